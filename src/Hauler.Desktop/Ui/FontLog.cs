/*
 * Holds the warnings for fonts and pictures that fall back to something plainer; the logging
 * source generator writes the method bodies from the attributes. Placeholders are matched to
 * parameters by name, so rename both together.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Ui;

internal static partial class FontLog
{
    /// <summary>
    /// For a null result from Process.Start; an exception from it goes to MatcherFailed.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "fc-match did not start; the UI uses the built-in font for '{Pattern}'.")]
    public static partial void MatcherNotStarted(ILogger logger, string pattern);

    [LoggerMessage(Level = LogLevel.Warning, Message = "fc-match took longer than {Seconds} s for '{Pattern}'; the UI uses the built-in font.")]
    public static partial void MatcherTooSlow(ILogger logger, double seconds, string pattern);

    /// <summary>
    /// Empty output ends here too, so the exit code shown can be 0.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "fc-match found no font for '{Pattern}' (exit code {Code}); the UI uses the built-in font.")]
    public static partial void NoFontFound(ILogger logger, string pattern, int code);

    [LoggerMessage(Level = LogLevel.Warning, Message = "fc-match offered '{Path}' for '{Pattern}', which is not a TrueType or OpenType file here; the UI uses the built-in font.")]
    public static partial void NotAFontFile(ILogger logger, string path, string pattern);

    [LoggerMessage(Level = LogLevel.Warning, Message = "fc-match could not be run ({Reason}); the UI uses the built-in font for '{Pattern}'.")]
    public static partial void MatcherFailed(ILogger logger, string reason, string pattern);

    /// <summary>
    /// One failed size gives up the whole face, including the sizes already loaded.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "The font '{Path}' could not be loaded at {Size} px; the UI uses the built-in font.")]
    public static partial void FontNotLoaded(ILogger logger, string path, int size);

    /// <summary>
    /// The failure is cached, so this repeats only if the picture is asked for again after its
    /// entry was swept.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "The picture '{Name}' ({Width}×{Height}) could not be made into a texture; it is drawn as a plain rect.")]
    public static partial void PictureNotUploaded(ILogger logger, string name, int width, int height);
}
