using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Hud;

/// <summary>
/// The keyboard and gamepad way to the HUD's own controls: Esc or Start pauses and resumes, H sounds
/// the horn. Keys work the on-screen buttons, so a hidden or locked button ignores its key too.
/// </summary>
public sealed class HudKeys : Behaviour
{
    public GameUIController? hud;
    public Button? pauseButton;
    public Button? hornButton;

    protected override void Update()
    {
        if (Input.WasPressed(Key.Escape) || Input.WasPressed(Key.GamepadStart))
        {
            if (hud?.pauseDialog is { ActiveSelf: true }) hud.ResumeBtn();
            // Not while the game stands still: the pause already on its way behind the ad cover is enough.
            else if (Time.TimeScale > 0) pauseButton?.Click();
        }
        if (Input.WasPressed(Key.H)) hornButton?.Click();
    }
}
