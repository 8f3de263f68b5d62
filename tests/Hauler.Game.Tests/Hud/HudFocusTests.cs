/*
 * Drives the HUD's cards through simulated key presses and window focus changes, then reads the
 * outcome from the UI system's selection, the dialogs' active state and the time scale. Frames
 * must run after each input change, since the HUD reacts to input as the world advances.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Tests.Hud;

/// <summary>The HUD's cards from the keyboard: the card's default button has the focus when it opens, arrows move it, Enter presses it.</summary>
public sealed class HudFocusTests
{
    /// <summary>
    /// Two frames held and one released make each call a separate press; without the release, two
    /// Tabs in a row would look like one long hold.
    /// </summary>
    static void Press(HudWorld hud, Key key)
    {
        hud.World.Input.SetKey(key, true);
        hud.Run(2 * HudWorld.FrameSeconds);
        hud.World.Input.SetKey(key, false);
        hud.Run(HudWorld.FrameSeconds);
    }

    [Fact]
    public void The_pause_card_opens_on_Resume_and_the_keys_reach_Home()
    {
        using var hud = new HudWorld();
        var ui = hud.World.GetSystem<UiSystem>();
        hud.Hud.PauseBtn();
        hud.Run(0.1f);

        Assert.Equal("ResumeButton", ui.Selected?.Name);
        // The path is Resume, then Down and Tab to Settings, then Tab to Home, which Enter
        // presses.
        Press(hud, Key.Down);
        Press(hud, Key.Tab);
        Assert.Equal("SettingsButton", ui.Selected?.Name);
        Press(hud, Key.Tab);
        Assert.Equal("HomeButton", ui.Selected?.Name);
        Assert.True(ui.FocusRingShown);
        Press(hud, Key.Enter);
        hud.RunUntilLoaded();

        Assert.Equal(Hauler.Game.Hud.GameUIController.MainMenuScene, hud.ActiveScene);
    }

    [Fact]
    public void Enter_on_the_pause_card_resumes_at_once()
    {
        using var hud = new HudWorld();
        hud.Hud.PauseBtn();
        hud.Run(0.1f);

        Press(hud, Key.Enter);

        Assert.False(hud.Hud.pauseDialog!.ActiveSelf);
        Assert.Equal(1f, hud.World.Time.TimeScale);
    }

    [Fact]
    public void Each_objective_line_takes_the_focus_so_Enter_closes_it()
    {
        using var hud = new HudWorld();
        hud.Hud.ShowDialogue("Drive the car up the ramp");
        hud.Run(0.1f);

        Press(hud, Key.Enter);

        Assert.False(hud.Hud.dialogBox!.ActiveSelf);
    }

    /// <summary>
    /// A setting that was never stored acts like a stored 1; of the cases here, only a stored 0
    /// keeps the level running.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Switching_away_from_the_window_pauses_the_level_unless_turned_off(int? stored, bool pauses)
    {
        using var hud = new HudWorld();
        if (stored is { } s) hud.Prefs.SetInt(Hauler.Game.State.SaveKeys.PauseOnFocusLoss, s);
        // These frames run with the window focused, so clearing the flag next is a real loss of
        // focus and not the starting state.
        hud.Run(0.1f);

        hud.World.Screen.HasFocus = false;
        hud.Run(0.1f);

        Assert.Equal(pauses, hud.Hud.pauseDialog!.ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, hud.World.Time.TimeScale);
        // Coming back does not resume: only the player does, from the pause card.
        hud.World.Screen.HasFocus = true;
        hud.Run(0.1f);
        Assert.Equal(pauses, hud.Hud.pauseDialog.ActiveSelf);
    }

    [Fact]
    public void A_window_that_never_had_the_keyboard_does_not_pause()
    {
        // Under a bare X server, for one, no window ever gets the keyboard.
        using var hud = new HudWorld(extra: scene => scene.World.Screen.HasFocus = false);
        // The focus was cleared while the scene was being built, so in this half second there is
        // no change from focused to unfocused for the HUD to act on.
        hud.Run(0.5f);

        Assert.False(hud.Hud.pauseDialog!.ActiveSelf);
    }
}
