/*
 * Declares log messages for analytics and key bindings; the logging source generator writes each
 * body, matching placeholders to parameters by name, ignoring case.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.State;

internal static partial class StateLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Analytics not started: the internet is not reachable.")]
    public static partial void AnalyticsOffline(ILogger logger);

    [LoggerMessage(Level = LogLevel.Debug, Message = "Analytics event \"{Name}\" dropped: analytics has not started.")]
    public static partial void EventDropped(ILogger logger, string name);

    /// <summary>
    /// StoredBindings.Load calls this for an unreadable entry, then deletes that entry, so the next
    /// load does not warn again.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "The stored keys of {Action} (\"{Text}\") cannot be read; it is back on its default keys.")]
    public static partial void DamagedBinding(ILogger logger, string action, string text);
}
