/*
 * Checks how a running level shares the screen with ads: banner, interstitial, rewarded video and
 * the open-app ad's block. Ads load without delay or consent, and each test first runs two seconds
 * so that they are ready. What is on screen is read from the overlay objects in the persistent
 * scene, the HUD's dialogs and the clock.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Hud;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public sealed class LevelAdsTests
{
    [Fact]
    public void A_running_level_takes_the_banner_down_and_blocks_the_open_app_ad_until_it_is_left()
    {
        // The level is not loaded yet, so the banner can be put up first and its removal credited
        // to the load.
        using var w = new LevelWorld(level: 1, load: false, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false });
        var ads = AdsController.Get(w.World);
        w.Run(2f);
        ads.ShowBanner();
        Assert.True(ads.IsBannerShow());

        w.World.Scenes.Load(Hauler.Game.Level.LevelSceneNames.GamePlay);
        w.Frame();
        Assert.False(ads.IsBannerShow());
        // The flag is set although the banner is down: the running level holds it as a block, and
        // asking for an interstitial must not release it.
        Assert.True(AdsController.isAnyAdShowing);
        ads.ShowInterstitial();
        Assert.True(AdsController.isAnyAdShowing);

        w.World.Scenes.Load(GameUIController.MainMenuScene);
        Assert.True(ads.IsBannerShow());
        Assert.False(AdsController.isAnyAdShowing);
    }

    /// <summary>
    /// Gives null both when no overlay of that name exists and when it has been destroyed, so a
    /// closed ad counts as gone.
    /// </summary>
    static GameObject? Overlay(LevelWorld w, string name) => w.World.Scenes.Persistent.RootObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    static void PressEscape(LevelWorld w)
    {
        w.World.Input.SetKey(Key.Escape, true);
        w.Frame(2);
        w.World.Input.SetKey(Key.Escape, false);
        w.Frame();
    }

    /// <summary>
    /// A fill of 0 leaves no interstitial loaded and the dialog opens at once; a fill of 1 loads
    /// one and the dialog waits behind the cover.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    public void A_dialog_behind_the_ad_gate_waits_behind_the_cover_only_when_an_interstitial_is_loaded(double fill)
    {
        using var w = new LevelWorld(level: 2, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false, Fill = fill });
        var ads = AdsController.Get(w.World);
        w.Run(2f);
        var loaded = fill > 0;
        var pause = w.Hud.pauseDialog!;

        w.Hud.PauseBtn();

        Assert.Equal(loaded, ads._LoadingScreen!.ActiveSelf);
        Assert.Equal(!loaded, pause.ActiveSelf);
        // Just past the cover's two seconds. The pause dialog is open in both cases by now, but an
        // ad lies over it only if one was loaded.
        w.Run(2.1f);
        Assert.True(pause.ActiveSelf);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.Equal(loaded, Overlay(w, "InterstitialAd") is not null);

        // The player's pause outlasts the ad over it, and the resume control still works.
        if (loaded) PressEscape(w);
        Assert.Null(Overlay(w, "InterstitialAd"));
        // The clock must still stand after the ad has closed, because the pause itself holds it
        // until the resume.
        Assert.Equal(0, w.World.Time.TimeScale);
        w.Hud.ResumeBtn();
        Assert.Equal(1, w.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, "Home")]
    [InlineData(false, "Next")]
    [InlineData(true, "Restart")]
    [InlineData(true, "Next")]
    public void A_result_screen_opens_at_once_with_an_interstitial_loaded_and_the_interstitial_follows_the_press_that_leaves_it(bool fail, string press)
    {
        using var w = new LevelWorld(level: 2, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false });
        var ads = AdsController.Get(w.World);
        w.Run(2f);
        Assert.True(ads.IsInterstitialReady());
        var result = fail ? w.Hud.levelFailDialog! : w.Hud.levelCompleteDialog!;

        if (fail) w.Hud.ShowLevelFail();
        else w.Hud.ShowLevelComplete();

        Assert.True(result.ActiveSelf);
        Assert.False(ads._LoadingScreen!.ActiveSelf);
        // Three seconds outlast the two-second cover, so an interstitial wrongly tied to opening
        // the screen would have shown by now.
        w.Run(3f);
        Assert.Null(Overlay(w, "InterstitialAd"));
        Assert.True(result.ActiveSelf);

        switch (press)
        {
            case "Home": w.Hud.HomeBtn(); break;
            case "Restart": w.Hud.RestartBtn(); break;
            default: w.Hud.NextBtn(); break;
        }
        // No frame runs after the press, so the interstitial has to appear within the button's own
        // call.
        Assert.NotNull(Overlay(w, "InterstitialAd"));
    }

    [Fact]
    public void The_level_stands_still_behind_the_fuel_offers_cover_and_video_and_runs_on_once_the_video_is_closed()
    {
        using var w = new LevelWorld(level: 2, coins: 10, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 1 });
        AdsController.Get(w.World);
        w.Run(2f);
        w.Manager.BuyFuel();
        w.Frame();
        var clock = w.World.Time;
        var watch = w.Hud.watchVideoPanel!.GetComponentInChildren<WatchVideo>()!.GetComponent<Button>()!;

        watch.Click();
        // Read straight after the click, before any frame, so the later equality proves that the
        // clock stood still under the cover as well as under the video.
        var stoppedAt = clock.Time;
        w.Run(3.2f);
        Assert.NotNull(Overlay(w, "RewardedAd"));
        w.Run(1.2f);
        // The fuel is already full while the video is still open: the reward does not wait for the
        // close.
        Assert.Equal(100f, LevelWorld.Controller(w.Car).Fuel);
        Assert.Equal(stoppedAt, clock.Time);

        PressEscape(w);
        w.Run(1f);
        Assert.Null(Overlay(w, "RewardedAd"));
        Assert.Equal(1, clock.TimeScale);
        // Nearly the whole second since the close must have counted, which rules out a clock that
        // starts again late.
        Assert.True(clock.Time > stoppedAt + 0.9);
    }
}
