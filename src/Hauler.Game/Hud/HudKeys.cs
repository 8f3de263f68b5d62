using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Hud;

/// <summary>
/// The keyboard and gamepad way to the HUD's own controls: Esc or Start pauses and resumes, H sounds
/// the horn, I or the gamepad's Y starts and stops the engine; while the first-run cards are up, Enter and Esc move through them instead. Keys work the
/// on-screen buttons, so a hidden or locked button ignores its key too.
/// </summary>
public sealed class HudKeys : Behaviour
{
    public GameUIController? hud;
    public Button? pauseButton;
    public Button? hornButton;
    public Button? engineButton;

    /// <summary>The first-run pop-ups: while they are up, Enter or Esc moves on to the next card, and nothing pauses beneath them.</summary>
    public TutorialPanel? tutorial;

    protected override void Update()
    {
        if (tutorial is { IsActiveAndEnabled: true } cards)
        {
            // Enter works the card's focused button itself; without a focus it moves on here.
            var enter = Input.WasPressed(Key.Enter) && World.GetSystem<UiSystem>().Selected is not { IsInteractable: true };
            if (enter || Input.WasPressed(Key.Escape)) cards.ShowNextPopUp();
            return;
        }
        if (Input.WasPressed(Key.Escape) || Input.WasPressed(Key.GamepadStart))
        {
            if (hud?.pauseDialog is { ActiveSelf: true }) hud.ResumeBtn();
            // Not while the game stands still: the pause already on its way behind the ad cover is enough.
            else if (Time.TimeScale > 0) pauseButton?.Click();
        }
        if (Input.WasPressed(Key.H)) hornButton?.Click();
        if (Input.WasPressed(Key.I) || Input.WasPressed(Key.GamepadY)) engineButton?.Click();
    }
}
