using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Storage;

internal static partial class PreferenceStoreLog
{
    [LoggerMessage(Level = LogLevel.Warning,
        Message = "Preferences file \"{File}\" could not be read: {Problem}. It was kept as \"{KeptAs}\" and preferences start from defaults.")]
    public static partial void UnreadableFileKeptAside(ILogger logger, string file, string problem, string keptAs);

    [LoggerMessage(Level = LogLevel.Information,
        Message = "Removed \"{File}\", left by a preferences write that did not finish.")]
    public static partial void UnfinishedWriteRemoved(ILogger logger, string file);
}
