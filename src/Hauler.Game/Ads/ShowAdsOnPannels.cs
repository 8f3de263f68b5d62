using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Ads;

/// <summary>
/// On a panel that opens with the gameplay interstitial: with an ad loaded and ads available its
/// buttons are locked, the cover goes up after <see cref="_waitPlayAds"/> real seconds and the
/// interstitial is asked for three seconds later, then the banners of the panel show and the buttons
/// unlock. Without an ad the banners show at once and nothing is locked.
/// </summary>
public sealed class ShowAdsOnPannels : Behaviour
{
    const float CoverSeconds = 3f;

    public bool IsNative;

    public bool IsCpBanner = true;

    /// <summary>Real seconds before the cover goes up.</summary>
    public float _waitPlayAds = 2f;

    public List<Button?> _buttons = [];

    bool locked;

    protected override void OnEnable()
    {
        var ads = AdsController.Get(World);
        if (ads.IsInterstitialGPReady())
        {
            IsInteractableButton(false);
            locked = true;
            StartSequence(nameof(ShowAd), ShowAd());
            return;
        }
        // No ad loaded: the panel opens as it does without ads; asking the slot starts a load for next time.
        if (ads.AdAvailability()) ads.ShowInterstitialGP();
        ShowBanners(ads);
    }

    protected override void OnDisable()
    {
        // A panel closed while the interstitial was being prepared must not keep its buttons locked
        // or the cover up for the next time it opens.
        if (locked)
        {
            locked = false;
            IsInteractableButton(true);
            AdsController.Instance?._LoadingScreen?.SetActive(false);
        }
        if (AdsController.Instance is not { } ads) return;
        if (IsNative) ads.HideBannerNative();
        if (IsCpBanner) ads.HideBannerCp();
    }

    public void IsInteractableButton(bool status)
    {
        foreach (var button in _buttons)
            if (button is not null) button.Interactable = status;
    }

    IEnumerator ShowAd()
    {
        var ads = AdsController.Get(World);
        yield return Wait.RealSeconds(_waitPlayAds);
        ads._LoadingScreen?.SetActive(true);
        yield return Wait.RealSeconds(CoverSeconds);
        ads.ShowInterstitialGP();
        ShowBanners(ads);
        ads._LoadingScreen?.SetActive(false);
        locked = false;
        IsInteractableButton(true);
    }

    void ShowBanners(AdsController ads)
    {
        if (IsNative) ads.ShowBannerNative();
        if (IsCpBanner) ads.ShowBannerCp();
    }
}
