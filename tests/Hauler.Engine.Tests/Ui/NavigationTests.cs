/*
 * Checks how the focus moves between widgets by arrows, d-pad and clicks, and when it is dropped
 * or withheld. Most tests use the two by three Grid, select a start button, send one input through
 * UiWorld and read Ui.Selected; two build their own layout to cover locked or hidden neighbours
 * and a scrolling strip.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class NavigationTests
{
    static readonly string[] FourButtons = ["A", "B", "C", "D"];

    /// <summary>Two rows of three buttons, named by column and row: A1 B1 C1 / A2 B2 C2.</summary>
    static UiWorld Grid(Action<UiWorld>? extra = null) => new(u =>
    {
        // Columns start at X 100, 300 and 500, rows at Y 100 and 250. Names join column letter and
        // row number, so column 1, row 0 is B1.
        for (var row = 0; row < 2; row++)
            for (var column = 0; column < 3; column++)
                u.Button($"{(char)('A' + column)}{row + 1}", 100 + column * 200, 100 + row * 150, 120, 60);
        // Runs after the buttons exist, so the callback can look them up with Find.
        extra?.Invoke(u);
    });

    static Button Find(UiWorld ui, string name) => ui.Root.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The C1 and A1 rows with the same name on both sides show that the focus stays put at an edge
    /// instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("A1", Key.Right, "B1")]
    [InlineData("B1", Key.Down, "B2")]
    [InlineData("B2", Key.Left, "A2")]
    [InlineData("A2", Key.Up, "A1")]
    [InlineData("C1", Key.Right, "C1")]
    [InlineData("A1", Key.Up, "A1")]
    [InlineData("B2", Key.GamepadRight, "C2")]
    [InlineData("C2", Key.GamepadUp, "C1")]
    public void Arrows_and_the_d_pad_move_the_focus_to_the_nearest_widget_that_way(string from, Key key, string to)
    {
        using var ui = Grid();
        Find(ui, from).Select();

        ui.Tap(key);

        Assert.Equal(to, ui.Ui.Selected?.Name);
    }

    [Fact]
    public void With_nothing_selected_an_arrow_picks_the_top_left_widget()
    {
        using var ui = Grid();

        // The direction does not matter for the first press: Down picks A1, not A2.
        ui.Tap(Key.Down);

        Assert.Equal("A1", ui.Ui.Selected?.Name);
        Assert.Equal(SelectionState.Selected, Find(ui, "A1").State);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Enter_or_the_A_button_presses_the_focused_widget(Key key)
    {
        var pressed = new List<string>();
        // The handler logs to a list, so a key that pressed twice would fail the test as well.
        using var ui = Grid(u => Find(u, "B2").OnClick.Add(() => pressed.Add("B2")));
        Find(ui, "B2").Select();

        ui.Tap(key);

        Assert.Equal(["B2"], pressed);
    }

    [Fact]
    public void Navigation_skips_locked_widgets_and_widgets_under_a_panel()
    {
        using var ui = new UiWorld(u =>
        {
            foreach (var (name, i) in FourButtons.Select((n, i) => (n, i))) u.Button(name, 100 + i * 200, 100, 120, 60);
            // B is ruled out by its lock. C, at X 500 to 620, is ruled out by the later sibling
            // Cover, which spans 480 to 680 and so lies over it. D starts at 700, clear of the
            // cover.
            u.Root.Find("B")!.GetComponent<Button>()!.Interactable = false;
            u.Box("Cover", 480, 80, 200, 120).AddComponent<Image>();
        });
        ui.Root.Find("A")!.GetComponent<Button>()!.Select();

        ui.Tap(Key.Right);

        Assert.Equal("D", ui.Ui.Selected?.Name);
    }

    [Fact]
    public void A_canvas_without_keyboard_navigation_never_takes_the_focus()
    {
        using var ui = Grid(u => u.Canvas.KeyboardNavigation = false);

        ui.Tap(Key.Right);
        // The point lies on A1, so this shows that a click gives no focus here either.
        ui.Click(new Vector2(150, 120));

        Assert.Null(ui.Ui.Selected);
    }

    [Fact]
    public void Clicking_selects_the_widget_and_clicking_empty_space_clears_the_focus()
    {
        using var ui = Grid();

        ui.Click(new Vector2(350, 130));
        var afterButton = ui.Ui.Selected?.Name;
        // This point is on bare canvas, right of and below the whole grid. The name is saved
        // beforehand because this click clears the selection.
        ui.Click(new Vector2(1200, 700));

        Assert.Equal("B1", afterButton);
        Assert.Null(ui.Ui.Selected);
    }

    [Fact]
    public void Hiding_the_focused_widget_drops_the_focus()
    {
        using var ui = Grid();
        var b1 = Find(ui, "B1");
        b1.Select();
        // Starts as the button and not null, so the last assert fails if SelectionChanged is never
        // raised.
        Selectable? announced = b1;
        ui.Ui.SelectionChanged += s => announced = s;

        b1.GameObject.SetActive(false);
        ui.Frame();

        Assert.Null(ui.Ui.Selected);
        Assert.Null(announced);
    }

    [Fact]
    public void Moving_the_focus_into_a_scroll_strip_scrolls_the_widget_into_view()
    {
        ScrollContent strip = null!;
        using var ui = new UiWorld(u =>
        {
            var view = u.Box("Strip", 100, 100, 400, 100);
            strip = view.AddComponent<ScrollContent>();
            strip.Vertical = false;
            strip.Content = u.Box("Content", 0, 0, 1200, 100, view).GetComponent<UiRect>();
            // Level3 covers 420 to 580 of the content, past the 400 wide viewport, so at least 180
            // pixels of scrolling are needed to show it whole.
            for (var i = 0; i < 6; i++) u.Button($"Level{i + 1}", 20 + i * 200, 20, 160, 60, strip.Content!.GameObject);
        });
        ui.World.Scenes.ActiveScene!.Find("Canvas/Strip/Content/Level2")!.GetComponent<Button>()!.Select();

        ui.Tap(Key.Right);

        Assert.Equal("Level3", ui.Ui.Selected?.Name);
        var shown = ui.Ui.Selected!.GetComponent<UiRect>()!.Rect;
        // Contains is given the full rect, so a widget only partly scrolled in does not pass.
        Assert.True(strip.Viewport.Rect.Contains(shown), $"{shown} is not inside {strip.Viewport.Rect}");
    }
}
