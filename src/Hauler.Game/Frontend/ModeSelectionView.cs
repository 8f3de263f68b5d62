/*
 * Assembles the mode panel in code and wires each control to a ModeSelection method on the same
 * panel. Build adds that component first, because the header and both cards take its methods as
 * their click handlers. It returns the controls along with the tutorial's hand and glow, which
 * start hidden and are left for the caller to show.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>Builds mode selection: two large cards, Free Drive and Career, and Back.</summary>
public static class ModeSelectionView
{
    public static (ModeSelection Modes, Button Free, Button Career, Button Back, GameObject CareerHand, GameObject CareerHighlight) Build(GameObject parent, MenuArt art, LoadingScreen loading)
    {
        var panel = UiKit.Group(parent, "ModeSelection").GameObject;
        var modes = panel.AddComponent(new ModeSelection { loading = loading });
        UiKit.Panel(panel, "Backdrop", Color.FromHex("#14202EB8"), 0).RaycastTarget = false;
        var back = MenuWidgets.Header(panel, art, "Choose Mode", modes.BackBtn);
        var free = ModeCard(panel, "FreeMode", art.Road, "Free Drive", "Roam the town with no task.", UiKit.ButtonColor, new Vector2(-210, 20), modes.FreeMode);
        // Created before the Career card so that it lies behind it. At 390 by 430 around a 360 by
        // 400 card, it shows 15 on each side.
        var highlight = MenuWidgets.Highlight(panel, new Vector2(0.5f), new Vector2(210, 20), new Vector2(390, 430));
        var career = ModeCard(panel, "CareerMode", art.Flag, "Career", "Ten levels of deliveries.", MenuWidgets.PlayColor, new Vector2(210, 20), modes.CareerMode);
        // Added after both cards, so the hand is drawn over them.
        var hand = MenuWidgets.Hand(panel, art, new Vector2(0.5f), new Vector2(330, 200));
        panel.AddComponent(new DefaultFocus { Target = career });
        return (modes, free, career, back, hand, highlight);
    }

    /// <summary>
    /// Cards are 360 wide and centred at -210 and 210, which leaves a gap of 60 between them.
    /// </summary>
    static Button ModeCard(GameObject parent, string name, Picture glyph, string title, string line, Color color, Vector2 position, Action onClick)
    {
        var obj = parent.World.CreateObject(name, parent);
        var background = obj.AddComponent(new Image { Color = color, CornerRadius = 30, OutlineWidth = 3, OutlineColor = Color.White.WithAlpha(0.4f) });
        background.At(new Vector2(0.5f), position, new Vector2(360, 400));
        var button = obj.AddComponent(new Button { TargetGraphic = background });
        button.OnClick.Add(onClick);
        UiKit.Icon(obj, "Glyph", glyph).At(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(150));
        UiKit.Label(obj, "Title", title, 44, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(340, 60));
        UiKit.Label(obj, "Line", line, 24).At(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(320, 60));
        return button;
    }
}
