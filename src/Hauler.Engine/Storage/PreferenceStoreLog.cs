/*
 * Turns preference store events into log entries through partial methods whose bodies the logging
 * source generator writes from the attributes. Placeholders are matched to parameters by name,
 * ignoring case, so rename both together.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Storage;

internal static partial class PreferenceStoreLog
{
    [LoggerMessage(Level = LogLevel.Warning,
        Message = "Preferences file \"{File}\" could not be read: {Problem}. It was kept as \"{KeptAs}\" and preferences start from defaults.")]
    public static partial void UnreadableFileKeptAside(ILogger logger, string file, string problem, string keptAs);

    /// <summary>
    /// All bad entries share one message, so the caller joins them into the single problems string.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning,
        Message = "Preferences file \"{File}\" has entries that could not be read, so they read as their defaults: {Problems}. The rest loaded; the file as it was is kept as \"{KeptAs}\".")]
    public static partial void EntriesSetAside(ILogger logger, string file, string problems, string keptAs);

    /// <summary>
    /// The value and both limits come as strings, so the caller chooses the number format.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning,
        Message = "Saved \"{Key}\" is {Value}, outside {Low} to {High}; it reads as its default.")]
    public static partial void OutOfRange(ILogger logger, string key, string value, string low, string high);

    /// <summary>
    /// The problem text opens the sentence and the template adds the full stop, so pass it without
    /// one.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error,
        Message = "{Problem}. The game goes on with the change kept in memory and tries again at the next change.")]
    public static partial void SaveFailed(ILogger logger, string problem);

    [LoggerMessage(Level = LogLevel.Information, Message = "Preferences saved to \"{File}\" again.")]
    public static partial void SavedAgain(ILogger logger, string file);

    [LoggerMessage(Level = LogLevel.Information,
        Message = "Removed \"{File}\", left by a preferences write that did not finish.")]
    public static partial void UnfinishedWriteRemoved(ILogger logger, string file);
}
