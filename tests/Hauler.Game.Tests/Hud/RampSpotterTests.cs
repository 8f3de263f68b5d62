/*
 * Checks the helper view that takes over while the car lines up with the truck's ramp. Loading
 * plays level 2 until the ramp is open, then the tests teleport the car to set distances behind
 * the truck and let two frames pass for the spotter to react. The guide lines are compared with
 * the ramp's own colliders by casting rays down beside each point, so a line that drifts from the
 * real shape fails.
 */
using System.Numerics;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public class RampSpotterTests
{
    /// <summary>Level 2: the ramp opens as the level starts, and the car is driven up it.</summary>
    static (LevelWorld World, RampSpotter Spotter) Loading()
    {
        var w = new LevelWorld(level: 2);
        // Time for the ramp to finish opening; the spotter's lines are laid on the open ramp.
        w.Run(3.5f);
        return (w, w.World.FindFirst<RampSpotter>()!);
    }

    [Fact]
    public void Near_the_open_ramp_the_spotter_takes_the_view_and_lays_its_guide_lines_on_the_ramps_real_edges()
    {
        var (w, spotter) = Loading();
        // Loading hands the world over to its caller, so each test has to dispose of it.
        using var _ = w;
        var truck = w.Truck;
        var physics = w.World.GetSystem<PhysicsWorld>();
        // 20 behind the truck and 0.6 to its right; the sideways part is what the gauge must
        // report as right of centre.
        w.Teleport(w.Car, truck.TransformPoint(new Vector3(0.6f, 0, -20f)), heading: Heading(truck));
        w.Frame(2);

        Assert.True(spotter.IsActive);
        Assert.Equal(CameraView.Spotter, spotter.chase!.ShownView);
        foreach (var (edge, side) in new[] { (spotter.leftEdge!, -1f), (spotter.rightEdge!, 1f) })
        {
            Assert.True(edge.Visible);
            Assert.Equal(4, edge.Points.Count);
            // Each point on the ramp sits on its driving face at the very edge: just inside, a ray down
            // meets the ramp there; just outside, it falls past it.
            for (var i = 0; i < 3; i++)
            {
                var point = edge.Points[i];
                // Points to the ramp's middle from either edge: for the left one, side is -1, so
                // the step is 0.06 to the truck's right.
                var inward = Vector3.Normalize(truck.Right * -side) * 0.06f;
                // The first and last ramp points lie on its ends, where a ray could just miss.
                // They are moved 0.1 towards the ramp's middle, the first forward and the last
                // back.
                var along = i == 0 ? truck.Forward * 0.1f : i == 2 ? -truck.Forward * 0.1f : Vector3.Zero;
                Assert.True(Down(physics, point + inward + along, out var inside) && IsRamp(inside), $"point {i} of the {side} edge at {point}: nothing of the ramp just inside it");
                Assert.Equal(point.Y, inside.Point.Y, 0.03f);
                // Passes if the ray meets nothing, something other than the ramp, or the ramp at a
                // height at least 0.03 away, such as a lower part of it.
                Assert.False(Down(physics, point - inward + along, out var outside) && IsRamp(outside) && MathF.Abs(outside.Point.Y - point.Y) < 0.03f, $"point {i} of the {side} edge at {point}: the ramp goes on past it");
            }
            // Then along the deck, at its height.
            Assert.Equal(truck.TransformPoint(new Vector3(side * spotter.halfWidth, spotter.deckHeight, spotter.stopZ)), edge.Points[3]);
        }
        Assert.Contains("right of centre", spotter.gaugeText!.Value);
        Assert.All(new[] { spotter.leftTrack!, spotter.rightTrack! }, t => Assert.True(t.Visible && t.Points.Count > 2));
    }

    [Fact]
    public void Away_from_the_ramp_the_spotter_steps_back_and_the_chase_view_returns()
    {
        var (w, spotter) = Loading();
        using var _ = w;
        w.Teleport(w.Car, w.Truck.TransformPoint(new Vector3(0, 0, -20f)), heading: Heading(w.Truck));
        w.Frame(2);
        Assert.True(spotter.IsActive);

        // Twice as far back is out of the spotter's range, while 20 was within it.
        w.Teleport(w.Car, w.Truck.TransformPoint(new Vector3(0, 0, -40f)), heading: Heading(w.Truck));
        w.Frame(2);

        Assert.False(spotter.IsActive);
        // With no shot of the spotter's left in it, the chase camera is free to show its own view.
        Assert.Null(spotter.chase!.Shot);
        Assert.Equal(CameraView.Chase, spotter.chase.ShownView);
        Assert.False(spotter.leftEdge!.Visible);
        Assert.False(spotter.gauge!.ActiveSelf);
    }

    /// <summary>
    /// Starts 0.5 above the point and reaches 0.5 below it, so a surface slightly off the expected
    /// height is still found.
    /// </summary>
    static bool Down(PhysicsWorld physics, Vector3 point, out RaycastHit hit) =>
        physics.Raycast(point + Vector3.UnitY * 0.5f, -Vector3.UnitY, 1f, out hit);

    /// <summary>
    /// The collider that was hit may sit on a child, so the search climbs the parents until one is
    /// named Ramp.
    /// </summary>
    static bool IsRamp(RaycastHit hit)
    {
        for (var o = hit.Collider.GameObject; o is not null; o = o.Parent)
            if (o.Name == "Ramp") return true;
        return false;
    }

    /// <summary>
    /// Degrees about the vertical, 0 along +Z: a truck facing +X gives Atan2(1, 0), which is 90.
    /// </summary>
    static float Heading(Engine.Core.GameObject truck) => MathF.Atan2(truck.Forward.X, truck.Forward.Z) * 180f / MathF.PI;
}
