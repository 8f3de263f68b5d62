/*
 * Logs device events through methods whose bodies the logging source generator writes, matching
 * each message placeholder to a parameter by name, so the two must be renamed together.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Device;

internal static partial class DeviceLog
{
    /// <summary>
    /// Receives the caller's raw text, since validation gave no normalised link; the other link
    /// messages get the escaped absolute form.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused to open the link \"{Link}\": {Reason}.")]
    public static partial void LinkRefused(ILogger logger, string link, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Not opening \"{Link}\": this run has no link handler.")]
    public static partial void LinkNotOpened(ILogger logger, string link);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Could not start \"{Program}\" to open \"{Link}\".")]
    public static partial void LinkHandlerFailed(ILogger logger, Exception exception, string program, string link);

    /// <summary>
    /// The failed reading is cached too, so a lasting failure repeats this at most once per real
    /// second.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Could not list the network interfaces; treating the internet as unreachable.")]
    public static partial void NetworkUnreadable(ILogger logger, Exception exception);

    [LoggerMessage(Level = LogLevel.Information, Message = "Quit requested.")]
    public static partial void QuitRequested(ILogger logger);

    /// <summary>
    /// The exception needs no placeholder; the generator attaches it to the entry.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Debug, Message = "Could not read \"{File}\"; using the fallback.")]
    public static partial void FactUnreadable(ILogger logger, Exception exception, string file);
}
