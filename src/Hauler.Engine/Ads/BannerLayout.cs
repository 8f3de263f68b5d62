using Hauler.Engine.Core;

namespace Hauler.Engine.Ads;

/// <summary>Keeps a banner at its pixel size while the window is resized.</summary>
internal sealed class BannerLayout : Behaviour
{
    public required OfflineBannerView View { get; init; }

    protected internal override void LateUpdate() => View.Layout();
}
