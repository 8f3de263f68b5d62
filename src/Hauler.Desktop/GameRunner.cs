using System.Diagnostics;
using Hauler.Desktop.Hosting;
using Hauler.Desktop.Logging;
using Hauler.Engine.Core;
using Hauler.Game;
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop;

/// <summary>One run of the game: logging, the world, the game's content, then a headless or a window host.</summary>
public static class GameRunner
{
    public const string LogFileName = "hauler.log";

    /// <summary>Runs the game; returns the process exit code (0 done, 1 failed, 2 nothing to start).</summary>
    public static int Run(HostOptions options)
    {
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        using var file = new FileLoggerProvider(Path.Combine(DataDirectory.Logs(dataDirectory), LogFileName));
        using var loggers = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            .AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "HH:mm:ss ";
            })
            .AddProvider(file));
        var logger = loggers.CreateLogger("Hauler");
        var launch = options.Launch;
        logger.LogInformation("Hauler starting {Kind}; data in {DataDirectory}; seed {Seed}{Chosen}",
            options.Headless ? "headless" : "in a window", dataDirectory, launch.Seed, options.SeedChosen ? " (chosen at random)" : "");
        try
        {
            using var world = CreateWorld(launch, loggers);
            var scene = launch.Scene ?? GameSetup.StartScene;
            if (!world.Scenes.IsRegistered(scene))
            {
                logger.LogError("There is no scene called '{Scene}'. Scenes: {Scenes}", scene, string.Join(", ", world.Scenes.RegisteredNames.Order(StringComparer.Ordinal)));
                return HostCommand.UsageError;
            }
            var times = options.Headless ? RunHeadless(world, options) : RunInWindow(world, options, logger);
            Report(logger, options, times);
            return 0;
        }
        catch (Exception error)
        {
            logger.LogCritical(error, "Hauler stopped: {Message}", error.Message);
            return 1;
        }
    }

    /// <summary>The game's world: seeded from the options, logging through the host, and kept running when a behaviour throws.</summary>
    public static World CreateWorld(LaunchOptions launch, ILoggerFactory loggers)
    {
        var errors = loggers.CreateLogger("Hauler.Behaviours");
        var world = new World(new WorldOptions
        {
            Seed = launch.Seed,
            Logger = loggers.CreateLogger("Game"),
            HookErrors = (behaviour, error) =>
                errors.LogError(error, "{Behaviour} on '{Object}' failed: {Message}", behaviour.GetType().Name, behaviour.GameObject.Name, error.Message),
        });
        GameSetup.Install(world, launch);
        return world;
    }

    static FrameTimes RunHeadless(World world, HostOptions options)
    {
        GameSetup.Start(world, options.Launch);
        return new HeadlessHost(world).Run(options.Frames ?? HostOptions.DefaultHeadlessFrames);
    }

    static FrameTimes RunInWindow(World world, HostOptions options, ILogger logger)
    {
        using var host = new WindowHost(world, options.Size, options.Fullscreen, vsync: true, logger);
        GameSetup.Start(world, options.Launch);
        return host.Run(options.Frames, options.Screenshot);
    }

    static void Report(ILogger logger, HostOptions options, FrameTimes times)
    {
        if (times.FirstFrameUtc is { } first)
        {
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            logger.LogInformation("First frame {Milliseconds:F0} ms after start", (first - started).TotalMilliseconds);
        }
        if (options.Frames is not null && times.Count > 0)
            logger.LogInformation("frame time median {Median:F3} ms over {Count} frames", times.Median, times.Count);
    }
}
