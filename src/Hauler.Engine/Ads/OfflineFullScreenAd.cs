using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Ads;

/// <summary>
/// A full-screen house ad of the offline network. It can be shown once: the overlay covers the game
/// until the player closes it; a rewarded one grants its reward when its countdown ends, and closing
/// it before then asks first, once.
/// </summary>
internal sealed class OfflineFullScreenAd : IInterstitialAd, IAppOpenAd, IRewardedAd
{
    public const string RewardType = "reward";

    readonly OfflineAdNetwork network;
    readonly string adUnitId;
    GameObject? overlay;
    FullScreenAdView? view;
    Button? closeControl;
    bool askedToClose;
    Selectable? focusBefore;
    bool used;
    bool destroyed;

    public OfflineFullScreenAd(OfflineAdNetwork network, OfflineAdKind kind, string adUnitId, HouseCreative creative)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        Kind = kind;
        Creative = creative;
        ResponseInfo = $"offline house ad \"{creative.Headline}\" for {adUnitId}";
    }

    public OfflineAdKind Kind { get; }

    public HouseCreative Creative { get; }

    public string ResponseInfo { get; }

    public bool CanShowAd() => !used && !destroyed;

    public void Show() => Open(null);

    public void Show(Action<Reward> rewarded)
    {
        ArgumentNullException.ThrowIfNull(rewarded);
        Open(rewarded);
    }

    public void Destroy()
    {
        destroyed = true;
        TakeOverlayDown();
    }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<string>? FullScreenContentFailed;

    void Open(Action<Reward>? rewarded)
    {
        // An ad loaded while its cap allowed it may be shown only while the cap still does.
        var capped = network.Caps.Holds(Kind, adUnitId);
        if (!CanShowAd() || network.Settings.FailShow || capped is not null)
        {
            var error = destroyed ? "The ad was destroyed." : used ? "The ad has already been shown." : capped ?? "The network's settings fail every show.";
            network.After(0, () =>
            {
                if (!destroyed) FullScreenContentFailed?.Invoke(error);
            });
            return;
        }
        used = true;
        network.Caps.Shown(Kind);
        overlay = Build(rewarded);
        // As a phone does with the app under an ad, the game stands still behind it until it closes.
        network.World.Time.Hold();
        FullScreenContentOpened?.Invoke();
        ImpressionRecorded?.Invoke();
        // House ads earn nothing, but the event comes all the same.
        Paid?.Invoke(new AdValue(0, "USD"));
    }

    GameObject Build(Action<Reward>? rewarded)
    {
        var canvas = AdOverlayKit.Canvas(network.World, Kind + "Ad", OfflineAdNetwork.FullScreenSortOrder);
        var root = canvas.GameObject;
        root.AddComponent(new ModalLayer());
        AdOverlayKit.Creative(root, Creative, wide: false, () => Clicked?.Invoke());
        AdOverlayKit.Badge(root, new Vector2(0, 0), new Vector2(24, 24), 36);
        var close = AdOverlayKit.Button(root, "Close", "X", AdOverlayKit.CloseColor, Color.White, 30, Close);
        AdOverlayKit.Place(close, new Vector2(1, 0), new Vector2(-24, 24), new Vector2(56, 56));
        view = root.AddComponent(new FullScreenAdView());
        if (rewarded is not null)
        {
            var strip = AdOverlayKit.Fill(root, "Countdown", AdOverlayKit.CloseColor, 22);
            AdOverlayKit.Place(strip, new Vector2(1, 0), new Vector2(-96, 24), new Vector2(330, 56));
            view.Countdown = AdOverlayKit.Label(strip.GameObject, "Text", "", 26, Color.White, bold: true);
            view.RewardAt = network.World.Time.RealTime + network.Settings.RewardSeconds;
            view.Rewarded = () =>
            {
                network.Caps.RewardPaid(adUnitId);
                rewarded(new Reward(1, RewardType));
            };
        }
        focusBefore = network.World.GetSystem<UiSystem>().Selected;
        close.Select();
        closeControl = close;
        network.Showing = this;
        return root;
    }

    /// <summary>
    /// The player closes the ad: its close control, or Escape. A rewarded ad that has not yet paid
    /// asks first; asked once, the next close closes.
    /// </summary>
    public void Close()
    {
        if (overlay is null) return;
        if (view is { Rewarded: not null } counting && !askedToClose)
        {
            askedToClose = true;
            counting.AskToClose(overlay, TakeDownAndReport, closeControl!);
            return;
        }
        TakeDownAndReport();
    }

    void TakeDownAndReport()
    {
        if (overlay is null) return;
        TakeOverlayDown();
        FullScreenContentClosed?.Invoke();
    }

    void TakeOverlayDown()
    {
        if (overlay is null) return;
        if (!overlay.IsDestroyed) network.World.Destroy(overlay);
        overlay = null;
        view = null;
        network.World.Time.Release();
        if (network.Showing == this) network.Showing = null;
        // Keys go back to the control that had them, so a keyboard player carries on where the ad broke in.
        if (focusBefore is { IsDestroyed: false } before) before.Select();
        focusBefore = null;
    }
}
