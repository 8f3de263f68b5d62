using System.Collections;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// On a panel that prefers the medium rectangle or the promotional strip to the banner strip: shortly
/// after it opens it swaps the strip for them, and when it closes it brings the strip back.
/// </summary>
public sealed class NativeAdScript : Behaviour
{
    /// <summary>Real seconds before the swap.</summary>
    public float Delay = 0.2f;

    public bool IsNative;

    public bool IsCpBanner;

    protected override void OnEnable() => StartSequence(nameof(DelayAds), DelayAds());

    protected override void OnDisable()
    {
        // The controller may be gone with the world this panel is torn down with.
        if (AdsController.Instance is not { } ads) return;
        ads.ShowBanner();
        if (IsNative) ads.HideBannerNative();
        if (IsCpBanner) ads.HideBannerCp();
    }

    IEnumerator DelayAds()
    {
        yield return Wait.RealSeconds(Delay);
        var ads = AdsController.Get(World);
        if (IsNative)
        {
            ads.HideBanner();
            ads.ShowBannerNative();
        }
        if (IsCpBanner)
        {
            ads.HideBanner();
            ads.ShowBannerCp();
        }
    }
}
