using Hauler.Engine.Ads;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// One interstitial slot between the ad controller and the ad SDK: it holds at most one loaded ad,
/// shows it when asked, and takes the controller's interstitial cover down when the ad opens,
/// closes, fails to open or is not ready. Whether an ad may be shown at all is the controller's call.
/// </summary>
public sealed class InterstitialAdController : Behaviour
{
    const string NoSdk = "no ad SDK is attached";

    /// <summary>The ad unit this slot asks for.</summary>
    public string _adUnitId = AdTestIds.InterstitialUnit;

    /// <summary>The ad SDK this slot loads from; without one no ad is ever ready.</summary>
    public IInterstitialAdLoader? sdk;

    IInterstitialAd? _interstitialAd;

    /// <summary>An ad is held and can be shown now.</summary>
    public bool IsAdLoaded() => _interstitialAd is { } ad && ad.CanShowAd();

    /// <summary>Fetches a fresh ad, releasing the one held; a failed load is logged and not retried.</summary>
    public void LoadAd()
    {
        DestroyAd();
        AdsLog.InterstitialLoading(World.Logger);
        if (sdk is null)
        {
            AdsLog.InterstitialLoadFailed(World.Logger, NoSdk);
            return;
        }
        sdk.Load(_adUnitId, Loaded);
    }

    /// <summary>Shows the held ad when it can be shown now; otherwise takes the cover down and loads one.</summary>
    public void ShowAd()
    {
        if (_interstitialAd is { } ad && ad.CanShowAd())
        {
            AdsLog.InterstitialShowing(World.Logger);
            ad.Show();
            return;
        }
        TakeCoverDown();
        LoadAd();
        AdsLog.InterstitialNotReady(World.Logger);
    }

    public void DestroyAd()
    {
        if (_interstitialAd is not { } ad) return;
        AdsLog.InterstitialDestroying(World.Logger);
        ad.Paid -= Paid;
        ad.ImpressionRecorded -= Impression;
        ad.Clicked -= Clicked;
        ad.FullScreenContentOpened -= Opened;
        ad.FullScreenContentClosed -= Closed;
        ad.FullScreenContentFailed -= FailedToOpen;
        _interstitialAd = null;
        ad.Destroy();
    }

    protected override void OnDestroy() => DestroyAd();

    void Loaded(IInterstitialAd? ad, string? error)
    {
        if (error is not null)
        {
            AdsLog.InterstitialLoadFailed(World.Logger, error);
            return;
        }
        if (ad is null)
        {
            AdsLog.InterstitialLoadEmpty(World.Logger);
            return;
        }
        // A slot gone with its world, or a second load that finished first, must not leave an ad unreleased.
        if (IsDestroyed)
        {
            ad.Destroy();
            return;
        }
        DestroyAd();
        AdsLog.InterstitialLoaded(World.Logger, ad.ResponseInfo);
        _interstitialAd = ad;
        ad.Paid += Paid;
        ad.ImpressionRecorded += Impression;
        ad.Clicked += Clicked;
        ad.FullScreenContentOpened += Opened;
        ad.FullScreenContentClosed += Closed;
        ad.FullScreenContentFailed += FailedToOpen;
    }

    void Paid(AdValue value) => AdsLog.InterstitialPaid(World.Logger, value.ValueMicros, value.CurrencyCode);

    void Impression() => AdsLog.InterstitialImpression(World.Logger);

    void Clicked() => AdsLog.InterstitialClicked(World.Logger);

    void Opened()
    {
        TakeCoverDown();
        AdsLog.InterstitialOpened(World.Logger);
    }

    void Closed()
    {
        TakeCoverDown();
        LoadAd();
        AdsLog.InterstitialClosed(World.Logger);
    }

    // The ad stays held after a failure to open; the next load replaces it.
    void FailedToOpen(string error)
    {
        TakeCoverDown();
        AdsLog.InterstitialOpenFailed(World.Logger, error);
    }

    void TakeCoverDown() => AdsController.Get(World)._LoadingScreen?.SetActive(false);
}
