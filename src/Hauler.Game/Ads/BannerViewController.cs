/*
 * Wraps one SDK banner view and keeps the state needed to draw a backing picture and to report the
 * window area the two cover. LoadAd creates the view on first use and asks it for an ad; the
 * Loaded event then marks it filled and measures it, and ShowAd puts it on screen. Showing and
 * hiding set the strip flag and the background flag together, while BannerBG changes the
 * background alone. OnDraw and CoveredRect both take the background's place from BackgroundRect,
 * so what is drawn and what is reported agree.
 */
using System.Numerics;
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Ads;

/// <summary>
/// The banner strip: one banner view for the whole run, loaded and shown or hidden on the ad
/// controller's request, with a picture drawn behind it so it sits on a plain strip.
/// </summary>
public class BannerViewController : Behaviour
{
    const string NoSdk = "no ad SDK is attached";

    /// <summary>Density-independent width of the adaptive strip.</summary>
    public const int StripWidth = 320;

    /// <summary>The background is measured with 240 to the inch and drawn in window pixels.</summary>
    const float MeasureDpi = 240f;

    public string _adUnitId = AdTestIds.BannerUnit;

    public AdPosition _BannerPostions = AdPosition.Top;

    /// <summary>The picture drawn behind the banner.</summary>
    public Picture? tex;

    public bool isBannerBGShow;

    /// <summary>
    /// Height and width stay zero until GetBannerHeightWidth finds a view to measure; the paddings
    /// are added on top, half on each side when the strip is centred.
    /// </summary>
    public float height;

    public float width;

    public float heightPadding = 15;

    public float widthPadding = 30;

    /// <summary>The banner has been shown and not hidden since.</summary>
    public bool IsBannerShow;

    public IAdSdk? sdk;

    IBannerView? _bannerView;
    /// <summary>
    /// Set by Loaded and cleared only in DestroyAd, so it describes the current view and not the
    /// latest request.
    /// </summary>
    bool filled;

    /// <summary>The size the view is created with.</summary>
    protected virtual AdSize Size => AdSize.LandscapeAnchoredAdaptive(StripWidth);

    public bool IsBannerShowing() => IsBannerShow;

    /// <summary>The view has an ad to show (a later failed reload keeps the one it has).</summary>
    public bool IsAdLoaded() => filled;

    public void BannerBG(bool status) => isBannerBGShow = status;

    public void CreateBannerView()
    {
        AdsLog.BannerCreating(World.Logger);
        // Releases any earlier view first, so that its handlers are unhooked and no second view is
        // left behind when the field is overwritten.
        DestroyAd();
        if (sdk is null) return;
        _bannerView = sdk.CreateBannerView(_adUnitId, Size, _BannerPostions);
        _bannerView.Loaded += Loaded;
        _bannerView.LoadFailed += LoadFailed;
        _bannerView.Paid += Paid;
        _bannerView.ImpressionRecorded += Impression;
        _bannerView.Clicked += Clicked;
        _bannerView.FullScreenContentOpened += Opened;
        _bannerView.FullScreenContentClosed += Closed;
        AdsLog.BannerCreated(World.Logger);
    }

    public void LoadAd()
    {
        if (_bannerView is null) CreateBannerView();
        AdsLog.BannerLoading(World.Logger);
        // Still null after CreateBannerView only when no SDK is attached.
        if (_bannerView is null)
        {
            AdsLog.BannerLoadFailed(World.Logger, NoSdk);
            return;
        }
        _bannerView.Load();
    }

    public void ShowAd()
    {
        // Without a view this call only starts a load and returns with IsBannerShow still false; a
        // later call finds the view and shows it.
        if (_bannerView is null)
        {
            LoadAd();
            return;
        }
        IsBannerShow = true;
        AdsLog.BannerShowing(World.Logger);
        _bannerView.Show();
        isBannerBGShow = true;
    }

    public void HideAd()
    {
        if (_bannerView is null) return;
        IsBannerShow = false;
        AdsLog.BannerHiding(World.Logger);
        _bannerView.Hide();
        isBannerBGShow = false;
    }

    public void DestroyAd()
    {
        if (_bannerView is not { } view) return;
        AdsLog.BannerDestroying(World.Logger);
        view.Loaded -= Loaded;
        view.LoadFailed -= LoadFailed;
        view.Paid -= Paid;
        view.ImpressionRecorded -= Impression;
        view.Clicked -= Clicked;
        view.FullScreenContentOpened -= Opened;
        view.FullScreenContentClosed -= Closed;
        // Handlers are removed and the field cleared before the view is destroyed, so nothing it
        // raises while going away can reach this object or find a half-released view.
        _bannerView = null;
        filled = false;
        view.Destroy();
    }

    public void ChangeBannerPosition(AdPosition position)
    {
        GetBannerHeightWidth();
        // Stored even when there is no view, because CreateBannerView passes it to the next one.
        _BannerPostions = position;
        _bannerView?.SetPosition(position);
    }

    public void GetBannerHeightWidth()
    {
        if (_bannerView is not { } view) return;
        var dpi = World.Device.Dpi;
        // Converts the view's pixels to units of 240 to the inch: at 480 dpi, a view 960 pixels
        // wide gives 960 / 480 * 240 = 480.
        height = view.HeightInPixels / dpi * MeasureDpi;
        width = view.WidthInPixels / dpi * MeasureDpi;
    }

    /// <summary>Where the background goes, in window pixels; null at the centre, where none is drawn.</summary>
    public (Vector2 Position, Vector2 Size)? BackgroundRect()
    {
        var screenWidth = World.Device.ScreenWidth;
        var screenHeight = World.Device.ScreenHeight;
        // In a 1920 by 1080 window, a measured 480 by 75 with paddings 30 and 15 gives a size of
        // 510 by 90, middle 960 - 240 - 15 = 705, right 1410 and bottom 990.
        var size = new Vector2(width + widthPadding, height + heightPadding);
        var middle = screenWidth / 2 - width / 2 - widthPadding / 2;
        var right = screenWidth - width - widthPadding;
        var bottom = screenHeight - height - heightPadding;
        Vector2? at = _BannerPostions switch
        {
            AdPosition.Top => new Vector2(middle, 0),
            AdPosition.Bottom => new Vector2(middle, bottom),
            AdPosition.TopLeft => new Vector2(0, 0),
            AdPosition.TopRight => new Vector2(right, 0),
            AdPosition.BottomLeft => new Vector2(0, bottom),
            AdPosition.BottomRight => new Vector2(right, bottom),
            _ => null,
        };
        return at is { } position ? (position, size) : null;
    }

    /// <summary>What the strip and its background cover of the window while on show, in window pixels; null otherwise.</summary>
    public Rect? CoveredRect()
    {
        if (!IsBannerShow || _bannerView is not { } view) return null;
        var size = new Vector2(view.WidthInPixels, view.HeightInPixels);
        var screen = new Vector2(World.Device.ScreenWidth, World.Device.ScreenHeight);
        var corner = _BannerPostions switch
        {
            AdPosition.Top => new Vector2((screen.X - size.X) / 2, 0),
            AdPosition.Bottom => new Vector2((screen.X - size.X) / 2, screen.Y - size.Y),
            AdPosition.TopLeft => Vector2.Zero,
            AdPosition.TopRight => new Vector2(screen.X - size.X, 0),
            AdPosition.BottomLeft => new Vector2(0, screen.Y - size.Y),
            AdPosition.BottomRight => screen - size,
            _ => (screen - size) / 2,
        };
        var min = corner;
        var max = corner + size;
        // Grows the area to hold both rectangles, as either may stick out beyond the other. At 240
        // dpi, a 480 by 75 view at the top of a 1920-pixel window spans x 720 to 1200; its
        // background widens that to 705 to 1215 and deepens it from 75 to 90.
        if (isBannerBGShow && BackgroundRect() is { } background)
        {
            min = Vector2.Min(min, background.Position);
            max = Vector2.Max(max, background.Position + background.Size);
        }
        return Rect.FromCorners(min, max);
    }

    protected override void OnDraw()
    {
        if (!isBannerBGShow || tex is null || BackgroundRect() is not { } rect) return;
        World.Overlay.Picture(tex, rect.Position, rect.Size);
    }

    protected override void OnDestroy() => DestroyAd();

    void Loaded()
    {
        filled = true;
        AdsLog.BannerLoaded(World.Logger, _bannerView?.ResponseInfo ?? "");
        // Measured again on each load, since BackgroundRect works from the stored size and not
        // from the view.
        GetBannerHeightWidth();
    }

    void LoadFailed(string error) => AdsLog.BannerLoadFailed(World.Logger, error);

    void Paid(AdValue value) => AdsLog.BannerPaid(World.Logger, value.ValueMicros, value.CurrencyCode);

    void Impression() => AdsLog.BannerImpression(World.Logger);

    void Clicked() => AdsLog.BannerClicked(World.Logger);

    void Opened()
    {
        IsBannerShow = true;
        isBannerBGShow = true;
        GetBannerHeightWidth();
        AdsLog.BannerOpened(World.Logger);
    }

    void Closed() => AdsLog.BannerClosed(World.Logger);
}
