/*
 * Exercises the house promotions and the panel scripts that switch them, the banner strip and the
 * interstitial on and off. Started builds a world with the offline ad network, lets the controller
 * run for two real seconds and clears the log, so each test begins from a settled state. Tests
 * then add a component or call the controller, advance frames in 1/64-second steps and look at
 * pictures, active flags and overlays. Opened links are checked through the log, so a link must be
 * the latest line when it is read.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Device;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;

namespace Hauler.Game.Tests.Ads;

public class PromotionTests
{
    static readonly Picture[] Pictures = [.. Enumerable.Range(0, 3).Select(i => new Picture("p" + i, 1, 1, new byte[4]))];

    static AdsWorld Started(InternetReachability network = InternetReachability.ReachableViaLocalAreaNetwork)
    {
        // Zero latency and no consent step keep the network from adding waits of its own to the
        // timings tested below.
        var ads = new AdsWorld(network, ads: new AdNetworkSettings { Latency = 0, ConsentRequired = false });
        // Read for its side effect: the controller is obtained before the two seconds run, so they
        // count towards its start-up.
        _ = ads.Controller;
        ads.RunRealSeconds(2f);
        ads.Log.Clear();
        return ads;
    }

    /// <summary>
    /// Takes whatever was logged last and throws on an empty log, so call it straight after the
    /// click that opens the link.
    /// </summary>
    static string LastLink(AdsWorld ads) => ads.Log.Messages.Last();

    [Fact]
    public void CPAds_rotates_from_the_entry_after_the_first_every_five_scaled_seconds_stands_still_with_the_clock_and_opens_the_one_shown()
    {
        using var ads = Started();
        var obj = ads.World.CreateObject("CP");
        // Kept inactive while the image and the rotator are attached, so the timed part of the
        // test begins at SetActive(true).
        obj.SetActive(false);
        var image = ads.World.CreateObject("Image", obj).AddComponent(new Image());
        var cp = obj.AddComponent(new CPAds
        {
            isEnablebool = true,
            Adsimg = image,
            cpAdsInfo = [.. Pictures.Select((p, i) => new CPAdInfo(p, $"https://games.example/{i}"))],
        });
        obj.SetActive(true);

        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Samples fall just after 0, 5, 10 and 15 seconds. Starting at index 1 of three
            // pictures, that reads p1, p2, then wraps to p0 and p1.
            ads.World.Frame(AdsWorld.FrameSeconds);
            shown.Add(image.Picture!.Name);
            ads.RunRealSeconds(5f);
        }
        Assert.Equal(["p1", "p2", "p0", "p1"], shown);

        ads.World.Time.TimeScale = 0;
        var stopped = image.Picture!.Name;
        // Twelve real seconds would cover two changes if the rotation ignored the time scale.
        ads.RunRealSeconds(12f);
        Assert.Equal(stopped, image.Picture!.Name);

        cp.ClickAds();
        // Picture i and link i share their number, so currentAds ties the opened link to the
        // picture on screen.
        Assert.Contains($"https://games.example/{cp.currentAds}", LastLink(ads), StringComparison.Ordinal);
        Assert.Equal("p" + cp.currentAds, image.Picture.Name);
    }

    [Fact]
    public void BannerCp_starts_at_the_first_game_on_every_showing_and_turns_on_real_seconds()
    {
        using var ads = Started();
        var strip = ads.Controller._CPBannerAd!;
        var rotator = strip.GetComponent<BannerCp>()!;
        // With scaled time stopped, a change of game can come only from real seconds.
        ads.World.Time.TimeScale = 0;

        ads.Controller.ShowBannerCp();
        ads.World.Frame(AdsWorld.FrameSeconds);
        Assert.Equal(0, rotator.cpcount);
        ads.RunRealSeconds(3.1f);
        Assert.Equal(1, rotator.cpcount);
        Assert.Same(rotator.banner[1].gamebg, rotator.cptitle!.Picture);

        ads.Controller.HideBannerCp();
        // The rotator stood at game 1 before hiding, so reading 0 after this call proves a restart
        // rather than a leftover value.
        ads.Controller.ShowBannerCp();
        ads.World.Frame(AdsWorld.FrameSeconds);
        Assert.Equal(0, rotator.cpcount);
        Assert.True(ads.Controller.isBannerCPShowing);

        strip.Find("Frame")!.GetComponent<Button>()!.Click();
        // The strip has just restarted, so the game on show, and the one the tap must open, is
        // entry 0.
        Assert.Contains(PromotionLinks.StoreDetailsLink + Promotions.Games[0].Package, LastLink(ads), StringComparison.Ordinal);
    }

    [Fact]
    public void The_random_rectangle_picks_afresh_when_shown_and_its_tap_opens_the_game_shown()
    {
        using var ads = Started(InternetReachability.NotReachable);
        var rectangle = ads.Controller._CPNativeAd!;
        // The rectangle has not been shown yet, so the search has to include inactive objects.
        var rotator = rectangle.GetComponentInChildren<BannerNativeCp>(includeInactive: true)!;

        ads.Controller.ShowBannerNative();
        Assert.True(rectangle.ActiveSelf);
        // The pick is random, so picture and link are both compared with the entry at rand instead
        // of a fixed one.
        Assert.Same(rotator.Ads[rotator.rand].NativeAD, rotator.GetComponent<Image>()!.Picture);
        rotator.RateLinks();
        Assert.Contains(PromotionLinks.StoreDetailsLink + rotator.Ads[rotator.rand].ADPackageName, LastLink(ads), StringComparison.Ordinal);
    }

    [Fact]
    public void PromoAds_keeps_its_first_picture_for_three_seconds_and_does_not_start_again_after_being_hidden()
    {
        using var ads = Started();
        var obj = ads.World.CreateObject("Promo");
        var image = obj.AddComponent(new Image { Picture = Pictures[0] });
        var promo = obj.AddComponent(new PromoAds { adsIcon = [.. Pictures], gameLink = ["https://a.example/", "https://b.example/", "https://c.example/"] });
        ads.RunRealSeconds(2.9f);
        Assert.Same(Pictures[0], image.Picture);
        // Brings the total to 3.1 seconds, just past the first change.
        ads.RunRealSeconds(0.2f);
        Assert.Same(Pictures[promo.count], image.Picture);

        obj.SetActive(false);
        obj.SetActive(true);
        // The null serves as a marker: a rotation that had restarted would overwrite it with a
        // picture.
        image.Picture = null;
        ads.RunRealSeconds(7f);
        Assert.Null(image.Picture);
    }

    [Fact]
    public void A_NativeAdScript_panel_swaps_the_strip_for_the_rectangle_and_the_promotion_and_always_brings_the_strip_back()
    {
        using var ads = Started();
        var controller = ads.Controller;
        controller.ShowBanner();
        var panel = ads.World.CreateObject("Panel");
        panel.AddComponent(new NativeAdScript { IsNative = true, IsCpBanner = true });

        ads.RunRealSeconds(0.25f);
        Assert.False(controller.IsBannerShow());
        Assert.True(controller.IsNativeBannerShow());
        Assert.True(controller.isBannerCPShowing);

        panel.SetActive(false);
        Assert.True(controller.IsBannerShow());
        Assert.False(controller.IsNativeBannerShow());
        Assert.False(controller.isBannerCPShowing);

        // The strip is hidden before the panel without flags appears, so its return below is the
        // panel's doing and not a restored earlier state.
        controller.HideBanner();
        var plain = ads.World.CreateObject("Plain");
        plain.AddComponent(new NativeAdScript());
        ads.RunRealSeconds(0.25f);
        Assert.False(controller.IsBannerShow());
        plain.SetActive(false);
        Assert.True(controller.IsBannerShow());
    }

    [Fact]
    public void A_ShowAdsOnPannels_panel_online_locks_its_buttons_five_seconds_with_the_cover_from_the_second_and_then_shows_the_interstitial()
    {
        using var ads = Started();
        var controller = ads.Controller;
        var panel = ads.World.CreateObject("Panel");
        var button = ads.World.CreateObject("Next", panel).AddComponent(new Button());
        // The null entry checks that a gap in the button list does not stop the others from being
        // locked and unlocked.
        panel.AddComponent(new ShowAdsOnPannels { _buttons = [button, null] });

        // The checkpoints fall at 1.9, 2.1 and 5.1 seconds: before the cover, after the cover, and
        // after the interstitial is due.
        ads.RunRealSeconds(1.9f);
        Assert.False(button.Interactable);
        Assert.False(controller._LoadingScreen!.ActiveSelf);
        ads.RunRealSeconds(0.2f);
        Assert.True(controller._LoadingScreen.ActiveSelf);
        Assert.Null(ads.Overlay("InterstitialAd"));
        ads.RunRealSeconds(3f);

        Assert.True(button.Interactable);
        Assert.False(controller._LoadingScreen.ActiveSelf);
        Assert.NotNull(ads.Overlay("InterstitialAd"));
        Assert.True(controller.isBannerCPShowing);
        panel.SetActive(false);
        Assert.False(controller.isBannerCPShowing);
    }

    [Fact]
    public void A_ShowAdsOnPannels_panel_offline_shows_the_promotion_at_once_and_locks_nothing()
    {
        using var ads = Started(InternetReachability.NotReachable);
        var panel = ads.World.CreateObject("Panel");
        var button = ads.World.CreateObject("Next", panel).AddComponent(new Button());

        panel.AddComponent(new ShowAdsOnPannels { _buttons = [button] });

        // No frame has run since the component was added, so the promotion must come up during
        // activation itself.
        Assert.True(button.Interactable);
        Assert.True(ads.Controller._CPBannerAd!.ActiveSelf);
        // Runs past the five seconds of the online sequence to show that no delayed cover turns
        // up.
        ads.RunRealSeconds(6f);
        Assert.False(ads.Controller._LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void A_ShowAdsOnPannels_panel_closed_while_its_interstitial_is_prepared_unlocks_its_buttons_and_takes_the_cover_down()
    {
        using var ads = Started();
        var panel = ads.World.CreateObject("Panel");
        var button = ads.World.CreateObject("Next", panel).AddComponent(new Button());
        panel.AddComponent(new ShowAdsOnPannels { _buttons = [button] });
        // Stops between the cover at two seconds and the interstitial at five, so closing the
        // panel must undo both the lock and the cover.
        ads.RunRealSeconds(2.5f);

        panel.SetActive(false);
        // Reaches 6.5 seconds in total, when an uncancelled sequence would already have shown its
        // ad.
        ads.RunRealSeconds(4f);

        Assert.True(button.Interactable);
        Assert.False(ads.Controller._LoadingScreen!.ActiveSelf);
        Assert.Null(ads.Overlay("InterstitialAd"));
    }
}
