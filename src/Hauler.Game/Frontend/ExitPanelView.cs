using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>Builds the exit question: a card with Yes and No over a dimmed screen.</summary>
public static class ExitPanelView
{
    public static (GameObject Panel, Button Yes, Button No) Build(GameObject parent, MainMenu menu)
    {
        var panel = UiKit.Group(parent, "ExitPanel").GameObject;
        MenuWidgets.Dim(panel);
        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(560, 300)).GameObject;
        UiKit.Label(card, "Question", "Leave the game?", 40, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(500, 56));
        UiKit.Label(card, "Hint", "Your trucks and coins are kept.", 24, UiKit.MutedInkColor).At(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(500, 34));
        var yes = UiKit.WideButton(card, "Yes", null, "Yes", menu.ExitYesBtn, UiKit.BadColor, 32).At(new Vector2(0, 1), new Vector2(40, -40), new Vector2(220, 80));
        var no = UiKit.WideButton(card, "No", null, "No", menu.ExitNoBtn, MenuWidgets.PlayColor, 32).At(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(220, 80));
        panel.AddComponent(new DefaultFocus { Target = no });
        return (panel, yes, no);
    }
}
