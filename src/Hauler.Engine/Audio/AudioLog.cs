/*
 * Warnings that AudioSource logs when it drops a playback request; the LoggerMessage generator
 * writes the bodies.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Audio;

internal static partial class AudioLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "Audio source on '{Object}' has no clip to play.")]
    public static partial void NoClip(ILogger logger, string @object);

    /// <summary>
    /// Play tests this before the clip, so only one warning appears.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Audio source on '{Object}' cannot play while it is inactive.")]
    public static partial void Inactive(ILogger logger, string @object);
}
