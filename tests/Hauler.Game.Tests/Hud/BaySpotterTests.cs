/*
 * Puts a truck in front of its parking bay, sets a wall at a measured gap from its nose and checks
 * what the parking sensors show and how often they sound. The order matters: the truck is
 * teleported first, its nose is then found from its colliders, and the wall is placed from that
 * point. A few frames run after each move so that physics and the spotter see the new positions
 * before anything is read.
 */
using System.Numerics;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public class BaySpotterTests
{
    /// <summary>
    /// The last two rows light the same three arcs, so only the words tell them apart: 0.5 still
    /// gives a distance, 0.15 gives STOP.
    /// </summary>
    public static TheoryData<float, int, string> Gaps => new()
    {
        // metres from the front bumper to a wall, arcs lit, words
        { 2.2f, 1, "2.2 m" },
        { 1.0f, 2, "1.0 m" },
        { 0.5f, 3, "0.5 m" },
        { 0.15f, 3, "STOP" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Near_its_bay_the_sensors_light_more_arcs_and_say_the_gap_as_a_bumper_nears_a_wall(float gap, int lit, string words)
    {
        using var w = new LevelWorld(level: 3);
        var spotter = w.World.FindFirst<BaySpotter>()!;
        var marker = w.Manager.truckParkFbx!;
        var truck = w.Truck;
        // The nose ten metres from the bay's middle, facing it, a wall across the way.
        w.Teleport(truck, marker.Position - marker.Forward * 16.5f, heading: Heading(marker));
        w.Frame(5);
        var nose = truck.TransformPoint(new Vector3(0, 0, NoseOf(truck)));
        var wall = w.World.CreateObject("Wall");
        // The wall is 0.5 m thick and placed by its middle, so adding 0.25 puts its near face
        // exactly at the gap. Raising it by 1.5, half its height, stands its foot level with the
        // nose point.
        wall.SetPositionAndRotation(nose + truck.Forward * (gap + 0.25f) + Vector3.UnitY * 1.5f, truck.Rotation);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6, 3, 0.5f) });
        w.Frame(2);

        Assert.True(spotter.IsActive);
        Assert.Equal(CameraView.Spotter, spotter.chase!.ShownView);
        Assert.Equal(gap, spotter.FrontGap, 0.08f);
        // An arc counts as lit by its alpha, so unlit arcs may still be drawn faintly.
        Assert.Equal(lit, spotter.frontArcs.Count(a => a.Color.A > 0.5f));
        Assert.Equal(words, spotter.frontText!.Value);
        Assert.Equal(0, spotter.rearArcs.Count(a => a.Color.A > 0.5f));
        Assert.Equal("", spotter.rearText!.Value);
        // The bay's lines run round the marker's box, the outline round the truck's.
        var half = marker.GetComponent<BoxCollider>()!.Size / 2;
        // Five points go round four corners and back to the first. The first is the marker's
        // corner at negative X and Z, raised 3 cm.
        Assert.Equal(5, spotter.bayLines!.Points.Count);
        Assert.Equal(marker.TransformPoint(new Vector3(-half.X, 0.03f, -half.Z)), spotter.bayLines.Points[0]);
        Assert.True(spotter.outline!.Visible && spotter.outline.Points.Count == 5);
    }

    [Fact]
    public void The_tone_repeats_faster_the_nearer_the_obstacle_and_the_spotter_steps_back_away_from_the_bay()
    {
        using var w = new LevelWorld(level: 3);
        var spotter = w.World.FindFirst<BaySpotter>()!;
        var marker = w.Manager.truckParkFbx!;
        var truck = w.Truck;
        w.Teleport(truck, marker.Position - marker.Forward * 16.5f, heading: Heading(marker));
        var nose = truck.TransformPoint(new Vector3(0, 0, NoseOf(truck)));
        var wall = w.World.CreateObject("Wall");
        wall.AddComponent(new BoxCollider { Size = new Vector3(6, 3, 0.5f) });
        var tones = 0;
        spotter.TonePlayed += _ => tones++;
        // Two frames pass with the wall in its new place before the count is cleared, so tones
        // from the earlier gap are not counted. The result is the number heard in the next three
        // seconds.
        int TonesWithWallAt(float gap)
        {
            wall.SetPositionAndRotation(nose + truck.Forward * (gap + 0.25f) + Vector3.UnitY * 1.5f, truck.Rotation);
            w.Frame(2);
            tones = 0;
            w.Run(3f);
            return tones;
        }

        var far = TonesWithWallAt(2.2f);
        var near = TonesWithWallAt(0.5f);

        Assert.InRange(far, 2, 6);
        // Strictly more than double: with 4 tones far off, 8 near would fail and 9 would pass.
        Assert.True(near > 2 * far, $"{near} tones near against {far} far off");

        w.Teleport(truck, marker.Position - marker.Forward * 45f, heading: Heading(marker));
        w.Frame(2);
        Assert.False(spotter.IsActive);
        Assert.False(spotter.sensors!.ActiveSelf);
        Assert.Equal(CameraView.Chase, spotter.chase!.ShownView);
    }

    /// <summary>
    /// The furthest forward reach of the solid boxes in the vehicle's own space. A box centred at z
    /// 2 and 3 long reaches 3.5. Triggers are skipped, as they are not part of the body.
    /// </summary>
    static float NoseOf(Engine.Core.GameObject vehicle)
    {
        var nose = 0f;
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>())
            if (!box.IsTrigger) nose = MathF.Max(nose, vehicle.InverseTransformPoint(box.GameObject.TransformPoint(box.Center)).Z + box.Size.Z / 2);
        return nose;
    }

    /// <summary>
    /// Degrees about the vertical axis, 0 when facing +Z and 90 when facing +X, which is why X
    /// comes first in Atan2.
    /// </summary>
    static float Heading(Engine.Core.GameObject o) => MathF.Atan2(o.Forward.X, o.Forward.Z) * 180f / MathF.PI;
}
