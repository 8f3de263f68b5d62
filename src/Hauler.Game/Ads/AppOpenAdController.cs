using System.Collections;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// The open-app ad: once subscribed, each return of the player to the game tries to show the held
/// ad behind its cover, unless a panel standing for another ad is up. An ad loaded more than
/// <see cref="TIMEOUT"/> ago is not shown; a fresh one is loaded instead.
/// </summary>
public sealed class AppOpenAdController : Behaviour
{
    const string NoSdk = "no ad SDK is attached";
    const float CoverSeconds = 2f;

    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    public string _adUnitId = AdTestIds.AppOpenUnit;

    public IAdSdk? sdk;

    DateTimeOffset _expireTime;
    IAppOpenAd? _appOpenAd;
    IAdSdk? subscribed;

    /// <summary>Starts listening for the player leaving and coming back.</summary>
    public void OnAppStateRegister()
    {
        if (sdk is null) return;
        subscribed = sdk;
        sdk.AppStateChanged += OnAppStateChanged;
    }

    public void LoadAd()
    {
        DestroyAd();
        AdsLog.AppOpenLoading(World.Logger);
        if (sdk is null)
        {
            AdsLog.AppOpenLoadFailed(World.Logger, NoSdk);
            return;
        }
        sdk.LoadAppOpenAd(_adUnitId, Loaded);
    }

    public void ShowAd()
    {
        if (_appOpenAd is { } ad && ad.CanShowAd() && World.Utc.GetLocalNow() < _expireTime)
        {
            StartSequence(nameof(OpenAppDelay), OpenAppDelay());
            AdsLog.AppOpenShowing(World.Logger);
            return;
        }
        AdsController.Get(World)._OpenAppLoadingScreen?.SetActive(false);
        LoadAd();
        AdsLog.AppOpenNotReady(World.Logger);
    }

    public void DestroyAd()
    {
        if (_appOpenAd is not { } ad) return;
        AdsLog.AppOpenDestroying(World.Logger);
        ad.Paid -= Paid;
        ad.ImpressionRecorded -= Impression;
        ad.Clicked -= Clicked;
        ad.FullScreenContentOpened -= Opened;
        ad.FullScreenContentClosed -= Closed;
        ad.FullScreenContentFailed -= FailedToOpen;
        _appOpenAd = null;
        ad.Destroy();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.AppStateChanged -= OnAppStateChanged;
        subscribed = null;
        DestroyAd();
    }

    void OnAppStateChanged(AppState state)
    {
        AdsLog.AppStateChanged(World.Logger, state.ToString(), AdsController.isAnyAdShowing);
        if (state == AppState.Foreground && !AdsController.isAnyAdShowing) ShowAd();
    }

    IEnumerator OpenAppDelay()
    {
        AdsController.Get(World)._OpenAppLoadingScreen?.SetActive(true);
        yield return Wait.RealSeconds(CoverSeconds);
        if (_appOpenAd is { } ad) ad.Show();
    }

    void Loaded(IAppOpenAd? ad, string? error)
    {
        if (error is not null)
        {
            AdsLog.AppOpenLoadFailed(World.Logger, error);
            return;
        }
        if (ad is null)
        {
            AdsLog.AppOpenLoadEmpty(World.Logger);
            return;
        }
        if (IsDestroyed)
        {
            ad.Destroy();
            return;
        }
        DestroyAd();
        AdsLog.AppOpenLoaded(World.Logger, ad.ResponseInfo);
        _appOpenAd = ad;
        _expireTime = World.Utc.GetLocalNow() + TIMEOUT;
        ad.Paid += Paid;
        ad.ImpressionRecorded += Impression;
        ad.Clicked += Clicked;
        ad.FullScreenContentOpened += Opened;
        ad.FullScreenContentClosed += Closed;
        ad.FullScreenContentFailed += FailedToOpen;
    }

    void Paid(AdValue value) => AdsLog.AppOpenPaid(World.Logger, value.ValueMicros, value.CurrencyCode);

    void Impression() => AdsLog.AppOpenImpression(World.Logger);

    void Clicked() => AdsLog.AppOpenClicked(World.Logger);

    void Opened() => AdsLog.AppOpenOpened(World.Logger);

    void Closed()
    {
        AdsLog.AppOpenClosed(World.Logger);
        AdsController.Get(World)._OpenAppLoadingScreen?.SetActive(false);
        LoadAd();
    }

    void FailedToOpen(string error)
    {
        AdsController.Get(World)._OpenAppLoadingScreen?.SetActive(false);
        AdsLog.AppOpenOpenFailed(World.Logger, error);
    }
}
