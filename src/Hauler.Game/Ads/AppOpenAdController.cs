using System.Collections;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// The open-app ad: once subscribed, each return of the player to the game tries to show the held
/// ad behind its cover, unless a panel standing for another ad is up. An ad loaded more than
/// <see cref="TIMEOUT"/> ago is not shown; a fresh one is loaded instead.
/// </summary>
public sealed class AppOpenAdController : FullScreenAdSlot<IAppOpenAd>
{
    const float CoverSeconds = 2f;

    static readonly FullScreenAdMessages Messages = new(
        AdsLog.AppOpenDestroying, AdsLog.AppOpenLoading, AdsLog.AppOpenLoadFailed, AdsLog.AppOpenLoadEmpty,
        AdsLog.AppOpenLoaded, AdsLog.AppOpenPaid, AdsLog.AppOpenImpression, AdsLog.AppOpenClicked);

    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    public AppOpenAdController() : base(Messages) { }

    public string _adUnitId = AdTestIds.AppOpenUnit;

    public IAdSdk? sdk;

    DateTimeOffset _expireTime;
    IAdSdk? subscribed;

    /// <summary>Starts listening for the player leaving and coming back.</summary>
    public void OnAppStateRegister()
    {
        if (sdk is null) return;
        subscribed = sdk;
        sdk.AppStateChanged += OnAppStateChanged;
    }

    public void ShowAd()
    {
        if (Held is { } ad && ad.CanShowAd() && World.Utc.GetLocalNow() < _expireTime)
        {
            StartSequence(nameof(OpenAppDelay), OpenAppDelay());
            AdsLog.AppOpenShowing(World.Logger);
            return;
        }
        AdsController.Get(World)._OpenAppLoadingScreen?.SetActive(false);
        LoadAd();
        AdsLog.AppOpenNotReady(World.Logger);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.AppStateChanged -= OnAppStateChanged;
        subscribed = null;
        base.OnDestroy();
    }

    protected override bool RequestAd(Action<IAppOpenAd?, string?> completed)
    {
        if (sdk is null) return false;
        sdk.LoadAppOpenAd(_adUnitId, completed);
        return true;
    }

    protected override void Holding(IAppOpenAd ad) => _expireTime = World.Utc.GetLocalNow() + TIMEOUT;

    void OnAppStateChanged(AppState state)
    {
        AdsLog.AppStateChanged(World.Logger, state.ToString(), AdsController.isAnyAdShowing);
        if (state == AppState.Foreground && !AdsController.isAnyAdShowing) ShowAd();
    }

    IEnumerator OpenAppDelay()
    {
        var ads = AdsController.Get(World);
        ads._OpenAppLoadingScreen?.SetActive(true);
        yield return Wait.RealSeconds(CoverSeconds);
        // Asked again: a level that has loaded meanwhile (its HUD stands for no open-app ad) or another ad wins, and this one waits for the next return.
        if (AdsController.isAnyAdShowing)
        {
            ads._OpenAppLoadingScreen?.SetActive(false);
            AdsLog.AppOpenHeldBack(World.Logger);
            yield break;
        }
        if (Held is { } ad) ad.Show();
    }

    protected override void Opened() => AdsLog.AppOpenOpened(World.Logger);

    protected override void Closed()
    {
        AdsLog.AppOpenClosed(World.Logger);
        AdsController.Get(World)._OpenAppLoadingScreen?.SetActive(false);
        LoadAd();
    }

    protected override void FailedToOpen(string message)
    {
        AdsController.Get(World)._OpenAppLoadingScreen?.SetActive(false);
        AdsLog.AppOpenOpenFailed(World.Logger, message);
    }
}
