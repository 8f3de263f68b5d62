/*
 * Declares the offline ads' log messages; the logging source generator writes each body, matching
 * placeholders to parameters by name.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Ads;

internal static partial class OfflineAdsLog
{
    /// <summary>
    /// The answer must be a verb phrase: OfflineConsent passes "consented" or "did not consent".
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "The player {Answer} to personalised ads.")]
    public static partial void ConsentAnswered(ILogger logger, string answer);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The stored rewarded-ad times {Key} = \"{Text}\" are not times; they are dropped and the count starts again.")]
    public static partial void RewardTimesDropped(ILogger logger, string key, string text);
}
