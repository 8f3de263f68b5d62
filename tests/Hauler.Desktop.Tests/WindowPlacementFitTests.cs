using Hauler.Desktop.Hosting;
using Hauler.Engine.Core;

namespace Hauler.Desktop.Tests;

public class WindowPlacementFitTests
{
    static readonly WindowPlacement[] Monitors = [new(0, 0, 1280, 720), new(1280, 0, 1920, 1080)];

    [Theory]
    // Kept as it was where it fits.
    [InlineData(100, 50, 800, 600, 100, 50, 800, 600)]
    // Left on a larger monitor: held to this one's size and moved back inside it.
    [InlineData(448, 156, 1024, 768, 256, 0, 1024, 720)]
    [InlineData(1000, 600, 1920, 1080, 0, 0, 1280, 720)]
    // On the second monitor, past its right edge.
    [InlineData(2900, 100, 800, 600, 2400, 100, 800, 600)]
    public void A_remembered_place_is_held_to_the_monitor_its_corner_lies_on(int x, int y, int width, int height, int fitX, int fitY, int fitWidth, int fitHeight) =>
        Assert.Equal(new WindowPlacement(fitX, fitY, fitWidth, fitHeight), DisplayFollower.Fit(new WindowPlacement(x, y, width, height), Monitors));

    [Fact]
    public void A_place_on_no_monitor_left_is_not_used() =>
        Assert.Null(DisplayFollower.Fit(new WindowPlacement(-3000, 10, 800, 600), Monitors));
}
