/*
 * Declares the information-level messages for entering and leaving a zone; the logging source
 * generator supplies their bodies from the attributes.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Tools;

internal static partial class SandboxLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Zone: enter {Name}")]
    public static partial void ZoneEntered(ILogger logger, string name);

    [LoggerMessage(Level = LogLevel.Information, Message = "Zone: exit {Name}")]
    public static partial void ZoneLeft(ILogger logger, string name);
}
