using Microsoft.Extensions.Logging;

namespace Hauler.Game.Ads;

internal static partial class AdsLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Destroying interstitial ad.")]
    public static partial void InterstitialDestroying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Loading interstitial ad.")]
    public static partial void InterstitialLoading(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Interstitial ad failed to load an ad with error : {Error}")]
    public static partial void InterstitialLoadFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Error, Message = "Unexpected error: Interstitial load event fired with null ad and null error.")]
    public static partial void InterstitialLoadEmpty(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad loaded with response : {Response}")]
    public static partial void InterstitialLoaded(ILogger logger, string response);

    [LoggerMessage(Level = LogLevel.Information, Message = "Showing interstitial ad.")]
    public static partial void InterstitialShowing(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Interstitial ad is not ready yet.")]
    public static partial void InterstitialNotReady(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad full screen content opened.")]
    public static partial void InterstitialOpened(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad full screen content closed.")]
    public static partial void InterstitialClosed(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Interstitial ad failed to open full screen content with error : {Error}")]
    public static partial void InterstitialOpenFailed(ILogger logger, string error);
}
