using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>Builds the exit question: a card with Yes and No over a dimmed screen, with the medium rectangle beside it.</summary>
public static class ExitPanelView
{
    static readonly Vector2 CardAnchor = new(0.3f, 0.2f);

    public static (GameObject Panel, Button Yes, Button No) Build(GameObject parent, MainMenu menu)
    {
        var panel = UiKit.Group(parent, "ExitPanel").GameObject;
        MenuWidgets.Dim(panel);
        // The card sits up and to the left, clear of the medium rectangle shown at the bottom right
        // while the question is up (a player leaving loses no play to it).
        var card = UiKit.Card(panel, "Card", CardAnchor, Vector2.Zero, new Vector2(560, 300)).GameObject;
        UiKit.Label(card, "Question", "Leave the game?", 40, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(500, 56));
        UiKit.Label(card, "Hint", "Your trucks and coins are kept.", 24, UiKit.MutedInkColor).At(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(500, 34));
        var yes = UiKit.WideButton(card, "Yes", null, "Yes", menu.ExitYesBtn, UiKit.BadColor, 32).At(new Vector2(0, 1), new Vector2(40, -40), new Vector2(220, 80));
        var no = UiKit.WideButton(card, "No", null, "No", menu.ExitNoBtn, MenuWidgets.PlayColor, 32).At(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(220, 80));
        panel.AddComponent(new DefaultFocus { Target = no });
        panel.AddComponent(new NativeAdScript { IsNative = true });
        return (panel, yes, no);
    }
}
