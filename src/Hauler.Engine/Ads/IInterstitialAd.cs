namespace Hauler.Engine.Ads;

/// <summary>
/// One interstitial the ad SDK has loaded. Its events arrive on the game's main thread, so handlers
/// may change scene objects directly.
/// </summary>
public interface IInterstitialAd
{
    /// <summary>What the network said about the load, for the log.</summary>
    string ResponseInfo { get; }

    /// <summary>True when the ad can be put on screen now; a loaded ad can expire or be used up.</summary>
    bool CanShowAd();

    void Show();

    /// <summary>Releases the ad; it raises no events afterwards.</summary>
    void Destroy();

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    /// <summary>The ad could not be put on screen; carries the error text.</summary>
    event Action<string>? FullScreenContentFailed;
}
