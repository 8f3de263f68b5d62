using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;

namespace Hauler.Game.Frontend;

/// <summary>
/// Keeps a panel's title readable under the banner strip: while the strip covers the title's place
/// along the top of the window, the title moves down to just below it, and goes back when it goes.
/// </summary>
public sealed class ClearOfBanner : Behaviour
{
    /// <summary>Reference pixels left between the strip's lower edge and the title.</summary>
    public const float Gap = 8;

    UiRect? rect;
    float restingY;

    protected override void Awake()
    {
        rect = GetComponent<UiRect>();
        restingY = rect?.AnchoredPosition.Y ?? 0;
    }

    protected override void LateUpdate()
    {
        if (rect is null) return;
        var scale = rect.ParentScale.Y;
        var shift = (rect.AnchoredPosition.Y - restingY) * scale;
        var now = rect.Rect;
        var resting = now with { Y = now.Y - shift };
        var y = restingY;
        if (scale > 0 && AdsController.Get(World).banner?.CoveredRect() is { } strip && Covers(strip, resting))
            y = restingY + (strip.Bottom - resting.Y) / scale + Gap;
        if (y != rect.AnchoredPosition.Y) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }

    static bool Covers(Rect strip, Rect title) =>
        strip.Y <= title.Y && strip.Bottom > title.Y && strip.X < title.Right && strip.Right > title.X;
}
