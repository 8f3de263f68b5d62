/*
 * Logs result openings through a method whose body is source-generated.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Hud;

internal static partial class HudLog
{
    /// <summary>
    /// {Result} binds to the parameter by name, ignoring case; rename both together.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "The level's result opened: {Result}.")]
    public static partial void ResultOpened(ILogger logger, string result);
}
