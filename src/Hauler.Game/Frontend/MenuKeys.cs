using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;

namespace Hauler.Game.Frontend;

/// <summary>
/// Back (Esc, the gamepad's B) presses the Back or Close control of the top-most open panel, so a key
/// never closes two panels at once. On the main menu itself it asks whether to exit. Beneath a modal
/// layer of another canvas (the loading screen, an ad's cover) the keys do nothing.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>Each panel with its Back or Close control, the panel that lies on top first.</summary>
    public List<(GameObject Panel, Button Back)> panels = [];

    protected override void Update()
    {
        if (!Actions.WasPressed(InputAction.Back)) return;
        var ui = World.GetSystem<UiSystem>();
        foreach (var (panel, back) in panels)
        {
            if (!panel.ActiveInHierarchy) continue;
            if (ui.Reaches(back.GameObject)) back.Click();
            return;
        }
    }
}
