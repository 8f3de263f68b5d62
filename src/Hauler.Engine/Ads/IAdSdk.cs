namespace Hauler.Engine.Ads;

/// <summary>
/// Everything the game's ad wrappers and ad controller need of an ad SDK. Completions run once on
/// the main thread, in a later frame; an error text and an ad are never both given.
/// </summary>
public interface IAdSdk : IInterstitialAdLoader
{
    /// <summary>Asks for every ad event to be raised on the game's main thread.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    IConsentInformation Consent { get; }

    /// <summary>Raised when the player leaves the game or comes back to it.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>Starts the SDK; <paramref name="completed"/> gets the status, or null when it failed.</summary>
    void Initialize(Action<InitializationStatus?> completed);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    void LoadAppOpenAd(string adUnitId, Action<IAppOpenAd?, string?> completed);

    void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> completed);
}
