/*
 * Checks that a shown modal layer takes pointer, keyboard and gamepad input away from the widgets
 * drawn beneath it. The tests share one scene, built by Scene, whose buttons write their names
 * into a list, so a test reads from that list which clicks got through and in what order. Some
 * start with the card hidden, give the focus to a widget beneath and then show the card, since a
 * focus that is already there is a separate case from one that tries to move.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

/// <summary>While a modal layer is up, the pointer, keys and gamepad reach only it and what is drawn above it.</summary>
public class ModalLayerTests
{
    /// <summary>
    /// These points lie inside the buttons that Scene places and must move with them. The card
    /// covers x 400 to 800 and y 300 to 500, so the first two are outside it, and a click there is
    /// stopped by the layer's rule and not by the card's picture.
    /// </summary>
    static readonly Vector2 UnderAt = new(150, 130);
    static readonly Vector2 FarAt = new(950, 130);
    static readonly Vector2 OkAt = new(510, 380);
    static readonly Vector2 AboveAt = new(150, 630);

    /// <summary>
    /// "Under" and "Far" on the canvas, a card over neither of them holding "Ok", and on a canvas
    /// drawn above, "Above". The card is a modal layer once shown.
    /// </summary>
    static UiWorld Scene(List<string> clicked, bool modalShown = true) => new(u =>
    {
        foreach (var (name, x, y) in new[] { ("Under", 100f, 100f), ("Far", 900f, 100f) })
            u.Button(name, x, y, 120, 60).OnClick.Add(() => clicked.Add(name));
        var card = u.Box("Card", 400, 300, 400, 200);
        card.AddComponent<Image>();
        card.AddComponent<ModalLayer>();
        // The position is relative to the card, so the button starts at (450, 350) on the canvas
        // and OkAt is its centre.
        u.Button("Ok", 50, 50, 120, 60, card).OnClick.Add(() => clicked.Add("Ok"));
        card.SetActive(modalShown);
        var top = u.World.CreateObject("Top");
        // The higher sort order draws this canvas over the card, which keeps its button in reach
        // while the layer is up.
        top.AddComponent<Canvas>().SortOrder = 10;
        u.Button("Above", 100, 600, 120, 60, top).OnClick.Add(() => clicked.Add("Above"));
    });

    /// <summary>
    /// The search starts from all root objects because "Top" is not under the canvas, and it
    /// includes inactive ones so that "Ok" is found while the card is hidden.
    /// </summary>
    static Button Find(UiWorld ui, string name) =>
        ui.World.Scenes.ActiveScene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<Button>(includeInactive: true)).First(b => b.Name == name);

    /// <summary>
    /// A focus ring is recognised in the draw list as a rectangle that has no source and is
    /// outlined in the ring colour.
    /// </summary>
    static int Rings(UiWorld ui) =>
        ui.Ui.BuildDrawList().Count(d => d.Kind == UiDrawKind.Rect && d.Source is null && d.OutlineColor == ui.Ui.FocusRingColor);

    [Fact]
    public void Clicks_beneath_the_layer_are_swallowed_and_the_layer_and_what_lies_above_it_work()
    {
        var clicked = new List<string>();
        using var ui = Scene(clicked);

        foreach (var at in new[] { UnderAt, FarAt, OkAt, AboveAt }) ui.Click(at);

        Assert.Equal(["Ok", "Above"], clicked);
        ui.MoveTo(FarAt);
        Assert.Null(ui.Ui.Hovered);
        // Nothing is hovered, yet the pointer still counts as over the UI, so code that asks this
        // does not take it for a pointer over the game world.
        Assert.True(ui.Ui.IsPointerOverUi);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Up)]
    [InlineData(Key.GamepadLeft)]
    public void The_focus_cannot_move_beneath_the_layer(Key key)
    {
        var clicked = new List<string>();
        using var ui = Scene(clicked);
        Find(ui, "Ok").Select();

        // Several presses are made because the focus may go from "Ok" to "Above" first and only
        // then try to leave for a widget beneath.
        for (var i = 0; i < 4; i++)
        {
            ui.Tap(key);
            Assert.True(ui.Ui.Selected?.Name is "Ok" or "Above", $"{key} moved the focus to {ui.Ui.Selected?.Name}");
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void A_focus_left_beneath_the_layer_ignores_Enter_until_the_layer_goes(Key key)
    {
        var clicked = new List<string>();
        using var ui = Scene(clicked, modalShown: false);
        Find(ui, "Under").Select();
        ui.World.Scenes.ActiveScene!.Find("Canvas/Card")!.SetActive(true);

        ui.Tap(key);
        ui.Tap(key);
        // The list is copied here because the press after the card is hidden adds to the same one.
        var whileUp = clicked.ToList();
        ui.World.Scenes.ActiveScene!.Find("Canvas/Card")!.SetActive(false);
        ui.Tap(key);

        Assert.Empty(whileUp);
        Assert.Equal(["Under"], clicked);
    }

    [Fact]
    public void An_arrow_from_a_focus_beneath_moves_it_into_the_layer_and_no_ring_is_drawn_beneath()
    {
        var clicked = new List<string>();
        using var ui = Scene(clicked, modalShown: false);
        Find(ui, "Under").Select();
        // With the ring switched on, a count of zero comes from the layer and not from a ring that
        // was hidden anyway.
        ui.Ui.FocusRingShown = true;
        ui.World.Scenes.ActiveScene!.Find("Canvas/Card")!.SetActive(true);
        ui.Frame();
        var ringsBeneath = Rings(ui);

        ui.Tap(Key.Down);

        Assert.Equal(0, ringsBeneath);
        Assert.True(ui.Ui.Selected?.Name is "Ok" or "Above", $"the focus went to {ui.Ui.Selected?.Name}");
    }

    [Theory]
    [InlineData(true, "Under", false)]
    [InlineData(true, "Ok", true)]
    [InlineData(true, "Above", true)]
    [InlineData(false, "Under", true)]
    public void Game_code_asks_whether_its_control_is_reached(bool modalShown, string control, bool reached)
    {
        using var ui = Scene([], modalShown);

        Assert.Equal(reached, ui.Ui.Reaches(Find(ui, control).GameObject));
        Assert.Equal(modalShown, ui.Ui.ModalLayerShown);
    }

    [Fact]
    public void The_top_most_of_two_layers_wins()
    {
        var clicked = new List<string>();
        using var ui = Scene(clicked);
        // The upper canvas becomes a layer as well, which puts the card beneath it, so "Ok" stops
        // working although its own layer is still shown.
        ui.World.Scenes.ActiveScene!.Find("Top")!.AddComponent<ModalLayer>();

        ui.Click(OkAt);
        ui.Click(AboveAt);

        Assert.Equal(["Above"], clicked);
    }

    [Fact]
    public void When_the_layer_goes_the_focus_goes_back_to_the_widget_that_had_it()
    {
        var clicked = new List<string>();
        using var ui = Scene(clicked, modalShown: false);
        var card = ui.World.Scenes.ActiveScene!.Find("Canvas/Card")!;
        Find(ui, "Under").Select();

        card.SetActive(true);
        Find(ui, "Ok").Select();
        // A frame runs with the card up and "Ok" selected, and another after the card goes, so the
        // UI meets both states before the focus is checked.
        ui.Frame();
        card.SetActive(false);
        ui.Frame();
        ui.Tap(Key.Enter);

        Assert.Equal("Under", ui.Ui.Selected?.Name);
        Assert.Equal(["Under"], clicked);
    }
}
