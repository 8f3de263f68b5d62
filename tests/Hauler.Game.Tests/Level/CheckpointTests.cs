/*
 * Checks the chain of gates a vehicle must pass before its parking marker appears, along with the
 * barrier that lifts for the player and the pointer that turns to a checkpoint. Helpers build a
 * level with gates 12 units apart and, for level 2, hand control over to the car's last leg, when
 * the chain wakes up. Tests then teleport a vehicle from gate to gate and compare the states the
 * gates show, written as short words. Level 1 has no such hand-over: its chain is live from the
 * start and guards the truck's marker.
 */
using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Levels;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public class CheckpointTests
{
    /// <summary>
    /// Gates and vehicles are both placed with this, along +z from the car's spawn, so Ahead(24) is
    /// exactly the spot of the second gate.
    /// </summary>
    static Vector3 Ahead(float metres) => TestLevels.CarSpawn.Position + new Vector3(0, 0, metres);

    // Level 2 with a chain of gates 12 m apart ahead of the car's spawn, brought to the car's last leg, which the chain guards.
    static LevelWorld Chain(int gates)
    {
        var w = Unstarted(gates);
        ToLastLeg(w);
        return w;
    }

    /// <summary>
    /// Only the requested level's plan is changed. Three gates land at 12, 24 and 36; with zero
    /// gates the range is empty and the level has no chain.
    /// </summary>
    static LevelWorld Unstarted(int gates, int level = 2) => new(level: level, content: TestLevels.Content((n, plan) => n != level ? plan : plan with
    {
        Checkpoints = [.. Enumerable.Range(1, gates).Select(i => new LevelPose(Ahead(12 * i)))],
    }));

    static void ToLastLeg(LevelWorld w)
    {
        // The order matters: the car's last leg follows the truck's drive to the destination, and
        // the closing frame lets the gates react before a test reads them.
        w.Manager.DriveTruckToDestination();
        w.Run(0.1f);
        w.Manager.DriveCarToDestination();
        w.Frame();
    }

    /// <summary>
    /// Hidden gates are inactive and would be missed by a plain search. Sorting by name gives the
    /// tests a fixed order in which index 0 is the first gate of the chain.
    /// </summary>
    static CheckPoint[] Gates(LevelWorld w) => [.. w.World.FindAll<CheckPoint>(includeInactive: true).OrderBy(g => g.GameObject.Name)];

    // hidden, previewed, live or passed (hidden again), as the gate shows.
    static string State(CheckPoint gate)
    {
        // Tested first because a hidden gate's material and collider say nothing about its part in
        // the chain.
        if (!gate.GameObject.ActiveInHierarchy) return "hidden";
        var material = gate.GetComponent<MeshRenderer>()!.Material;
        var armed = gate.GetComponent<BoxCollider>()!.Enabled;
        if (material == gate.greenMat && armed && gate.Enabled) return "live";
        if (material == gate.OrangeMat && !armed && !gate.Enabled) return "previewed";
        // A gate caught halfway, such as one with the live material but its collider off, gets
        // this text, so the failed comparison shows which part disagrees.
        return $"odd ({material.Color}, collider {armed}, component {gate.Enabled})";
    }

    static string[] States(LevelWorld w) => [.. Gates(w).Select(State)];

    [Fact]
    public void One_gate_is_live_and_the_next_previewed_and_passing_the_live_one_moves_both_on()
    {
        using var w = Chain(3);
        Assert.Equal(["live", "previewed", "hidden"], States(w));
        Assert.Same(w.Manager.carParkFbx, Gates(w)[0].parkingPoint);

        w.Teleport(w.Car, Ahead(12));
        Assert.Equal(["hidden", "live", "previewed"], States(w));
        Assert.Contains("checkPoint", w.World.GetSystem<AudioSystem>().Voices.Select(v => v.Clip.Name));
        Assert.False(w.Manager.carParkFbx!.ActiveSelf);
    }

    [Fact]
    public void A_previewed_gate_cannot_be_passed_before_the_live_one()
    {
        using var w = Chain(3);
        // The teleport jumps straight to the second gate without touching the first. A previewed
        // gate has its collider and component off, so the car standing in it changes nothing.
        w.Teleport(w.Car, Ahead(24));
        w.Run(0.2f);
        Assert.Equal(["live", "previewed", "hidden"], States(w));
    }

    [Fact]
    public void The_last_gate_shows_the_parking_marker_once()
    {
        using var w = Chain(3);
        var marker = w.Manager.carParkFbx!;
        Assert.Same(marker, LevelManager.Instance!.carParking);
        w.Teleport(w.Car, Ahead(12));
        w.Teleport(w.Car, Ahead(24));
        Assert.False(marker.ActiveSelf);
        w.Teleport(w.Car, Ahead(36));
        Assert.True(marker.ActiveSelf);
        Assert.Equal(["hidden", "hidden", "hidden"], States(w));

        // The marker is switched off by hand and the car enters the last gate's spot afresh from 6
        // units short; a gate that could still fire would turn the marker on again.
        marker.SetActive(false);
        w.Teleport(w.Car, Ahead(30));
        w.Teleport(w.Car, Ahead(36));
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void A_chain_of_one_gate_shows_the_marker_at_the_first_pass()
    {
        using var w = Chain(1);
        Assert.Equal(["live"], States(w));
        w.Teleport(w.Car, Ahead(12));
        Assert.True(w.Manager.carParkFbx!.ActiveSelf);
    }

    [Fact]
    public void The_chain_stays_hidden_while_the_truck_drives_through_it_and_guards_the_destination_on_the_car_s_last_leg()
    {
        using var w = Unstarted(2);
        Assert.Equal(["hidden", "hidden"], States(w));
        w.Manager.DriveTruckToDestination();
        w.Run(0.1f);
        // The truck's way to the unloading point runs through the gates: they take no notice.
        w.Teleport(w.Truck, Ahead(12));
        w.Teleport(w.Truck, Ahead(24));
        Assert.Equal(["hidden", "hidden"], States(w));
        // Takes the truck out of the chain before the gates wake up, so that it is not standing in
        // one when the car's leg begins.
        w.Teleport(w.Truck, TestLevels.TruckSpawn.Position);

        w.Manager.DriveCarToDestination();
        w.Frame();
        var destination = w.Manager.carParkFbx!;
        Assert.Equal(["live", "previewed"], States(w));
        Assert.False(destination.ActiveSelf);
        w.Teleport(w.Car, Ahead(12));
        Assert.False(destination.ActiveSelf);
        w.Teleport(w.Car, Ahead(24));
        Assert.True(destination.ActiveSelf);
        AssertAt(TestLevels.CarPark, destination);
    }

    [Fact]
    public void A_level_without_checkpoints_shows_the_destination_as_the_car_s_last_leg_starts()
    {
        // With no gate to reveal it, the marker has to be shown by the start of the leg itself;
        // the first check proves it was not simply on all along.
        using var w = Unstarted(0);
        Assert.False(w.Manager.carParkFbx!.ActiveSelf);
        ToLastLeg(w);
        Assert.True(w.Manager.carParkFbx.ActiveSelf);
    }

    [Fact]
    public void In_level_1_the_last_gate_reveals_the_truck_s_own_parking_marker_where_it_stands()
    {
        using var w = Unstarted(2, level: 1);
        var marker = w.Manager.truckParkFbx!;
        // No hand-over is needed here: the chain is already awake when the level opens, since the
        // truck's drive is the guarded one.
        Assert.Equal(["live", "previewed"], States(w));
        Assert.False(marker.ActiveSelf);
        Assert.Same(marker, Gates(w)[0].parkingPoint);
        w.Manager.KillOrStartEngine();

        w.Teleport(w.Truck, Ahead(12));
        w.Teleport(w.Truck, Ahead(24));

        Assert.True(marker.ActiveSelf);
        AssertAt(TestLevels.TruckFirstPark, marker);
        // The gates carry a reference to the marker they reveal, so the car's marker must stay off
        // in a level where the truck's is the goal.
        Assert.False(w.Manager.carParkFbx!.ActiveSelf);
    }

    /// <summary>
    /// Allows one hundredth of a unit for rounding, so a marker moved anywhere else fails.
    /// </summary>
    static void AssertAt(LevelPose pose, GameObject marker) => Assert.InRange(Vector3.Distance(pose.Position, marker.Position), 0, 0.01f);

    [Fact]
    public void Other_traffic_passes_gates_without_effect()
    {
        using var w = Chain(2);
        var van = w.World.CreateObject("Van");
        // The van starts 20 units to the side and gets a frame there, so moving it into the gate
        // is a real entry by a collider the physics already knows.
        van.Position = TestLevels.CarSpawn.Position + new Vector3(20, 1, 0);
        van.AddComponent(new Rigidbody { IsKinematic = true });
        van.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4) });
        w.Frame();
        van.Position = Ahead(12) + Vector3.UnitY;
        w.Run(0.2f);
        Assert.Equal(["live", "previewed"], States(w));
    }

    [Fact]
    public void A_barrier_lifts_for_the_player_and_lowers_behind_it_but_ignores_other_traffic()
    {
        using var w = new LevelWorld(level: 2, content: TestLevels.Content((n, plan) => n != 2 ? plan : plan with
        {
            Barriers = [new BarrierPlan(new LevelPose(Ahead(12)), 6)],
        }));
        var boom = Assert.Single(w.World.FindAll<AirportBarrier>()).bar!;

        var van = w.World.CreateObject("Van");
        van.Position = TestLevels.CarSpawn.Position + new Vector3(20, 1, 0);
        van.AddComponent(new Rigidbody { IsKinematic = true });
        van.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4) });
        w.Frame();
        van.Position = Ahead(12) + Vector3.UnitY;
        w.Run(0.2f);
        // No state at all means the boom has not played a clip, so the van did not even start a
        // lift.
        Assert.Null(boom.CurrentState);

        w.Teleport(w.Car, Ahead(12));
        Assert.Equal(AirportBarrier.LiftClip, boom.CurrentState);
        // Going back to the spawn takes the car out of the barrier's zone, and it is this exit
        // that plays the lowering clip.
        w.Teleport(w.Car, TestLevels.CarSpawn.Position);
        Assert.Equal(AirportBarrier.LowerClip, boom.CurrentState);
    }

    [Fact]
    public void A_pointer_keeps_facing_its_checkpoint()
    {
        using var world = new World();
        world.Scenes.Register("Yard", _ => { });
        world.Scenes.Load("Yard");
        var gate = world.CreateObject("Gate");
        gate.Position = new Vector3(10, 0, 10);
        var pointer = world.CreateObject("Pointer");
        pointer.AddComponent(new LookAtCheckPoint { checkpoint = gate });

        world.Frame(0.02f);
        // The pointer sits at the origin, so the direction to the gate is the gate's own position
        // normalised. A dot product above 0.9999 means less than about one degree off.
        Assert.True(Vector3.Dot(pointer.Forward, Vector3.Normalize(new Vector3(1, 0, 1))) > 0.9999f);
        // Now behind and above, the gate can be faced only if the pointer turns again on the next
        // frame and tilts as well as swings.
        gate.Position = new Vector3(0, 5, -10);
        world.Frame(0.02f);
        Assert.True(Vector3.Dot(pointer.Forward, Vector3.Normalize(new Vector3(0, 5, -10))) > 0.9999f);
    }
}
