using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Ads;

/// <summary>
/// Runs a full-screen ad's overlay: a rewarded one counts down in real seconds and grants its reward
/// once at the end. Escape and the gamepad's back button are the network's (see <see cref="OfflineAdNetwork"/>).
/// </summary>
internal sealed class FullScreenAdView : Behaviour
{
    public Text? Countdown { get; set; }

    public double RewardAt { get; set; }

    /// <summary>Granted once, when the countdown reaches its end; closing before then grants nothing.</summary>
    public Action? Rewarded { get; set; }

    protected internal override void Update()
    {
        if (Countdown is not null) Count();
    }

    void Count()
    {
        var left = RewardAt - World.Time.RealTime;
        if (left > 0)
        {
            Countdown!.Value = $"Reward in {Math.Ceiling(left):0} s";
            return;
        }
        Countdown!.Value = "Reward earned";
        var reward = Rewarded;
        Rewarded = null;
        reward?.Invoke();
    }
}
