namespace Hauler.Engine.Ads;

/// <summary>One open-app ad the ad SDK has loaded, shown when the player comes back to the game.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}
