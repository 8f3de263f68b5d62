/*
 * Drives a small card of buttons with Tab, the arrows, the mouse and the stick, then checks which
 * widget holds the focus and whether a ring is drawn round it. Four tests share the layout from
 * Card and the last builds its own; Find turns a name into a button and Rings picks the ring out
 * of the draw list. The tests dispose the UiWorld they build, so focus and input do not carry
 * over.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

/// <summary>The keyboard's way round a card: the ring round the focused widget, Tab, the stick and the card's default button.</summary>
public class FocusRingTests
{
    /// <summary>A2 and B1 sit on rows a few pixels apart from A1 and C2, so reading order is A1 B1 C1 / A2 C2.</summary>
    static UiWorld Card() => new(u =>
    {
        u.Button("A1", 100, 100, 120, 60);
        // Sorting strictly by Y would give A1 C1 B1 C2 A2, so this 2 pixel offset makes the Tab
        // test depend on near rows counting as one.
        u.Button("B1", 300, 102, 120, 60);
        u.Button("C1", 500, 100, 120, 60);
        u.Button("C2", 500, 300, 120, 60);
        u.Button("A2", 100, 301, 120, 60);
    });

    static Button Find(UiWorld ui, string name) => ui.Root.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Recognises a ring by its look: a rectangle with no Source, outlined in FocusRingColor.
    /// </summary>
    static UiDrawItem[] Rings(UiWorld ui) =>
        [.. ui.Ui.BuildDrawList().Where(d => d.Kind == UiDrawKind.Rect && d.Source is null && d.OutlineColor == ui.Ui.FocusRingColor)];

    [Fact]
    public void Tab_walks_the_widgets_in_reading_order_and_wraps_round()
    {
        using var ui = Card();
        var seen = new List<string?>();
        // Six taps for five widgets: the first goes from no focus to A1, the sixth shows the wrap.
        for (var i = 0; i < 6; i++)
        {
            ui.Tap(Key.Tab);
            seen.Add(ui.Ui.Selected?.Name);
        }

        Assert.Equal(["A1", "B1", "C1", "A2", "C2", "A1"], seen);
    }

    [Fact]
    public void Keys_show_one_ring_round_the_focused_widget_and_a_mouse_press_hides_it()
    {
        using var ui = Card();
        Find(ui, "B1").Select();
        // Focus given from code shows no ring until a key is used.
        Assert.Empty(Rings(ui));

        ui.Tap(Key.Right);

        var ring = Assert.Single(Rings(ui));
        var widget = Find(ui, "C1").GetComponent<UiRect>()!.Rect;
        Assert.True(ring.Rect.X < widget.X && ring.Rect.Right > widget.Right && ring.Rect.Y < widget.Y && ring.Rect.Bottom > widget.Bottom);
        Assert.True(ring.OutlineWidth > 0);

        ui.Click(new Vector2(160, 130));
        Assert.Equal("A1", ui.Ui.Selected?.Name);
        Assert.Empty(Rings(ui));
    }

    [Fact]
    public void The_ring_follows_a_locked_widget_nowhere()
    {
        using var ui = Card();
        Find(ui, "C1").Select();
        // Tab turns the ring on first; otherwise its absence below would prove nothing about the
        // locked widget.
        ui.Tap(Key.Tab);
        Find(ui, "A2").Interactable = false;
        Find(ui, "A2").Select();

        Assert.Empty(Rings(ui));
    }

    [Fact]
    public void Leaning_the_stick_moves_the_focus_once_until_it_comes_back()
    {
        using var ui = Card();
        Find(ui, "A1").Select();

        // Held for ten frames, the lean counts as one step, and the larger axis decides the
        // direction.
        ui.World.Input.SetGamepad(new Vector2(0.9f, 0.1f), 0, 0);
        for (var i = 0; i < 10; i++) ui.Frame();
        Assert.Equal("B1", ui.Ui.Selected?.Name);

        ui.World.Input.SetGamepad(Vector2.Zero, 0, 0);
        ui.Frame();
        ui.World.Input.SetGamepad(new Vector2(0.9f, 0), 0, 0);
        ui.Frame();
        Assert.Equal("C1", ui.Ui.Selected?.Name);

        // Swinging from right to down needs no stop at the centre, and positive Y means down.
        ui.World.Input.SetGamepad(new Vector2(0, 0.8f), 0, 0);
        ui.Frame();
        Assert.Equal("C2", ui.Ui.Selected?.Name);
    }

    [Fact]
    public void A_card_shown_again_gives_its_default_button_the_focus()
    {
        using var ui = new UiWorld(u =>
        {
            var card = u.Box("Card", 200, 100, 800, 500);
            u.Button("Resume", 300, 200, 200, 80, card);
            var home = u.Button("Home", 600, 200, 200, 80, card);
            card.AddComponent(new DefaultFocus { Target = home });
            card.SetActive(false);
        });
        var card = ui.Root.Find("Card")!;

        card.SetActive(true);
        ui.Frame();
        Assert.Equal("Home", ui.Ui.Selected?.Name);
        ui.Tap(Key.Left);
        Assert.Equal("Resume", ui.Ui.Selected?.Name);

        card.SetActive(false);
        ui.Frame();
        // Resume had the focus when the card was hidden, so Home shows that the default wins over
        // the last focus.
        card.SetActive(true);
        ui.Frame();
        Assert.Equal("Home", ui.Ui.Selected?.Name);
    }
}
