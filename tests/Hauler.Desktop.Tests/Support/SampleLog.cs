/*
 * Declares log messages whose bodies the logging source generator writes from the attributes.
 * Placeholders are matched to parameters by name, ignoring case, so renaming one side alone breaks
 * the match.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Desktop.Tests.Support;

/// <summary>Lines the logging tests write, as the game writes its own.</summary>
internal static partial class SampleLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "Fuel low: {Litres} l")]
    public static partial void FuelLow(ILogger logger, int litres);

    /// <summary>
    /// The exception has no placeholder: it is handed to the logger beside the message, not
    /// formatted into the text.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Loading failed")]
    public static partial void LoadingFailed(ILogger logger, Exception exception);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Run} run")]
    public static partial void Run(ILogger logger, string run);

    [LoggerMessage(Level = LogLevel.Information, Message = "line {Number} {Padding}")]
    public static partial void Line(ILogger logger, int number, string padding);

    [LoggerMessage(Level = LogLevel.Error, Message = "There is no scene called '{Scene}'")]
    public static partial void NoScene(ILogger logger, string scene);

    [LoggerMessage(Level = LogLevel.Error, Message = "Failed")]
    public static partial void Failed(ILogger logger, Exception exception);
}
