using System.Collections;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;

namespace Hauler.Game.Ads;

/// <summary>
/// The one way the game asks for ads. It answers whether an SDK ad may be requested or shown right
/// now, owns the loading covers put up before full-screen ads, and places the two interstitials.
/// Until start-up has cleared the device and the SDK reports itself initialised, every placement only
/// takes its cover down, so the game plays the same with no ads at all.
/// At start-up it decides whether this device gets ads, gathers consent, starts the SDK (retrying
/// once if the first attempt failed before consent completed) and requests the six slots; it shows
/// banners and rewarded videos and hands a video's reward to the control that asked for it. Where
/// SDK ads are unavailable, the medium rectangle falls back to the game's own promotion.
/// </summary>
public sealed partial class AdsController : Behaviour
{
    /// <summary>The object template the controller is created from when the game first asks for it.</summary>
    public const string TemplatePath = "AdsController";

    const float CoverSeconds = 2f;

    static readonly SharedInstance<AdsController> _instance = new();

    /// <summary>Switch for the main-menu interstitial.</summary>
    public bool isInterstitialAdUsed_MM = true;

    /// <summary>The main-menu interstitial slot.</summary>
    public InterstitialAdController? interstitial;

    /// <summary>Switch for the gameplay interstitial.</summary>
    public bool isInterstitialAdUsed_GP = true;

    /// <summary>The gameplay interstitial slot, with a unit of its own.</summary>
    public InterstitialAdController? interstitialGP;

    /// <summary>
    /// True while a panel that stands for a full-screen ad is up; it keeps the open-app ad away.
    /// Static, like the registration, because panels of any scene set it; kept on the registered
    /// controller, so each world (each parallel test) has its own.
    /// </summary>
    public static bool isAnyAdShowing
    {
        get => Instance is { adShowingPanels: > 0 };
        set
        {
            if (Instance is { } controller) controller.adShowingPanels = value ? Math.Max(1, controller.adShowingPanels) : 0;
        }
    }

    // Panels that stand for an ad can be up one inside another (a cover over the level's HUD); the
    // flag holds while any of them is.
    int adShowingPanels;

    internal void AdPanelShown() => adShowingPanels++;

    internal void AdPanelHidden() => adShowingPanels = Math.Max(0, adShowingPanels - 1);

    // Dimmed dialogs up now. The strip is drawn above every canvas, so while any is up it stays down,
    // and a show asked for meanwhile waits for the last one to close.
    int dimmedDialogs;
    bool bannerOwed;

    internal void DimmedDialogShown()
    {
        if (dimmedDialogs++ > 0) return;
        bannerOwed = IsBannerShow();
        if (bannerOwed) banner?.HideAd();
    }

    internal void DimmedDialogHidden()
    {
        if (dimmedDialogs == 0 || --dimmedDialogs > 0 || !bannerOwed) return;
        bannerOwed = false;
        ShowBanner();
    }

    /// <summary>Cover put up before the open-app ad.</summary>
    public GameObject? _OpenAppLoadingScreen;

    /// <summary>Cover put up before an interstitial.</summary>
    public GameObject? _LoadingScreen;

    /// <summary>Cover put up before a rewarded video.</summary>
    public GameObject? _RewardedLoading;

    /// <summary>Ads are off on this device; stays true until start-up has looked at the device.</summary>
    public bool isDeviceExculde = true;

    /// <summary>The ad SDK has reported its initialisation complete; never goes back to false.</summary>
    public bool isAdSdkInitialized;

    /// <summary>Devices the consent check treats as test devices: every emulator, and the developers' desktop.</summary>
    public List<string> TestDeviceIds = [AdTestIds.EmulatorDevice, "hauler-developer-desktop"];

    /// <summary>The registered controller, or none yet; <see cref="Get"/> brings one into being.</summary>
    public static AdsController? Instance => _instance.Value;

    /// <summary>
    /// The controller of <paramref name="world"/>: the registered one, else one found among the loaded
    /// objects, else one created from <see cref="TemplatePath"/>. Asking is enough to make it exist.
    /// </summary>
    public static AdsController Get(World world)
    {
        if (Instance is { } registered)
            return registered.World == world
                ? registered
                : throw new InvalidOperationException("The ad controller is registered to another world that is still running.");
        var controller = world.FindFirst<AdsController>() ?? Create(world);
        controller.Register();
        return controller;
    }

    static AdsController Create(World world) =>
        world.Instantiate(TemplatePath).GetComponent<AdsController>()
        ?? throw new InvalidOperationException($"The template '{TemplatePath}' has no {nameof(AdsController)} on its root object.");

    protected override void Awake()
    {
        if (!Register()) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => _instance.Unregister(this);

    bool Register()
    {
        if (!_instance.TryRegister(this)) return false;
        World.DontDestroyOnLoad(GameObject);
        return true;
    }

    /// <summary>Whether an SDK ad may be requested or shown right now; asked afresh every time.</summary>
    public bool AdAvailability() => !isDeviceExculde && isAdSdkInitialized && IsInternetAvailable();

    public bool IsInternetAvailable() => World.Device.InternetReachability
        is InternetReachability.ReachableViaCarrierDataNetwork
        or InternetReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Shows the main-menu interstitial, or takes the interstitial cover down when it may not.</summary>
    public void ShowInterstitial() => ShowOrTakeCoverDown(isInterstitialAdUsed_MM, interstitial);

    /// <summary>Shows the gameplay interstitial, or takes the interstitial cover down when it may not.</summary>
    public void ShowInterstitialGP() => ShowOrTakeCoverDown(isInterstitialAdUsed_GP, interstitialGP);

    /// <summary>
    /// True when the main-menu interstitial may be shown now and its slot holds an ad ready to show:
    /// only then is a loading cover put up for it.
    /// </summary>
    public bool IsInterstitialReady() => IsReady(isInterstitialAdUsed_MM, interstitial);

    /// <summary>The same for the gameplay interstitial.</summary>
    public bool IsInterstitialGPReady() => IsReady(isInterstitialAdUsed_GP, interstitialGP);

    /// <summary>
    /// Puts the interstitial cover up and asks for the main-menu interstitial two real seconds later,
    /// so it also runs while the game clock is stopped. Does nothing while ads are unavailable.
    /// With no ad loaded there is no cover and no wait: the slot is asked at once, which starts a load.
    /// </summary>
    public void ShowInterstitialWithLoading()
    {
        if (!AdAvailability()) return;
        if (!IsInterstitialReady())
        {
            ShowInterstitial();
            return;
        }
        StartSequence(nameof(ShowDelayAd), ShowDelayAd());
    }

    bool IsReady(bool used, InterstitialAdController? slot) => used && slot is not null && slot.IsAdLoaded() && AdAvailability();

    IEnumerator ShowDelayAd()
    {
        _LoadingScreen?.SetActive(true);
        yield return Wait.RealSeconds(CoverSeconds);
        ShowInterstitial();
    }

    // The cover must never stay up with nothing to take it down, so a missing slot takes it down too.
    void ShowOrTakeCoverDown(bool used, InterstitialAdController? slot)
    {
        if (slot is not null && used && AdAvailability())
        {
            slot.ShowAd();
            return;
        }
        if (_LoadingScreen is { ActiveSelf: true } cover) cover.SetActive(false);
    }
}
