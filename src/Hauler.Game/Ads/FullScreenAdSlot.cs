using Hauler.Engine.Ads;
using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// What the open-app, interstitial and rewarded slots share: each holds at most one loaded ad,
/// releases it before loading the next, and hooks a loaded ad's events up, logging them in its
/// kind's own words. What an ad opening, closing or failing to open does is each slot's own.
/// </summary>
public abstract class FullScreenAdSlot<TAd> : Behaviour where TAd : class, IFullScreenAd
{
    const string NoSdk = "no ad SDK is attached";

    readonly FullScreenAdMessages messages;

    private protected FullScreenAdSlot(FullScreenAdMessages messages) => this.messages = messages;

    /// <summary>The loaded ad, until the next load or its release.</summary>
    protected TAd? Held { get; private set; }

    /// <summary>An ad is held and can be shown now.</summary>
    public bool IsAdLoaded() => Held is { } ad && ad.CanShowAd();

    /// <summary>Fetches a fresh ad, releasing the one held; a failed load is logged and not retried.</summary>
    public void LoadAd()
    {
        DestroyAd();
        messages.Loading(World.Logger);
        if (!RequestAd(Loaded)) messages.LoadFailed(World.Logger, NoSdk);
    }

    public void DestroyAd()
    {
        if (Held is not { } ad) return;
        messages.Destroying(World.Logger);
        ad.Paid -= Paid;
        ad.ImpressionRecorded -= Impression;
        ad.Clicked -= Clicked;
        ad.FullScreenContentOpened -= Opened;
        ad.FullScreenContentClosed -= Closed;
        ad.FullScreenContentFailed -= FailedToOpen;
        Held = null;
        ad.Destroy();
    }

    protected override void OnDestroy() => DestroyAd();

    /// <summary>Asks the ad SDK for an ad of this kind; false when no SDK is attached.</summary>
    protected abstract bool RequestAd(Action<TAd?, string?> completed);

    /// <summary>A load has just brought <paramref name="ad"/>, which is now held.</summary>
    protected virtual void Holding(TAd ad) { }

    protected abstract void Opened();

    protected abstract void Closed();

    /// <summary>The ad stays held after a failure to open; the next load replaces it.</summary>
    protected abstract void FailedToOpen(string message);

    void Loaded(TAd? ad, string? error)
    {
        if (error is not null)
        {
            messages.LoadFailed(World.Logger, error);
            return;
        }
        if (ad is null)
        {
            messages.LoadEmpty(World.Logger);
            return;
        }
        // A slot gone with its world, or a second load that finished first, must not leave an ad unreleased.
        if (IsDestroyed)
        {
            ad.Destroy();
            return;
        }
        DestroyAd();
        messages.Loaded(World.Logger, ad.ResponseInfo);
        Held = ad;
        Holding(ad);
        ad.Paid += Paid;
        ad.ImpressionRecorded += Impression;
        ad.Clicked += Clicked;
        ad.FullScreenContentOpened += Opened;
        ad.FullScreenContentClosed += Closed;
        ad.FullScreenContentFailed += FailedToOpen;
    }

    void Paid(AdValue value) => messages.Paid(World.Logger, value.ValueMicros, value.CurrencyCode);

    void Impression() => messages.Impression(World.Logger);

    void Clicked() => messages.Clicked(World.Logger);
}
