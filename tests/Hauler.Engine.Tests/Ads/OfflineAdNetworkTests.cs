/*
 * Exercises the offline ad network's loads, full-screen ads, banners, initialisation and consent
 * in fresh NetworkWorld objects. Loads and updates are answered by callback in a later frame, so a
 * test makes its request, runs enough frames to pass the latency, and then checks what the
 * callback stored. With a latency of zero, one frame is enough. Button clicks and key presses play
 * the part of the player, and an Events log shows what an ad raised and in what order.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ads;

public class OfflineAdNetworkTests
{
    /// <summary>
    /// Records an ad's events as text in the order they are raised, so one list comparison checks
    /// which came, how often and with what values.
    /// </summary>
    sealed class Events
    {
        public List<string> Seen { get; } = [];

        public void Watch(IFullScreenAd ad)
        {
            ad.Paid += v => Seen.Add($"paid {v.ValueMicros} {v.CurrencyCode}");
            ad.ImpressionRecorded += () => Seen.Add("impression");
            ad.Clicked += () => Seen.Add("clicked");
            ad.FullScreenContentOpened += () => Seen.Add("opened");
            ad.FullScreenContentClosed += () => Seen.Add("closed");
            ad.FullScreenContentFailed += e => Seen.Add("failed: " + e);
        }
    }

    /// <summary>
    /// Needs an initialised network whose settings give a fill. The callback's error is ignored; if
    /// no ad came, the helper throws here instead of handing a null on to the test.
    /// </summary>
    static IRewardedAd LoadRewarded(NetworkWorld net)
    {
        IRewardedAd? loaded = null;
        net.Network.LoadRewardedAd("unit", (ad, _) => loaded = ad);
        net.Run(net.Network.Settings.Latency);
        return loaded ?? throw new InvalidOperationException("The load did not fill.");
    }

    [Fact]
    public void A_load_answers_after_its_latency_and_its_ad_covers_the_screen_until_closed()
    {
        using var net = new NetworkWorld();
        IInterstitialAd? loaded = null;
        net.Network.Load("unit/1", (ad, error) =>
        {
            Assert.Null(error);
            loaded = ad;
        });

        // Run(0.2) makes 14 frames, or 0.21875 s, short of the 0.25 s latency. The five frames of
        // Run(0.06) bring the total to about 0.297 s, past it.
        net.Run(0.2);
        Assert.Null(loaded);
        net.Run(0.06);
        var ad = Assert.IsAssignableFrom<IInterstitialAd>(loaded);
        Assert.Contains("\"Big Rig\" for unit/1", ad.ResponseInfo, StringComparison.Ordinal);

        var events = new Events();
        events.Watch(ad);
        ad.Show();
        Assert.Equal(["opened", "impression", "paid 0 USD"], events.Seen);
        Assert.NotNull(net.Overlay("InterstitialAd"));
        Assert.False(ad.CanShowAd());

        net.World.FindAll<Button>().First(b => b.GameObject.Name == "Creative").Click();
        net.World.FindAll<Button>().First(b => b.GameObject.Name == "Close").Click();
        Assert.Equal(["opened", "impression", "paid 0 USD", "clicked", "closed"], events.Seen);
        Assert.Null(net.Overlay("InterstitialAd"));
    }

    [Fact]
    public void The_game_stands_still_while_a_full_screen_ad_is_up_and_a_pause_made_before_it_is_kept()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Latency = 0 });
        var clock = net.World.Time;
        var first = LoadRewarded(net);
        var second = LoadRewarded(net);

        first.Show(_ => { });
        var shownAt = clock.Time;
        net.Run(1);
        Assert.Equal(shownAt, clock.Time);
        // Closed before its reward, it asks first; the second press closes.
        net.Press(Key.Escape);
        net.Press(Key.Escape);
        net.Run(1);
        Assert.True(clock.Time > shownAt + 0.9);

        // Paused, then an ad that is destroyed rather than closed: the pause outlives it.
        clock.TimeScale = 0;
        second.Show(_ => { });
        second.Destroy();
        // TimeScale also reads 0 on a held clock, so IsHeld has to show first that the hold is
        // gone. Only then does the next check prove that the game's own pause was kept and not
        // reset to 1.
        Assert.False(clock.IsHeld);
        Assert.Equal(0, clock.TimeScale);
        // An ad never shown holds nothing when it goes.
        LoadRewarded(net).Destroy();
        // Clock.Release throws when nothing holds the clock, so an ad may give back only a hold
        // that it took when shown.
        Assert.False(clock.IsHeld);
    }

    /// <summary>
    /// The first case draws against a fill of 0; the second would fill, but the network was never
    /// initialised. Because the stored answer is a nullable tuple, a reply of (null, reason) can be
    /// told from no reply at all.
    /// </summary>
    [Theory]
    [InlineData(0.0, true, "No fill.")]
    [InlineData(1.0, false, "The ad network is not initialised.")]
    public void A_load_without_fill_or_before_initialisation_answers_with_an_error(double fill, bool initialise, string expected)
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Fill = fill, Latency = 0 }, initialise: initialise);
        (IAppOpenAd? Ad, string? Error)? answer = null;
        net.Network.LoadAppOpenAd("unit", (ad, error) => answer = (ad, error));

        net.Frame();

        Assert.Equal((null, expected), answer);
    }

    [Fact]
    public void A_share_of_fill_repeats_with_the_seed()
    {
        // Builds a fresh world on every call, so the random sequence starts again from the seed.
        // Twenty loads are asked for in one go, and each answer adds + for an ad or - for none, in
        // the order the answers arrive.
        static string Draws(int seed)
        {
            using var net = new NetworkWorld(new AdNetworkSettings { Fill = 0.5, Latency = 0, Seed = seed });
            var draws = "";
            for (var i = 0; i < 20; i++) net.Network.Load("unit", (ad, _) => draws += ad is null ? "-" : "+");
            net.Frame();
            return draws;
        }

        Assert.Equal(Draws(7), Draws(7));
        // A network that always filled, or never did, would pass the comparison above, so both
        // outcomes must occur.
        Assert.Contains('+', Draws(7));
        Assert.Contains('-', Draws(7));
    }

    [Fact]
    public void A_failing_show_reports_in_a_later_frame_and_puts_nothing_on_screen_and_a_destroyed_ad_reports_nothing()
    {
        using var net = new NetworkWorld();
        var ad = LoadRewarded(net);
        net.Network.Settings = net.Network.Settings with { FailShow = true };
        var events = new Events();
        events.Watch(ad);

        ad.Show(_ => events.Seen.Add("reward"));
        // Nothing is raised inside Show when it fails: the report waits for a frame. A show that
        // succeeds raises its opening events at once.
        Assert.Empty(events.Seen);
        net.Frame();

        Assert.Equal(["failed: The network's settings fail every show."], events.Seen);
        Assert.Null(net.Overlay("RewardedAd"));
        Assert.True(ad.CanShowAd());

        ad.Show(_ => { });
        // Destroying the ad before the next frame drops the failure still to be reported, so the
        // log keeps just the entry from the first show.
        ad.Destroy();
        net.Frame();
        Assert.Single(events.Seen);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_in_real_seconds_and_grants_once_and_closing_early_grants_nothing()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Latency = 0, RewardSeconds = 3 });
        net.World.Time.TimeScale = 0;
        var watched = LoadRewarded(net);
        var rewards = new List<Reward>();
        watched.Show(rewards.Add);

        // Run(1.1) makes 72 frames, 1.125 s of the 3 s, which leaves 1.875 s and is displayed as
        // 2. Run(2) adds 129 frames, for about 3.14 s in total, so the reward falls within it
        // although TimeScale is 0.
        net.Run(1.1);
        var countdown = net.Overlay("RewardedAd")!.Find("Countdown/Text")!.GetComponent<Text>()!;
        Assert.Equal("Reward in 2 s", countdown.Value);
        Assert.Empty(rewards);
        net.Run(2);
        Assert.Equal([new Reward(1, "reward")], rewards);
        Assert.Equal("Reward earned", countdown.Value);
        net.Run(1);
        Assert.Single(rewards);
        net.Press(Key.Escape);
        Assert.Null(net.Overlay("RewardedAd"));

        var skipped = LoadRewarded(net);
        var early = 0;
        skipped.Show(_ => early++);
        net.Run(1);
        net.Press(Key.Enter);
        // Enter asked to close after about one second, which brought up CloseQuestion. These three
        // seconds would have completed the countdown, yet no reward comes, so the countdown stands
        // still while the question is open.
        net.Run(3);
        Assert.NotNull(net.Overlay("RewardedAd")!.Find("CloseQuestion"));
        net.Press(Key.Escape);
        net.Run(3);
        Assert.Null(net.Overlay("RewardedAd"));
        Assert.Equal(0, early);
    }

    /// <summary>
    /// Plays the part of game code under the ad. Seen rises once for each frame in which Escape is
    /// newly pressed or held, so one Press adds 2: two frames with the key down, then one with it
    /// up.
    /// </summary>
    sealed class EscapeWatcher : Behaviour
    {
        public int Seen;

        protected internal override void Update()
        {
            if (Input.WasPressed(Key.Escape) || Input.IsDown(Key.Escape)) Seen++;
        }
    }

    [Fact]
    public void Escape_closes_the_ad_on_screen_and_the_game_under_it_never_sees_the_key_until_it_is_pressed_again()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Latency = 0 });
        var watcher = net.World.CreateObject("Game").AddComponent(new EscapeWatcher());
        IInterstitialAd? loaded = null;
        net.Network.Load("unit", (ad, _) => loaded = ad);
        net.Frame();
        var closed = 0;
        loaded!.FullScreenContentClosed += () => closed++;
        loaded.Show();

        // The key stays down for two frames, and the ad may already be gone in the second. A count
        // of 0 therefore means the whole press is kept from the game until the key is let go.
        net.Press(Key.Escape);
        Assert.Equal(1, closed);
        Assert.Null(net.Overlay("InterstitialAd"));
        Assert.Equal(0, watcher.Seen);

        net.Press(Key.Escape);
        Assert.Equal(2, watcher.Seen);
    }

    [Fact]
    public void Closing_an_ad_gives_the_keys_back_to_the_control_that_had_them()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Latency = 0 });
        var panel = AdOverlayKit.Canvas(net.World, "Panel", 0).GameObject;
        var next = AdOverlayKit.Button(panel, "Next", "NEXT", Hauler.Engine.Rendering.Color.White, Hauler.Engine.Rendering.Color.Black, 20, () => { });
        next.Select();
        IInterstitialAd? loaded = null;
        net.Network.Load("unit", (ad, _) => loaded = ad);
        net.Frame();

        // Show moves the selection to the ad's Close button at once, without a frame, so the
        // earlier selection has to be remembered for the close to restore it.
        loaded!.Show();
        Assert.Equal("Close", net.Ui.Selected?.GameObject.Name);
        net.Press(Key.Escape);

        Assert.Same(next, net.Ui.Selected);
    }

    [Fact]
    public void A_banner_is_on_screen_only_while_filled_and_shown_at_its_pixel_size_and_place()
    {
        using var net = new NetworkWorld();
        var view = net.Network.CreateBannerView("unit", AdSize.MediumRectangle, AdPosition.BottomRight);
        var seen = new List<string>();
        view.Loaded += () => seen.Add("loaded");
        view.ImpressionRecorded += () => seen.Add("impression");
        view.Clicked += () => seen.Add("clicked");
        var canvas = net.Overlay("MediumRectangleAd")!;

        // Show before Load does not bring up an empty banner. The canvas stays inactive until a
        // fill arrives, then appears without a second Show, and the impression is reported after
        // the load.
        view.Show();
        net.Frame();
        Assert.False(canvas.ActiveSelf);

        view.Load();
        net.Run(0.3);
        Assert.True(canvas.ActiveSelf);
        Assert.Equal(["loaded", "impression"], seen);
        // The factor 96 / 160 turns 300 by 250 into 180 by 150 pixels. On a surface of 1280 by 720
        // the bottom right corner then puts the frame at (1100, 570).
        Assert.Equal(300 * 96 / 160f, view.WidthInPixels);
        Assert.Equal(250 * 96 / 160f, view.HeightInPixels);
        var frame = canvas.Find("Frame")!.GetComponent<UiRect>()!.Rect;
        Assert.Equal(1280 - 180, frame.X, 0.01);
        Assert.Equal(720 - 150, frame.Y, 0.01);

        view.SetPosition(AdPosition.Top);
        net.Frame();
        Assert.Equal((1280 - 180) / 2f, canvas.Find("Frame")!.GetComponent<UiRect>()!.Rect.X, 0.01);
        canvas.Find("Frame/Creative")!.GetComponent<Button>()!.Click();
        Assert.Equal("clicked", seen[^1]);

        view.Hide();
        Assert.False(canvas.ActiveSelf);
        view.Destroy();
        Assert.True(canvas.IsDestroyed);
    }

    [Fact]
    public void A_banner_load_without_fill_fails_with_the_reason()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Fill = 0, Latency = 0 });
        var view = net.Network.CreateBannerView("unit", AdSize.LandscapeAnchoredAdaptive(320), AdPosition.Top);
        string? failure = null;
        view.LoadFailed += e => failure = e;

        view.Load();
        view.Show();
        net.Frame();

        Assert.Equal("No fill.", failure);
        Assert.False(net.Overlay("BannerAd")!.ActiveSelf);
    }

    [Fact]
    public void Initialisation_reports_the_house_source_ready_or_fails_without_a_status()
    {
        using var ok = new NetworkWorld(initialise: false);
        InitializationStatus? status = null;
        ok.Network.Initialize(s => status = s);
        ok.Run(0.3);
        Assert.Equal(AdapterState.Ready, Assert.Single(status!.AdapterStatusMap).Value.InitializationState);

        using var failing = new NetworkWorld(new AdNetworkSettings { FailInitialization = true, Latency = 0 }, initialise: false);
        // The null check sits inside the callback, so without this flag a callback that never came
        // would go unnoticed.
        var called = false;
        failing.Network.Initialize(s =>
        {
            called = true;
            Assert.Null(s);
        });
        failing.Frame();
        Assert.True(called);
        Assert.False(failing.Network.IsInitialized);
    }

    /// <summary>
    /// With the debug region disabled, the outcome is left to the network's ConsentRequired
    /// setting, even though the device is listed as a test device.
    /// </summary>
    static readonly ConsentRequestParameters Request = new(false, DebugGeography.Disabled, [AdTestIds.EmulatorDevice]);

    [Fact]
    public void The_consent_form_is_answered_with_the_keyboard_once_and_the_answer_is_kept_for_the_next_run()
    {
        var folder = Directory.CreateTempSubdirectory("hauler-consent-").FullName;
        try
        {
            // The two blocks act as two runs of the game over one folder. Usings dispose in
            // reverse order, so the world goes before its store, and the first store is disposed
            // before the second is opened.
            using (var store = PreferenceStore.Open(folder))
            using (var net = new NetworkWorld(new AdNetworkSettings { Latency = 0 }, store))
            {
                var consent = net.Network.Consent;
                // Success is reported as null, so the starting value must be something else to
                // tell it from no answer.
                var updated = "none yet";
                consent.Update(Request, e => updated = e);
                net.Frame();
                Assert.Null(updated);
                Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
                Assert.False(consent.CanRequestAds);

                var answered = 0;
                consent.LoadAndShowConsentFormIfRequired(e =>
                {
                    Assert.Null(e);
                    answered++;
                });
                Assert.NotNull(net.Overlay("ConsentForm"));
                Assert.Equal("Consent", net.Ui.Selected?.GameObject.Name);
                net.Press(Key.Down);
                Assert.Equal("DoNotConsent", net.Ui.Selected?.GameObject.Name);
                net.Press(Key.Enter);

                Assert.Equal(1, answered);
                Assert.Null(net.Overlay("ConsentForm"));
                // Refusing counts as an answer too: the status becomes Obtained and ads may be
                // requested.
                Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
                Assert.True(consent.CanRequestAds);
            }

            using (var store = PreferenceStore.Open(folder))
            using (var net = new NetworkWorld(new AdNetworkSettings { Latency = 0 }, store))
            {
                var consent = net.Network.Consent;
                // Checked before Update is called, so the status can only have come from the
                // store.
                Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
                consent.Update(Request, _ => { });
                net.Frame();
                var completed = false;
                consent.LoadAndShowConsentFormIfRequired(_ => completed = true);
                net.Frame();
                Assert.True(completed);
                Assert.Null(net.Overlay("ConsentForm"));

                consent.Reset();
                Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A debug region overrides ConsentRequired only on a listed test device. There Eea forces
    /// consent, and NotEea waives it even when the setting is true, as in the fourth case. In the
    /// last case the device is not listed, so Eea is ignored and the setting of false decides.
    /// </summary>
    [Theory]
    [InlineData(true, DebugGeography.Disabled, true, ConsentStatus.Required)]
    [InlineData(false, DebugGeography.Disabled, true, ConsentStatus.NotRequired)]
    [InlineData(false, DebugGeography.Eea, true, ConsentStatus.Required)]
    [InlineData(true, DebugGeography.NotEea, true, ConsentStatus.NotRequired)]
    [InlineData(false, DebugGeography.Eea, false, ConsentStatus.NotRequired)]
    public void Whether_consent_is_required_follows_the_setting_or_a_debug_region_on_a_test_device(bool required, DebugGeography region, bool testDevice, ConsentStatus expected)
    {
        using var net = new NetworkWorld(new AdNetworkSettings { ConsentRequired = required, Latency = 0 });
        net.Network.Consent.Update(new ConsentRequestParameters(false, region, testDevice ? [AdTestIds.EmulatorDevice] : ["another-device"]), _ => { });
        net.Frame();

        Assert.Equal(expected, net.Network.Consent.ConsentStatus);
    }

    [Fact]
    public void A_consent_update_error_is_handed_back_and_changes_nothing()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { ConsentError = "Consent service unreachable.", Latency = 0 });
        string? error = null;
        net.Network.Consent.Update(Request, e => error = e);
        net.Frame();

        Assert.Equal("Consent service unreachable.", error);
        Assert.Equal(ConsentStatus.Unknown, net.Network.Consent.ConsentStatus);
    }
}
