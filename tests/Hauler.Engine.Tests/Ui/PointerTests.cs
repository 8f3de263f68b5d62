/*
 * Checks the path from pointer to widget: which one is hit, when a press and release count as a
 * click, and what the click, tint and focus state do next. The tests build overlapping or disabled
 * widgets in a UiWorld, send moves, presses and releases at fixed points, and read a counter or
 * log filled by the handlers. Hit order is tested at three levels: siblings, canvases by sort
 * order, and camera canvases against overlay ones.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// Lies in the middle of the 100×100 widget that most tests place at (100, 100).
    /// </summary>
    static readonly Vector2 Inside = new(150, 150);
    /// <summary>
    /// Lies below the 640×360 panels and clear of the buttons, so it hits bare canvas where it is
    /// used.
    /// </summary>
    static readonly Vector2 Outside = new(600, 600);

    [Theory]
    [InlineData("over", "over", 1)]
    [InlineData("over", "outside", 0)]
    [InlineData("outside", "over", 0)]
    [InlineData("over", "other button", 0)]
    public void A_click_is_a_press_and_a_release_over_the_same_button(string pressAt, string releaseAt, int clicks)
    {
        var count = 0;
        Button button = null!;
        using var ui = new UiWorld(u =>
        {
            button = u.Button("Play", 100, 100, 100, 100);
            u.Button("Rate", 300, 100, 100, 100);
            button.OnClick.Add(() => count++);
        });
        // Only the release over Rate separates "other button" from "outside": the press on Play
        // must not turn into a click on either.
        Vector2 At(string where) => where switch { "over" => Inside, "other button" => new Vector2(350, 150), _ => Outside };

        ui.Press(At(pressAt));
        ui.Release(At(releaseAt));

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks()
    {
        var count = 0;
        using var ui = new UiWorld(u => u.Button("Play", 100, 100, 100, 100).Clicked += () => count++);

        ui.Press(Inside);
        // Leaving does not cancel the press for good; what counts is where the pointer is at the
        // release.
        ui.MoveTo(Outside);
        ui.MoveTo(Inside);
        ui.Release(Inside);

        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group locked")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    public void A_button_that_cannot_take_part_is_not_clicked(string why)
    {
        var count = 0;
        Button button = null!;
        using var ui = new UiWorld(u =>
        {
            // The panel is the button's parent, so the group added to it in one case locks the
            // button from above.
            var panel = u.Box("Panel", 0, 0, 640, 360);
            button = u.Button("Next", 100, 100, 100, 100, panel);
            button.OnClick.Add(() => count++);
            switch (why)
            {
                case "not interactable": button.Interactable = false; break;
                case "group locked": panel.AddComponent<UiGroup>().Interactable = false; break;
                case "inactive": button.GameObject.SetActive(false); break;
                case "disabled": button.Enabled = false; break;
            }
        });

        ui.Click(Inside);
        // Calling Click from code must obey the same conditions as the pointer, so both routes are
        // tried before the count is checked.
        button.Click();

        Assert.Equal(0, count);
    }

    [Fact]
    public void Bindings_run_in_order_then_the_event()
    {
        var calls = new List<string>();
        using var ui = new UiWorld(u =>
        {
            var button = u.Button("Pause", 100, 100, 100, 100);
            // Subscribed before the bindings, so the event coming last is not just the order of
            // registration.
            button.Clicked += () => calls.Add("event");
            button.OnClick.Add(() => calls.Add("first"));
            button.OnClick.Add(() => calls.Add("second"));
        });

        ui.Click(Inside);

        Assert.Equal(["first", "second", "event"], calls);
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_a_child_over_its_parent()
    {
        var clicked = new List<string>();
        using var ui = new UiWorld(u =>
        {
            var back = u.Button("Back", 100, 100, 200, 200);
            // The position is relative to Back, so Child covers 100 to 150 in the window on both
            // axes.
            var child = u.Button("Child", 0, 0, 50, 50, back.GameObject);
            var front = u.Button("Front", 200, 200, 200, 200);
            foreach (var b in new[] { back, child, front }) b.OnClick.Add(() => clicked.Add(b.Name));
        });

        // The three points lie in turn on Back and Child, on Back and Front where they overlap,
        // and on Back alone.
        ui.Click(new Vector2(110, 110));
        ui.Click(new Vector2(250, 250));
        ui.Click(new Vector2(150, 250));

        Assert.Equal(["Child", "Front", "Back"], clicked);
    }

    [Theory]
    [InlineData("blocking panel", false)]
    [InlineData("panel not a raycast target", true)]
    [InlineData("panel in a click-through group", true)]
    [InlineData("panel with no image", true)]
    public void A_panel_over_a_button_blocks_clicks_unless_it_lets_them_through(string panelKind, bool reachesButton)
    {
        var count = 0;
        using var ui = new UiWorld(u =>
        {
            u.Button("Horn", 100, 100, 100, 100).OnClick.Add(() => count++);
            var panel = u.Box("Dialog", 0, 0, 640, 360);
            // Leaves a bare box, which has nothing to draw and so does not stop the pointer.
            if (panelKind == "panel with no image") return;
            var image = panel.AddComponent<Image>();
            // Half transparent on purpose: being see-through does not let clicks pass, only the
            // two switches below do.
            image.Color = new Color(0, 0, 0, 0.5f);
            if (panelKind == "panel not a raycast target") image.RaycastTarget = false;
            if (panelKind == "panel in a click-through group") panel.AddComponent<UiGroup>().BlocksRaycasts = false;
        });

        ui.Click(Inside);

        Assert.Equal(reachesButton ? 1 : 0, count);
    }

    [Fact]
    public void A_locked_button_swallows_the_click_instead_of_passing_it_behind()
    {
        var behind = 0;
        using var ui = new UiWorld(u =>
        {
            u.Button("Behind", 0, 0, 640, 360).OnClick.Add(() => behind++);
            // The later sibling lies on top, so the click reaches it first and must stop there
            // although the button cannot respond.
            u.Button("Locked", 100, 100, 100, 100).Interactable = false;
        });

        ui.Click(Inside);

        Assert.Equal(0, behind);
    }

    /// <summary>
    /// The higher sort order wins. On equal orders, 0 and 0 or −5 and −5, the canvas added later is
    /// on top, which is Second.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(-5, -5, "Second")]
    public void Canvases_are_hit_in_sort_order_and_registration_breaks_ties(int firstOrder, int secondOrder, string expected)
    {
        var clicked = new List<string>();
        using var ui = new UiWorld(u =>
        {
            u.Canvas.SortOrder = firstOrder;
            u.Button("First", 100, 100, 100, 100).OnClick.Add(() => clicked.Add("First"));
            var other = u.World.CreateObject("Other canvas");
            other.AddComponent<Canvas>().SortOrder = secondOrder;
            u.Button("Second", 100, 100, 100, 100, other).OnClick.Add(() => clicked.Add("Second"));
        });

        ui.Click(Inside);

        Assert.Equal([expected], clicked);
    }

    [Fact]
    public void A_canvas_drawn_through_its_camera_lies_under_overlay_canvases()
    {
        var clicked = new List<string>();
        using var ui = new UiWorld(u =>
        {
            u.Button("Overlay", 100, 100, 100, 100).OnClick.Add(() => clicked.Add("Overlay"));
            var hud = u.World.CreateObject("Hud");
            var canvas = hud.AddComponent<Canvas>();
            // A high sort order that would win among overlays, so the first click shows that the
            // render mode is weighed before the order.
            canvas.SortOrder = 10;
            canvas.RenderMode = CanvasRenderMode.Camera;
            canvas.Camera = u.World.CreateObject("UiCamera");
            u.Button("Hud", 100, 100, 100, 100, hud).OnClick.Add(() => clicked.Add("Hud"));
        });

        ui.Click(Inside);
        // Without an active camera the canvas draws as an overlay again, and its sort order counts.
        ui.World.Scenes.ActiveScene!.Find("UiCamera")!.SetActive(false);
        ui.Click(Inside);

        Assert.Equal(["Overlay", "Hud"], clicked);
    }

    [Fact]
    public void Hover_and_press_tint_the_buttons_image_and_disabling_greys_it()
    {
        Button button = null!;
        using var ui = new UiWorld(u => button = u.Button("Play", 100, 100, 100, 100));
        var image = button.GetComponent<Image>()!;

        // The button's state shows in the Tint of its Image, which is read here before the pointer
        // has moved.
        Assert.Equal(button.NormalColor, image.Tint);
        ui.MoveTo(Inside);
        Assert.Equal((SelectionState.Highlighted, button.HighlightedColor), (button.State, image.Tint));
        ui.Press(Inside);
        Assert.Equal((SelectionState.Pressed, button.PressedColor), (button.State, image.Tint));
        Assert.True(button.IsPressed);
        ui.MoveTo(Outside);
        // The press gave the button the focus, so with the pointer gone it falls back to Selected
        // and not to Normal, even while the mouse button is still down.
        Assert.Equal(SelectionState.Selected, button.State);
        Assert.False(button.IsPressed);
        ui.Release(Outside);
        button.Interactable = false;
        // A frame runs after the lock so that the tint has been brought up to date when it is
        // read.
        ui.Frame();
        Assert.Equal((SelectionState.Disabled, button.DisabledColor), (button.State, image.Tint));
    }

    [Fact]
    public void Tints_fade_over_real_time_even_while_the_game_clock_is_stopped()
    {
        Button button = null!;
        using var ui = new UiWorld(u =>
        {
            button = u.Button("Resume", 100, 100, 100, 100);
            // The fade takes a tenth of a second, long enough to catch the tint on its way after
            // the first move.
            button.FadeDuration = 0.1f;
            button.HighlightedColor = new Color(0.4f, 0.4f, 0.4f);
        });
        // With the game clock stopped, a fade driven by scaled time would never advance.
        ui.World.Time.TimeScale = 0;

        ui.MoveTo(Inside);
        var halfway = button.GetComponent<Image>()!.Tint.R;
        ui.Frame();
        ui.Frame();
        ui.Frame();
        ui.Frame();
        ui.Frame();

        // The sample is taken early in the fade: if red starts at 1, then 0.8 to 0.9 is between a
        // sixth and a third of the way down to 0.4. The five further frames must finish it.
        Assert.InRange(halfway, 0.8f, 0.9f);
        Assert.Equal(0.4f, button.GetComponent<Image>()!.Tint.R, 4);
    }

    [Fact]
    public void A_failing_click_handler_is_reported_to_the_host_and_the_frame_goes_on()
    {
        var reported = new List<(Behaviour, Exception)>();
        var after = 0;
        using var ui = new UiWorld(u =>
        {
            u.Button("Broken", 100, 100, 100, 100).OnClick.Add(() => throw new InvalidOperationException("boom"));
            // A second, working button shows that input is still handled after the exception.
            u.Button("Fine", 300, 100, 100, 100).OnClick.Add(() => after++);
        }, options: new WorldOptions { HookErrors = (b, e) => reported.Add((b, e)) });

        ui.Click(Inside);
        ui.Click(new Vector2(350, 150));

        // HookErrors receives the widget whose handler threw together with the exception, once for
        // the one click.
        var (widget, error) = Assert.Single(reported);
        Assert.Equal("Broken", widget.Name);
        Assert.Equal("boom", error.Message);
        Assert.Equal(1, after);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_on_a_panel_but_not_on_bare_canvas()
    {
        using var ui = new UiWorld(u => u.Box("Panel", 100, 100, 100, 100).AddComponent<Image>());

        ui.MoveTo(Inside);
        // Saved before the pointer moves on, because the property reflects the current position.
        var overPanel = ui.Ui.IsPointerOverUi;
        ui.MoveTo(Outside);

        Assert.True(overPanel);
        Assert.False(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Widget_at_reports_what_a_click_would_reach()
    {
        Button button = null!;
        using var ui = new UiWorld(u => button = u.Button("Play", 100, 100, 100, 100));

        // The query takes a point directly, so the pointer is neither moved nor pressed.
        Assert.Same(button, ui.Ui.WidgetAt(Inside));
        Assert.Null(ui.Ui.WidgetAt(Outside));
    }
}
