using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Ads;

/// <summary>
/// A banner of the offline network: a canvas of its own above the game's, holding the creative at
/// its size (density-independent units turned into window pixels by the screen's dots per inch) and
/// at its position. It is on screen only while it is both shown and filled.
/// </summary>
internal sealed class OfflineBannerView : IBannerView
{
    readonly OfflineAdNetwork network;
    readonly string adUnitId;
    readonly AdSize size;
    readonly Canvas canvas;
    readonly UiRect frame;
    AdPosition position;
    GameObject? creative;
    bool shown;
    bool destroyed;
    int loads;

    public OfflineBannerView(OfflineAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
        canvas = AdOverlayKit.Canvas(network.World, size == AdSize.MediumRectangle ? "MediumRectangleAd" : "BannerAd", OfflineAdNetwork.BannerSortOrder);
        canvas.KeyboardNavigation = false;
        frame = network.World.CreateObject("Frame", canvas.GameObject).AddComponent(new UiRect());
        canvas.GameObject.AddComponent(new BannerLayout { View = this });
        canvas.GameObject.SetActive(false);
    }

    public string ResponseInfo { get; private set; } = "";

    float PixelsPerUnit => network.World.Screen.Dpi / 160f;

    public float HeightInPixels => size.Height * PixelsPerUnit;

    public float WidthInPixels => size.Width * PixelsPerUnit;

    public AdPosition Position => position;

    public void Load()
    {
        if (destroyed) return;
        var load = ++loads;
        network.After(network.Settings.Latency, () =>
        {
            // Only the newest load of a view counts, as when a view reloads.
            if (destroyed || load != loads) return;
            if (!network.Fill(out var ad, out var error))
            {
                LoadFailed?.Invoke(error);
                return;
            }
            Fill(ad);
            ResponseInfo = $"offline house ad \"{ad.Headline}\" for {adUnitId}";
            Loaded?.Invoke();
            if (shown) Impression();
        });
    }

    public void Show()
    {
        if (destroyed || shown) return;
        shown = true;
        Refresh();
        if (creative is not null) Impression();
    }

    public void Hide()
    {
        if (destroyed) return;
        shown = false;
        Refresh();
    }

    public void SetPosition(AdPosition position)
    {
        this.position = position;
        Layout();
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (!canvas.GameObject.IsDestroyed) network.World.Destroy(canvas.GameObject);
    }

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    // A house banner opens nothing over the game, so these two are never raised.
    public event Action? FullScreenContentOpened { add { } remove { } }

    public event Action? FullScreenContentClosed { add { } remove { } }

    void Impression()
    {
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(0, "USD"));
    }

    void Fill(HouseCreative ad)
    {
        if (creative is { IsDestroyed: false } old) network.World.Destroy(old);
        var wide = size != AdSize.MediumRectangle;
        creative = AdOverlayKit.Creative(frame.GameObject, ad, wide, () => Clicked?.Invoke()).GameObject;
        AdOverlayKit.Badge(creative, Vector2.Zero, new Vector2(4, 4), wide ? 18 : 24);
        Refresh();
    }

    void Refresh()
    {
        if (destroyed) return;
        canvas.GameObject.SetActive(shown && creative is not null);
        Layout();
    }

    /// <summary>Sizes and places the frame in window pixels, undoing the canvas's scale.</summary>
    internal void Layout()
    {
        if (destroyed) return;
        var scale = canvas.ScaleFactor;
        var pixels = new Vector2(WidthInPixels, HeightInPixels) / scale;
        var anchor = position switch
        {
            AdPosition.Top => new Vector2(0.5f, 0),
            AdPosition.Bottom => new Vector2(0.5f, 1),
            AdPosition.TopLeft => new Vector2(0, 0),
            AdPosition.TopRight => new Vector2(1, 0),
            AdPosition.BottomLeft => new Vector2(0, 1),
            AdPosition.BottomRight => new Vector2(1, 1),
            _ => new Vector2(0.5f, 0.5f),
        };
        frame.Place(anchor, Vector2.Zero, pixels);
    }
}
