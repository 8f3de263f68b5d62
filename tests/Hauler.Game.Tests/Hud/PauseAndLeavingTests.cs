/*
 * Covers pausing a level, leaving it and the views the HUD opens, through button clicks, keys and
 * direct calls. A pause sets the time scale and the listener volume to 0 together, and each way on
 * must set both back to 1, since they would otherwise carry over into the next scene. With ads on,
 * a cover and an interstitial come before the pause dialog. The list of played sounds shows that
 * each press was heard once, and RunUntilLoaded carries a scene change through to its end.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Audio;
using Hauler.Game.Frontend;
using Hauler.Game.Hud;
using Hauler.Game.State;
using Hauler.Game.Tests.Ads;

namespace Hauler.Game.Tests.Hud;

public class PauseAndLeavingTests
{
    static Button PauseDialogButton(HudWorld w, string name) =>
        w.Hud.pauseDialog!.Find("Card/" + name)!.GetComponent<Button>()!;

    /// <summary>
    /// A null scene means that the button stays in the level; the other rows leave it.
    /// </summary>
    [Theory]
    [InlineData("ResumeButton", null)]
    [InlineData("HomeButton", GameUIController.MainMenuScene)]
    [InlineData("RestartButton", GameUIController.GamePlayScene)]
    public void Pause_stops_the_clock_and_all_sound_at_once_and_each_way_out_brings_both_back(string button, string? scene)
    {
        using var w = new HudWorld();
        w.View.PauseButton.Click();

        Assert.Equal(0, w.World.Time.TimeScale);
        Assert.Equal(0, w.Audio.ListenerVolume);
        Assert.True(w.Hud.pauseDialog!.ActiveSelf);
        Assert.Equal([nameof(AudioClips.button)], w.Sounds);

        // Held in a local because leaving loads another scene, and the last line asks whether this
        // very HUD was destroyed.
        var hud = w.Hud;
        PauseDialogButton(w, button).Click();

        Assert.Equal(1, w.World.Time.TimeScale);
        Assert.Equal(1, w.Audio.ListenerVolume);
        Assert.False(hud.pauseDialog.ActiveSelf);
        // The whole list is compared, so a second click sound from one press would fail here.
        Assert.Equal([nameof(AudioClips.button), nameof(AudioClips.button)], w.Sounds);
        if (scene is null)
        {
            Assert.False(hud.loading!.GameObject.ActiveSelf);
            return;
        }
        Assert.True(hud.loading!.GameObject.ActiveSelf);
        w.RunUntilLoaded();
        Assert.Equal(scene, w.ActiveScene);
        Assert.True(hud.IsDestroyed);
    }

    /// <summary>
    /// The saved level goes up by one, 9 to 10 or 0 to 1, but stays at 10 after the last, where the
    /// way on is the main menu.
    /// </summary>
    [Theory]
    [InlineData(9, 10, GameUIController.GamePlayScene)]
    [InlineData(10, 10, GameUIController.MainMenuScene)]
    [InlineData(0, 1, GameUIController.GamePlayScene)]
    public void Next_moves_to_the_following_level_or_home_after_the_last_with_clock_and_volume_running(int level, int stored, string scene)
    {
        using var w = new HudWorld(level: level);
        w.Hud.levelCompleteDialog!.SetActive(true);
        // Odd values on purpose: the 1s read at the end can then only have been set on the way
        // out, not left over from the start.
        w.World.Time.TimeScale = 0.5f;
        w.Audio.ListenerVolume = 0.25f;

        w.Hud.NextBtn();

        Assert.False(w.Hud.levelCompleteDialog.ActiveSelf);
        Assert.True(w.Hud.loading!.GameObject.ActiveSelf);
        Assert.Equal(stored, w.Prefs.GetInt(SaveKeys.Level));
        Assert.Equal([nameof(AudioClips.button)], w.Sounds);
        w.RunUntilLoaded();
        Assert.Equal(scene, w.ActiveScene);
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Equal(1f, w.Audio.ListenerVolume);
    }

    [Fact]
    public void With_ads_the_pause_dialog_opens_under_the_interstitial_after_the_cover_has_shown_for_two_real_seconds()
    {
        using var w = new HudWorld(adsAvailable: true);
        var ads = AdsController.Get(w.World);
        // An ad that is already loaded makes the pause take the way through the cover.
        var ad = AdsWorld.LoadReadyAd(ads.interstitial!, new FakeInterstitialSdk());

        w.Hud.PauseBtn();
        Assert.Equal(0, w.World.Time.TimeScale);
        Assert.Equal(0, w.Audio.ListenerVolume);
        Assert.True(ads._LoadingScreen!.ActiveSelf);
        Assert.False(w.Hud.pauseDialog!.ActiveSelf);

        // 1.98 s and then 2.01 s in all bracket the two seconds. The time scale is 0 throughout,
        // so the cover's wait has to count real time; on the game clock it would never end.
        w.Run(1.98f);
        Assert.Equal(0, ad.Shown);
        Assert.False(w.Hud.pauseDialog.ActiveSelf);
        w.Run(0.03f);
        Assert.Equal(1, ad.Shown);
        Assert.True(w.Hud.pauseDialog.ActiveSelf);
        Assert.Equal(0, w.World.Time.TimeScale);
    }

    [Fact]
    public void With_ads_off_the_cover_never_shows()
    {
        using var w = new HudWorld();
        var cover = AdsController.Get(w.World)._LoadingScreen!;
        w.Hud.ShowLevelComplete();
        Assert.True(w.Hud.levelCompleteDialog!.ActiveSelf);
        Assert.False(cover.ActiveSelf);
    }

    /// <summary>
    /// Built from the enum itself, so a view added later is tested without a change here.
    /// </summary>
    public static TheoryData<Views> AllViews() => new(Enum.GetValues<Views>());

    [Theory]
    [MemberData(nameof(AllViews))]
    public void Only_the_level_complete_view_opens_a_dialog(Views view)
    {
        using var w = new HudWorld();
        w.Hud.OpenViews(view);
        Assert.Equal(view == Views.LevelComplete, w.Hud.levelCompleteDialog!.ActiveSelf);
        Assert.False(w.Hud.levelFailDialog!.ActiveSelf);
        Assert.False(w.Hud.pauseDialog!.ActiveSelf);
    }

    [Fact]
    public void Esc_pauses_and_resumes_and_H_sounds_the_horn_through_the_on_screen_buttons()
    {
        using var w = new HudWorld();
        // Holds the key for one frame and releases it for another, so that a second press of the
        // same key counts as new.
        void Press(Key key)
        {
            w.World.Input.SetKey(key, true);
            w.World.Frame(HudWorld.FrameSeconds);
            w.World.Input.SetKey(key, false);
            w.World.Frame(HudWorld.FrameSeconds);
        }

        Press(Key.H);
        Assert.Equal([nameof(AudioClips.horn)], w.Sounds);
        Press(Key.Escape);
        Assert.True(w.Hud.pauseDialog!.ActiveSelf);
        Assert.Equal(0, w.World.Time.TimeScale);
        Press(Key.Escape);
        Assert.False(w.Hud.pauseDialog.ActiveSelf);
        Assert.Equal(1, w.World.Time.TimeScale);

        // Once the car is parked both keys are dead: the dialog stays shut and the horn count
        // stays at the one from before.
        w.Hud.CarParked();
        Press(Key.Escape);
        Press(Key.H);
        Assert.False(w.Hud.pauseDialog.ActiveSelf);
        // Counts only the horn, because the list by now also holds other sounds.
        Assert.Equal(1, w.Sounds.Count(s => s == nameof(AudioClips.horn)));
    }

    /// <summary>
    /// From level 4, next saves 5 on either dialog, while home and restart leave 4.
    /// </summary>
    [Theory]
    [InlineData("LevelCompleteDialog", "NextButton", GameUIController.GamePlayScene, 5)]
    [InlineData("LevelCompleteDialog", "HomeButton", GameUIController.MainMenuScene, 4)]
    [InlineData("LevelFailDialog", "RestartButton", GameUIController.GamePlayScene, 4)]
    [InlineData("LevelFailDialog", "NextButton", GameUIController.GamePlayScene, 5)]
    public void The_result_dialogs_lead_on_through_the_huds_buttons(string dialog, string button, string scene, int level)
    {
        using var w = new HudWorld(level: 4);
        var panel = dialog == "LevelCompleteDialog" ? w.Hud.levelCompleteDialog! : w.Hud.levelFailDialog!;
        // Shown directly, without playing to an outcome, as only the buttons' wiring is under
        // test.
        panel.SetActive(true);
        // The complete screen's ways on open once its reward has been counted in.
        if (dialog == "LevelCompleteDialog") w.Run(3f);

        panel.Find("Card/" + button)!.GetComponent<Button>()!.Click();
        // The fail screen's next pays the reward with a count first.
        if (dialog == "LevelFailDialog" && button == "NextButton") w.Run(3f);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(level, w.Prefs.GetInt(SaveKeys.Level));
        w.RunUntilLoaded();
        Assert.Equal(scene, w.ActiveScene);
    }
}
