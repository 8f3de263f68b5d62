namespace Hauler.Engine.Ads;

/// <summary>One rewarded ad the ad SDK has loaded.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="rewarded"/> runs once if the player watches it to its end.</summary>
    void Show(Action<Reward> rewarded);
}
