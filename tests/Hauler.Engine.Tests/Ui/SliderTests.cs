/*
 * Drives a horizontal Slider through simulated pointer and key input and checks its value, its
 * change events and the rects of its fill and handle. Build makes a fresh UiWorld for each test
 * and lets the caller adjust the slider while the scene is being built. The track is 400 pixels
 * wide from x = 100, so a press at x stands for (x - 100) / 400 of the range when the slider runs
 * left to right. Input goes through the world's helpers, which advance frames, while values set in
 * code are read back directly.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class SliderTests
{
    /// <summary>A 400-pixel track from x = 100 to 500 at y = 100..140, with a fill and a handle as direct children.</summary>
    static UiWorld Build(out Slider slider, Action<Slider>? setup = null)
    {
        // A lambda cannot capture an out parameter, so the slider goes into a local first and is
        // copied out once the world has been constructed.
        Slider made = null!;
        var ui = new UiWorld(u =>
        {
            var obj = u.Box("Music", 100, 100, 400, 40);
            obj.AddComponent<Image>();
            made = obj.AddComponent<Slider>();
            made.FadeDuration = 0;
            var fill = u.World.CreateObject("Fill", obj).AddComponent<UiRect>();
            fill.SetAnchors(Vector2.Zero, Vector2.One);
            fill.SizeDelta = Vector2.Zero;
            made.FillRect = fill;
            made.HandleRect = u.World.CreateObject("Handle", obj).AddComponent<UiRect>();
            // Runs last, so a test's setup sees a slider whose fill and handle are already
            // assigned, and still runs before the first frame.
            setup?.Invoke(made);
        });
        slider = made;
        return ui;
    }

    [Fact]
    public void Pressing_sets_the_value_under_the_pointer_and_dragging_follows_it_within_the_range()
    {
        using var ui = Build(out var slider);
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        ui.Press(new Vector2(200, 120));
        ui.MoveTo(new Vector2(400, 300));
        ui.MoveTo(new Vector2(900, 120));
        ui.Release(new Vector2(900, 120));

        // The values are (200 - 100) / 400 = 0.25, then 0.75 although y = 300 is far below the
        // track, then 1 because x = 900 is clamped. Releasing at the same point adds no fourth
        // entry.
        Assert.Equal([0.25f, 0.75f, 1f], seen);
    }

    /// <summary>
    /// y grows downwards: y = 110 is 10 of the 40 pixels from the top, so 0.25 measured from the
    /// top and 0.75 measured from the bottom.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200, 120, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 200, 120, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 300, 110, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 300, 110, 0.25f)]
    public void The_direction_decides_which_end_is_the_maximum(SliderDirection direction, float x, float y, float expected)
    {
        using var ui = Build(out var slider, s => s.Direction = direction);

        ui.Press(new Vector2(x, y));

        Assert.Equal(expected, slider.Value, 4);
    }

    /// <summary>
    /// Besides clamping at both ends, the rows pin that 3.5 rounds up to 4 and that NaN ends up as
    /// the minimum instead of being stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, 1.7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(-5f, 5f, false, float.NaN, -5f)]
    public void Values_are_clamped_to_the_range_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        using var ui = Build(out var slider, s =>
        {
            s.MaxValue = max;
            s.MinValue = min;
            s.WholeNumbers = whole;
        });

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Whole_numbers_snap_while_dragging()
    {
        using var ui = Build(out var slider, s =>
        {
            s.MaxValue = 10;
            s.WholeNumbers = true;
        });

        // A third of the way along, 0.33 * 10 = 3.3, which snaps to 3.
        ui.Press(new Vector2(100 + 400 * 0.33f, 120));

        Assert.Equal(3f, slider.Value);
    }

    [Theory]
    [InlineData(false, Key.Right, 0.6f)]
    [InlineData(false, Key.Left, 0.4f)]
    [InlineData(true, Key.Right, 6f)]
    [InlineData(true, Key.GamepadLeft, 4f)]
    public void Arrows_along_a_selected_slider_step_its_value(bool whole, Key key, float expected)
    {
        using var ui = Build(out var slider, s =>
        {
            if (whole)
            {
                s.MaxValue = 10;
                s.WholeNumbers = true;
            }
            // Set after the range, so the start is 0.5 on 0..1 or 5 on 0..10. One tap then moves
            // it by 0.1, or by 1 with whole numbers.
            s.NormalizedValue = 0.5f;
        });
        slider.Select();

        ui.Tap(key);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Same(slider, ui.Ui.Selected);
    }

    [Fact]
    public void Arrows_across_a_slider_move_the_focus_instead()
    {
        Button below = null!;
        using var ui = Build(out var slider, s => below = s.World.CreateObject("Ok", s.GameObject.Parent).AddComponent<Button>());
        // Puts the button at y = 300..350, straight below the slider, so Down has somewhere to
        // take the focus.
        below.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(250, 300), new Vector2(100, 50));
        slider.Select();

        ui.Tap(Key.Down);

        Assert.Same(below, ui.Ui.Selected);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_fill_and_handle_show_the_value()
    {
        using var ui = Build(out var slider);

        slider.Value = 0.3f;

        // 0.3 of 400 pixels is 120, so the fill is 120 wide and the handle's centre is at 100 +
        // 120 = 220. No frame runs between setting the value and reading the rects.
        Assert.Equal(new Rect(100, 100, 120, 40), slider.FillRect!.Rect);
        Assert.Equal(220, slider.HandleRect!.Rect.Center.X, 3);
    }

    [Fact]
    public void Only_real_changes_are_announced_and_quiet_sets_are_not()
    {
        using var ui = Build(out var slider);
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.8f);
        // The quiet set already left the value at 0.8, so this is no change and must raise no
        // event.
        slider.Value = 0.8f;

        Assert.Equal([0.5f], seen);
        Assert.Equal(0.8f, slider.Value);
    }

    [Fact]
    public void A_locked_slider_ignores_the_pointer()
    {
        using var ui = Build(out var slider, s => s.Interactable = false);

        ui.Press(new Vector2(400, 120));

        Assert.Equal(0f, slider.Value);
    }
}
