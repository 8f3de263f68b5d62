/*
 * Guards players who are sensitive to flashing and movement. Watch plays the confetti frame by
 * frame and counts how often each piece turns over, and the limit of three flashes a second is
 * checked on that count and on the declared blink rates. The reduce-motion setting is then checked
 * for its effect on the confetti, the camera blends and the gate arrows.
 */
using Hauler.Engine.Animation;
using Hauler.Engine.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public sealed class ReduceMotionTests
{
    // How often each confetti piece turns over (one flash of its colour) in 4 real seconds, by watching its squash.
    static (float MostTurnsPerSecond, bool AnyRose) Watch(HudWorld w)
    {
        var confetti = w.Hud.particleEffect!;
        confetti.SetActive(true);
        var pieces = confetti.Children.Where(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)).ToList();
        var last = pieces.Select(p => p.LocalScale.Y).ToArray();
        var falling = new bool[pieces.Count];
        var turns = new int[pieces.Count];
        var startY = pieces.Select(p => p.GetComponent<Engine.Ui.UiRect>()!.AnchoredPosition.Y).ToArray();
        var rose = false;
        const float seconds = 4f;
        for (var f = 0; f < seconds / HudWorld.FrameSeconds; f++)
        {
            w.World.Frame(HudWorld.FrameSeconds);
            for (var i = 0; i < pieces.Count; i++)
            {
                // With squashes of 0.8, 0.1, 0.1 and 0.5, the fall sets the flag, the equal frame
                // leaves it, and the rise counts one turn and clears it.
                var squash = pieces[i].LocalScale.Y;
                // A turn is the squash passing its thinnest: thinning, then (after any pause at its thinnest) widening again.
                if (squash < last[i]) falling[i] = true;
                else if (squash > last[i] && falling[i])
                {
                    turns[i]++;
                    falling[i] = false;
                }
                last[i] = squash;
                // Screen Y grows downwards, so a smaller value is higher up; the margin of 1 keeps
                // tiny shifts from counting as a rise.
                rose |= pieces[i].GetComponent<Engine.Ui.UiRect>()!.AnchoredPosition.Y < startY[i] - 1;
            }
        }
        // Takes the fastest piece, as an average could hide one that flashes too often.
        return (turns.Max() / seconds, rose);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_confetti_piece_flashes_more_than_three_times_a_second_and_calm_confetti_only_falls(bool calm)
    {
        using var w = new HudWorld();
        GameSettings.ReduceMotion.Write(w.Prefs, calm);

        var (most, rose) = Watch(w);

        // The lower bound asks for at least one turn in the 4 seconds, so confetti that never
        // moved cannot pass.
        Assert.InRange(most, 0.1f, 3f);
        Assert.Equal(!calm, rose);
        // Calm confetti has a stricter limit of one turn a second.
        if (calm) Assert.InRange(most, 0, 1);
    }

    [Fact]
    public void Nothing_else_that_repeats_flashes_more_than_three_times_a_second()
    {
        Assert.InRange(new VehiclePhysics().IndicatorBlinkRate, 0, 3);
        Assert.InRange(Confetti.MostTurnsPerSecond, 0, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Less_motion_cuts_the_camera_to_the_celebration_and_between_views_and_stills_the_gates_arrow(bool calm)
    {
        using var w = new LevelWorld(level: 2, prefs: p => GameSettings.ReduceMotion.Write(p.Store, calm));

        var brain = w.World.FindFirst<CameraBrain>()!;
        var chase = w.World.FindFirst<ChaseCamera>()!;
        // A blend of 0 seconds is a straight cut. Comparing with calm also demands a real blend
        // when the setting is off.
        Assert.Equal(calm, brain.BlendSeconds == 0);
        Assert.Equal(calm, chase.ViewBlendSeconds == 0);
        Assert.All(w.World.FindAll<LiveGateMarker>(), m => Assert.Equal(!calm, m.bob));
    }
}
