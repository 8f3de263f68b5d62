using Hauler.Engine.Ads;

namespace Hauler.Game.Ads;

/// <summary>
/// The rewarded-video slot: it holds at most one loaded video, shows it when asked, runs the reward
/// event the ad controller registered when the player has earned the reward, and loads the next
/// video when one closes. It takes the rewarded cover down when the video closes, fails to open or
/// is not ready.
/// </summary>
public sealed class RewardedAdController : FullScreenAdSlot<IRewardedAd>
{
    static readonly FullScreenAdMessages Messages = new(
        AdsLog.RewardedDestroying, AdsLog.RewardedLoading, AdsLog.RewardedLoadFailed, AdsLog.RewardedLoadEmpty,
        AdsLog.RewardedLoaded, AdsLog.RewardedPaid, AdsLog.RewardedImpression, AdsLog.RewardedClicked);

    public RewardedAdController() : base(Messages) { }

    public string _adUnitId = AdTestIds.RewardedUnit;

    /// <summary>The ad SDK this slot loads from; without one no video is ever ready.</summary>
    public IAdSdk? sdk;

    /// <summary>What the player earns; set by <see cref="AdsController.AddRewardEvent"/>, one registration for the whole game.</summary>
    public List<Action>? OnUserEarnedRewardEvent;

    public void ShowAd()
    {
        if (Held is { } ad && ad.CanShowAd())
        {
            AdsLog.RewardedShowing(World.Logger);
            ad.Show(Earned);
            return;
        }
        TakeCoverDown();
        LoadAd();
        AdsLog.RewardedNotReady(World.Logger);
    }

    protected override bool RequestAd(Action<IRewardedAd?, string?> completed)
    {
        if (sdk is null) return false;
        sdk.LoadRewardedAd(_adUnitId, completed);
        return true;
    }

    void Earned(Reward reward)
    {
        // A copy, so an action that registers another reward cannot change this grant.
        if (OnUserEarnedRewardEvent is { } actions)
            foreach (var action in actions.ToArray()) action();
        AdsLog.RewardedGranted(World.Logger, reward.Amount, reward.Type);
    }

    protected override void Opened() => AdsLog.RewardedOpened(World.Logger);

    protected override void Closed()
    {
        LoadAd();
        TakeCoverDown();
        AdsLog.RewardedClosed(World.Logger);
    }

    protected override void FailedToOpen(string message)
    {
        TakeCoverDown();
        AdsLog.RewardedOpenFailed(World.Logger, message);
    }

    void TakeCoverDown() => AdsController.Get(World)._RewardedLoading?.SetActive(false);
}
