/*
 * Logs a vehicle's engine state changes.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Level;

internal static partial class LevelLog
{
    /// <summary>
    /// Placeholders match parameters by name, ignoring case, so rename both together.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Engine {State}: {Vehicle}.")]
    public static partial void EngineSwitched(ILogger logger, string state, string vehicle);
}
