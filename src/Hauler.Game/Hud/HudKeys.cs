using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;

namespace Hauler.Game.Hud;

/// <summary>
/// The keyboard and gamepad way to the HUD's own controls, read as actions: pause (Esc, Start) pauses
/// and resumes, and back (B) resumes too (or closes the settings card opened from the pause card); horn (H, X) sounds the horn; engine (I, Y) starts and stops the
/// engine; while the first-run cards are up, confirm, back and pause move through them instead. The
/// actions work the on-screen buttons, so a hidden or locked button ignores its keys too, and so does
/// one beneath a modal layer (a result card, an ad's cover).
/// </summary>
public sealed class HudKeys : Behaviour
{
    public GameUIController? hud;
    public Button? pauseButton;
    public Button? hornButton;
    public Button? engineButton;

    /// <summary>The first-run pop-ups: while they are up, Enter or Esc moves on to the next card, and nothing pauses beneath them.</summary>
    public TutorialPanel? tutorial;

    /// <summary>The settings opened from the pause card: while one of its cards is open, back and pause close it rather than resuming.</summary>
    public PauseSettings? settings;

    protected override void Update()
    {
        var actions = Actions;
        var ui = World.GetSystem<UiSystem>();
        if (tutorial is { IsActiveAndEnabled: true } cards)
        {
            if (!ui.Reaches(cards.GameObject)) return;
            // Confirm works the card's focused button itself; without a focus on the card (none, or one
            // left on a control beneath it, such as the briefing's Go) it moves on here.
            var focused = ui.Selected is { IsInteractable: true } selected && ui.Reaches(selected.GameObject);
            var confirm = actions.WasPressed(InputAction.Confirm) && !focused;
            if (confirm || actions.WasPressed(InputAction.Back) || actions.WasPressed(InputAction.Pause)) cards.ShowNextPopUp();
            return;
        }
        if (hud?.pauseDialog is { ActiveSelf: true } pause)
        {
            var back = actions.WasPressed(InputAction.Pause) || actions.WasPressed(InputAction.Back);
            if (back && settings is { IsOpen: true }) settings.Back();
            else if (back && ui.Reaches(pause)) hud.ResumeBtn();
        }
        // Not while the game stands still: the pause already on its way behind the ad cover is enough.
        else if (actions.WasPressed(InputAction.Pause) && Time.TimeScale > 0) Press(ui, pauseButton);
        if (actions.WasPressed(InputAction.Horn)) Press(ui, hornButton);
        if (actions.WasPressed(InputAction.Engine)) Press(ui, engineButton);
    }

    static void Press(UiSystem ui, Button? button)
    {
        if (button is not null && ui.Reaches(button.GameObject)) button.Click();
    }
}
