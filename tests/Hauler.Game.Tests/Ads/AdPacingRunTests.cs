using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Game.Ads;
using Hauler.Game.Frontend;
using Hauler.Game.Hud;
using Hauler.Game.Launch;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Ads;

/// <summary>
/// The whole game played by a script as a new player plays it: through the splash and the privacy
/// question to the menu, then again and again Play, the garage, Career, the newest level driven by
/// the autopilot with a pause in it, its result screen and Home. Every full-screen ad that comes up
/// is noted and closed after a few seconds, as a player closes it.
/// </summary>
public sealed class AdPacingRunTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const float Frame = 1f / 60;
    const double AdSeconds = 4;

    sealed record Shown(double At, string Kind, bool OverResult);

    sealed class ScriptedPlayer(World world)
    {
        GameObject? ad;
        double adSince;

        public List<Shown> Ads { get; } = [];

        public int Rounds { get; private set; }

        /// <summary>Real seconds since the game started.</summary>
        public double Now => world.Time.RealTime;

        public void Wait(double seconds)
        {
            var until = Now + seconds;
            while (Now < until) Step();
        }

        public void WaitFor(Func<bool> done, double seconds, string what)
        {
            var until = Now + seconds;
            while (!done())
            {
                if (Now >= until) throw new TimeoutException($"{what} did not come within {seconds} s (at {Now:0} s of the run).");
                Step();
            }
        }

        void Step()
        {
            world.Frame(Frame);
            var up = world.Scenes.Persistent.RootObjects.FirstOrDefault(o => !o.IsDestroyed && o.Name is "InterstitialAd" or "AppOpenAd" or "RewardedAd");
            if (up is null) return;
            if (up != ad)
            {
                ad = up;
                adSince = Now;
                var hud = GameUIController.Instance;
                var overResult = hud is not null && (hud.levelCompleteDialog?.ActiveInHierarchy == true || hud.levelFailDialog?.ActiveInHierarchy == true);
                Ads.Add(new Shown(Now, up.Name, overResult));
            }
            else if (Now - adSince >= AdSeconds)
            {
                up.Find("Close")!.GetComponent<Engine.Ui.Button>()!.Click();
            }
        }

        /// <summary>
        /// Lets a few seconds pass, then waits until no ad and no ad cover is up and a moment more, as a
        /// player waits to go on.
        /// </summary>
        public void Settle(double seconds)
        {
            Wait(seconds);
            var ads = AdsController.Get(world);
            WaitFor(() => ad is not { IsDestroyed: false } && ads._LoadingScreen?.ActiveSelf != true && ads._RewardedLoading?.ActiveSelf != true, 30, "the ad to close");
            Wait(1);
        }

        public void Press(Key key)
        {
            world.Input.SetKey(key, true);
            Step();
            Step();
            world.Input.SetKey(key, false);
            Step();
        }

        T Find<T>() where T : Component => world.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is up at {Now:0} s.");

        public void ThroughTheSplash()
        {
            WaitFor(() => world.FindFirst<SplashScript>() is { privacyPanel.ActiveInHierarchy: true }, 30, "the privacy question");
            Find<SplashScript>().LoadMainMenu();
        }

        /// <summary>One round from the main menu to the main menu again, through a level.</summary>
        public void Round()
        {
            WaitFor(() => world.FindFirst<MainMenu>() is { GameObject.ActiveInHierarchy: true } && world.Scenes.ActiveScene?.Name == MainMenu.SceneName, 30, "the main menu");
            Settle(1);
            if (UIViewController.Instance?.dailyRewardPanel is { ActiveInHierarchy: true }) Press(Key.Escape);
            Find<MainMenu>().Play();
            Settle(1);
            Find<VehicleSelection>().NextBtn();
            Settle(1);
            Find<ModeSelection>().CareerMode();
            Settle(1);
            var levels = Find<LevelSelection>();
            levels.LoadLevel(Math.Max(1, world.Preferences.GetInt(SaveKeys.UnlockedLevel)));
            levels.LoadGamePlay();
            WaitFor(() => GameUIController.Instance is not null, 30, "the level");
            Wait(20);
            var hud = GameUIController.Instance!;
            hud.PauseBtn();
            Settle(1);
            Assert.True(hud.pauseDialog!.ActiveInHierarchy);
            Wait(2);
            hud.ResumeBtn();
            WaitFor(() => hud.levelCompleteDialog!.ActiveInHierarchy || hud.levelFailDialog!.ActiveInHierarchy, 600, "the level's result");
            // The count and the debrief, read to the end.
            Wait(4);
            hud.HomeBtn();
            Rounds++;
        }
    }

    (List<Shown> Ads, int Rounds, double Seconds) Play(AdNetworkSettings settings, Func<ScriptedPlayer, bool> playOn)
    {
        using var saved = new SavedGame();
        var world = saved.CreateWorld(new DeviceOptions { ForcedReachability = InternetReachability.ReachableViaLocalAreaNetwork });
        AdsTemplates.AttachNetwork(world, settings);
        var options = new LaunchOptions { Autopilot = true };
        GameSetup.Install(world, options, ShippedLevels.Content);
        GameSetup.Start(world, options);
        var player = new ScriptedPlayer(world);
        player.ThroughTheSplash();
        while (playOn(player)) player.Round();
        // The ad that follows the last result, if any.
        player.Settle(1);
        output.WriteLine($"{player.Rounds} rounds in {player.Now:0} s; ads: " + string.Join(", ", player.Ads.Select(a => $"{a.Kind} at {a.At:0} s")));
        return (player.Ads, player.Rounds, world.Time.RealTime);
    }

    [Fact]
    public void Fifteen_minutes_of_play_at_the_desktop_caps_show_at_most_4_interstitials_4_minutes_apart_and_none_over_a_result()
    {
        var (ads, rounds, seconds) = Play(AdNetworkSettings.Desktop with { ConsentRequired = false }, p => p.Now < 15 * 60);

        var interstitials = ads.Where(a => a.Kind == "InterstitialAd").ToList();
        Assert.True(seconds >= 15 * 60, $"the run ended at {seconds:0} s");
        Assert.True(rounds >= 3, $"{rounds} rounds");
        Assert.True(interstitials.Count is >= 1 and <= 4, string.Join(", ", ads.Select(a => $"{a.Kind} at {a.At:0} s")));
        Assert.All(interstitials, a => Assert.True(a.At >= 120, $"an interstitial at {a.At:0} s, in the run's first 2 minutes"));
        Assert.All(interstitials.Zip(interstitials.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= 240, $"interstitials at {pair.First.At:0} s and {pair.Second.At:0} s"));
        Assert.DoesNotContain(ads, a => a.OverResult);
    }

    [Fact]
    public void With_the_caps_off_every_placement_shows_its_interstitial_and_none_comes_over_a_result()
    {
        var (ads, rounds, _) = Play(new AdNetworkSettings { ConsentRequired = false }, p => p.Rounds < 2);

        // Each round: Play, Career, the pause, and the press that leaves the result screen.
        Assert.Equal(2, rounds);
        Assert.True(4 * rounds == ads.Count(a => a.Kind == "InterstitialAd"), string.Join(", ", ads.Select(a => $"{a.Kind} at {a.At:0} s")));
        Assert.DoesNotContain(ads, a => a.OverResult);
    }
}
