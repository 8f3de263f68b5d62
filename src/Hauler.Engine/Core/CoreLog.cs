/*
 * Declares the warning log call that writes an already composed summary as its message.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Core;

internal static partial class CoreLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Summary}")]
    public static partial void RepeatedErrors(ILogger logger, string summary);
}
