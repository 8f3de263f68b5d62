/*
 * Plays through the menu's panels on a MenuWorld: tests open panels by button, key or controller
 * call, run frames, then check which panels are active, what the store holds and what the ads
 * show. Rewarded video tests on the offline ad network go through WatchAndClose, which clicks a
 * control and sees the video closed. Level builds a small "GamePlay" scene for the trips back to
 * the menu. Clicks act at once, while layout, ads, key input and scene loads need frames to run
 * before they can be checked.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Frontend;
using Hauler.Game.Hud;
using Hauler.Game.State;
using Hauler.Game.Tests.Hud;

namespace Hauler.Game.Tests.Frontend;

[Collection(MenuTestsInTurn.Name)]
public sealed class PanelTests
{
    [Fact]
    public void The_menu_starts_on_the_main_menu_with_the_current_truck_and_the_coins()
    {
        using var menu = new MenuWorld(prefs =>
        {
            // The store is written before the world is created, so the menu finds these values
            // when it is first built.
            prefs.SetInt(SaveKeys.Coins, 1234);
            VehicleController.SetCurrentVehicleId(prefs, 2);
        });
        var view = menu.View;

        Assert.True(view.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.All(new[] { view.Garage.Garage.GameObject, view.Modes.GameObject, view.Levels.Levels.GameObject, view.Settings.Settings.GameObject, view.Daily.Panel, view.CoinShop.GameObject, view.ExitPanel },
            panel => Assert.False(panel.ActiveSelf));
        Assert.Equal("1234", view.MainMenu.Menu.coinsText!.Value);
        // Vehicle ids count from 0, so id 2 lights the third car and no other.
        Assert.Equal([false, false, true, false, false], view.MainMenu.Menu.cars.Select(c => c.ActiveSelf));
        Assert.Equal("MenuMusic", Hauler.Game.Audio.SoundController.instance!.musicSource!.Clip!.Name);
    }

    [Theory]
    [InlineData(Views.Garage, "VehicleSelection")]
    [InlineData(Views.ModeSelection, "ModeSelection")]
    [InlineData(Views.LevelSelection, "LevelSelection")]
    public void A_panel_title_moves_out_from_under_the_banner_strip_and_back_when_it_goes(Views panel, string name)
    {
        using var menu = new MenuWorld(adNetwork: new AdNetworkSettings { Latency = 0, ConsentRequired = false });
        var ads = AdsController.Get(menu.World);
        menu.Run(1);
        menu.View.Controller.OpenViews(panel);
        // The parent's name and the active check pick out this panel's own title; Single throws if
        // none or more than one matches.
        var title = menu.World.FindAll<UiRect>().Single(r => r.GameObject.Name == "Title" && r.GameObject.Parent!.Name == name && r.GameObject.ActiveInHierarchy);
        menu.Run(0.1f);
        // Measured before the banner shows, so it can serve both as the place to leave and the
        // place to return to.
        var resting = title.Rect;

        ads.ShowBanner();
        menu.Run(0.1f);
        var strip = ads.banner!.CoveredRect()!.Value;
        // Guards the next check: if the strip did not reach the title's resting place, a title
        // that never moved would pass too.
        Assert.True(strip.Bottom > resting.Y, "the strip covers the title's resting place");
        // Y grows downwards, so a top edge at or beyond the strip's bottom means the title is
        // wholly below it.
        Assert.True(title.Rect.Y >= strip.Bottom, $"title at {title.Rect}, strip at {strip}");

        ads.HideBanner();
        menu.Run(0.1f);
        Assert.Equal(resting, title.Rect);
    }

    [Fact]
    public void LevelComplete_has_no_panel_here_so_opening_or_closing_it_changes_nothing()
    {
        using var menu = new MenuWorld();
        // The active flags are copied as values here, so the later comparison is with the state
        // before the calls.
        var panels = menu.World.FindAll<Engine.Ui.UiRect>().Select(r => (r.GameObject, r.GameObject.ActiveSelf)).ToList();

        menu.View.Controller.OpenViews(Views.LevelComplete);
        menu.View.Controller.CloseViews(Views.LevelComplete);

        Assert.All(panels, p => Assert.Equal(p.ActiveSelf, p.GameObject.ActiveSelf));
        // Opening a panel that does exist shows the controller still works after being asked for
        // one it lacks.
        menu.View.Controller.OpenViews(Views.Settings);
        Assert.True(menu.View.Settings.Settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void Exit_No_plays_the_back_sound_and_mode_Back_plays_the_button_sound()
    {
        using var menu = new MenuWorld();
        menu.View.MainMenu.Menu.Exitbtn();
        Assert.True(menu.View.ExitPanel.ActiveSelf);
        Assert.False(menu.View.MainMenu.Menu.GameObject.ActiveSelf);

        menu.View.ExitNo.Click();
        // Sounds lists the voices in the audio system's order, so the last entry stands for the
        // latest sound.
        Assert.Equal("back", menu.Sounds[^1]);
        Assert.False(menu.View.ExitPanel.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);

        menu.View.MainMenu.Menu.Play();
        menu.View.Garage.Garage.NextBtn();
        menu.View.ModesBack.Click();
        Assert.Equal("button", menu.Sounds[^1]);
        Assert.True(menu.View.Garage.Garage.GameObject.ActiveSelf);
    }

    [Fact]
    public void Free_loads_the_level_at_once_without_an_interstitial()
    {
        using var menu = new MenuWorld(adsAvailable: true);
        var cover = AdsController.Instance!._LoadingScreen!;
        // Put down by hand first, so that a raised cover later can only come from the click.
        cover.SetActive(false);

        menu.View.Controller.OpenViews(Views.ModeSelection);
        menu.View.Free.Click();
        Assert.False(cover.ActiveSelf);
        Assert.True(menu.View.Loading.GameObject.ActiveSelf);
        menu.RunUntilLoaded();

        Assert.Equal("Free", menu.Prefs.GetString(SaveKeys.Mode));
        Assert.Equal(ModeSelection.GamePlayScene, menu.ActiveScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Career_asks_for_the_interstitial_and_opens_level_selection_without_waiting_for_it(bool adLoaded)
    {
        using var menu = new MenuWorld(adsAvailable: true);
        var ads = AdsController.Instance!;
        if (adLoaded) Tests.Ads.AdsWorld.LoadReadyAd(ads.interstitial!, new Tests.Ads.FakeInterstitialSdk());
        var cover = ads._LoadingScreen!;
        cover.SetActive(false);
        menu.View.Controller.OpenViews(Views.ModeSelection);

        // No frame runs between this click and the checks, so the mode, the panel change and any
        // cover must all come from the click itself.
        menu.View.Career.Click();

        // The cover only goes up for an ad that is there to follow it.
        Assert.Equal(adLoaded, cover.ActiveSelf);
        Assert.Equal("Career", menu.Prefs.GetString(SaveKeys.Mode));
        Assert.True(menu.View.Levels.Levels.GameObject.ActiveSelf);
        Assert.False(menu.View.Modes.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_earned_coins_panel_reward_pays_200_and_shows_it_at_once()
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.Coins, 50));
        menu.View.MainMenu.CoinsPlus.Click();
        Assert.True(menu.View.CoinShop.GameObject.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.Equal("50", menu.View.CoinShop.coinsText!.Value);

        // Called directly, past any video, so each call stands for one reward: 50 + 200 + 200 =
        // 450. The shop's own text must follow without a frame.
        menu.View.CoinShop.WatchVideoToEarn();
        menu.View.CoinShop.WatchVideoToEarn();

        Assert.Equal(450, menu.Coins);
        Assert.Equal("450", menu.View.CoinShop.coinsText.Value);
        menu.View.CoinShopBack.Click();
        Assert.False(menu.View.CoinShop.GameObject.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        // The main menu's coin text is given one frame to catch up with the wallet.
        menu.World.Frame(MenuWorld.FrameSeconds);
        Assert.Equal("450", menu.View.MainMenu.Menu.coinsText!.Value);
    }

    [Fact]
    public void Until_a_rewarded_video_exists_the_watch_controls_pay_nothing()
    {
        // With no arguments the ad controller is marked excluded and not initialized, so the watch
        // buttons have no video to play.
        using var menu = new MenuWorld();
        menu.View.MainMenu.CoinsPlus.Click();
        menu.View.CoinShopWatchVideo.Click();
        menu.View.CoinShopBack.Click();
        menu.View.MainMenu.Play.Click();
        menu.View.Garage.Garage.RightBtn();
        menu.View.Garage.WatchVideo.Click();
        // Five seconds leave room for a late payment to show up.
        menu.Run(5);

        Assert.Equal(0, menu.Coins);
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.WatchedVideos));
    }

    [Fact]
    public void On_the_ad_network_a_video_watched_to_the_end_pays_the_coins_panel_200_and_counts_one_garage_unlock_and_one_closed_early_pays_nothing()
    {
        // The reward falls due after 2 s, so the 2.5 s watches below earn it and the 1 s watches
        // do not.
        using var menu = new MenuWorld(adNetwork: new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 2 });
        menu.Run(2);
        Assert.True(AdsController.Get(menu.World).IsRewaredVideo());

        menu.View.MainMenu.CoinsPlus.Click();
        WatchAndClose(menu, menu.View.CoinShopWatchVideo, watchSeconds: 2.5f);
        Assert.Equal(CoinShop.VideoReward, menu.Coins);
        Assert.Equal("200", menu.View.CoinShop.coinsText!.Value);

        WatchAndClose(menu, menu.View.CoinShopWatchVideo, watchSeconds: 1);
        Assert.Equal(CoinShop.VideoReward, menu.Coins);
        menu.View.CoinShopBack.Click();

        menu.View.MainMenu.Play.Click();
        menu.View.Garage.Garage.RightBtn();
        // The early close comes first, while the count is still 0, so the full watch after it must
        // be the one that makes it 1.
        WatchAndClose(menu, menu.View.Garage.WatchVideo, watchSeconds: 1);
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.WatchedVideos));
        WatchAndClose(menu, menu.View.Garage.WatchVideo, watchSeconds: 2.5f);
        Assert.Equal(1, menu.Prefs.GetInt(SaveKeys.WatchedVideos));
        // Still one reward's worth: videos watched in the garage count towards a truck and add no
        // coins.
        Assert.Equal(CoinShop.VideoReward, menu.Coins);
    }

    [Fact]
    public void From_the_keyboard_Esc_on_a_rewarded_video_asks_first_Enter_keeps_watching_and_the_video_still_pays()
    {
        using var menu = new MenuWorld(adNetwork: new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 3 });
        menu.Run(2);
        // Whether the daily reward is due is shared by the whole process, so earlier tests decide
        // if its panel is up; left open, it would lie over the coin shop's controls.
        if (menu.View.Daily.Panel.ActiveInHierarchy) menu.View.Daily.Close.Click();
        menu.View.MainMenu.CoinsPlus.Click();
        // The shop's controls wake a frame after it opens; before that, Enter would not reach the
        // watch control.
        menu.World.Frame(MenuWorld.FrameSeconds);
        menu.Press(Key.Enter);
        // Long enough for the cover to pass and the video to appear, yet short of the 3 s of
        // watching that earn the reward, so Esc still has something to ask about.
        menu.Run(3.5f);
        var video = menu.World.Scenes.Persistent.RootObjects.Single(o => o.Name == "RewardedAd" && !o.IsDestroyed);

        menu.Press(Key.Escape);
        Assert.NotNull(video.Find("CloseQuestion"));
        Assert.Equal("KeepWatching", menu.Ui.Selected?.GameObject.Name);
        menu.Press(Key.Enter);
        // The first Enter answers the question; this second one lands on the running video and
        // must not close it.
        menu.Press(Key.Enter);
        Assert.False(video.IsDestroyed);
        // Longer than the whole 3 s reward time, so the reward falls due however little was seen
        // before the question.
        menu.Run(3.5f);
        Assert.Equal(CoinShop.VideoReward, menu.Coins);

        // Paid, Esc closes it without a question.
        menu.Press(Key.Escape);
        Assert.True(video.IsDestroyed);
    }

    [Fact]
    public void At_the_desktop_caps_the_coins_panel_pays_5_videos_in_an_hour_then_says_no_video_and_pays_again_an_hour_after_the_first()
    {
        // Only the waiting, consent and reward length are replaced; the hourly cap under test
        // stays as the desktop settings have it.
        using var menu = new MenuWorld(adNetwork: AdNetworkSettings.Desktop with { Latency = 0, ConsentRequired = false, RewardSeconds = 2 });
        menu.Run(2);
        if (menu.View.Daily.Panel.ActiveInHierarchy) menu.View.Daily.Close.Click();
        menu.View.MainMenu.CoinsPlus.Click();
        var watch = menu.View.CoinShopWatchVideo;
        var caption = watch.GetComponentInChildren<Text>()!;
        var label = caption.Value;

        for (var i = 0; i < 5; i++)
        {
            WatchAndClose(menu, watch, watchSeconds: 2.5f);
            // The ads' hour is measured on this clock, which frames do not move, so the rewards
            // fall at minutes 0, 2, 4, 6 and 8, and the loop ends at minute 10.
            menu.Clock.Advance(TimeSpan.FromMinutes(2));
        }
        Assert.Equal(5 * CoinShop.VideoReward, menu.Coins);

        watch.Click();
        menu.Run(0.1f);
        Assert.Equal("No video available, try again later", caption.Value);
        // A refused request must not raise the cover, which would hide the panel with no video to
        // follow.
        Assert.False(AdsController.Get(menu.World)._RewardedLoading!.ActiveSelf);
        menu.Run(3.5f);
        Assert.Equal(label, caption.Value);
        Assert.Equal(5 * CoinShop.VideoReward, menu.Coins);

        // An hour after the first reward it counts no longer: the next ask fills, and the click after it plays.
        menu.Clock.Advance(TimeSpan.FromMinutes(51));
        watch.Click();
        menu.Run(0.5f);
        WatchAndClose(menu, watch, watchSeconds: 2.5f);
        Assert.Equal(6 * CoinShop.VideoReward, menu.Coins);
    }

    /// <summary>
    /// Clicks a watch control, sits out the cover, watches the video for a while and closes it,
    /// saying yes when asked whether to give the reward up.
    /// </summary>
    static void WatchAndClose(MenuWorld menu, Button control, float watchSeconds)
    {
        // A control wakes on the frame after its panel opens, as it does for a player.
        menu.World.Frame(MenuWorld.FrameSeconds);
        control.Click();
        menu.Run(3.25f);
        // Videos already closed may still be listed, so they are passed over; exactly one live
        // video must remain, or Single throws.
        var video = menu.World.Scenes.Persistent.RootObjects.Single(o => o.Name == "RewardedAd" && !o.IsDestroyed);
        menu.Run(watchSeconds);
        video.Find("Close")!.GetComponent<Button>()!.Click();
        // The question is there only when the reward has not yet been earned; after a full watch
        // Find returns null and this step is skipped.
        video.Find("CloseQuestion/Card/CloseNow")?.GetComponent<Button>()!.Click();
        menu.Run(1);
        Assert.True(video.IsDestroyed);
    }

    [Theory]
    [InlineData(1.0, 1280, 720)]
    [InlineData(1.0, 1920, 1080)]
    [InlineData(1.0, 1024, 768)]
    [InlineData(0.0, 1280, 720)]
    [InlineData(0.0, 1024, 768)]
    public void The_exit_question_swaps_the_strip_for_the_medium_rectangle_clear_of_its_card_or_the_games_own_with_no_ad_and_gives_the_strip_back(double fill, int width, int height)
    {
        using var menu = new MenuWorld(adNetwork: new AdNetworkSettings { Latency = 0, ConsentRequired = false, Fill = fill });
        // As the window host sizes ad views: 240 dots per inch at the reference height.
        menu.World.Screen.Resize(width, height, height * 240f / Screen.ReferenceHeight);
        menu.Run(2);
        var ads = AdsController.Get(menu.World);
        // The strip has to be up before the exit question opens, or there would be nothing to swap
        // out and give back.
        ads.ShowBanner();
        // The cases use only a fill of 1, where the ad loads, and 0, where it does not, so the
        // outcome is certain.
        var loaded = fill > 0;
        var sdkRectangle = menu.World.Scenes.Persistent.RootObjects.Single(o => o.Name == "MediumRectangleAd");
        var ownRectangle = ads._CPNativeAd!;

        menu.View.MainMenu.Menu.Exitbtn();
        menu.Run(0.25f);

        Assert.False(ads.IsBannerShow());
        Assert.Equal(loaded, sdkRectangle.ActiveSelf);
        Assert.Equal(!loaded, ownRectangle.ActiveSelf);
        // The visible part is measured, the ad's frame or the card of the game's own rectangle,
        // whichever is up in this case.
        var shown = (loaded ? sdkRectangle.Find("Frame")! : ownRectangle.Find("Card")!).GetComponent<UiRect>()!.Rect;
        Assert.True(new Rect(0, 0, width, height).Contains(shown), $"the rectangle {shown} leaves the {width}x{height} window");
        foreach (var control in new[] { menu.View.ExitPanel.Find("Card")!, menu.View.ExitYes.GameObject, menu.View.ExitNo.GameObject })
        {
            var rect = control.GetComponent<UiRect>()!.Rect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so edges may touch: a control ending at x = 600 beside a rectangle starting at 600
            // passes.
            Assert.False(rect.X < shown.Right && shown.X < rect.Right && rect.Y < shown.Bottom && shown.Y < rect.Bottom, $"{control.Name} {rect} lies under the rectangle {shown} at {width}x{height}");
        }

        menu.View.ExitNo.Click();
        // No frame runs after the click, so closing the question has to restore the strip by
        // itself.
        Assert.False(sdkRectangle.ActiveSelf);
        Assert.False(ownRectangle.ActiveSelf);
        Assert.True(ads.IsBannerShow());
    }

    [Fact]
    public void Esc_closes_only_the_top_most_panel_and_on_the_main_menu_asks_to_exit()
    {
        using var menu = new MenuWorld();
        menu.View.MainMenu.Play.Click();
        menu.View.Garage.CoinsPlus.Click();

        menu.Press(Key.Escape);
        Assert.False(menu.View.CoinShop.GameObject.ActiveSelf);
        Assert.True(menu.View.Garage.Garage.GameObject.ActiveSelf);

        // The gamepad's B does the same as Esc, here stepping from the garage back to the main
        // menu.
        menu.Press(Key.GamepadB);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        menu.Press(Key.Escape);
        Assert.True(menu.View.ExitPanel.ActiveSelf);
        // A second Esc answers the exit question with no; the last check confirms that the game
        // was not asked to quit.
        menu.Press(Key.Escape);
        Assert.False(menu.View.ExitPanel.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.False(menu.World.Device.QuitRequested);
    }

    [Fact]
    public void The_first_run_hands_show_until_a_level_has_been_played_and_the_special_hand_takes_over_on_a_pick()
    {
        using var menu = new MenuWorld();
        var tutorial = menu.View.Tutorial;
        Assert.All(tutorial.hand.Concat(tutorial.tut), o => Assert.True(o.ActiveSelf));
        menu.View.MainMenu.Play.Click();
        menu.View.Garage.Next.Click();
        menu.View.Career.Click();
        menu.View.Levels.Buttons[0].Click();
        // Picking a level swaps the fourth hand for the special one within the click.
        Assert.False(tutorial.hand[3].ActiveSelf);
        Assert.True(tutorial.specialHand!.ActiveSelf);

        // Writing the key stands in for having played a level; the menu takes it up when it is
        // built again.
        menu.Prefs.SetString(SaveKeys.Tutorial, "Tut");
        menu.Restart();
        // Restart builds a new world and View, so the tutorial is fetched again; the earlier
        // variable still points into the disposed one.
        Assert.All(menu.View.Tutorial.hand.Concat(menu.View.Tutorial.tut), o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// Gives "GamePlay" the HUD and the level table, so that GameUIController.Instance exists for
    /// the Home and Next calls.
    /// </summary>
    static void Level(Scene scene)
    {
        GameHudView.Build(scene, HudWorld.Art);
        scene.CreateObject("LevelData").AddComponent(new LevelData { levelsinfo = HudWorld.Table() });
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 10)]
    public void Home_from_a_level_and_Next_after_level_10_come_back_to_the_main_menu(bool next, int level)
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.Level, level), gamePlay: Level, loadMenu: false);
        Assert.Equal(ModeSelection.GamePlayScene, menu.ActiveScene);

        if (next) GameUIController.Instance!.NextBtn();
        else GameUIController.Instance!.HomeBtn();
        menu.RunUntilLoaded();
        menu.Run(0.1f);

        Assert.Equal(MainMenu.SceneName, menu.ActiveScene);
        // The shared instance must be the new menu's controller, or panel calls would go to
        // another scene's panels.
        Assert.Same(menu.View.Controller, UIViewController.Instance);
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveInHierarchy);
        // After level 10 Next must leave the stored level at 10 and not move on to 11.
        Assert.Equal(level, menu.Prefs.GetInt(SaveKeys.Level));
        // Time belongs to the world and not to a scene, so a scale changed during the level would
        // carry over into the menu.
        Assert.Equal(1f, menu.World.Time.TimeScale);
    }
}
