/*
 * Tests the limits on how often the simulated ad network fills a request, and how a rewarded video
 * behaves when it is closed early. Each test builds a NetworkWorld, which stands for one run of
 * the game, requests ads through the helpers and moves time on with Run. Limits within a run
 * follow that world's time, while the hourly reward limit follows a UTC clock and is kept in a
 * PreferenceStore, so it can outlast the world. The helpers run a single frame per request and
 * therefore need settings with zero latency.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ads;

public sealed class FrequencyCapTests
{
    /// <summary>
    /// Stands still until a test moves Now, so running the world's frames doesn't age the stored
    /// rewards.
    /// </summary>
    sealed class HandClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// With zero latency the answer arrives within the one frame that the load helpers run.
    /// </summary>
    static readonly AdNetworkSettings Capped = AdNetworkSettings.Desktop with { Latency = 0 };

    // The answer of one load: the ad, or the network's error.
    static (T? Ad, string? Error) Load<T>(NetworkWorld net, Action<string, Action<T?, string?>> load) where T : class
    {
        (T?, string?) answer = (null, "no answer");
        // The preset error is what remains if the callback never runs, so a missing answer can't
        // pass for a fill, whose error is null.
        load("unit", (ad, error) => answer = (ad, error));
        net.Frame();
        return answer;
    }

    /// <summary>
    /// Does the same as Load for interstitials, but lets the test choose the unit, to show that the
    /// limit spans units.
    /// </summary>
    static (IInterstitialAd? Ad, string? Error) Interstitial(NetworkWorld net, string unit = "unit")
    {
        (IInterstitialAd?, string?) answer = (null, "no answer");
        net.Network.Load(unit, (ad, error) => answer = (ad, error));
        net.Frame();
        return answer;
    }

    /// <summary>
    /// Fits interstitial and open-app ads, which one Escape closes. An unpaid rewarded video would
    /// answer that key with a question.
    /// </summary>
    static void ShowAndClose(NetworkWorld net, Action show)
    {
        show();
        net.Press(Key.Escape);
    }

    [Fact]
    public void An_interstitial_fills_only_after_the_first_2_minutes_and_then_once_every_4_minutes_of_either_unit()
    {
        using var net = new NetworkWorld(Capped);

        Assert.Equal("No fill: no interstitial in the first 2 min of a run.", Interstitial(net).Error);
        net.Run(120);
        var first = Interstitial(net, "menu").Ad!;
        // Loaded before anything was shown, so it fills: the limit counts ads shown, not ads
        // loaded.
        var other = Interstitial(net, "gameplay").Ad!;
        ShowAndClose(net, first.Show);
        Assert.Equal("No fill: at most one interstitial every 4 min.", Interstitial(net, "gameplay").Error);

        // One loaded before the first was shown must wait for the cap as well.
        var failed = new List<string>();
        other.FullScreenContentFailed += failed.Add;
        other.Show();
        net.Frame();
        Assert.Equal(["No fill: at most one interstitial every 4 min."], failed);
        Assert.Null(net.Overlay("InterstitialAd"));

        // About 230 of the 240 seconds have passed since the first ad was shown, so a request is
        // still refused; the 10 seconds that follow complete the interval.
        net.Run(230);
        Assert.NotNull(Interstitial(net).Error);
        net.Run(10);
        Assert.Null(Interstitial(net).Error);
        // The earlier refused show did not use this ad up, so the same object can be shown once
        // the interval is over.
        other.Show();
        Assert.NotNull(net.Overlay("InterstitialAd"));
    }

    [Fact]
    public void An_open_app_ad_fills_once_a_run()
    {
        using var net = new NetworkWorld(Capped);

        var (ad, _) = Load<IAppOpenAd>(net, net.Network.LoadAppOpenAd);
        // A second load still fills because the first ad has not been shown yet; only showing uses
        // up the run's one.
        Assert.Null(Load<IAppOpenAd>(net, net.Network.LoadAppOpenAd).Error);
        ShowAndClose(net, ad!.Show);

        Assert.Equal("No fill: at most 1 open-app ad(s) a run.", Load<IAppOpenAd>(net, net.Network.LoadAppOpenAd).Error);
        // Ten minutes change nothing, since this limit lasts for the whole run.
        net.Run(600);
        Assert.NotNull(Load<IAppOpenAd>(net, net.Network.LoadAppOpenAd).Error);
    }

    [Fact]
    public void A_rewarded_unit_pays_5_rewards_an_hour_then_reports_no_fill_in_this_run_and_the_next_until_the_hour_is_over()
    {
        var folder = Directory.CreateTempSubdirectory("hauler-caps-").FullName;
        var clock = new HandClock();
        try
        {
            // The world is disposed before the store, and both before the folder is opened again
            // below, so the second run sees only what the first one saved.
            using (var store = PreferenceStore.Open(folder))
            using (var net = new NetworkWorld(Capped with { RewardSeconds = 1 }, store, utc: clock))
            {
                var paid = 0;
                for (var i = 0; i < 5; i++)
                {
                    var (ad, error) = Load<IRewardedAd>(net, net.Network.LoadRewardedAd);
                    Assert.Null(error);
                    ad!.Show(_ => paid++);
                    // Just past the 1 second needed for the reward, so the Escape that follows
                    // closes the video without a question.
                    net.Run(1.1);
                    net.Press(Key.Escape);
                    // The rewards fall at minutes 0, 5, 10, 15 and 20, and the loop leaves the
                    // clock at minute 25.
                    clock.Now += TimeSpan.FromMinutes(5);
                }
                Assert.Equal(5, paid);
                Assert.Equal("No fill: at most 5 rewards an hour for unit.", Load<IRewardedAd>(net, net.Network.LoadRewardedAd).Error);
                // The cap is the unit's own.
                IRewardedAd? elsewhere = null;
                net.Network.LoadRewardedAd("other", (ad, _) => elsewhere = ad);
                net.Frame();
                Assert.NotNull(elsewhere);
            }

            using (var store = PreferenceStore.Open(folder))
            using (var net = new NetworkWorld(Capped, store, utc: clock))
            {
                // Still minute 25: a new world has read the five rewards back from the store and
                // refuses.
                Assert.NotNull(Load<IRewardedAd>(net, net.Network.LoadRewardedAd).Error);
                // 40 minutes after the first reward of the five, 60 minutes after it the first counts no longer.
                clock.Now += TimeSpan.FromMinutes(35);
                // At minute 60 the reward of minute 0 is exactly an hour old and drops out,
                // leaving four of the five allowed.
                Assert.Null(Load<IRewardedAd>(net, net.Network.LoadRewardedAd).Error);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_reward_not_paid_because_the_video_was_closed_early_does_not_count()
    {
        // With a limit of one, a wrongly counted reward would make the last load of this test
        // fail.
        using var net = new NetworkWorld(Capped with { RewardedPerHour = 1, RewardSeconds = 3 });
        var (ad, _) = Load<IRewardedAd>(net, net.Network.LoadRewardedAd);
        ad!.Show(_ => { });
        // The first Escape brings up the question, the second closes the video unpaid.
        net.Press(Key.Escape);
        net.Press(Key.Escape);
        Assert.Null(net.Overlay("RewardedAd"));

        Assert.Null(Load<IRewardedAd>(net, net.Network.LoadRewardedAd).Error);
    }

    /// <summary>
    /// A word, a list with one bad entry, a number too large for 64 bits, and a negative number.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("1777636800,x")]
    [InlineData("99999999999999999999")]
    [InlineData("-5")]
    public void Stored_reward_times_that_are_not_times_are_dropped_with_a_warning(string text)
    {
        var folder = Directory.CreateTempSubdirectory("hauler-caps-").FullName;
        try
        {
            using var store = PreferenceStore.Open(folder);
            // The key ends in the unit's name and must match the "unit" that Load requests, or the
            // bad value would not concern that request.
            store.SetString("AdRewardsPaid:unit", text);
            var logs = new Hauler.Testing.LogCapture();
            using var net = new NetworkWorld(Capped with { RewardedPerHour = 1 }, store, logger: logs);

            Assert.Null(Load<IRewardedAd>(net, net.Network.LoadRewardedAd).Error);
            // The whole entry goes, even where part of it is a plain number, as in the second
            // case.
            Assert.False(store.HasKey("AdRewardsPaid:unit"));
            Assert.Contains(logs.Messages, m => m.Contains("are not times", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void With_every_cap_at_0_each_request_fills_and_each_ad_shows()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Latency = 0, RewardSeconds = 0.1 });

        // Eight rounds exceed the desktop limits of 5 rewards an hour and 1 open-app ad a run, so
        // a limit left on would show.
        for (var i = 0; i < 8; i++)
        {
            var interstitial = Interstitial(net);
            var appOpen = Load<IAppOpenAd>(net, net.Network.LoadAppOpenAd);
            var rewarded = Load<IRewardedAd>(net, net.Network.LoadRewardedAd);
            Assert.Equal((null, null, null), (interstitial.Error, appOpen.Error, rewarded.Error));
            ShowAndClose(net, interstitial.Ad!.Show);
            ShowAndClose(net, appOpen.Ad!.Show);
            rewarded.Ad!.Show(_ => { });
            net.Run(0.2);
            net.Press(Key.Escape);
        }
        // Each ad's overlay is a persistent root object whose name ends in "Ad". Ones already
        // marked destroyed are passed over, so what is left would be an ad that never closed.
        Assert.DoesNotContain(net.World.Scenes.Persistent.RootObjects, o => !o.IsDestroyed && o.Name.EndsWith("Ad", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_a_rewarded_video_early_asks_first_once_and_keeping_on_watching_still_pays()
    {
        using var net = new NetworkWorld(new AdNetworkSettings { Latency = 0, RewardSeconds = 3 });
        var (ad, _) = Load<IRewardedAd>(net, net.Network.LoadRewardedAd);
        // Both counters run on across the three videos of this test, so the later expected values
        // are totals.
        var closed = 0;
        var paid = 0;
        ad!.FullScreenContentClosed += () => closed++;
        ad.Show(_ => paid++);
        net.Run(1);

        net.World.FindAll<Button>().First(b => b.GameObject.Name == "Close").Click();
        Assert.Equal(0, closed);
        var question = net.Overlay("RewardedAd")!.Find("CloseQuestion")!;
        Assert.Equal(FullScreenAdView.CloseQuestion, question.Find("Card/Question")!.GetComponent<Text>()!.Value);
        // Keeping on watching is preselected, so Enter resumes the video.
        Assert.Equal("KeepWatching", net.Ui.Selected?.GameObject.Name);
        // The video stands while the question is up.
        net.Run(5);
        Assert.Equal(0, paid);

        // The close control takes no press while the question is up.
        var close = net.World.FindAll<Button>().First(b => b.GameObject.Name == "Close");
        close.Click();
        Assert.False(question.IsDestroyed);

        net.Press(Key.Enter);
        Assert.True(question.IsDestroyed);
        // The answer's key, pressed again, closes nothing: no control holds the keys.
        Assert.Null(net.Ui.Selected);
        net.Press(Key.Enter);
        // Watched time is now about 2 seconds, 1 before the question and 1 after it; the next 1.2
        // pass the 3 seconds and pay.
        net.Run(1);
        Assert.Equal(0, paid);
        net.Run(1.2);
        Assert.Equal(1, paid);
        // Paid, it closes at once.
        net.Press(Key.Escape);
        Assert.Equal(1, closed);

        var (second, _) = Load<IRewardedAd>(net, net.Network.LoadRewardedAd);
        second!.FullScreenContentClosed += () => closed++;
        second.Show(_ => paid++);
        net.Press(Key.Escape);
        Assert.NotNull(net.Overlay("RewardedAd")!.Find("CloseQuestion"));
        // Escape on the question itself means leaving: the video closes and paid stays at 1.
        net.Press(Key.Escape);
        Assert.Null(net.Overlay("RewardedAd"));
        Assert.Equal(2, closed);

        // Asked once: after carrying on, the next close closes.
        var (third, _) = Load<IRewardedAd>(net, net.Network.LoadRewardedAd);
        third!.FullScreenContentClosed += () => closed++;
        third.Show(_ => paid++);
        net.Press(Key.Escape);
        net.Press(Key.Enter);
        net.Press(Key.Escape);
        Assert.Null(net.Overlay("RewardedAd"));
        // Three videos closed, but only the first was watched long enough to pay.
        Assert.Equal((3, 1), (closed, paid));
    }
}
