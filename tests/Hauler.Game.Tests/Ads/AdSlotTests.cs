/*
 * Drives the open-app, banner, medium-rectangle and interstitial slots against the offline ad
 * network and compares the log, the overlays and the controller's state with what is expected.
 * Tests build an AdsWorld, directly or through Started, and empty the log before the step they
 * check, so expected lines begin with the test's own actions. Loads and timed covers complete as
 * frames run, so a test must advance the world between requesting an ad and expecting it. Panels
 * with an OpenAppChecker influence the static AdsController.isAnyAdShowing, so they are
 * deactivated before a test ends.
 */
using System.Numerics;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tests.Ads;

/// <summary>The open-app, banner and interstitial slots on the offline network, every event path with its log lines.</summary>
public class AdSlotTests
{
    /// <summary>
    /// Time stands still here unless a test assigns Now, so an ad's age is exactly what the test
    /// adds. The zone is pinned to UTC to keep local times independent of the machine.
    /// </summary>
    sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// With zero latency a requested load completes on the next frame, and with no consent required
    /// start-up runs through without a form stopping the clock. Tests vary it with a
    /// with-expression, which copies it and leaves the shared instance unchanged.
    /// </summary>
    static readonly AdNetworkSettings Quick = new() { Latency = 0, ConsentRequired = false };

    /// <summary>
    /// Reading Controller is what brings the controller into the world, and the two seconds cover
    /// the start-up requests, which are spread over time. Clearing the log last lets tests compare
    /// whole message lists; a shorter run would let late start-up lines leak into them.
    /// </summary>
    static AdsWorld Started(AdNetworkSettings? settings = null, Clock? clock = null)
    {
        var ads = new AdsWorld(ads: settings ?? Quick, utc: clock);
        _ = ads.Controller;
        ads.RunRealSeconds(2f);
        ads.Log.Clear();
        return ads;
    }

    [Fact]
    public void The_open_app_ad_is_first_loaded_by_a_show_then_shown_behind_its_cover_on_a_return_and_reloaded_when_closed()
    {
        using var ads = Started();
        var controller = ads.Controller;
        var network = ads.AdNetwork!;

        // Start-up requests no open-app ad, so this first return finds none: it starts a load,
        // reports the ad as not ready and leaves the cover down.
        network.ReportAppState(AppState.Foreground);
        Assert.Equal(["App State changed to : Foreground, another ad showing : False", "Loading app open ad.", "App open ad is not ready yet."], ads.Log.Messages);
        Assert.False(controller._OpenAppLoadingScreen!.ActiveSelf);
        // The load's answer is delivered by a frame, not inside the call that requested it.
        ads.World.Frame(AdsWorld.FrameSeconds);
        Assert.StartsWith("App open ad loaded with response : offline house ad", ads.Log.Messages.Last(), StringComparison.Ordinal);

        ads.Log.Clear();
        network.ReportAppState(AppState.Background);
        network.ReportAppState(AppState.Foreground);
        Assert.True(controller._OpenAppLoadingScreen.ActiveSelf);
        Assert.Equal("Showing app open ad.", ads.Log.Messages.Last());
        // The cover stands for a while before the ad opens, so the run has to outlast that delay.
        ads.RunRealSeconds(2.1f);
        Assert.NotNull(ads.Overlay("AppOpenAd"));
        ads.Overlay("AppOpenAd")!.Find("Creative")!.GetComponent<Button>()!.Click();
        ads.Press(Key.Escape);

        Assert.Null(ads.Overlay("AppOpenAd"));
        Assert.False(controller._OpenAppLoadingScreen.ActiveSelf);
        // Skipping to the opening line drops the messages from before the ad, and taking seven
        // leaves out the reload's own answer, which may arrive during the frames that Press runs.
        // The close is logged before the old ad is destroyed and the next one requested.
        Assert.Equal(
            [
                "App open ad full screen content opened.", "App open ad recorded an impression.", "App open ad paid 0 USD.", "App open ad was clicked.",
                "App open ad full screen content closed.", "Destroying app open ad.", "Loading app open ad.",
            ],
            ads.Log.Messages.SkipWhile(m => m != "App open ad full screen content opened.").Take(7));
    }

    [Fact]
    public void An_open_app_ad_older_than_four_hours_is_not_shown_and_a_fresh_one_is_loaded()
    {
        var clock = new Clock();
        using var ads = Started(clock: clock);
        var slot = ads.Controller.openAdController!;
        slot.LoadAd();
        ads.World.Frame(AdsWorld.FrameSeconds);
        ads.Log.Clear();

        // The ad was loaded at the clock's starting time, so its age is now one second over the
        // limit. No frame runs in between; age alone makes it unusable.
        clock.Now += AppOpenAdController.TIMEOUT + TimeSpan.FromSeconds(1);
        // The cover is raised by hand so that finding it down afterwards proves ShowAd lowered it,
        // even on the path where nothing is shown.
        ads.Controller._OpenAppLoadingScreen!.SetActive(true);
        slot.ShowAd();

        Assert.False(ads.Controller._OpenAppLoadingScreen.ActiveSelf);
        Assert.Equal(["Destroying app open ad.", "Loading app open ad.", "App open ad is not ready yet."], ads.Log.Messages);
    }

    [Fact]
    public void Coming_back_while_a_panel_stands_for_an_ad_tries_no_open_app_ad()
    {
        using var ads = Started();
        var panel = ads.World.CreateObject("RewardPanel");
        panel.AddComponent(new OpenAppChecker());
        // The checker needs a frame to start and mark the panel as standing for an ad; without it
        // the return would be treated as an ordinary one.
        ads.World.Frame(AdsWorld.FrameSeconds);
        try
        {
            ads.AdNetwork!.ReportAppState(AppState.Foreground);

            Assert.Equal(["App State changed to : Foreground, another ad showing : True"], ads.Log.Messages);
        }
        finally
        {
            // The flag is static and outlives this world, so the panel is taken down even when an
            // assertion fails; otherwise later tests would see an ad as showing.
            panel.SetActive(false);
        }
        Assert.False(AdsController.isAnyAdShowing);
    }

    [Fact]
    public void A_level_that_comes_up_behind_the_open_app_cover_keeps_the_ad_off_it()
    {
        using var ads = Started();
        var slot = ads.Controller.openAdController!;
        slot.LoadAd();
        ads.World.Frame(AdsWorld.FrameSeconds);
        slot.ShowAd();
        // One second is still within the cover's delay, so the level's HUD appears after ShowAd
        // was accepted but before the ad opens. The further 1.5 seconds carry the run past the
        // moment of opening.
        ads.RunRealSeconds(1f);

        var hud = ads.World.CreateObject("LevelHud");
        hud.AddComponent(new OpenAppChecker());
        ads.RunRealSeconds(1.5f);

        try
        {
            Assert.Null(ads.Overlay("AppOpenAd"));
            Assert.False(ads.Controller._OpenAppLoadingScreen!.ActiveSelf);
            // Holding the ad back does not use it up: it stays loaded for a later show.
            Assert.True(slot.IsAdLoaded());
            Assert.Equal("App open ad held back: a level or another ad came up behind its cover.", ads.Log.Messages.Last());
        }
        finally
        {
            hud.SetActive(false);
        }
    }

    [Fact]
    public void An_open_app_ad_that_fails_to_open_takes_its_cover_down_and_stays_held()
    {
        using var ads = Started(Quick with { FailShow = true });
        var slot = ads.Controller.openAdController!;
        slot.LoadAd();
        ads.World.Frame(AdsWorld.FrameSeconds);
        ads.Log.Clear();

        slot.ShowAd();
        ads.RunRealSeconds(2.1f);

        Assert.False(ads.Controller._OpenAppLoadingScreen!.ActiveSelf);
        // The list is exact, so it also proves that a failed show neither destroys the ad nor
        // requests another.
        Assert.Equal(["Showing app open ad.", "App open ad failed to open full screen content with error : The network's settings fail every show."], ads.Log.Messages);
        Assert.Equal(LogLevel.Error, ads.Log.Lines[^1].Level);
    }

    [Fact]
    public void A_banner_shown_before_any_load_is_created_and_loaded_instead_and_its_shown_flag_stays_false()
    {
        using var ads = new AdsWorld(ads: Quick);
        var controller = ads.Controller;
        // These two flags are set by hand to open the controller's gate at once. The network is
        // then initialized directly and given a single frame, so ShowAd meets a banner slot that
        // has no view yet.
        controller.isAdSdkInitialized = true;
        controller.isDeviceExculde = false;
        var banner = controller.banner!;
        ads.AdNetwork!.Initialize(_ => { });
        ads.World.Frame(AdsWorld.FrameSeconds);
        ads.Log.Clear();

        banner.ShowAd();

        Assert.False(banner.IsBannerShow);
        Assert.Equal(["Creating banner view.", "Banner view created.", "Loading banner ad."], ads.Log.Messages);
    }

    [Fact]
    public void A_loaded_banner_measures_itself_shows_with_its_background_hides_and_reports_clicks()
    {
        using var ads = Started();
        var controller = ads.Controller;
        var banner = controller.banner!;

        controller.ShowBanner();
        Assert.True(controller.IsBannerShow());
        Assert.True(banner.isBannerBGShow);
        var view = ads.Overlay("BannerAd")!;
        Assert.True(view.ActiveSelf);
        // 320 × 50 units at 96 dots per inch are 192 × 30 pixels, measured at 240 to the inch.
        Assert.Equal(480, banner.width, 0.01);
        Assert.Equal(75, banner.height, 0.01);
        var (at, size) = banner.BackgroundRect()!.Value;
        // The background is 15 pixels wider than the banner on both sides and 15 taller: 480 + 30
        // = 510 and 75 + 15 = 90. Centred on a 1280-pixel-wide screen, its left edge is 640 - 240
        // - 15 = 385.
        Assert.Equal(640 - 240 - 15, at.X, 0.01);
        Assert.Equal(0, at.Y);
        Assert.Equal(510, size.X, 0.01);
        Assert.Equal(90, size.Y, 0.01);

        view.Find("Frame/Creative")!.GetComponent<Button>()!.Click();
        controller.HideBanner();
        Assert.False(view.ActiveSelf);
        Assert.False(controller.IsBannerShow());
        Assert.Equal(["Showing banner view.", "Banner view recorded an impression.", "Banner view paid 0 USD.", "Banner view was clicked.", "Hiding banner view."], ads.Log.Messages);
    }

    /// <summary>
    /// On a 1280 × 720 screen the 510 × 90 background has its left edge at 0, (1280 - 510) / 2 =
    /// 385 or 1280 - 510 = 770, and its top edge at 0 or 720 - 90 = 630. Width and height are
    /// assigned directly, so the result does not depend on how the network measures a banner.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 385, 0)]
    [InlineData(AdPosition.Bottom, 385, 630)]
    [InlineData(AdPosition.TopLeft, 0, 0)]
    [InlineData(AdPosition.TopRight, 770, 0)]
    [InlineData(AdPosition.BottomLeft, 0, 630)]
    [InlineData(AdPosition.BottomRight, 770, 630)]
    public void The_background_sits_at_the_banners_edge_position_padded(AdPosition position, float left, float top)
    {
        using var ads = Started();
        var banner = ads.Controller.banner!;
        banner.width = 480;
        banner.height = 75;

        banner._BannerPostions = position;

        Assert.Equal((new Vector2(left, top), new Vector2(510, 90)), banner.BackgroundRect());
    }

    [Fact]
    public void At_the_centre_no_background_is_drawn_and_the_view_moves_there()
    {
        using var ads = Started();
        var controller = ads.Controller;
        controller.ShowBanner();

        // The banner is already showing, so the missing background comes from the position and not
        // from a hidden banner. The frame lets the view move before its rectangle is read.
        controller.ChangeBannerPosition(AdPosition.Center);
        ads.World.Frame(AdsWorld.FrameSeconds);
        ads.World.Draw();

        Assert.Null(controller.banner!.BackgroundRect());
        Assert.Empty(ads.World.Overlay.Commands);
        var frame = ads.Overlay("BannerAd")!.Find("Frame")!.GetComponent<UiRect>()!.Rect;
        Assert.Equal(640, frame.Center.X, 0.01);
        Assert.Equal(360, frame.Center.Y, 0.01);
    }

    [Fact]
    public void A_banner_load_without_fill_is_logged_as_an_error_and_not_retried()
    {
        using var ads = Started(Quick with { Fill = 0 });

        // The load without fill was made during start-up, before the log was cleared, so a
        // "Loading banner ad." line from here on would be a retry. The view exists but stays
        // inactive, having nothing to display.
        ads.Controller.ShowBanner();
        ads.RunRealSeconds(1f);

        Assert.Equal(["Showing banner view."], ads.Log.Messages.Take(1));
        Assert.DoesNotContain(ads.Log.Messages, m => m == "Loading banner ad.");
        Assert.False(ads.Overlay("BannerAd")!.ActiveSelf);
    }

    [Fact]
    public void The_medium_rectangle_behaves_as_the_strip_at_its_own_size()
    {
        using var ads = Started();
        var controller = ads.Controller;

        controller.ShowBannerNative();

        Assert.True(controller.IsNativeBannerShow());
        // The strip's 320 units measured 480, a factor of 1.5, so 450 × 375 corresponds to 300 ×
        // 250 units.
        Assert.Equal((450f, 375f), (controller.nativeBanner!.width, controller.nativeBanner.height));
        Assert.Equal("Showing banner view.", ads.Log.Messages.First());
    }

    [Fact]
    public void An_interstitial_on_the_network_logs_its_paid_impression_and_click_and_loads_the_next_when_closed()
    {
        using var ads = Started();
        var controller = ads.Controller;
        controller._LoadingScreen!.SetActive(true);

        controller.ShowInterstitial();
        Assert.False(controller._LoadingScreen.ActiveSelf);
        ads.Overlay("InterstitialAd")!.Find("Creative")!.GetComponent<Button>()!.Click();
        ads.Overlay("InterstitialAd")!.Find("Close")!.GetComponent<Button>()!.Click();

        // Unlike the open-app ad, closing here destroys the old ad and requests the next one
        // before the closing line is logged, so the order of the last three lines matters.
        Assert.Equal(
            [
                "Showing interstitial ad.", "Interstitial ad full screen content opened.", "Interstitial ad recorded an impression.", "Interstitial ad paid 0 USD.",
                "Interstitial ad was clicked.", "Destroying interstitial ad.", "Loading interstitial ad.", "Interstitial ad full screen content closed.",
            ],
            ads.Log.Messages);
    }

    [Fact]
    public void A_panel_that_hid_both_banners_brings_back_only_the_promotional_rectangle_once_the_network_is_lost()
    {
        using var ads = Started();
        var controller = ads.Controller;
        controller._CPNativeAd = ads.World.CreateObject("PromoRectangle");
        controller._CPNativeAd.SetActive(false);
        controller.ShowBannerNative();
        controller.ShowBanner();
        var panel = ads.World.CreateObject("Panel");
        panel.AddComponent(new OpenAppChecker());
        // The checker hides both banners when it starts, which takes a frame.
        ads.World.Frame(AdsWorld.FrameSeconds);
        Assert.False(controller.IsBannerShow());
        Assert.False(controller.IsNativeBannerShow());

        // The network must go before the panel closes, because closing is the moment the
        // controller decides what to bring back. Offline, the medium rectangle is replaced by the
        // promotional object, while the strip has no replacement and stays hidden.
        ads.Network = InternetReachability.NotReachable;
        panel.SetActive(false);

        Assert.True(controller._CPNativeAd.ActiveSelf);
        Assert.False(controller.IsNativeBannerShow());
        Assert.False(controller.IsBannerShow());
        Assert.False(ads.Overlay("BannerAd")!.ActiveSelf);
        Assert.False(ads.Overlay("MediumRectangleAd")!.ActiveSelf);
    }
}
