/*
 * Keeps the wording and level of the ad log entries in one place. The LoggerMessage source
 * generator writes the body of each partial method from its attribute: it checks that the level is
 * enabled, then fills the placeholders from the parameters of the same name, ignoring case, so a
 * placeholder and its parameter must be renamed together. Callers such as AdsController pass their
 * own logger, and no state is kept here, so the methods can be called in any order. Normal
 * progress is logged at Information, and failures, including a show with no ad ready, at Error.
 */
using Microsoft.Extensions.Logging;

namespace Hauler.Game.Ads;

internal static partial class AdsLog
{
    /// <summary>
    /// The interstitial texts name no slot. AdsController holds two interstitial slots, main menu
    /// and gameplay, so an entry by itself does not tell which one it concerns.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Destroying interstitial ad.")]
    public static partial void InterstitialDestroying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Loading interstitial ad.")]
    public static partial void InterstitialLoading(ILogger logger);

    /// <summary>
    /// Takes the error as finished text, so the caller turns the SDK's error into a string. The
    /// value also stays a separate field named Error for structured log sinks.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Interstitial ad failed to load an ad with error : {Error}")]
    public static partial void InterstitialLoadFailed(ILogger logger, string error);

    /// <summary>
    /// Has no detail to give, because neither an ad nor an error arrived; a load that did bring an
    /// error has its own entry, which needs the text.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Unexpected error: Interstitial load event fired with null ad and null error.")]
    public static partial void InterstitialLoadEmpty(ILogger logger);

    /// <summary>
    /// The response text is built by the caller before the call, so that cost is paid even when
    /// Information is switched off.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad loaded with response : {Response}")]
    public static partial void InterstitialLoaded(ILogger logger, string response);

    [LoggerMessage(Level = LogLevel.Information, Message = "Showing interstitial ad.")]
    public static partial void InterstitialShowing(ILogger logger);

    /// <summary>
    /// Logged at Error, so a show request that found no ad still appears when the log is filtered
    /// to errors only.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Interstitial ad is not ready yet.")]
    public static partial void InterstitialNotReady(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad full screen content opened.")]
    public static partial void InterstitialOpened(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad full screen content closed.")]
    public static partial void InterstitialClosed(ILogger logger);

    /// <summary>
    /// Kept apart from the load failure: here the ad failed while opening on screen, not while
    /// being fetched.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Interstitial ad failed to open full screen content with error : {Error}")]
    public static partial void InterstitialOpenFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "Destroying app open ad.")]
    public static partial void AppOpenDestroying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Loading app open ad.")]
    public static partial void AppOpenLoading(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "App open ad failed to load an ad with error : {Error}")]
    public static partial void AppOpenLoadFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Error, Message = "Unexpected error: App open ad load event fired with  null ad and null error.")]
    public static partial void AppOpenLoadEmpty(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "App open ad loaded with response : {Response}")]
    public static partial void AppOpenLoaded(ILogger logger, string response);

    [LoggerMessage(Level = LogLevel.Information, Message = "Showing app open ad.")]
    public static partial void AppOpenShowing(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "App open ad is not ready yet.")]
    public static partial void AppOpenNotReady(ILogger logger);

    /// <summary>
    /// Information rather than Error, since the ad was withheld on purpose and nothing failed.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "App open ad held back: a level or another ad came up behind its cover.")]
    public static partial void AppOpenHeldBack(ILogger logger);

    /// <summary>
    /// The value is written as the whole number passed in, with no scaling or rounding: 5000 with
    /// "USD" reads "App open ad paid 5000 USD."
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "App open ad paid {Value} {Currency}.")]
    public static partial void AppOpenPaid(ILogger logger, long value, string currency);

    [LoggerMessage(Level = LogLevel.Information, Message = "App open ad recorded an impression.")]
    public static partial void AppOpenImpression(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "App open ad was clicked.")]
    public static partial void AppOpenClicked(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "App open ad full screen content opened.")]
    public static partial void AppOpenOpened(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "App open ad full screen content closed.")]
    public static partial void AppOpenClosed(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "App open ad failed to open full screen content with error : {Error}")]
    public static partial void AppOpenOpenFailed(ILogger logger, string error);

    /// <summary>
    /// The flag is written as True or False, so a line reads like "App State changed to :
    /// Background, another ad showing : False".
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "App State changed to : {State}, another ad showing : {AnyAdShowing}")]
    public static partial void AppStateChanged(ILogger logger, string state, bool anyAdShowing);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad paid {Value} {Currency}.")]
    public static partial void InterstitialPaid(ILogger logger, long value, string currency);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad recorded an impression.")]
    public static partial void InterstitialImpression(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Interstitial ad was clicked.")]
    public static partial void InterstitialClicked(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Destroying rewarded ad.")]
    public static partial void RewardedDestroying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Loading rewarded ad.")]
    public static partial void RewardedLoading(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Rewarded ad failed to load an ad with error : {Error}")]
    public static partial void RewardedLoadFailed(ILogger logger, string error);

    /// <summary>
    /// Carries no placeholder for the same reason as the other empty-load entries: with both ad and
    /// error null there is nothing to report.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Unexpected error: Rewarded load event fired with null ad and null error.")]
    public static partial void RewardedLoadEmpty(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Rewarded ad loaded with response : {Response}")]
    public static partial void RewardedLoaded(ILogger logger, string response);

    [LoggerMessage(Level = LogLevel.Information, Message = "Showing rewarded ad.")]
    public static partial void RewardedShowing(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Rewarded ad is not ready yet.")]
    public static partial void RewardedNotReady(ILogger logger);

    /// <summary>
    /// The amount is formatted with the invariant culture, so 1.5 is written with a point whatever
    /// the device's language, and a whole 10 is written as "10".
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Rewarded ad granted a reward: {Amount} {Type}")]
    public static partial void RewardedGranted(ILogger logger, double amount, string type);

    [LoggerMessage(Level = LogLevel.Information, Message = "Rewarded ad paid {Value} {Currency}.")]
    public static partial void RewardedPaid(ILogger logger, long value, string currency);

    [LoggerMessage(Level = LogLevel.Information, Message = "Rewarded ad recorded an impression.")]
    public static partial void RewardedImpression(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Rewarded ad was clicked.")]
    public static partial void RewardedClicked(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Rewarded ad full screen content opened.")]
    public static partial void RewardedOpened(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Rewarded ad full screen content closed.")]
    public static partial void RewardedClosed(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Rewarded ad failed to open full screen content with error : {Error}")]
    public static partial void RewardedOpenFailed(ILogger logger, string error);

    /// <summary>
    /// The banner texts do not say which view they concern, although AdsController holds both a
    /// strip and a medium rectangle.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Creating banner view.")]
    public static partial void BannerCreating(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Destroying banner view.")]
    public static partial void BannerDestroying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Banner view created.")]
    public static partial void BannerCreated(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Loading banner ad.")]
    public static partial void BannerLoading(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Showing banner view.")]
    public static partial void BannerShowing(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Hiding banner view.")]
    public static partial void BannerHiding(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Banner view loaded an ad with response : {Response}")]
    public static partial void BannerLoaded(ILogger logger, string response);

    [LoggerMessage(Level = LogLevel.Error, Message = "Banner view failed to load an ad with error : {Error}")]
    public static partial void BannerLoadFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "Banner view paid {Value} {Currency}.")]
    public static partial void BannerPaid(ILogger logger, long value, string currency);

    [LoggerMessage(Level = LogLevel.Information, Message = "Banner view recorded an impression.")]
    public static partial void BannerImpression(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Banner view was clicked.")]
    public static partial void BannerClicked(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Banner view full screen content opened.")]
    public static partial void BannerOpened(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Banner view full screen content closed.")]
    public static partial void BannerClosed(ILogger logger);

    /// <summary>
    /// Worded differently from ControllerGatheringConsent, which AdsController writes before it
    /// hands over to its consent controller, so the two steps can be told apart in a log.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Gathering consent.")]
    public static partial void ConsentGathering(ILogger logger);

    /// <summary>
    /// The whole text comes from the caller. Passing it as a value instead of as the template means
    /// braces inside it are printed as they are and not read as placeholders.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "{Message}")]
    public static partial void ConsentError(ILogger logger, string message);

    /// <summary>
    /// Written before AdsController checks that a consent controller is attached, so ConsentFailed
    /// can follow at once without anyone having been asked.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Asking the consent service for the player's consent.")]
    public static partial void ControllerGatheringConsent(ILogger logger);

    /// <summary>
    /// Does not mean start-up has stopped: after writing it, OnConsentComplete still starts the SDK
    /// if the consent controller allows ad requests.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Failed to gather consent with error: {Error}")]
    public static partial void ConsentFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "The game started past the splash: consent is not asked and no ads are requested this run.")]
    public static partial void ConsentNotAsked(ILogger logger);

    /// <summary>
    /// Written in place of the consent request when the controller has no SDK; it returns straight
    /// after, so no consent result follows from it.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "No ad network is attached: this run shows no ads.")]
    public static partial void NoAdNetwork(ILogger logger);

    /// <summary>
    /// The status is the SDK's consent status as text, or "unknown" if the controller has no SDK
    /// when the answer arrives.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Consent status updated: {Status}")]
    public static partial void ConsentUpdated(ILogger logger, string status);

    /// <summary>
    /// Written only when no attempt is under way or done, because InitializeAdSdk returns early
    /// otherwise. A second entry from the same controller therefore means the first attempt failed.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Initializing the ad SDK.")]
    public static partial void SdkInitializing(ILogger logger);

    /// <summary>
    /// Written when the SDK calls back with a null status. The controller then sets its state back
    /// to null, which lets a later InitializeAdSdk call try again.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "The ad SDK failed to initialize.")]
    public static partial void SdkInitializationFailed(ILogger logger);

    /// <summary>
    /// Written once per entry of the adapter status map, ahead of SdkInitialized, so the state of
    /// each adapter can be read just above that line.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Adapter {Name} is {State}")]
    public static partial void SdkAdapter(ILogger logger, string name, string state);

    /// <summary>
    /// Comes before isAdSdkInitialized turns true and the start-up requests are queued, so the
    /// loads those requests cause are logged after it.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "The ad SDK is initialized.")]
    public static partial void SdkInitialized(ILogger logger);
}
