using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// On the veil of a dialog that dims the screen: while it is up the banner strip, drawn above every
/// canvas, is taken down, so it neither shines over the dim nor covers the dialog; it comes back
/// when the last such dialog closes, if it was up or asked for meanwhile.
/// </summary>
public sealed class DimmedDialog : Behaviour
{
    protected override void OnEnable() => AdsController.Get(World).DimmedDialogShown();

    // The controller may be gone with the world this dialog is torn down with.
    protected override void OnDisable() => AdsController.Instance?.DimmedDialogHidden();
}
