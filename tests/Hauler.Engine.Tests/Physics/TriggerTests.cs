/*
 * Fixes when triggers report enter, stay and exit, in what order, and for which pairs. Zone and
 * Floating build a trigger box and a weightless body, each with a Recorder that writes its hooks
 * to a log, and the tests compare that log with the exact lines expected. Most tests clear the log
 * just before the steps that matter, so earlier events do not count. Where only one side is of
 * interest, the other writes to a list of its own that nobody reads.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

public class TriggerTests
{
    static GameObject Zone(PhysicsFixture f, string name, Vector3 position, Vector3 size, List<string> log)
    {
        var zone = f.Box(name, position, size, trigger: true);
        zone.AddComponent(new Recorder { Log = log });
        return zone;
    }

    static Rigidbody Floating(PhysicsFixture f, string name, Vector3 position, List<string> log)
    {
        var body = f.Dynamic(name, position);
        body.UseGravity = false;
        body.GameObject.AddComponent(new Recorder { Log = log });
        return body;
    }

    [Fact]
    public void A_box_passing_through_a_zone_enters_once_stays_each_step_inside_and_exits_once()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        Zone(f, "Zone", Vector3.Zero, new Vector3(2, 2, 2), log);
        // 0.1 m a step from x = −3.05: it overlaps the zone (|x| < 1.5) from step 16 to step 45.
        Floating(f, "Box", new Vector3(-3.05f, 0, 0), log).Velocity = new Vector3(5, 0, 0);

        var seen = new List<string>();
        for (var step = 1; step <= 60; step++)
        {
            // Clearing before each step lets every event be tagged with the step that raised it.
            log.Clear();
            f.Step();
            seen.AddRange(log.Select(e => $"{step} {e}"));
        }

        // The step of entry reports enter alone, and the first stay comes a step later. In each
        // pair the zone's hook comes before the box's.
        var expected = new List<string> { "16 Zone enter Box", "16 Box enter Zone" };
        for (var step = 17; step <= 45; step++) expected.AddRange([$"{step} Zone stay Box", $"{step} Box stay Zone"]);
        // At step 46 the box is at x = 1.55, past the 1.5 m at which the faces part.
        expected.AddRange(["46 Zone exit Box", "46 Box exit Zone"]);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_step_delivers_all_exits_then_all_enters_then_all_stays()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        Zone(f, "Around", Vector3.Zero, new Vector3(20, 4, 4), new List<string>());
        Zone(f, "Right", new Vector3(5, 0, 0), new Vector3(2, 2, 2), new List<string>());
        Zone(f, "Left", new Vector3(-5, 0, 0), new Vector3(2, 2, 2), new List<string>());
        var box = Floating(f, "Box", new Vector3(-5, 0, 0), log);
        f.Step(2);
        log.Clear();

        // One jump makes all three kinds due in the same step: the box leaves Left, arrives in
        // Right and is still within Around, which reaches from −10 to 10.
        box.GameObject.Position = new Vector3(5, 0, 0);
        f.Step();

        Assert.Equal(["Box exit Left", "Box enter Right", "Box stay Around"], log);
    }

    [Fact]
    public void A_body_sleeping_inside_a_zone_keeps_getting_stay()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        f.Ground();
        Zone(f, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), new List<string>());
        // The box falls 1 m and comes to rest with its centre at 0.5, still within the zone's 0 to
        // 2 m of height.
        var box = f.Dynamic("Box", new Vector3(0, 1.5f, 0));
        box.GameObject.AddComponent(new Recorder { Log = log });

        f.Step(200);
        Assert.True(box.IsSleeping);
        log.Clear();
        f.Step(50);

        // Exactly one stay per step is expected, even though the body itself no longer moves.
        Assert.Equal(Enumerable.Repeat("Box stay Zone", 50), log);
    }

    public static TheoryData<string> Switches => ["box collider", "box rigidbody", "box object", "zone trigger", "zone object"];

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switched_off_inside_a_zone_reports_nothing_and_switched_on_again_enters_anew(string what)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Zone(f, "Zone", Vector3.Zero, new Vector3(4, 4, 4), log);
        var box = Floating(f, "Box", Vector3.Zero, log);
        // Each case name picks what gets switched; the last arm serves "zone object".
        Action<bool> turn = what switch
        {
            "box collider" => on => box.GameObject.GetComponent<BoxCollider>()!.Enabled = on,
            "box rigidbody" => on => box.Enabled = on,
            "box object" => on => box.GameObject.SetActive(on),
            "zone trigger" => on => zone.GetComponent<BoxCollider>()!.Enabled = on,
            _ => on => zone.SetActive(on),
        };
        // Three steps make sure the overlap is established before anything is switched off.
        f.Step(3);

        turn(false);
        // Drops whatever was logged up to the switch, so the three steps after it must be silent,
        // without even an exit.
        log.Clear();
        f.Step(3);
        Assert.Empty(log);

        turn(true);
        // Coming back counts as a fresh arrival: enter first, and stay only from the following
        // step.
        f.Step();
        Assert.Equal(["Zone enter Box", "Box enter Zone"], log);
        log.Clear();
        f.Step();
        Assert.Equal(["Zone stay Box", "Box stay Zone"], log);
    }

    public static TheoryData<string> ChangesWhileOff => ["size", "centre", "scale", "solid"];

    /// <summary>A zone switched off keeps its shape for when it comes back; anything that changes the shape meanwhile must not bring the old one back.</summary>
    [Theory]
    [MemberData(nameof(ChangesWhileOff))]
    public void A_zone_changed_while_switched_off_comes_back_with_its_new_shape(string change)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Zone(f, "Zone", Vector3.Zero, new Vector3(2, 2, 2), log);
        var box = zone.GetComponent<BoxCollider>()!;
        // Outside the zone as first built, inside it after any of the changes.
        Floating(f, "Box", new Vector3(3, 0, 0), log);
        f.Step(2);
        Assert.Empty(log);

        box.Enabled = false;
        // This step runs with the zone off, so the change below meets a zone the world has already
        // stepped without.
        f.Step();
        // The box begins at x = 2.5. A width of 8 or a scale of 4 takes the zone's edge from 1 to
        // at least 4, and the moved centre makes it span 2 to 4, so each change reaches the box.
        switch (change)
        {
            case "size": box.Size = new Vector3(8, 2, 2); break;
            case "centre": box.Center = new Vector3(3, 0, 0); break;
            case "scale": zone.LocalScale = new Vector3(4, 1, 1); break;
            // The zone also grows here, so the two do overlap, and only the lost trigger flag can
            // explain a missing enter.
            default: box.Size = new Vector3(8, 2, 2); box.IsTrigger = false; break;
        }
        box.Enabled = true;
        f.Step();

        // The solid case rules out enter lines only, since the Recorder also logs collisions and a
        // solid box may cause those.
        if (change == "solid") Assert.DoesNotContain(log, e => e.Contains("enter", StringComparison.Ordinal));
        else Assert.Equal(["Zone enter Box", "Box enter Zone"], log);
    }

    [Fact]
    public void A_zone_switched_off_and_on_again_unchanged_still_reports_what_it_holds()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Zone(f, "Zone", Vector3.Zero, new Vector3(2, 2, 2), log);
        Floating(f, "Inside", Vector3.Zero, log);
        Floating(f, "Outside", new Vector3(3, 0, 0), log);
        // Several rounds show that the zone keeps its shape each time, not just after the first
        // switch.
        for (var i = 0; i < 3; i++)
        {
            zone.SetActive(false);
            f.Step();
            zone.SetActive(true);
            log.Clear();
            f.Step();
            Assert.Equal(["Zone enter Inside", "Inside enter Zone"], log);
        }
    }

    [Fact]
    public void A_collider_switched_off_by_an_enter_hook_gets_no_further_events()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var marker = Zone(f, "Marker", Vector3.Zero, new Vector3(4, 4, 4), log);
        var box = Floating(f, "Box", new Vector3(-3, 0, 0), log);
        // Hooks run in the middle of delivery, so this tests changing a collider while its events
        // are being handed out.
        box.GameObject.AddComponent(new SwitchOffOnEnter());
        box.Velocity = new Vector3(5, 0, 0);

        f.Step(30);

        // Both sides still get the enter of this pair. The box ends at x = 0, well inside the
        // marker, so stays would follow if the marker were still on.
        Assert.Equal(["Marker enter Box", "Box enter Marker"], log);
        Assert.False(marker.GetComponent<BoxCollider>()!.Enabled);
    }

    sealed class SwitchOffOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }

    [Fact]
    public void A_body_of_several_colliders_counts_once_and_hooks_reach_the_bodys_object()
    {
        using var f = new PhysicsFixture();
        var zoneLog = new List<string>();
        var truckLog = new List<string>();
        Zone(f, "Zone", Vector3.Zero, new Vector3(2, 2, 2), zoneLog);
        var truck = f.World.CreateObject("Truck");
        truck.Position = new Vector3(-5, 0, 0);
        // The two boxes leave a 1 m gap, narrower than the 2 m zone. The cab therefore enters
        // before the bed has left, and the body as a whole is never outside in between.
        f.Box("Cab", new Vector3(-6, 0, 0), parent: truck);
        f.Box("Bed", new Vector3(-4, 0, 0), parent: truck);
        var body = truck.AddComponent(new Rigidbody { UseGravity = false });
        truck.AddComponent(new Recorder { Log = truckLog });
        body.Velocity = new Vector3(5, 0, 0);

        // The truck covers 9 m; its cab leaves the zone after about 7.5 m, so the whole passage
        // fits.
        f.Step(90);

        Assert.Equal("Truck enter Zone", truckLog[0]);
        Assert.Equal("Truck exit Zone", truckLog[^1]);
        Assert.All(truckLog.Skip(1).SkipLast(1), e => Assert.Equal("Truck stay Zone", e));
        // Two colliders pass through, yet the zone hears of one body arriving and one leaving.
        Assert.Single(zoneLog, e => e.Contains("enter"));
        Assert.Single(zoneLog, e => e.Contains("exit"));
    }

    /// <summary>
    /// SameBody means a thing parented to the trigger's object without a Rigidbody of its own, so
    /// both colliders belong to one body.
    /// </summary>
    public enum Kind { Static, Kinematic, Dynamic, SameBody }

    [Theory]
    [InlineData(Kind.Static, Kind.Static, false)]
    [InlineData(Kind.Static, Kind.Kinematic, true)]
    [InlineData(Kind.Static, Kind.Dynamic, true)]
    [InlineData(Kind.Kinematic, Kind.Static, true)]
    [InlineData(Kind.Kinematic, Kind.Kinematic, true)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, true)]
    [InlineData(Kind.Dynamic, Kind.SameBody, false)]
    public void A_trigger_reports_when_at_least_one_side_is_a_rigidbody(Kind trigger, Kind other, bool reported)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = Zone(f, "Zone", Vector3.Zero, new Vector3(2, 2, 2), log);
        AddBody(zone, trigger);
        var thing = other == Kind.SameBody ? f.Box("Thing", Vector3.Zero, parent: zone) : f.Box("Thing", Vector3.Zero);
        AddBody(thing, other);

        // Both objects sit at the origin, so the first step gives enter and the second gives stay.
        f.Step(2);

        Assert.Equal(reported ? ["Zone enter Thing", "Zone stay Thing"] : [], log);
    }

    static void AddBody(GameObject obj, Kind kind)
    {
        // Static and SameBody get no Rigidbody. Gravity is off so that a dynamic body stays in
        // place for both steps.
        if (kind is Kind.Kinematic or Kind.Dynamic) obj.AddComponent(new Rigidbody { IsKinematic = kind == Kind.Kinematic, UseGravity = false });
    }

    [Fact]
    public void A_trigger_carried_by_a_kinematic_walker_finds_a_static_target_it_reaches()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        f.Box("Target", new Vector3(3, 0, 0));
        // The trigger is on the moving body and the target has no Rigidbody, so the report depends
        // on the walker alone.
        var walker = f.Box("Walker", Vector3.Zero, new Vector3(0.5f, 2, 0.5f), new Rigidbody { IsKinematic = true }, trigger: true);
        walker.AddComponent(new Recorder { Log = log });
        walker.GetComponent<Rigidbody>()!.Velocity = new Vector3(1, 0, 0);

        f.Step(100);

        // Faces meet at x = 2.25 after 112.5 steps of 0.02 m; it has not arrived yet.
        Assert.Empty(log);
        f.Step(15);
        Assert.Equal("Walker enter Target", log[0]);
    }
}
