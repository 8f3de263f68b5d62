/*
 * Opens the level complete screen in a HUD world and follows its decorations over time. Both tests
 * find the component under the dialog while it is still closed, call ShowLevelComplete, then run
 * the world in small steps and sample what is active or where the coin is. Samples are stored and
 * asserted afterwards.
 */
using System.Numerics;
using Hauler.Engine.Ui;
using Hauler.Game.Hud;

namespace Hauler.Game.Tests.Hud;

/// <summary>The complete screen's decorations: the confetti bursts and fountain, and the coin that flies to the balance.</summary>
public sealed class CompleteCelebrationTests
{
    [Fact]
    public void Opening_sets_off_the_bursts_for_two_scaled_seconds_and_the_fountain_for_good()
    {
        using var w = new HudWorld(level: 1);
        var fireworks = w.Hud.levelCompleteDialog!.GetComponent<FireWorks>()!;
        Assert.All(fireworks.confettiExplosion.Concat(fireworks.confettiFountain), c => Assert.False(c.ActiveSelf));

        w.Hud.ShowLevelComplete();
        w.Run(HudWorld.FrameSeconds);
        // ToArray takes the states now. A lazy query would read them at the assertion, after the
        // bursts have ended.
        var burstsAtOpening = fireworks.confettiExplosion.Select(b => b.ActiveSelf).ToArray();
        // The samples fall just before and just after the two second mark: one frame plus 1.9 s,
        // then 0.2 s more.
        w.Run(1.9f);
        var burstsJustBefore = fireworks.confettiExplosion.Select(b => b.ActiveSelf).ToArray();
        w.Run(0.2f);

        Assert.All(burstsAtOpening, Assert.True);
        Assert.All(burstsJustBefore, Assert.True);
        Assert.All(fireworks.confettiExplosion, b => Assert.False(b.ActiveSelf));
        Assert.All(fireworks.confettiFountain, f => Assert.True(f.ActiveSelf));
    }

    [Fact]
    public void The_coin_flies_on_an_arc_from_the_reward_to_the_balance_swelling_on_the_way_then_puts_itself_away()
    {
        using var w = new HudWorld(level: 1);
        var coin = w.Hud.levelCompleteDialog!.GetComponentsInChildren<CoinFlight>(includeInactive: true).Single();
        var rect = coin.GetComponent<UiRect>()!;

        w.Hud.ShowLevelComplete();
        var heights = new List<float>();
        var scales = new List<float>();
        // The cap of 200 frames ends the loop if the coin never puts itself away, and the check
        // below then fails instead of the test hanging.
        for (var i = 0; i < 200 && coin.GameObject.ActiveSelf; i++)
        {
            w.Run(HudWorld.FrameSeconds);
            if (!coin.GameObject.ActiveSelf) break;
            heights.Add(rect.AnchoredPosition.Y);
            scales.Add(coin.GameObject.LocalScale.X);
        }

        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(coin.to, rect.AnchoredPosition);
        Assert.Equal(Vector3.One, coin.GameObject.LocalScale);
        // Up above both ends on the way (y grows downward), and bigger than at rest.
        Assert.True(heights.Min() < Math.Min(coin.from.Y, coin.to.Y) - 40, $"The coin flew no arc: highest y {heights.Min()}.");
        Assert.True(scales.Max() > 1.3f);
        // One height is recorded per frame in flight, so their count times the frame length is the
        // flight time.
        Assert.InRange(heights.Count * HudWorld.FrameSeconds, coin.seconds - 0.1f, coin.seconds + 0.1f);
    }
}
