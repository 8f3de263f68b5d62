using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ambient;
using Hauler.Game.Content.Levels;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public sealed class CrossingPeopleTests
{
    // Level 3 of the test levels: the truck starts at the origin facing +z. A stop zone lies ahead
    // of a zebra across its way at z = 40; a second crossing waits far off at z = 200.
    const float ZebraZ = 40f;
    static readonly RuleZone StopZone = new("StopSign", new LevelBox(new LevelPose(new Vector3(0, 0, 30)), new Vector3(8, 4, 12)));
    static readonly PedestrianPlan Near = Crossing("Near", ZebraZ, count: 3);
    static readonly PedestrianPlan Far = Crossing("Far", 200, count: 2);

    static PedestrianPlan Crossing(string name, float z, int count) =>
        new(name, new Vector3(1.75f, 0, z - 3), new Vector3(-3.5f, 0, z), new Vector3(3.5f, 0, z), Width: 4, KerbHeight: 0, count);

    static LevelWorld World(bool stopZone = true) =>
        new(level: 3, content: TestLevels.Content((i, plan) => i == 3 ? plan with { Zones = stopZone ? [StopZone] : [], Pedestrians = [Near, Far] } : plan));

    static List<GameObject> People(LevelWorld w, string crossing) =>
        [.. w.World.AllObjects().Where(o => o.CompareTag(LevelTags.CrossPadestrian) && o.Parent!.Name == crossing)];

    [Fact]
    public void People_wait_at_the_kerb_until_the_stop_is_made_in_front_of_them_then_cross_and_switch_off_on_the_far_pavement()
    {
        using var w = World();
        var near = People(w, "Near");
        var far = People(w, "Far");
        Assert.Equal(3, near.Count);
        Assert.Equal(2, far.Count);
        var starts = near.Concat(far).ToDictionary(p => p, p => p.Position);
        foreach (var person in near)
        {
            // A metre back from a kerb, facing straight over the road.
            Assert.Equal(4.5f, MathF.Abs(person.Position.X), 3);
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(person.Forward, Vector3.UnitX)), 3);
            Assert.True(person.Position.X * person.Forward.X < 0, $"{person.Name} faces away from the road.");
            Assert.InRange(person.Position.Z, ZebraZ - 2, ZebraZ + 2);
        }

        w.Teleport(w.Truck, new Vector3(1.75f, 0, 28));
        LevelWorld.Controller(w.Truck).ScriptedInput = new DriveInput(0, 0, 1);
        w.Run(1.8f);
        Assert.All(starts, s => Assert.Equal(s.Value, s.Key.Position));
        Assert.All(near, p => Assert.Equal(PersonFigure.IdleClip, p.GetComponent<Animator>()!.CurrentState));

        w.Run(0.4f);
        Assert.Equal("stop sign followed", w.Warning);
        w.Frame();
        Assert.All(near, p => Assert.Equal(PersonFigure.WalkClip, p.GetComponent<Animator>()!.CurrentState));
        Assert.All(near, p => Assert.True(p.GetComponent<PathMover>()!.IsMoving));

        w.Run(10f);
        foreach (var person in near)
        {
            Assert.False(person.ActiveSelf, $"{person.Name} is still out at {person.Position}.");
            Assert.False(person.IsDestroyed);
            // Over on the other pavement, past the far kerb.
            Assert.True(person.Position.X * starts[person].X < 0 && MathF.Abs(person.Position.X) > 4.5f, $"{person.Name} stopped at {person.Position}.");
        }
        Assert.All(far, p => Assert.True(p.ActiveSelf));
        Assert.All(far, p => Assert.Equal(starts[p], p.Position));
        Assert.Equal(0, w.Hud.damageCount);
    }

    [Fact]
    public void Driving_into_someone_waiting_at_the_kerb_is_one_hit_and_they_are_gone_soon_after()
    {
        // No stop zone, so nobody is sent walking out of the way.
        using var w = World(stopZone: false);
        // The one person waiting on the east kerb stands in the way of a truck driving along x = 4.5.
        var person = People(w, "Near").Single(p => p.Position.X > 0);
        w.Teleport(w.Truck, new Vector3(4.5f, 0, 20));

        Assert.True(w.Drive(w.Truck, new DriveInput(0, 0.6f), () => w.Truck.Position.Z > ZebraZ + 12, 20f), $"The truck stopped at {w.Truck.Position}.");

        Assert.Equal(1, w.Hud.damageCount);
        Assert.Equal(ParkingPointTrigger.PedestrianMessage, w.Hud.warningText!.Value);
        w.Run(2.5f);
        Assert.True(person.IsDestroyed);
        Assert.Equal(1, w.Hud.damageCount);
    }
}
