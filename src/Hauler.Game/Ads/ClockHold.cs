using Hauler.Engine.Core;

namespace Hauler.Game.Ads;

/// <summary>
/// On a loading cover: while it is up the game stands still behind it, so a level does not drive on
/// unseen while an ad is on its way; the clock runs again as it was when the cover goes.
/// </summary>
public sealed class ClockHold : Behaviour
{
    bool holding;

    protected override void OnEnable()
    {
        Time.Hold();
        holding = true;
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        Time.Release();
    }
}
