using System.Collections;
using System.Globalization;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

public sealed partial class AdsController
{
    /// <summary>The only OS API level on which devices are excluded.</summary>
    public const string ExcludedApiLevel = "27";

    /// <summary>On that level, devices with less memory than this, in megabytes, get no ads.</summary>
    public const int ExcludedBelowMemoryMB = 600;

    const float StartupWait = 0.125f;
    const float RewardedCoverSeconds = 3f;

    /// <summary>Test mode: every slot uses the SDK's published test unit.</summary>
    public bool _testAd;

    /// <summary>The ad SDK the controller starts; the wrappers hold it too.</summary>
    public IAdSdk? sdk;

    public ConsentController? consentController;

    public bool isOpenAppAdUsed = true;

    public AppOpenAdController? openAdController;

    public bool isBannerAdUsed = true;

    public BannerViewController? banner;

    /// <summary>Switch for the medium rectangle (the slot the SDKs call native).</summary>
    public bool isNativeAdUsed = true;

    public NativeBannerViewController? nativeBanner;

    public bool isRewardedAdUsed = true;

    public RewardedAdController? rewardedAd;

    /// <summary>The game's own promotional strip is switched on.</summary>
    public bool isBannerCPShowing;

    /// <summary>The game's own promotional strip, used where the SDK banner is not.</summary>
    public GameObject? _CPBannerAd;

    /// <summary>The game's own promotional medium rectangle, where the SDK one is unavailable.</summary>
    public GameObject? _CPNativeAd;

    /// <summary>The device's OS API level as decimal text.</summary>
    public string? _API_Level;

    /// <summary>Device models that get no SDK ads (on the excluded OS level only).</summary>
    public List<string> ExculdeDevicesList = [];

    public string _deviceModel = "";

    /// <summary>SDK initialisation: null not started (or failed), false under way, true done.</summary>
    public bool? _isInitialized;

    /// <summary>Pause between the start-up requests, in scaled seconds.</summary>
    public readonly Wait adRequestDealy = Wait.Seconds(0.3f);

    protected override void Start()
    {
        if (_testAd) SetUpTestIDs();
        else getSDKInt();
        _deviceModel = World.Device.DeviceModel;
        isDeviceExculde = CheckExculdeDeviceModel();
        if (sdk is not null) sdk.RaiseAdEventsOnMainThread = true;
        if (consentController is { CanRequestAds: true }) InitializeAdSdk();
        InitializeAdSdkConsent();
    }

    /// <summary>Gives every slot the SDK's published test unit of its format.</summary>
    public void SetUpTestIDs()
    {
        if (openAdController is not null) openAdController._adUnitId = AdTestIds.AppOpenUnit;
        if (banner is not null) banner._adUnitId = AdTestIds.BannerUnit;
        if (nativeBanner is not null) nativeBanner._adUnitId = AdTestIds.BannerUnit;
        if (interstitial is not null) interstitial._adUnitId = AdTestIds.InterstitialUnit;
        if (interstitialGP is not null) interstitialGP._adUnitId = AdTestIds.InterstitialUnit;
        if (rewardedAd is not null) rewardedAd._adUnitId = AdTestIds.RewardedUnit;
    }

    public void getSDKInt() => _API_Level = World.Device.OperatingSystemApiLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ads are off on the excluded OS level for the listed models and for devices short of memory.</summary>
    public bool CheckExculdeDeviceModel()
    {
        foreach (var model in ExculdeDevicesList)
            if (string.Equals(_deviceModel, model, StringComparison.Ordinal) && _API_Level == ExcludedApiLevel)
                return true;
        return _API_Level == ExcludedApiLevel && World.Device.SystemMemoryMB < ExcludedBelowMemoryMB;
    }

    void InitializeAdSdkConsent()
    {
        // A run without an ad network (a headless one) shows no ads by design; there is nothing to ask.
        if (sdk is null)
        {
            AdsLog.NoAdNetwork(World.Logger);
            return;
        }
        AdsLog.ControllerGatheringConsent(World.Logger);
        if (consentController is null)
        {
            OnConsentComplete("no consent service is attached");
            return;
        }
        consentController.GatherConsent(OnConsentComplete);
    }

    void OnConsentComplete(string? error)
    {
        if (error is not null) AdsLog.ConsentFailed(World.Logger, error);
        else AdsLog.ConsentUpdated(World.Logger, sdk?.Consent.ConsentStatus.ToString() ?? "unknown");
        // Only the clock the consent flow stopped for its form is started again: a consent answer
        // arriving late must not undo a pause the player made.
        if (consentController is { StoppedClock: true } consent)
        {
            consent.StoppedClock = false;
            World.Time.TimeScale = 1;
        }
        if (consentController is { CanRequestAds: true }) InitializeAdSdk();
    }

    public void InitializeAdSdk()
    {
        if (_isInitialized is not null || sdk is null) return;
        _isInitialized = false;
        AdsLog.SdkInitializing(World.Logger);
        sdk.Initialize(status =>
        {
            if (status is null)
            {
                AdsLog.SdkInitializationFailed(World.Logger);
                _isInitialized = null;
                return;
            }
            foreach (var (name, adapter) in status.AdapterStatusMap)
                AdsLog.SdkAdapter(World.Logger, name, adapter.InitializationState.ToString());
            AdsLog.SdkInitialized(World.Logger);
            _isInitialized = true;
            isAdSdkInitialized = true;
            StartSequence(nameof(InitializeFullScreenAds), InitializeFullScreenAds());
        });
    }

    IEnumerator InitializeFullScreenAds()
    {
        yield return Wait.Seconds(StartupWait);
        RequestOpenApp();
        yield return adRequestDealy;
        RequestInterstitial();
        yield return adRequestDealy;
        RequestBanner();
        HideBanner();
        yield return adRequestDealy;
        RequestRewardBasedVideo();
        yield return adRequestDealy;
        RequestInterstitialGP();
        yield return adRequestDealy;
        RequestBannerNative();
        HideBannerNative();
    }

    public void RequestOpenApp()
    {
        if (AdAvailability() && isOpenAppAdUsed) openAdController?.OnAppStateRegister();
    }

    public void RequestBanner()
    {
        if (AdAvailability() && isBannerAdUsed) banner?.LoadAd();
    }

    public void RequestBannerNative()
    {
        if (AdAvailability() && isNativeAdUsed) nativeBanner?.LoadAd();
    }

    public void RequestInterstitial()
    {
        if (AdAvailability() && isInterstitialAdUsed_MM) interstitial?.LoadAd();
    }

    public void RequestInterstitialGP()
    {
        if (AdAvailability() && isInterstitialAdUsed_GP) interstitialGP?.LoadAd();
    }

    public void RequestRewardBasedVideo()
    {
        if (AdAvailability() && isRewardedAdUsed) rewardedAd?.LoadAd();
    }

    public void ShowOpenApp()
    {
        if (AdAvailability() && isOpenAppAdUsed) openAdController?.ShowAd();
    }

    /// <summary>Shows the strip; under a dimmed dialog it comes once the dialog has closed.</summary>
    public void ShowBanner()
    {
        if (!AdAvailability() || !isBannerAdUsed) return;
        if (dimmedDialogs > 0) bannerOwed = true;
        else banner?.ShowAd();
    }

    public void HideBanner()
    {
        bannerOwed = false;
        if (isBannerAdUsed) banner?.HideAd();
    }

    public void ChangeBannerPosition(AdPosition position)
    {
        if (AdAvailability() && isBannerAdUsed) banner?.ChangeBannerPosition(position);
    }

    /// <summary>
    /// Shows the medium rectangle, or the game's own one when SDK ads are unavailable or the SDK one
    /// has no ad yet (it is still asked, so it loads one), so the place is never left empty.
    /// </summary>
    public void ShowBannerNative()
    {
        if (!AdAvailability() || !isNativeAdUsed)
        {
            _CPNativeAd?.SetActive(true);
            return;
        }
        if (nativeBanner is null) return;
        nativeBanner.ShowAd();
        if (!nativeBanner.IsAdLoaded()) _CPNativeAd?.SetActive(true);
    }

    public void HideBannerNative()
    {
        if (isNativeAdUsed) nativeBanner?.HideAd();
        _CPNativeAd?.SetActive(false);
    }

    public void ShowCPNative() => _CPNativeAd?.SetActive(true);

    public void ShowBannerCp()
    {
        isBannerCPShowing = true;
        _CPBannerAd?.SetActive(true);
    }

    public void HideBannerCp()
    {
        isBannerCPShowing = false;
        _CPBannerAd?.SetActive(false);
    }

    public bool IsBannerShow() => isBannerAdUsed && banner is { IsBannerShow: true };

    public bool IsNativeBannerShow() => isNativeAdUsed && nativeBanner is { IsBannerShow: true };

    /// <summary>Shows the rewarded video, or takes its cover down when it may not be shown.</summary>
    public void ShowRewaredVideo()
    {
        // A missing slot takes the cover down too, so the cover never stays up with nothing to end it.
        if (AdAvailability() && isRewardedAdUsed && rewardedAd is not null)
        {
            rewardedAd.ShowAd();
            return;
        }
        if (_RewardedLoading is { ActiveSelf: true } cover) cover.SetActive(false);
    }

    /// <summary>True when a rewarded video may be shown now and one is loaded.</summary>
    public bool IsRewaredVideo() => AdAvailability() && rewardedAd is not null && isRewardedAdUsed && rewardedAd.IsAdLoaded();

    /// <summary>Makes <paramref name="rewardevent"/> what the next earned reward runs, in place of the one before.</summary>
    public void AddRewardEvent(List<Action> rewardevent)
    {
        if (rewardedAd is not null) rewardedAd.OnUserEarnedRewardEvent = rewardevent;
    }

    /// <summary>Puts the rewarded cover up and shows the video three real seconds later.</summary>
    public void ShowWatchVideoAD() => StartSequence(nameof(WatchVideo), WatchVideo());

    IEnumerator WatchVideo()
    {
        _RewardedLoading?.SetActive(true);
        yield return Wait.RealSeconds(RewardedCoverSeconds);
        ShowRewaredVideo();
    }
}
