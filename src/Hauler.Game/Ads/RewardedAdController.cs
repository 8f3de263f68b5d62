using Hauler.Engine.Ads;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// The rewarded-video slot: it holds at most one loaded video, shows it when asked, runs the reward
/// event the ad controller registered when the player has earned the reward, and loads the next
/// video when one closes. It takes the rewarded cover down when the video closes, fails to open or
/// is not ready.
/// </summary>
public sealed class RewardedAdController : Behaviour
{
    const string NoSdk = "no ad SDK is attached";

    public string _adUnitId = AdTestIds.RewardedUnit;

    /// <summary>The ad SDK this slot loads from; without one no video is ever ready.</summary>
    public IAdSdk? sdk;

    /// <summary>What the player earns; set by <see cref="AdsController.AddRewardEvent"/>, one registration for the whole game.</summary>
    public List<Action>? OnUserEarnedRewardEvent;

    IRewardedAd? _rewardedAd;

    public bool IsAdLoaded() => _rewardedAd is { } ad && ad.CanShowAd();

    public void LoadAd()
    {
        DestroyAd();
        AdsLog.RewardedLoading(World.Logger);
        if (sdk is null)
        {
            AdsLog.RewardedLoadFailed(World.Logger, NoSdk);
            return;
        }
        sdk.LoadRewardedAd(_adUnitId, Loaded);
    }

    public void ShowAd()
    {
        if (_rewardedAd is { } ad && ad.CanShowAd())
        {
            AdsLog.RewardedShowing(World.Logger);
            ad.Show(Earned);
            return;
        }
        TakeCoverDown();
        LoadAd();
        AdsLog.RewardedNotReady(World.Logger);
    }

    public void DestroyAd()
    {
        if (_rewardedAd is not { } ad) return;
        AdsLog.RewardedDestroying(World.Logger);
        ad.Paid -= Paid;
        ad.ImpressionRecorded -= Impression;
        ad.Clicked -= Clicked;
        ad.FullScreenContentOpened -= Opened;
        ad.FullScreenContentClosed -= Closed;
        ad.FullScreenContentFailed -= FailedToOpen;
        _rewardedAd = null;
        ad.Destroy();
    }

    protected override void OnDestroy() => DestroyAd();

    void Earned(Reward reward)
    {
        // A copy, so an action that registers another reward cannot change this grant.
        if (OnUserEarnedRewardEvent is { } actions)
            foreach (var action in actions.ToArray()) action();
        AdsLog.RewardedGranted(World.Logger, reward.Amount, reward.Type);
    }

    void Loaded(IRewardedAd? ad, string? error)
    {
        if (error is not null)
        {
            AdsLog.RewardedLoadFailed(World.Logger, error);
            return;
        }
        if (ad is null)
        {
            AdsLog.RewardedLoadEmpty(World.Logger);
            return;
        }
        if (IsDestroyed)
        {
            ad.Destroy();
            return;
        }
        DestroyAd();
        AdsLog.RewardedLoaded(World.Logger, ad.ResponseInfo);
        _rewardedAd = ad;
        ad.Paid += Paid;
        ad.ImpressionRecorded += Impression;
        ad.Clicked += Clicked;
        ad.FullScreenContentOpened += Opened;
        ad.FullScreenContentClosed += Closed;
        ad.FullScreenContentFailed += FailedToOpen;
    }

    void Paid(AdValue value) => AdsLog.RewardedPaid(World.Logger, value.ValueMicros, value.CurrencyCode);

    void Impression() => AdsLog.RewardedImpression(World.Logger);

    void Clicked() => AdsLog.RewardedClicked(World.Logger);

    void Opened() => AdsLog.RewardedOpened(World.Logger);

    void Closed()
    {
        LoadAd();
        TakeCoverDown();
        AdsLog.RewardedClosed(World.Logger);
    }

    void FailedToOpen(string error)
    {
        TakeCoverDown();
        AdsLog.RewardedOpenFailed(World.Logger, error);
    }

    void TakeCoverDown() => AdsController.Get(World)._RewardedLoading?.SetActive(false);
}
