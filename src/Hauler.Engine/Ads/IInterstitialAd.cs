namespace Hauler.Engine.Ads;

/// <summary>One interstitial the ad SDK has loaded.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
