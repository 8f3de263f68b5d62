using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// On a panel that stands for a full-screen ad: while it is up, no open-app ad may start and the
/// banners that were on screen are taken down; they come back when it closes. Such panels may be
/// up one inside another; the ad-in-progress flag holds until the last one closes.
/// </summary>
public sealed class OpenAppChecker : Behaviour
{
    bool isBannerShow;
    bool isBannerNativeShow;
    bool isBannerCPShow;

    protected override void OnEnable()
    {
        var ads = AdsController.Get(World);
        isBannerShow = ads.IsBannerShow();
        isBannerNativeShow = ads.IsNativeBannerShow();
        isBannerCPShow = ads.isBannerCPShowing;
        ads.AdPanelShown();
        if (isBannerShow) ads.HideBanner();
        if (isBannerNativeShow) ads.HideBannerNative();
        if (isBannerCPShow) ads.HideBannerCp();
    }

    protected override void OnDisable()
    {
        // The controller may be gone with the world this panel is torn down with.
        if (AdsController.Instance is not { } ads) return;
        ads.AdPanelHidden();
        if (isBannerNativeShow) ads.ShowBannerNative();
        // The strip does not come back over a medium rectangle that is on screen again.
        if (isBannerShow && !ads.IsNativeBannerShow()) ads.ShowBanner();
        if (isBannerCPShow) ads.ShowBannerCp();
    }
}
