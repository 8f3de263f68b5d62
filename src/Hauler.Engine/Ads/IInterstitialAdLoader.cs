namespace Hauler.Engine.Ads;

/// <summary>The part of the ad SDK that fetches interstitials.</summary>
public interface IInterstitialAdLoader
{
    /// <summary>
    /// Starts fetching an interstitial for <paramref name="adUnitId"/>. <paramref name="completed"/> runs
    /// once on the main thread, now or in a later frame, with the ad or an error text.
    /// </summary>
    void Load(string adUnitId, Action<IInterstitialAd?, string?> completed);
}
