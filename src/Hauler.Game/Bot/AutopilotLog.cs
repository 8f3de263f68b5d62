/*
 * Log lines for an autopilot run, their bodies generated from the templates, whose placeholders
 * must match parameter names apart from case.
 */
using Hauler.Game.Level;
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Bot;

internal static partial class AutopilotLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Leg: {From} -> {To}")]
    public static partial void LegHandedOver(ILogger logger, TransportLeg from, TransportLeg to);

    [LoggerMessage(Level = LogLevel.Information, Message = "Rule ({Tone}): {Message}")]
    public static partial void RuleMessage(ILogger logger, string tone, string message);

    /// <summary>
    /// The message is empty when the journal counts a hit no banner announced.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Hit {Count} of {Limit}: {Message}")]
    public static partial void Hit(ILogger logger, int count, int limit, string message);
}
