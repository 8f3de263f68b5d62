using Hauler.Engine.Ads;

namespace Hauler.Game.Ads;

/// <summary>The 300 × 250 medium rectangle: the banner strip's twin in every way but its size.</summary>
public sealed class NativeBannerViewController : BannerViewController
{
    protected override AdSize Size => AdSize.MediumRectangle;
}
