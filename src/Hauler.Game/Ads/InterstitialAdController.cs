using Hauler.Engine.Ads;

namespace Hauler.Game.Ads;

/// <summary>
/// One interstitial slot between the ad controller and the ad SDK: it holds at most one loaded ad,
/// shows it when asked, and takes the controller's interstitial cover down when the ad opens,
/// closes, fails to open or is not ready. Whether an ad may be shown at all is the controller's call.
/// </summary>
public sealed class InterstitialAdController : FullScreenAdSlot<IInterstitialAd>
{
    static readonly FullScreenAdMessages Messages = new(
        AdsLog.InterstitialDestroying, AdsLog.InterstitialLoading, AdsLog.InterstitialLoadFailed, AdsLog.InterstitialLoadEmpty,
        AdsLog.InterstitialLoaded, AdsLog.InterstitialPaid, AdsLog.InterstitialImpression, AdsLog.InterstitialClicked);

    public InterstitialAdController() : base(Messages) { }

    /// <summary>The ad unit this slot asks for.</summary>
    public string _adUnitId = AdTestIds.InterstitialUnit;

    /// <summary>The ad SDK this slot loads from; without one no ad is ever ready.</summary>
    public IInterstitialAdLoader? sdk;

    /// <summary>Shows the held ad when it can be shown now; otherwise takes the cover down and loads one.</summary>
    public void ShowAd()
    {
        if (Held is { } ad && ad.CanShowAd())
        {
            AdsLog.InterstitialShowing(World.Logger);
            ad.Show();
            return;
        }
        TakeCoverDown();
        LoadAd();
        AdsLog.InterstitialNotReady(World.Logger);
    }

    protected override bool RequestAd(Action<IInterstitialAd?, string?> completed)
    {
        if (sdk is null) return false;
        sdk.Load(_adUnitId, completed);
        return true;
    }

    protected override void Opened()
    {
        TakeCoverDown();
        AdsLog.InterstitialOpened(World.Logger);
    }

    protected override void Closed()
    {
        TakeCoverDown();
        LoadAd();
        AdsLog.InterstitialClosed(World.Logger);
    }

    protected override void FailedToOpen(string message)
    {
        TakeCoverDown();
        AdsLog.InterstitialOpenFailed(World.Logger, message);
    }

    void TakeCoverDown() => AdsController.Get(World)._LoadingScreen?.SetActive(false);
}
