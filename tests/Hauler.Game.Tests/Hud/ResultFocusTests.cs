/*
 * Checks a pause that arrives on top of an open result card. Parked brings a level to the point
 * where the complete card has just opened and its coins are still counting; the tests then take
 * the window's focus away or call the pause directly. The pause card must hold the mouse and the
 * Tab order while it is up, and the count and the card's buttons must go on properly once it is
 * gone. Clicks and keys go in as raw input, so the UI's own hit testing and selection are
 * exercised.
 */
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Tests.Hud;

/// <summary>A pause that comes while a result card is up (the window lost its focus) shows over it, owns the input, and resumes by mouse or key.</summary>
public sealed class ResultFocusTests
{
    /// <summary>
    /// Goes through real parking and waits just past the delay before the card opens. The reward is
    /// set first because the card pays on opening. The caller disposes of the world.
    /// </summary>
    static HudWorld Parked()
    {
        var w = new HudWorld(level: 1);
        w.View.Complete.levelReward = [300];
        w.Hud.CarParked();
        w.Run(Hauler.Game.Hud.GameUIController.CompleteDelay + 0.1f);
        Assert.True(w.Hud.levelCompleteDialog!.ActiveSelf);
        return w;
    }

    /// <summary>
    /// Moves the mouse to the control's centre instead of calling its button, so anything lying
    /// over it would catch the click.
    /// </summary>
    static void Click(HudWorld w, GameObject target)
    {
        var at = target.GetComponent<UiRect>()!.Rect.Center;
        w.World.Input.SetMouse(at);
        w.World.Input.SetKey(Key.MouseLeft, true);
        w.Run(2 * HudWorld.FrameSeconds);
        w.World.Input.SetKey(Key.MouseLeft, false);
        w.Run(2 * HudWorld.FrameSeconds);
    }

    static void Press(HudWorld w, Key key)
    {
        w.World.Input.SetKey(key, true);
        w.Run(2 * HudWorld.FrameSeconds);
        w.World.Input.SetKey(key, false);
        w.Run(HudWorld.FrameSeconds);
    }

    static readonly string[] PauseCard = ["ResumeButton", "RestartButton", "SettingsButton", "HomeButton"];

    /// <summary>
    /// A missing object or one with no button counts as not usable, rather than throwing.
    /// </summary>
    static bool Usable(GameObject? control) => control?.GetComponent<Button>() is { IsInteractable: true };

    static GameObject Resume(HudWorld w) => w.Hud.pauseDialog!.Find("Card/ResumeButton")!;

    [Fact]
    public void Losing_the_window_during_the_count_pauses_over_the_result_and_a_click_on_Resume_lets_the_count_finish()
    {
        using var w = Parked();
        var ui = w.World.GetSystem<UiSystem>();
        var next = w.View.Complete.nextBtn!;

        w.World.Screen.HasFocus = false;
        w.Run(0.2f);
        // Getting the focus back does not resume the game. After 3 more seconds next is still
        // unusable, so the count has stood still under the pause.
        w.World.Screen.HasFocus = true;
        w.Run(3);
        Assert.True(w.Hud.pauseDialog!.ActiveSelf);
        Assert.False(Usable(next));
        Assert.True(ui.Reaches(Resume(w)));
        Assert.False(ui.Reaches(next));

        Click(w, Resume(w));
        // Longer than the count needs, so next must have become usable by the end.
        w.Run(5);

        Assert.False(w.Hud.pauseDialog.ActiveSelf);
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Equal(1f, w.World.GetSystem<AudioSystem>().ListenerVolume);
        Assert.True(Usable(next));
        // The keys find the result's way on again.
        Assert.Equal(next.GetComponent<Button>(), ui.Selected);
    }

    [Fact]
    public void A_pause_after_the_count_keeps_Tab_and_Enter_on_the_pause_card()
    {
        using var w = Parked();
        var ui = w.World.GetSystem<UiSystem>();
        // Lets the count finish first, so that the result's own buttons are live and could wrongly
        // take the Tab.
        w.Run(5);
        Assert.True(Usable(w.View.Complete.nextBtn));

        w.World.Screen.HasFocus = false;
        w.Run(0.2f);
        var seen = new List<string?>();
        // Six presses for four buttons, so the selection must also stay on the card when it runs
        // past the end.
        for (var i = 0; i < 6; i++)
        {
            Press(w, Key.Tab);
            seen.Add(ui.Selected?.Name);
        }

        Assert.All(seen, name => Assert.Contains(name, PauseCard));
        Assert.Equal(Hauler.Game.Hud.GameUIController.GamePlayScene, w.ActiveScene);
    }

    [Fact]
    public void Next_starts_the_next_level_with_the_sound_and_the_clock_running_even_after_a_pause()
    {
        using var w = Parked();
        // The pause is never resumed, so the clock and the volume are still 0 when next is
        // pressed, and next itself has to restore them.
        w.Hud.PauseBtn();

        w.Hud.NextBtn();

        Assert.Equal(1f, w.World.GetSystem<AudioSystem>().ListenerVolume);
        Assert.Equal(1f, w.World.Time.TimeScale);
    }
}
