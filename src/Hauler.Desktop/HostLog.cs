/*
 * Gives the desktop host its log messages as typed methods whose bodies the logging source
 * generator writes at build time from each attribute. A call checks that the level is enabled,
 * then hands the logger the arguments as named values along with the template. Placeholders are
 * matched to parameters by name, ignoring case, so renaming one side alone breaks the match. No
 * event name is set, so the method's own name serves as one, and renaming a method changes what
 * log filters see.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop;

internal static partial class HostLog
{
    /// <summary>
    /// Chosen follows the seed with no space between, so the caller's text must bring its own
    /// separator; an empty string ends the line at the seed.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Hauler starting {Kind}; data in {DataDirectory}; seed {Seed}{Chosen}")]
    public static partial void Starting(ILogger logger, string kind, string dataDirectory, int seed, string chosen);

    [LoggerMessage(Level = LogLevel.Error, Message = "There is no scene called '{Scene}'. Scenes: {Scenes}")]
    public static partial void NoSuchScene(ILogger logger, string scene, string scenes);

    /// <summary>
    /// Levels is used as both count and highest number, which holds only while levels run from 1
    /// without gaps: level 12 of 10 reads "levels 1 to 10".
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "There is no career level {Level}: the content holds levels 1 to {Levels}.")]
    public static partial void NoSuchLevel(ILogger logger, int level, int levels);

    [LoggerMessage(Level = LogLevel.Error, Message = "The game's content cannot be used. {Message}")]
    public static partial void ContentUnusable(ILogger logger, string message);

    [LoggerMessage(Level = LogLevel.Error, Message = "The ad network's settings cannot be used. {Message}")]
    public static partial void AdSettingsUnusable(ILogger logger, string message);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Message}")]
    public static partial void SaveUnusable(ILogger logger, string message);

    [LoggerMessage(Level = LogLevel.Information, Message = "Stopped by {Signal} at the end of frame {Frame}; nothing more is written.")]
    public static partial void StoppedBySignal(ILogger logger, string signal, int frame);

    /// <summary>
    /// The exception has no placeholder because the generator passes it to the logger's own
    /// exception argument, where a provider can print its stack trace; message supplies only the
    /// visible text.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Critical, Message = "Hauler stopped: {Message}")]
    public static partial void Stopped(ILogger logger, Exception exception, string message);

    /// <summary>
    /// The @ merely lets a C# keyword be a parameter name; the name itself is "object", which
    /// matches {Object}.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "{Behaviour} on '{Object}' failed: {Message}")]
    public static partial void HookFailed(ILogger logger, Exception exception, string behaviour, string @object, string message);

    [LoggerMessage(Level = LogLevel.Error, Message = "The world could not be built either: {Message}")]
    public static partial void WorldNotBuilt(ILogger logger, Exception exception, string message);

    /// <summary>
    /// F0 rounds only the rendered text, so 41.7 prints as 42 while structured sinks still receive
    /// the full double.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Scene {Scene} loaded in {Milliseconds:F0} ms")]
    public static partial void SceneLoaded(ILogger logger, string scene, double milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Scene {Scene} loaded")]
    public static partial void SceneEntered(ILogger logger, string scene);

    [LoggerMessage(Level = LogLevel.Information, Message = "Autopilot run ended: {Outcome}")]
    public static partial void AutopilotEnded(ILogger logger, Hauler.Game.Level.LevelOutcome outcome);

    [LoggerMessage(Level = LogLevel.Information, Message = "First frame {Milliseconds:F0} ms after start")]
    public static partial void FirstFrame(ILogger logger, double milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "First game frame {Milliseconds:F0} ms after start")]
    public static partial void FirstGameFrame(ILogger logger, double milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Frame phases, mean ms a frame: fixed steps {Fixed:F3}, starts {Starts:F3}, systems {Systems:F3}, updates {Updates:F3}, sequences {Sequences:F3}, late updates {Late:F3}")]
    public static partial void FramePhases(ILogger logger, double @fixed, double starts, double systems, double updates, double sequences, double late);

    /// <summary>
    /// The template converts nothing, so callers must pass megabytes, not bytes.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Memory: resident {Resident:F0} MB (peak {Peak:F0} MB), managed heap {Heap:F0} MB of {Committed:F0} MB committed")]
    public static partial void Memory(ILogger logger, double resident, double peak, double heap, double committed);

    /// <summary>
    /// FrameTimes.Median is NaN when no frame was recorded, and F3 prints that as "NaN" rather than
    /// failing.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "frame time median {Median:F3} ms over {Count} frames")]
    public static partial void FrameTimes(ILogger logger, double median, int count);

    /// <summary>
    /// The two durations overlap, so they must not be summed: 300 and 250 do not mean 550 ms of
    /// waiting.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Game set up in {Milliseconds:F0} ms; reading the town and the levels took {Read:F0} ms alongside")]
    public static partial void SetUp(ILogger logger, double milliseconds, double read);
}
