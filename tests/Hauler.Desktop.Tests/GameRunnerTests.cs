/*
 * Checks the worlds that GameRunner builds: a behaviour that throws is logged without stopping the
 * frames, repeated failures are summed up instead of written out, and the seed and launch options
 * reach the world. It also checks how the data folder is resolved. The failures come from a
 * behaviour that throws in each Update, placed in a scene registered and loaded by the test.
 */
using System.Text.RegularExpressions;
using Hauler.Desktop.Hosting;
using Hauler.Desktop.Logging;
using Hauler.Engine.Analytics;
using Hauler.Engine.Core;
using Hauler.Game;
using Hauler.Game.Launch;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Tests;

public class GameRunnerTests
{
    /// <summary>
    /// Counts before it throws, so Updates shows whether the engine goes on calling a behaviour
    /// that has failed.
    /// </summary>
    sealed class Faulty : Behaviour
    {
        public int Updates;

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("wheel fell off");
        }
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_by_name_once_and_the_game_keeps_running()
    {
        var capture = new LogCapture();
        using var loggers = LoggerFactory.Create(b => b.AddProvider(capture.Provider));
        using var world = GameRunner.CreateWorld(new HostOptions { Launch = new LaunchOptions { Seed = 5 } }, loggers);
        Faulty? faulty = null;
        world.Scenes.Register("Broken", scene => faulty = scene.CreateObject("Truck").AddComponent<Faulty>());
        world.Scenes.Load("Broken");

        world.Frame(1 / 60f);
        world.Frame(1 / 60f);

        Assert.Equal(2, faulty!.Updates);
        // Two failures leave a single error entry, because the repeat is held back for a later
        // summary.
        var error = Assert.Single(capture.Entries, l => l.Level == LogLevel.Error);
        Assert.Contains("Faulty on 'Truck' failed: wheel fell off", error.Message);
        Assert.IsType<InvalidOperationException>(error.Error);
    }

    [Fact]
    public void A_behaviour_throwing_every_frame_for_a_minute_leaves_a_small_log_and_one_crash_report()
    {
        using var temp = new TemporaryDirectory();
        var logPath = temp.File("logs", "hauler.log");
        var analytics = new AnalyticsService(temp.Path);
        analytics.Initialize();
        Faulty? faulty = null;
        // This block must end before the log is read: it disposes the world, then the loggers,
        // then the file, so the last summary is written and the file closed by then.
        using (var file = new FileLoggerProvider(logPath))
        using (var loggers = LoggerFactory.Create(b => b.AddProvider(file)))
        using (var world = GameRunner.CreateWorld(new HostOptions { Headless = true, Launch = new LaunchOptions { Seed = 5 } }, loggers, analytics: analytics))
        {
            // As the game's analytics handler does once it has started.
            world.HookFailed += (_, e) => analytics.RecordCrash(e, fatal: true);
            world.Scenes.Register("Broken", scene => faulty = scene.CreateObject("Truck").AddComponent<Faulty>());
            world.Scenes.Load("Broken");

            // 61 seconds at 60 frames each, one second more than the 60 s that a summary covers,
            // so both a full and a partial summary appear.
            new HeadlessHost(world).Run(61 * 60);
        }

        Assert.Equal(61 * 60, faulty!.Updates);
        var log = File.ReadAllText(logPath);
        // Bounds the whole log; a stack trace for each of the 3660 failures would go far beyond
        // it.
        Assert.True(log.Length < 8 * 1024, $"the log grew to {log.Length} characters");
        Assert.Single(Regex.Matches(log, "failed: wheel fell off"));
        Assert.Single(Regex.Matches(log, @"at Hauler\.Desktop\.Tests\.GameRunnerTests\.Faulty\.Update"));
        // The 3660 failures add up as 1 written in full, 3599 in the first summary and 60 in the
        // last.
        Assert.Contains("Faulty on 'Truck' failed 3599 more times in the last 60 s with InvalidOperationException (wheel fell off)", log);
        Assert.Contains("Faulty on 'Truck' failed 60 more times in the last 1 s", log);
        // The handler above is free to call RecordCrash for each failure, yet only one report file
        // may result.
        var report = Assert.Single(Directory.GetFiles(analytics.CrashesFolder!));
        Assert.True(new FileInfo(report).Length < AnalyticsService.MaxCrashReportChars);
    }

    /// <summary>
    /// A blank folder counts as none given. The lookup answers for XDG_DATA_HOME alone, so the
    /// expected path can come from nowhere else.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/srv/saves")]
    [InlineData(null, "/xdg/hauler")]
    [InlineData("  ", "/xdg/hauler")]
    public void The_data_directory_given_wins_over_the_users_data_folder(string? given, string expected)
    {
        Assert.Equal(expected, GameRunner.ResolveDataDirectory(given, name => name == "XDG_DATA_HOME" ? "/xdg" : null));
    }

    [Fact]
    public void A_relative_data_directory_is_taken_from_the_working_directory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), GameRunner.ResolveDataDirectory("saves", _ => null));
    }

    [Fact]
    public void The_world_is_seeded_from_the_options_and_has_the_game_installed()
    {
        using var loggers = LoggerFactory.Create(_ => { });
        using var a = GameRunner.CreateWorld(new HostOptions { Launch = new LaunchOptions { Seed = 11 } }, loggers);
        using var b = GameRunner.CreateWorld(new HostOptions { Launch = new LaunchOptions { Seed = 11 } }, loggers);

        // Equal first draws also need both worlds to have used up the same amount of random
        // numbers during their setup.
        Assert.Equal(a.Random.Next(), b.Random.Next());
        Assert.True(a.Scenes.IsRegistered(GameSetup.StartScene));
        Assert.Equal(11, a.GetSystem<LaunchContext>().Options.Seed);
    }
}
