/*
 * Logs the answer OfflineConsent gets from its form, after it stores Obtained for either answer.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Ads;

internal static partial class OfflineAdsLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "The player {Answer} to personalised ads.")]
    public static partial void ConsentAnswered(ILogger logger, string answer);
}
