/*
 * Checks a horizontal scrolling strip: dragging, the wheel, setting the position from code, and
 * how these get along with the buttons on it. Build makes the strip and writes clicks and drag
 * events to one log, so the tests can check their order and that nothing extra happened. The
 * content is 1000 wide in a 400 wide viewport, so ContentPosition.X runs from 0 down to 400 − 1000
 * = −600.
 */
using System.Numerics;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class ScrollContentTests
{
    /// <summary>A 400×100 viewport at (100, 100) over a 1000-wide strip of five 160-wide buttons, 200 apart.</summary>
    static UiWorld Build(out ScrollContent strip, List<string> log, int width = 1280, int height = 720)
    {
        ScrollContent made = null!;
        var ui = new UiWorld(u =>
        {
            var view = u.Box("Strip", 100, 100, 400, 100);
            // Gives the pointer something to hit between the buttons. The drags that start at X
            // 300 do so in the gap between Level1, 120 to 280, and Level2, 320 to 480.
            view.AddComponent<Image>();
            made = view.AddComponent<ScrollContent>();
            made.Vertical = false;
            made.Content = u.Box("Content", 0, 0, 1000, 100, view).GetComponent<UiRect>();
            for (var i = 0; i < 5; i++)
            {
                var name = $"Level{i + 1}";
                u.Button(name, 20 + i * 200, 20, 160, 60, made.Content!.GameObject).OnClick.Add(() => log.Add(name));
            }
            made.BeginDrag += () => log.Add("begin");
            made.EndDrag += () => log.Add("end");
        }, width, height);
        // A lambda cannot assign an out parameter, so the strip goes through a local first.
        strip = made;
        return ui;
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_moves_the_content_with_the_pointer_and_cancels_the_click()
    {
        var log = new List<string>();
        using var ui = Build(out var strip, log);

        ui.Press(new Vector2(300, 150));
        // Five pixels are too few to start a drag, so nothing is logged and the content stays put.
        ui.MoveTo(new Vector2(295, 150));
        var beforeThreshold = (log.Count, strip.ContentPosition.X);
        // This move of 20 pixels in all starts the drag without shifting the content. Only the
        // next 80, from 280 to 200, count, hence −80.
        ui.MoveTo(new Vector2(280, 150));
        ui.MoveTo(new Vector2(200, 150));
        var dragging = strip.Dragging;
        ui.Release(new Vector2(200, 150));

        Assert.Equal((0, 0f), beforeThreshold);
        Assert.True(dragging);
        Assert.Equal(["begin", "end"], log);
        Assert.Equal(-80f, strip.ContentPosition.X);
        Assert.False(strip.Dragging);
    }

    [Fact]
    public void A_press_without_moving_clicks_the_button_on_the_strip()
    {
        var log = new List<string>();
        using var ui = Build(out _, log);

        ui.Press(new Vector2(350, 150));
        // The pointer slips about 4.5 pixels, which stays under the drag threshold, so the press
        // still ends as a click.
        ui.MoveTo(new Vector2(354, 152));
        ui.Release(new Vector2(354, 152));

        Assert.Equal(["Level2"], log);
    }

    /// <summary>
    /// Dragging right from the start is held at 0, and dragging far left stops at −600. The last
    /// row stays within the range: −250 + 20 = −230.
    /// </summary>
    [Theory]
    [InlineData(300, 0)]
    [InlineData(-2000, -600)]
    [InlineData(-250, -230)]
    public void Dragging_keeps_the_content_over_the_viewport(float dragBy, float expected)
    {
        var log = new List<string>();
        using var ui = Build(out var strip, log);

        // The first 20 pixels start the drag; the content follows the rest of the way.
        ui.Press(new Vector2(300, 150));
        ui.MoveTo(new Vector2(300 + MathF.Sign(dragBy) * 20, 150));
        ui.MoveTo(new Vector2(300 + dragBy, 150));
        ui.Release(new Vector2(300 + dragBy, 150));

        Assert.Equal(new Vector2(expected, 0), strip.ContentPosition);
    }

    [Fact]
    public void Drags_move_the_content_in_reference_pixels_on_a_scaled_window()
    {
        var log = new List<string>();
        using var ui = Build(out var strip, log, 1920, 1080);

        // The window scale is 1.5, so this is the reference point (300, 150).
        ui.Press(new Vector2(450, 225));
        ui.MoveTo(new Vector2(430, 225));
        ui.MoveTo(new Vector2(280, 225));
        ui.Release(new Vector2(280, 225));

        // After the 20 pixels that start the drag, 150 window pixels remain, which is 150 / 1.5 =
        // 100 reference pixels.
        Assert.Equal(-100f, strip.ContentPosition.X, 3);
    }

    /// <summary>
    /// One notch moves 60 pixels. Twenty would move 1200 and are held at −600; scrolling the other
    /// way from the start stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, -60f)]
    [InlineData(-20f, -600f)]
    [InlineData(2f, 0f)]
    public void The_wheel_scrolls_the_strip_under_the_pointer(float notches, float expected)
    {
        var log = new List<string>();
        using var ui = Build(out var strip, log);

        ui.World.Input.SetMouse(new Vector2(300, 150));
        // The wheel and mouse position are only set here; the frame that follows applies them to
        // the strip.
        ui.World.Input.AddWheel(notches);
        ui.Frame();

        Assert.Equal(expected, strip.ContentPosition.X);
    }

    /// <summary>
    /// The setter applies the same limits as dragging, so code may pass a position out of range.
    /// </summary>
    [Theory]
    [InlineData(-100, -100)]
    [InlineData(50, 0)]
    [InlineData(-900, -600)]
    public void Setting_the_content_position_clamps_it(float x, float expected)
    {
        var log = new List<string>();
        using var ui = Build(out var strip, log);

        strip.ContentPosition = new Vector2(x, 0);

        Assert.Equal(new Vector2(expected, 0), strip.ContentPosition);
    }

    [Fact]
    public void Buttons_scrolled_out_of_the_viewport_cannot_be_clicked_where_they_would_be()
    {
        var log = new List<string>();
        using var ui = Build(out var strip, log);
        strip.ContentPosition = new Vector2(-600, 0);

        // Level3 now lies at x = −80..80 of the window, left of the viewport, and Level4 at 120..280.
        ui.Click(new Vector2(150, 150));
        // Level3 would lie under this point, but the viewport begins at X 100, so the click must
        // not reach it.
        ui.Click(new Vector2(60, 150));

        Assert.DoesNotContain("Level3", log);
        Assert.Equal(["Level4"], log);
    }

    [Fact]
    public void Hiding_the_strip_mid_drag_ends_the_drag()
    {
        var log = new List<string>();
        using var ui = Build(out var strip, log);
        ui.Press(new Vector2(300, 150));
        // Fifty pixels are past the threshold, so the drag is under way when the strip is hidden.
        ui.MoveTo(new Vector2(250, 150));

        strip.GameObject.SetActive(false);
        ui.MoveTo(new Vector2(200, 150));
        ui.Release(new Vector2(200, 150));

        // A single "end" shows that hiding finished the drag and the later release did not end it
        // again.
        Assert.Equal(["begin", "end"], log);
        Assert.False(strip.Dragging);
    }
}
