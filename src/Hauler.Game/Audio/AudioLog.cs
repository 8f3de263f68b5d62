/*
 * Declares the sound code's warnings as partial methods whose bodies the logging source generator
 * writes; placeholders pair with parameters by name, so rename both together.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Audio;

internal static partial class AudioLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "Sound controller on '{Object}' has no clip in '{Field}'; nothing played.")]
    public static partial void MissingClip(ILogger logger, string @object, string field);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Stored volume \"{Key}\" is not a number; {Default} is used instead.")]
    public static partial void UnreadableVolume(ILogger logger, string key, float @default);
}
