using System.Diagnostics;
using Hauler.Desktop.Graphics;
using Hauler.Desktop.Hosting;
using Hauler.Desktop.Logging;
using Hauler.Desktop.Ui;
using Hauler.Engine.Ads;
using Hauler.Engine.Analytics;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Storage;
using Hauler.Game.Ads;
using Hauler.Game.Bot;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Menu;
using Hauler.Game.Content;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop;

/// <summary>
/// One run of the game: the data directory, logging, the saved state, the world with the game's
/// content, then a headless or a window host.
/// </summary>
public static class GameRunner
{
    public const string LogsFolder = "logs";

    public const string LogFileName = "hauler.log";

    /// <summary>
    /// Runs the game; returns the process exit code (0 done, 1 failed, 2 nothing to start; headless
    /// autopilot runs 3 when the level fails, 4 when the frames run out; 130 or 143 when Ctrl+C or
    /// SIGTERM stopped it). The data folder is locked and tried before anything is written into it,
    /// so a second game, or a folder that cannot be written, changes nothing there.
    /// </summary>
    public static int Run(HostOptions options) => Run(options, StartReading());

    /// <summary>
    /// Reads the town and the levels on a worker, and times it. Nothing else of a run is needed for
    /// it, so the program starts it first of all, before the command line is even read.
    /// </summary>
    public static Task<ContentRead> StartReading() => Task.Run(() =>
    {
        var started = Stopwatch.GetTimestamp();
        var levels = LevelFiles.Load(TownScene.DefaultContentRoot);
        return new ContentRead(levels, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    });

    /// <summary>Runs the game as <see cref="Run(HostOptions)"/> does, with the content that <paramref name="reading"/> (from <see cref="StartReading"/>) is reading.</summary>
    /// <param name="options">The options of the command line.</param>
    /// <param name="reading">The town and the levels being read.</param>
    public static int Run(HostOptions options, Task<ContentRead> reading)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.CheckLevel is { } levelFile) return LevelChecker.Run(levelFile, Console.Out);
        if (options.Replay is { } replayFile) return RunReplay(options, replayFile, reading);
        using var stop = new StopSignal();
        var network = Environment.GetEnvironmentVariable(DeviceOptions.NetworkVariable);
        try
        {
            DeviceOptions.ParseNetworkSetting(network);
        }
        catch (ArgumentException)
        {
            Console.Error.WriteLine($"{DeviceOptions.NetworkVariable} is \"{LogText.Escape(network!)}\"; it takes offline or online, or leave it unset.");
            return HostCommand.UsageError;
        }
        string dataDirectory;
        DataDirectoryLock held;
        FileLoggerProvider file;
        try
        {
            dataDirectory = ResolveDataDirectory(options.DataDirectory, Environment.GetEnvironmentVariable);
            held = DataFolder.Lock(dataDirectory);
        }
        catch (Exception error) when (error is InvalidOperationException or DataFolderException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        catch (PreferenceStoreLockedException error)
        {
            Console.Error.WriteLine($"{error.Message} Close it, or give this one its own --data-dir.");
            return 1;
        }
        try
        {
            file = new FileLoggerProvider(Path.Combine(dataDirectory, LogsFolder, LogFileName));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            Console.Error.WriteLine(new DataFolderException(dataDirectory, error).Message);
            return 1;
        }
        using (file)
        using (var loggers = Loggers(file))
            return Run(options, dataDirectory, held, loggers, stop, reading);
    }

    /// <summary>Exit code of a replay that did not play out as recorded.</summary>
    public const int ReplayDiverged = 5;

    /// <summary>
    /// Plays a run file: refused with a message (exit 1) when it is damaged, foreign or from other
    /// content, before anything is written; otherwise played in a world of its own on a throwaway data
    /// folder (unless one is given), so the player's saved state is never touched.
    /// </summary>
    static int RunReplay(HostOptions options, string path, Task<ContentRead> reading)
    {
        Game.Replay.RunFile run;
        try
        {
            run = Game.Replay.ReplayFolder.Load(path);
            Game.Replay.ReplayStart.Check(run, [.. reading.GetAwaiter().GetResult().Levels.Levels.Select(l => l.Hash)], Path.GetFileName(path));
            if (options.ReplayMoment > run.Moments.Count)
                throw new Game.Replay.RunFileException($"The run file {Path.GetFileName(path)} has {run.Moments.Count} moments; there is no moment {options.ReplayMoment}.");
        }
        catch (Game.Replay.RunFileException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        catch (ContentFileException)
        {
            // Told in full by the run below, as any start with broken content is.
            run = null!;
        }
        var throwaway = options.DataDirectory is null ? Directory.CreateTempSubdirectory("hauler-replay-").FullName : null;
        try
        {
            return Run(options with
            {
                DataDirectory = options.DataDirectory ?? throwaway,
                Replay = null,
                ReplayRun = run,
                Frames = options.Headless && run is not null ? options.Frames ?? run.Frames + HostOptions.DefaultHeadlessFrames : options.Frames,
                Launch = options.Launch with { Mode = Game.Launch.LaunchMode.Career, Level = run?.Level, Autopilot = run?.Driver == Game.Replay.RunDriver.Autopilot },
            }, reading);
        }
        finally
        {
            if (throwaway is not null) Directory.Delete(throwaway, recursive: true);
        }
    }

    static EscapingLoggerFactory Loggers(FileLoggerProvider file) => new(LoggerFactory.Create(builder => builder
        .SetMinimumLevel(LogLevel.Information)
        .AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "HH:mm:ss ";
        })
        .AddProvider(file)));

    static int Run(HostOptions options, string dataDirectory, DataDirectoryLock held, EscapingLoggerFactory loggers, StopSignal stop, Task<ContentRead> reading)
    {
        var logger = loggers.CreateLogger("Hauler");
        var launch = options.Launch;
        HostLog.Starting(logger, options.Headless ? "headless" : "in a window", dataDirectory, launch.Seed, options.SeedChosen ? " (chosen at random)" : "");
        try
        {
            using var preferences = OpenPreferences(held, loggers.CreateLogger("Hauler.Storage"));
            var analytics = new AnalyticsService(dataDirectory, logger: loggers.CreateLogger("Hauler.Analytics"));
            // The window opens and the UI's fonts load on this thread while the world is built on
            // another; neither needs the other.
            // Headless runs have nobody to answer a consent form or close an ad, so they run without ads.
            var ads = options.Headless ? null : AdNetworkSettings.Load(dataDirectory, Environment.GetEnvironmentVariable(AdNetworkSettings.Variable));
            var building = Task.Run(() => CreateWorld(options, loggers, preferences, analytics, ads, reading));
            using var window = options.Headless ? null : OpenWindow(options, logger, building);
            window?.ShowBootScreen(Task.CompletedTask);
            using var painter = window is null ? null : new UiPainter(logger);
            window?.ShowBootScreen(building);
            using var world = building.GetAwaiter().GetResult();
            var scene = launch.Scene ?? GameSetup.StartScene;
            if (!world.Scenes.IsRegistered(scene))
            {
                HostLog.NoSuchScene(logger, scene, string.Join(", ", world.Scenes.RegisteredNames.Order(StringComparer.Ordinal)));
                return HostCommand.UsageError;
            }
            if (launch.Level is { } level && level > world.GetSystem<Career>().LevelCount)
            {
                HostLog.NoSuchLevel(logger, level, world.GetSystem<Career>().LevelCount);
                return HostCommand.UsageError;
            }
            var times = painter is null ? RunHeadless(world, options, logger, stop) : RunInWindow(world, painter, window!.IsSoftwareRenderer, options, logger, stop, loggers, reading);
            if (stop.IsRequested)
            {
                HostLog.StoppedBySignal(logger, stop.Name, world.Time.FrameCount);
                return stop.ExitCode;
            }
            Report(logger, options, world, times, window?.FirstFrameUtc);
            if (options.ReplayRun is not null) return ReplayExit(world, options.ReplayRun);
            return options.Headless && launch.Autopilot ? AutopilotExit(world, logger) : 0;
        }
        catch (ContentFileException error)
        {
            HostLog.ContentUnusable(logger, error.Message);
            return 1;
        }
        catch (InvalidDataException error)
        {
            HostLog.AdSettingsUnusable(logger, error.Message);
            return 1;
        }
        catch (UnusablePreferenceFileException error)
        {
            HostLog.SaveUnusable(logger, error.Message);
            return 1;
        }
        catch (Exception error)
        {
            HostLog.Stopped(logger, error, error.Message);
            return 1;
        }
    }

    // The store owns the lock once open; until then it is this run's to let go.
    static PreferenceStore OpenPreferences(DataDirectoryLock held, ILogger logger)
    {
        try
        {
            return PreferenceStore.Open(held, logger);
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    /// <summary>The directory given on the command line, else the user's data folder.</summary>
    public static string ResolveDataDirectory(string? given, Func<string, string?> environment) =>
        string.IsNullOrWhiteSpace(given) ? DataDirectory.Default(environment) : Path.GetFullPath(given);

    /// <summary>
    /// The game's world: seeded from the options, logging through the host, kept running when a
    /// behaviour throws, opening links only when there is a window to come back to, and with the
    /// offline ad network when <paramref name="ads"/> gives its settings; the content comes from
    /// <paramref name="reading"/>, or is read now.
    /// </summary>
    public static World CreateWorld(HostOptions options, ILoggerFactory loggers, PreferenceStore? preferences = null, AnalyticsService? analytics = null, AdNetworkSettings? ads = null, Task<ContentRead>? reading = null)
    {
        var errors = loggers.CreateLogger("Hauler.Behaviours");
        var world = new World(new WorldOptions
        {
            Seed = options.Launch.Seed,
            Logger = loggers.CreateLogger("Game"),
            Preferences = preferences,
            Analytics = analytics,
            Device = new DeviceOptions
            {
                StartProcess = options.Headless ? null : DeviceOptions.StartSystemProcess,
                ForcedReachability = DeviceOptions.ParseNetworkSetting(Environment.GetEnvironmentVariable(DeviceOptions.NetworkVariable)),
            },
            HookErrors = (behaviour, error) =>
                HostLog.HookFailed(errors, error, behaviour.GetType().Name, behaviour.GameObject.Name, error.Message),
        });
        try
        {
            if (ads is not null) AdsTemplates.AttachNetwork(world, ads);
            // Reading the town and the levels and making the game's sounds need nothing of each
            // other, so they run side by side.
            var started = Stopwatch.GetTimestamp();
            reading ??= StartReading();
            GameSetup.Install(world, options.Launch);
            var (content, read) = reading.GetAwaiter().GetResult();
            LevelScenes.Register(world, content);
            MainMenuScene.ShowLevels(world, content);
            HostLog.SetUp(loggers.CreateLogger("Hauler"), Stopwatch.GetElapsedTime(started).TotalMilliseconds, read);
        }
        catch
        {
            world.Dispose();
            throw;
        }
        return world;
    }

    static FrameTimes RunHeadless(World world, HostOptions options, ILogger logger, StopSignal stop)
    {
        Start(world, options, logger);
        return new HeadlessHost(world, stop).Run(options.Frames ?? HostOptions.DefaultHeadlessFrames);
    }

    /// <summary>Opens the window; when it cannot, waits for the world so nothing is left running, and throws.</summary>
    static GameWindow OpenWindow(HostOptions options, ILogger logger, Task<World> building)
    {
        try
        {
            return new GameWindow(options.Size, logger);
        }
        catch
        {
            try
            {
                building.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception error)
            {
                HostLog.WorldNotBuilt(logger, error, error.Message);
            }
            throw;
        }
    }

    static FrameTimes RunInWindow(World world, UiPainter painter, bool softwareRenderer, HostOptions options, ILogger logger, StopSignal stop, EscapingLoggerFactory loggers, Task<ContentRead> reading)
    {
        using var host = new WindowHost(world, painter, options.Fullscreen, logger, stop, softwareRenderer, options.SizeGiven);
        Start(world, options, logger);
        var playback = world.GetSystem<Game.Replay.RunPlayback>();
        while (true)
        {
            var times = host.Run(options.Frames, options.Screenshot, options.CompareBare, options.StepsPerFrame, () => playback.WatchRequest is not null);
            if (playback.TakeWatchRequest() is not { } watch || Raylib_cs.Raylib.WindowShouldClose() || stop.IsRequested) return times;
            if (Watch(watch, painter, softwareRenderer, options, logger, stop, loggers, reading)) watch.TryAgain?.Invoke();
        }
    }

    /// <summary>
    /// Shows a replay the game asked for in a world of its own, on a throwaway data folder and without
    /// sound, while the game's world waits; true when the watcher chose to try again.
    /// </summary>
    static bool Watch(Game.Replay.WatchRequest watch, UiPainter painter, bool softwareRenderer, HostOptions options, ILogger logger, StopSignal stop, EscapingLoggerFactory loggers, Task<ContentRead> reading)
    {
        var folder = Directory.CreateTempSubdirectory("hauler-replay-");
        try
        {
            var replayOptions = options with
            {
                ReplayRun = watch.Run,
                Launch = options.Launch with { Mode = Game.Launch.LaunchMode.Career, Level = watch.Run.Level, Autopilot = watch.Run.Driver == Game.Replay.RunDriver.Autopilot, Capture = false, ResultSeconds = null },
            };
            using var preferences = PreferenceStore.Open(folder.FullName, loggers.CreateLogger("Hauler.Storage"));
            using var world = CreateWorld(replayOptions, loggers, preferences, reading: reading);
            using var host = new WindowHost(world, painter, fullscreen: false, logger, stop, softwareRenderer, keepGivenSize: true, silent: true);
            var playback = world.GetSystem<Game.Replay.RunPlayback>();
            playback.Watching = true;
            playback.Moment = watch.Moment;
            GameSetup.StartReplay(world, watch.Run);
            host.Run(null, null);
            return playback.TryAgain;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static void Start(World world, HostOptions options, ILogger logger)
    {
        var started = Stopwatch.GetTimestamp();
        var playback = world.GetSystem<Game.Replay.RunPlayback>();
        playback.QuitWhenDone = options.Headless;
        playback.Watching = !options.Headless && options.ReplayRun is not null;
        if (playback.Watching && options.ReplayMoment is { } moment) playback.Moment = options.ReplayRun!.Moments[moment - 1].Moment(options.ReplayRun.Frames);
        var scene = options.ReplayRun is { } run ? GameSetup.StartReplay(world, run) : GameSetup.Start(world, options.Launch);
        HostLog.SceneLoaded(logger, scene.Name, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        // Every later scene too, so a run's log shows the way the player went.
        world.Scenes.SceneLoaded += next => HostLog.SceneEntered(logger, next.Name);
    }

    /// <summary>Prints what replaying the run came to: 0 when it played out as recorded, <see cref="ReplayDiverged"/> when not.</summary>
    static int ReplayExit(World world, Game.Replay.RunFile run)
    {
        var report = world.GetSystem<Game.Replay.RunPlayback>().Report;
        var verdict = report is { Reproduced: true } ? report.Verdict.ToString() : run.Verdict.ToString();
        Console.WriteLine(report is null
            ? $"Level {run.Level}: the replay did not reach the run's end ({run.Verdict})."
            : report.Reproduced ? $"Level {run.Level}: verified: {verdict}." : $"Level {run.Level}: not verified. {report.Message}");
        return report is { Reproduced: true } ? 0 : ReplayDiverged;
    }

    /// <summary>Exit code of a headless autopilot run: 0 parked, 3 failed, 4 the frames ran out first.</summary>
    static int AutopilotExit(World world, ILogger logger)
    {
        var outcome = world.FindAll<Autopilot>().FirstOrDefault()?.Outcome ?? LevelOutcome.Running;
        HostLog.AutopilotEnded(logger, outcome);
        return outcome switch
        {
            LevelOutcome.Parked => 0,
            LevelOutcome.Failed => 3,
            _ => 4,
        };
    }

    /// <summary>Start-up and frame figures; the window's first frame is its boot screen, the game's first frame follows.</summary>
    static void Report(ILogger logger, HostOptions options, World world, FrameTimes times, DateTime? bootFrameUtc)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        if ((bootFrameUtc ?? times.FirstFrameUtc) is { } first)
            HostLog.FirstFrame(logger, (first - started).TotalMilliseconds);
        if (bootFrameUtc is not null && times.FirstFrameUtc is { } game)
            HostLog.FirstGameFrame(logger, (game - started).TotalMilliseconds);
        if (options.Frames is not null && times.Count > 0)
            HostLog.FrameTimes(logger, times.Median, times.Count);
        if (options.Frames is null || times.Count == 0) return;
        var phases = world.Profile;
        HostLog.FramePhases(logger,
            phases.MeanMilliseconds(FramePhase.FixedSteps), phases.MeanMilliseconds(FramePhase.Starts), phases.MeanMilliseconds(FramePhase.Systems),
            phases.MeanMilliseconds(FramePhase.Updates), phases.MeanMilliseconds(FramePhase.Sequences), phases.MeanMilliseconds(FramePhase.LateUpdates));
        using var self = Process.GetCurrentProcess();
        var heap = GC.GetGCMemoryInfo();
        HostLog.Memory(logger,
            self.WorkingSet64 / Megabyte, self.PeakWorkingSet64 / Megabyte, heap.HeapSizeBytes / Megabyte, heap.TotalCommittedBytes / Megabyte);
    }

    const double Megabyte = 1024 * 1024;
}
