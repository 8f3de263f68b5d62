using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;

namespace Hauler.Game.Frontend;

/// <summary>
/// Back (Esc, the gamepad's B) presses the Back or Close control of the top-most open panel, so a key
/// never closes two panels at once. On the main menu itself it asks whether to exit.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>Each panel with its Back or Close control, the panel that lies on top first.</summary>
    public List<(GameObject Panel, Button Back)> panels = [];

    /// <summary>Screens that cover the menu (the loading screen); while one is up the keys do nothing.</summary>
    public List<GameObject> covers = [];

    protected override void Update()
    {
        if (!Actions.WasPressed(InputAction.Back)) return;
        foreach (var cover in covers)
            if (cover.ActiveInHierarchy) return;
        foreach (var (panel, back) in panels)
        {
            if (!panel.ActiveInHierarchy) continue;
            back.Click();
            return;
        }
    }
}
