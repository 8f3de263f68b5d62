/*
 * Reports what AnalyticsService does with events and crash reports, through methods whose bodies
 * the logging source generator writes. Calls before Initialize log a "dropped" message and calls
 * on a service without a folder a "not stored" one, both at Debug level, while a failed write is a
 * warning.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Analytics;

internal static partial class AnalyticsLog
{
    /// <summary>
    /// The folder reads "nowhere" when the service came from Unstored.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Analytics collection is on, stored in \"{Folder}\".")]
    public static partial void Initialized(ILogger logger, string folder);

    [LoggerMessage(Level = LogLevel.Debug, Message = "Analytics event \"{Name}\" dropped: analytics is not initialised.")]
    public static partial void EventBeforeInitialize(ILogger logger, string name);

    [LoggerMessage(Level = LogLevel.Debug, Message = "Analytics event \"{Name}\" not stored: this run keeps no analytics.")]
    public static partial void EventNotStored(ILogger logger, string name);

    /// <summary>
    /// Gets only the exception's type name, so its message and stack stay out of the log.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Debug, Message = "Crash report of {Exception} dropped: analytics is not initialised.")]
    public static partial void CrashBeforeInitialize(ILogger logger, string exception);

    [LoggerMessage(Level = LogLevel.Debug, Message = "Crash report of {Exception} not stored: this run keeps no analytics.")]
    public static partial void CrashNotStored(ILogger logger, string exception);

    /// <summary>
    /// The path is the crashes folder if the failure came before a report name was chosen.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Could not write analytics to \"{Path}\".")]
    public static partial void WriteFailed(ILogger logger, Exception exception, string path);
}
