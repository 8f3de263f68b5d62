/*
 * Declares the audio warnings and errors; the logging source generator writes the method bodies
 * from the attributes. Placeholders are matched to parameters by name, so {Clip} takes its value
 * from clip and both must be renamed together.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Audio;

internal static partial class DeviceAudioLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "No audio device could be opened; the game runs without sound.")]
    public static partial void NoDevice(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Audio clip '{Clip}' could not be loaded onto the audio device; it stays silent.")]
    public static partial void ClipNotLoaded(ILogger logger, string clip);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Audio clip '{Clip}' could not be streamed; it loops by restarting instead.")]
    public static partial void ClipNotStreamed(ILogger logger, string clip);
}
