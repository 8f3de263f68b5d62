/*
 * Follows a rewarded video from the click on a watch button, through the cover over the game, to
 * the reward and the load of the next video, all on the offline ad network. Each test builds a
 * Setup, which owns an AdsWorld and puts a Button and a WatchVideo on the same object; a test then
 * clicks the button or calls the controller directly. Time is moved on with RunRealSeconds or
 * Frame, and the cover, video, rewards and log are read between those steps. Setup clears the log
 * as its last step, so the messages compared come from the test's own actions.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Art;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>A started controller on the offline network, its first rewarded video loaded, and a watch button on the menu.</summary>
    sealed class Setup : IDisposable
    {
        public Setup(AdNetworkSettings? settings = null, bool load = true)
        {
            // With no latency a requested video is ready within a frame, and a reward is earned
            // after 2 seconds of video; the run lengths in the tests rest on these values.
            Ads = new AdsWorld(ads: settings ?? new AdNetworkSettings { Latency = 0, ConsentRequired = false, RewardSeconds = 2 });
            Controller = Ads.Controller;
            Ads.RunRealSeconds(2f);
            // The first load has already finished by now, so destroying the ad leaves a started
            // controller that has its rewarded ad object but no video in it.
            if (!load) Controller.rewardedAd!.DestroyAd();
            var obj = Ads.World.CreateObject("WatchButton");
            Button = obj.AddComponent(new Button());
            Watch = obj.AddComponent(new WatchVideo { RewadFunction = [() => Earned.Add("coins")] });
            // One frame passes before the log is cleared, so that whatever the new components do
            // on their first frame is over before a test clicks.
            Ads.World.Frame(AdsWorld.FrameSeconds);
            Ads.Log.Clear();
        }

        public AdsWorld Ads { get; }

        public AdsController Controller { get; }

        public Button Button { get; }

        public WatchVideo Watch { get; }

        public List<string> Earned { get; } = [];

        public bool CoverUp => Controller._RewardedLoading!.ActiveSelf;

        /// <summary>
        /// Looked up afresh on each read, so it is null before the video opens and again once it
        /// has closed.
        /// </summary>
        public GameObject? Video => Ads.Overlay("RewardedAd");

        public void Dispose() => Ads.Dispose();
    }

    [Fact]
    public void A_click_with_a_video_ready_covers_the_game_for_three_real_seconds_then_shows_it_and_the_reward_runs_once_when_earned()
    {
        using var s = new Setup();
        // Game time stands still for the whole test, so the cover and the reward countdown pass
        // only if they count real time.
        s.Ads.World.Time.TimeScale = 0;

        s.Button.Click();
        Assert.True(s.CoverUp);
        // The two runs bracket the 3 second cover: at 2.9 s there is no video yet, at 3.1 s there
        // is.
        s.Ads.RunRealSeconds(2.9f);
        Assert.Null(s.Video);
        s.Ads.RunRealSeconds(0.2f);
        Assert.NotNull(s.Video);

        // The video has been open for at most 0.1 s, so another 2.1 s takes it past the 2 seconds
        // its reward needs.
        s.Ads.RunRealSeconds(2.1f);
        Assert.Equal(["coins"], s.Earned);
        Assert.Equal(
            ["Showing rewarded ad.", "Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.", "Rewarded ad paid 0 USD.", "Rewarded ad granted a reward: 1 reward"],
            s.Ads.Log.Messages);

        s.Ads.Log.Clear();
        s.Ads.Press(Key.Escape);
        Assert.Null(s.Video);
        Assert.False(s.CoverUp);
        // The next load is requested before the close is reported. Only the first three messages
        // are compared, so later ones about the new video don't matter.
        Assert.Equal(["Destroying rewarded ad.", "Loading rewarded ad.", "Rewarded ad full screen content closed."], s.Ads.Log.Messages.Take(3));
        s.Ads.World.Frame(AdsWorld.FrameSeconds);
        Assert.True(s.Controller.IsRewaredVideo());
        // Closing the video after the reward must not pay it a second time.
        Assert.Single(s.Earned);
    }

    [Fact]
    public void A_video_closed_before_its_reward_runs_nothing_and_loads_the_next()
    {
        using var s = new Setup();
        s.Button.Click();
        s.Ads.RunRealSeconds(3.1f);

        // About 1.1 of the 2 seconds are watched when Close is pressed. The 3 seconds that follow
        // would be enough to earn the reward if the countdown went on behind the question, so the
        // empty list shows that it waits.
        s.Ads.RunRealSeconds(1f);
        s.Video!.Find("Close")!.GetComponent<Button>()!.Click();
        s.Ads.RunRealSeconds(3f);
        Assert.Empty(s.Earned);
        // Asked whether to give the reward up, the player says yes.
        s.Video!.Find("CloseQuestion/Card/CloseNow")!.GetComponent<Button>()!.Click();
        s.Ads.RunRealSeconds(1f);

        Assert.Null(s.Video);
        Assert.Empty(s.Earned);
        Assert.False(s.CoverUp);
        Assert.DoesNotContain(s.Ads.Log.Messages, m => m.StartsWith("Rewarded ad granted", StringComparison.Ordinal));
        Assert.True(s.Controller.IsRewaredVideo());
    }

    [Fact]
    public void A_click_with_no_video_loaded_says_so_on_the_control_puts_no_cover_up_and_asks_for_a_video_for_the_next_click()
    {
        using var s = new Setup(load: false);
        // The label is made under the button's own object, where the message has to appear, and
        // its text is the one that must come back afterwards.
        var caption = UiKit.Label(s.Button.GameObject, "Text", "Watch  +200", 30);

        s.Button.Click();
        Assert.Equal(WatchVideo.NoVideoMessage, caption.Value);
        // The constant is checked against the literal as well, so a change to the wording the
        // player reads fails here.
        Assert.Equal("No video available, try again later", caption.Value);
        s.Ads.RunRealSeconds(3.5f);

        Assert.Equal("Watch  +200", caption.Value);
        Assert.False(caption.BestFit);
        Assert.False(s.CoverUp);
        Assert.Null(s.Video);
        Assert.Empty(s.Earned);
        // Each message is cut at its first double quote, so only the fixed text before any quoted
        // detail is compared.
        Assert.Equal(["Loading rewarded ad.", "Rewarded ad loaded with response : offline house ad"], s.Ads.Log.Messages.Select(m => m.Split('"')[0].TrimEnd()));

        // The first click asked for a video and it has arrived since, so this click goes the
        // normal way and raises the cover.
        s.Button.Click();
        Assert.True(s.CoverUp);
    }

    [Fact]
    public void Of_two_reward_events_registered_before_a_video_only_the_second_runs()
    {
        using var s = new Setup();
        var runs = new List<string>();
        // Registering again replaces the whole earlier list and does not add to it, while the
        // actions inside the surviving list all run, in order.
        s.Controller.AddRewardEvent([() => runs.Add("first")]);
        s.Controller.AddRewardEvent([() => runs.Add("second, a"), () => runs.Add("second, b")]);

        s.Controller.ShowWatchVideoAD();
        Assert.True(s.CoverUp);
        s.Ads.RunRealSeconds(3.1f);
        s.Ads.RunRealSeconds(2.1f);

        Assert.Equal(["second, a", "second, b"], runs);
    }

    [Fact]
    public void A_control_closed_with_its_panel_during_the_cover_takes_the_cover_down_and_shows_nothing()
    {
        using var s = new Setup();
        s.Button.Click();
        s.Ads.RunRealSeconds(1f);

        s.Watch.GameObject.SetActive(false);
        // This reaches 4 s after the click, past the 3 s at which the video would have opened.
        s.Ads.RunRealSeconds(3f);

        Assert.False(s.CoverUp);
        Assert.Null(s.Video);
    }

    [Fact]
    public void A_failed_show_takes_the_cover_down_and_keeps_the_video_and_a_show_with_none_ready_loads_one()
    {
        using var s = new Setup(new AdNetworkSettings { Latency = 0, ConsentRequired = false, FailShow = true });
        // ShowRewaredVideo is called without a click, so the test raises the cover itself to see
        // the failure take it down.
        s.Controller._RewardedLoading!.SetActive(true);

        s.Controller.ShowRewaredVideo();
        s.Ads.World.Frame(AdsWorld.FrameSeconds);
        Assert.False(s.CoverUp);
        Assert.Equal(["Showing rewarded ad.", "Rewarded ad failed to open full screen content with error : The network's settings fail every show."], s.Ads.Log.Messages);
        Assert.Equal(LogLevel.Error, s.Ads.Log.Lines[^1].Level);
        Assert.True(s.Controller.rewardedAd!.IsAdLoaded());

        s.Ads.Log.Clear();
        s.Controller.rewardedAd.DestroyAd();
        // With a fill of 0 the load that the next show triggers fails too, so the cover has to
        // come down although no video ever arrives.
        s.Ads.AdNetwork!.Settings = s.Ads.AdNetwork.Settings with { Fill = 0 };
        s.Controller._RewardedLoading.SetActive(true);
        s.Controller.ShowRewaredVideo();
        s.Ads.World.Frame(AdsWorld.FrameSeconds);
        Assert.False(s.CoverUp);
        // The skipped first message comes from the DestroyAd call above, made after the log was
        // cleared.
        Assert.Equal(["Loading rewarded ad.", "Rewarded ad is not ready yet.", "Rewarded ad failed to load an ad with error : No fill."], s.Ads.Log.Messages.Skip(1));
    }
}
