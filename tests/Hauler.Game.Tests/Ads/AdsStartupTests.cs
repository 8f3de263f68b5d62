/*
 * Follows the ad controller from its device check through consent and SDK initialization to the
 * slots' first requests, using a scripted offline network. Conditions such as the device, a
 * consent error or an earlier consent are set up first; reading Controller then creates the
 * controller, and running real seconds carries its start-up forward. Fields the start-up reads,
 * such as the test-mode flag or the excluded devices, must be assigned before those frames run.
 * Results are read from the log's order, the controller's flags and the world's time scale, which
 * the consent form sets to zero while it is open.
 */
using System.Collections;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Ui;

namespace Hauler.Game.Tests.Ads;

public class AdsStartupTests
{
    static readonly AdNetworkSettings NotRequired = new() { Latency = 0, ConsentRequired = false };

    /// <summary>
    /// The order is part of the expectation: interstitial, banner, rewarded, then a second
    /// interstitial and a second banner for the medium rectangle. Each banner is hidden straight
    /// after its load is requested, so start-up leaves none showing.
    /// </summary>
    static readonly string[] StartupRequests =
    [
        "Loading interstitial ad.",
        "Creating banner view.", "Banner view created.", "Loading banner ad.", "Hiding banner view.",
        "Loading rewarded ad.",
        "Loading interstitial ad.",
        "Creating banner view.", "Banner view created.", "Loading banner ad.", "Hiding banner view.",
    ];

    /// <summary>Counts the scaled and the real seconds that pass, each on its own sequence.</summary>
    sealed class Clocks : Behaviour
    {
        public int Scaled;
        public int Real;

        protected override void Start()
        {
            // Two separate sequences are needed: in a single one, a scaled wait held up by a
            // stopped clock would hold up the real count as well.
            StartSequence(Count(() => Scaled++, Wait.Seconds(0.25f)));
            StartSequence(Count(() => Real++, Wait.RealSeconds(0.25f)));
        }

        static IEnumerator Count(Action tick, Wait wait)
        {
            while (true)
            {
                yield return wait;
                tick();
            }
        }
    }

    /// <summary>
    /// Keeps the first matching message and what follows it. If the message was never logged the
    /// list is empty, so a comparison with expected lines fails.
    /// </summary>
    static List<string> From(AdsWorld ads, string first) => ads.Log.Messages.SkipWhile(m => m != first).ToList();

    /// <summary>
    /// Exclusion needs level 27 together with either a listed model or less than 600 MB. So 599 is
    /// excluded and 600 is not, a listed phone is excluded even with 4096 MB, and the same phone on
    /// level 28 or 0 is let through despite having 100 MB.
    /// </summary>
    [Theory]
    [InlineData(27, 599, "Phone", true)]
    [InlineData(27, 600, "Phone", false)]
    [InlineData(27, 4096, "Excluded Phone", true)]
    [InlineData(28, 100, "Excluded Phone", false)]
    [InlineData(0, 100, "Excluded Phone", false)]
    public void Devices_are_excluded_only_on_OS_level_27_when_listed_or_short_of_memory(int apiLevel, int memory, string model, bool excluded)
    {
        using var ads = new AdsWorld(ads: NotRequired, device: new DeviceOptions { OperatingSystemApiLevel = apiLevel, SystemMemoryMB = memory, DeviceModel = model });
        var controller = ads.Controller;
        // The device check runs during the frames below, so the list has to be in place before
        // them.
        controller.ExculdeDevicesList = ["Excluded Phone", "excluded phone"];

        ads.RunRealSeconds(0.1f);

        Assert.Equal(apiLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), controller._API_Level);
        Assert.Equal(model, controller._deviceModel);
        Assert.Equal(excluded, controller.isDeviceExculde);
        // An excluded device still starts the SDK; it only never gets an SDK ad.
        Assert.True(controller.isAdSdkInitialized);
        Assert.Equal(!excluded, controller.AdAvailability());
    }

    [Fact]
    public void In_test_mode_the_OS_level_is_not_read_and_every_slot_gets_the_test_unit()
    {
        using var ads = new AdsWorld(ads: NotRequired, device: new DeviceOptions { OperatingSystemApiLevel = 27, SystemMemoryMB = 100 });
        var controller = ads.Controller;
        controller._testAd = true;
        // The device reports level 27 with 100 MB, which would exclude it outside test mode. A
        // preset of "28" that survives the first frame shows that the device's level was not read
        // over it.
        controller._API_Level = "28";

        ads.World.Frame(AdsWorld.FrameSeconds);

        Assert.Equal("28", controller._API_Level);
        Assert.False(controller.isDeviceExculde);
        Assert.Equal(
            [AdTestIds.AppOpenUnit, AdTestIds.BannerUnit, AdTestIds.BannerUnit, AdTestIds.InterstitialUnit, AdTestIds.InterstitialUnit, AdTestIds.RewardedUnit],
            [controller.openAdController!._adUnitId, controller.banner!._adUnitId, controller.nativeBanner!._adUnitId, controller.interstitial!._adUnitId, controller.interstitialGP!._adUnitId, controller.rewardedAd!._adUnitId]);
    }

    [Fact]
    public void Without_a_form_consent_completes_the_SDK_starts_and_the_six_slots_are_requested_over_the_next_scaled_seconds()
    {
        using var ads = new AdsWorld(ads: NotRequired);
        var controller = ads.Controller;

        // A tenth of a second is enough for consent and initialization but ends before the first
        // slot request, so the whole log can be compared.
        ads.RunRealSeconds(0.1f);
        Assert.True(ads.AdNetwork!.RaiseAdEventsOnMainThread);
        Assert.Equal(
            [
                "Asking the consent service for the player's consent.", "Gathering consent.",
                "Consent status updated: NotRequired",
                "Initializing the ad SDK.", "Adapter HouseAds is Ready", "The ad SDK is initialized.",
            ],
            ads.Log.Messages);
        Assert.Equal(1f, ads.World.Time.TimeScale);

        ads.RunRealSeconds(1.75f);
        // Load answers arrive between the requests at moments that don't matter here, so lines
        // containing "loaded" are filtered out and the order of requests remains.
        Assert.Equal(StartupRequests, From(ads, "Loading interstitial ad.").Where(m => !m.Contains("loaded", StringComparison.Ordinal)));
        Assert.False(controller.IsBannerShow());
        Assert.True(controller.IsRewaredVideo());
    }

    [Fact]
    public void A_required_form_stops_scaled_waits_but_not_real_ones_until_the_player_answers_with_the_keyboard()
    {
        // The clocks live in the main menu scene, so they count from the start, next to the
        // controller's own start-up.
        using var ads = new AdsWorld(ads: new AdNetworkSettings { Latency = 0 }, mainMenu: scene => scene.CreateObject("Clocks").AddComponent(new Clocks()));
        var clocks = ads.World.FindFirst<Clocks>()!;
        var controller = ads.Controller;

        ads.RunRealSeconds(1f);
        Assert.NotNull(ads.Overlay("ConsentForm"));
        Assert.Equal(0f, ads.World.Time.TimeScale);
        // The form opens before the first scaled quarter second is over, so that count stays at
        // zero. One real second holds four quarters; three is accepted because a wait ends on a
        // frame and may begin a little late.
        Assert.InRange(clocks.Scaled, 0, 0);
        Assert.InRange(clocks.Real, 3, 4);
        Assert.False(controller.isAdSdkInitialized);

        ads.Press(Key.Enter);
        Assert.Null(ads.Overlay("ConsentForm"));
        Assert.Equal(1f, ads.World.Time.TimeScale);
        Assert.Contains("Consent status updated: Obtained", ads.Log.Messages);
        ads.RunRealSeconds(2f);
        Assert.True(controller.isAdSdkInitialized);
        // About two seconds have run since the answer, giving eight quarters or one fewer. Had the
        // second behind the form counted too, the result would be around eleven or twelve.
        Assert.InRange(clocks.Scaled, 7, 8);
        Assert.Equal(StartupRequests, From(ads, "Loading interstitial ad.").Where(m => !m.Contains("loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_consent_kept_from_an_earlier_run_the_SDK_starts_before_the_consent_update_ends_and_only_once()
    {
        using var ads = new AdsWorld(ads: new AdNetworkSettings { Latency = 0.2 });
        var consent = ads.AdNetwork!.Consent;
        // Plays the earlier run by hand: the update is requested, 0.25 seconds outlast its 0.2
        // second latency, and the form is answered. This must precede reading Controller, since a
        // controller that starts without stored consent has to wait for the update.
        consent.Update(new ConsentRequestParameters(false, DebugGeography.Disabled, []), _ => { });
        ads.RunRealSeconds(0.25f);
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        ads.World.FindAll<Button>().Single(b => b.GameObject.Name == "Consent").Click();
        ads.Log.Clear();

        var controller = ads.Controller;
        ads.RunRealSeconds(0.5f);

        Assert.Equal(
            ["Initializing the ad SDK.", "Asking the consent service for the player's consent.", "Gathering consent."],
            ads.Log.Messages.Take(3));
        // Consent completes within the half second as well, and that completion must not start the
        // SDK a second time.
        Assert.Single(ads.Log.Messages, m => m == "Initializing the ad SDK.");
        Assert.True(controller.isAdSdkInitialized);
        Assert.Null(ads.Overlay("ConsentForm"));
    }

    [Fact]
    public void A_consent_error_is_logged_the_clock_runs_and_the_SDK_is_not_started()
    {
        using var ads = new AdsWorld(ads: new AdNetworkSettings { Latency = 0, ConsentError = "The consent service is unreachable." });
        var controller = ads.Controller;

        ads.RunRealSeconds(0.5f);

        // Contains compares whole messages here, so the prefixed line and the bare error text are
        // two separate log entries.
        Assert.Contains("Failed to gather consent with error: The consent service is unreachable.", ads.Log.Messages);
        Assert.Contains("The consent service is unreachable.", ads.Log.Messages);
        Assert.Equal(1f, ads.World.Time.TimeScale);
        Assert.False(controller.isAdSdkInitialized);
        // Null rather than false: no initialization has given a result.
        Assert.Null(controller._isInitialized);
    }

    [Fact]
    public void A_failed_start_before_consent_completes_is_retried_once_when_it_does()
    {
        using var ads = new AdsWorld(ads: new AdNetworkSettings { Latency = 0, FailInitialization = true });
        var consent = ads.AdNetwork!.Consent;
        consent.Update(new ConsentRequestParameters(false, DebugGeography.Disabled, []), _ => { });
        ads.World.Frame(AdsWorld.FrameSeconds);
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        ads.World.FindAll<Button>().Single(b => b.GameObject.Name == "Consent").Click();
        var controller = ads.Controller;

        ads.RunRealSeconds(1f);

        // Stored consent triggers the first attempt at once, and the completed consent update
        // triggers the second. A count of exactly two also shows that the second failure is not
        // followed by another try.
        Assert.Equal(2, ads.Log.Messages.Count(m => m == "Initializing the ad SDK."));
        Assert.Equal(2, ads.Log.Messages.Count(m => m == "The ad SDK failed to initialize."));
        Assert.False(controller.isAdSdkInitialized);
        Assert.False(controller.AdAvailability());
    }

    [Fact]
    public void Offline_at_start_up_the_requests_are_skipped_and_the_first_interstitial_online_takes_its_cover_down_and_loads()
    {
        using var ads = new AdsWorld(InternetReachability.NotReachable, ads: NotRequired);
        var controller = ads.Controller;
        ads.RunRealSeconds(2f);
        // Initialization does not depend on reachability, while the slot requests do. They are
        // skipped rather than queued, so going online later loads nothing until something asks for
        // an ad.
        Assert.True(controller.isAdSdkInitialized);
        Assert.DoesNotContain("Loading interstitial ad.", ads.Log.Messages);

        ads.Network = InternetReachability.ReachableViaCarrierDataNetwork;
        controller._LoadingScreen!.SetActive(true);
        controller.ShowInterstitial();

        Assert.False(controller._LoadingScreen.ActiveSelf);
        // The list runs to the end of the log, so this first show does no more than request a load
        // and report the ad as not ready. The cover comes down all the same, which keeps the
        // player from being stuck behind it.
        Assert.Equal(["Loading interstitial ad.", "Interstitial ad is not ready yet."], From(ads, "Loading interstitial ad."));
        ads.RunRealSeconds(0.1f);
        Assert.Contains(ads.Log.Messages, m => m.StartsWith("Interstitial ad loaded with response : ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_medium_rectangle_falls_back_to_the_promotional_one_while_offline_and_is_taken_down_again()
    {
        using var ads = new AdsWorld(InternetReachability.NotReachable, ads: NotRequired);
        var controller = ads.Controller;
        controller._CPNativeAd = ads.World.CreateObject("Promotion");
        controller._CPNativeAd.SetActive(false);
        ads.RunRealSeconds(2f);

        controller.ShowBannerNative();
        Assert.True(controller._CPNativeAd.ActiveSelf);
        Assert.False(controller.IsNativeBannerShow());

        controller.HideBannerNative();
        Assert.False(controller._CPNativeAd.ActiveSelf);
    }

    [Fact]
    public void Without_an_ad_network_the_controller_says_so_once_and_logs_no_error()
    {
        using var ads = new AdsWorld();
        _ = ads.Controller;
        ads.RunRealSeconds(2f);

        // The filter also lets through lines that mention consent, so a single match proves that
        // the consent service is not asked when there is no network.
        Assert.Equal(["No ad network is attached: this run shows no ads."], ads.Log.Messages.Where(m => m.Contains("ad network", StringComparison.Ordinal) || m.Contains("consent", StringComparison.OrdinalIgnoreCase)));
        Assert.Empty(ads.Log.At(Microsoft.Extensions.Logging.LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_consent_answer_that_comes_after_the_player_paused_leaves_the_pause_alone(bool formShown)
    {
        // With a latency of 1.5 seconds the consent update is still pending after the first 0.2,
        // which leaves room to pause before the answer arrives.
        using var ads = new AdsWorld(ads: new AdNetworkSettings { Latency = 1.5, ConsentRequired = formShown });
        _ = ads.Controller;
        ads.RunRealSeconds(0.2f);
        if (formShown)
        {
            // The form stopped the clock; answered, it runs again: here it was the form's stop, not the player's.
            ads.RunRealSeconds(2f);
            Assert.Equal(0f, ads.World.Time.TimeScale);
            ads.World.FindAll<Button>().First(b => b.Name == "Consent").Click();
            ads.RunRealSeconds(0.2f);
            Assert.Equal(1f, ads.World.Time.TimeScale);
            return;
        }

        // The pause is set from outside, as a player's pause would be. The answer still arrives
        // because latency runs on real time, and since no form stopped the clock, completing
        // consent must not restart it.
        ads.World.Time.TimeScale = 0;
        ads.RunRealSeconds(2f);

        Assert.Contains(ads.Log.Messages, m => m.StartsWith("Consent status updated", StringComparison.Ordinal));
        Assert.Equal(0f, ads.World.Time.TimeScale);
    }
}
