/*
 * Feeds made-up frame times to the overlay and compares the text it returns. Each Add takes the
 * whole frame, then its logic, UI and draw parts, in milliseconds.
 */
using Hauler.Desktop.Hosting;
using Hauler.Engine.Core;

namespace Hauler.Desktop.Tests;

public class FrameTimeOverlayTests
{
    [Fact]
    public void Shows_the_median_frame_the_parts_shares_and_the_draw_counts()
    {
        var overlay = new FrameTimeOverlay();
        for (var i = 0; i < 10; i++) overlay.Add(10, 2, 1, 7);
        // One stall moves no median.
        overlay.Add(100, 90, 1, 9);

        var lines = overlay.Lines(drawCalls: 312, triangles: 45000, new FrameProfile());

        // Of eleven frames the sixth in order is 10 ms, and 1000 / 10 gives 100 fps; a mean would
        // show about 18 ms.
        Assert.Equal("Frame 10.00 ms median (100 fps)", lines[0]);
        Assert.Equal("Logic 2.00 ms (20%)  UI 1.00 ms (10%)  Draw 7.00 ms (70%)", lines[1]);
        Assert.Equal("Draw calls 312  Triangles 45000", lines[2]);
        Assert.StartsWith("Fixed 0.00", lines[3]);
    }

    [Fact]
    public void Keeps_only_the_last_two_seconds_and_shows_nothing_before_a_frame()
    {
        var overlay = new FrameTimeOverlay();
        Assert.Empty(overlay.Lines(0, 0, new FrameProfile()));

        // The slow frames outnumber the quick ones, so a median over the whole run would be 40 ms.
        for (var i = 0; i < 500; i++) overlay.Add(40, 10, 10, 20);
        for (var i = 0; i < 120; i++) overlay.Add(8, 2, 2, 4);

        Assert.Equal("Frame 8.00 ms median (125 fps)", overlay.Lines(0, 0, new FrameProfile())[0]);
    }
}
