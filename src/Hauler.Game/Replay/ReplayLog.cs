/*
 * Log messages for replays, whose method bodies the logging source generator writes from the
 * attributes, matching placeholders to parameters by name, ignoring case.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Replay;

internal static partial class ReplayLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Run of level {Level} kept in {Path} ({Bytes} bytes): {Verdict}.")]
    public static partial void RunSaved(ILogger logger, int level, string path, long bytes, string verdict);

    /// <summary>
    /// The caller's text is passed as a value, so braces inside it are not parsed as placeholders.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Message}")]
    public static partial void RunRefused(ILogger logger, string message);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The run of level {Level} could not be kept: {Reason}")]
    public static partial void RunNotSaved(ILogger logger, int level, string reason);
}
