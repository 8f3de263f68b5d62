/*
 * Steps small scenes through the physics world and checks three promises: equal inputs give equal
 * results, steady running allocates no managed memory, and a body switched off keeps its engine
 * body until it is destroyed. Each test builds its own PhysicsFixture, so no world is shared
 * between them. The allocation tests keep to one order: build, run until the lists have grown,
 * read the thread's allocation counter, do the measured work, read the counter again, and only
 * then assert.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(QuietProcess.Name)]
public class PhysicsWorldTests
{
    /// <summary>A pile of tumbling boxes, a compound body, a kinematic sweeper and a zone.</summary>
    static List<Rigidbody> BuildBusyScene(PhysicsFixture f, List<string> log)
    {
        f.Ground();
        var zone = f.Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true);
        zone.AddComponent(new Recorder { Log = log });
        var bodies = new List<Rigidbody>();
        // Centres of neighbouring boxes start at least 1.5 apart while a box's diagonal is about
        // 1.41, so no two overlap at the start whatever their rotation. Everything is derived from
        // i, without random numbers, so each call builds the same pile.
        for (var i = 0; i < 12; i++)
        {
            var box = f.Dynamic($"Box{i}", new Vector3(i % 3 - 1, 1 + i * 1.1f, i % 2 * 0.3f), new Vector3(1, 0.6f, 0.8f));
            box.GameObject.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, i * 0.2f);
            box.GameObject.AddComponent(new Recorder { Log = log });
            bodies.Add(box);
        }
        var cart = f.World.CreateObject("Cart");
        cart.Position = new Vector3(4, 3, 0);
        f.Box("Front", new Vector3(4, 3, 1), parent: cart);
        f.Box("Back", new Vector3(4, 3, -1), parent: cart);
        bodies.Add(cart.AddComponent(new Rigidbody { Mass = 3 }));
        // Starts to the left of the pile and moves along +X towards it, which adds contacts with a
        // body driven by its velocity.
        var sweeper = f.Kinematic("Sweeper", new Vector3(-8, 0.5f, 0), new Vector3(1, 1, 6));
        sweeper.Velocity = new Vector3(2, 0, 0);
        bodies.Add(sweeper);
        return bodies;
    }

    static (List<string> Poses, List<string> Events) Run()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var bodies = BuildBusyScene(f, log);
        var poses = new List<string>();
        for (var step = 0; step < 300; step++)
        {
            f.Step();
            foreach (var body in bodies)
            {
                var p = body.GameObject.Position;
                var r = body.GameObject.Rotation;
                // The R format writes a float so that it reads back as the same value, so
                // comparing these strings compares poses without a tolerance. The step and body
                // name show where two runs first part.
                poses.Add($"{step} {body.Name} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R}");
            }
        }
        return (poses, log);
    }

    [Fact]
    public void Two_worlds_stepped_alike_end_in_the_same_poses_with_the_same_events()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Events, second.Events);
        // Two empty logs would also be equal, so these checks make sure that collisions and exits
        // really happened.
        Assert.Contains(first.Events, e => e.Contains("collide"));
        Assert.Contains(first.Events, e => e.Contains("exit"));
    }

    sealed class Counter : Behaviour
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void A_steady_step_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("Zone", new Vector3(0, 1, 0), new Vector3(30, 2, 30), trigger: true);
        var counter = f.Dynamic("Box", new Vector3(0, 0.5f, 0)).GameObject.AddComponent(new Counter());
        var awake = f.Dynamic("Awake", new Vector3(3, 0.5f, 0));
        // A sleeping body would make the step cheaper than the one meant to be measured.
        awake.CanSleep = false;
        var sweeper = f.Kinematic("Sweeper", new Vector3(-10, 3, 0));
        sweeper.Velocity = new Vector3(1, 0, 0);
        var hits = new List<Collider>();
        // FixedStep is called on the physics system itself, so the measured loop holds just the
        // step, one force and two queries.
        IWorldSystem step = f.Physics;
        // Warm up: the engine's and our lists grow to their working sizes once.
        for (var i = 0; i < 1500; i++)
        {
            step.FixedStep(Clock.FixedDeltaTime);
            f.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10, out _, ignore: awake);
            f.Physics.OverlapSphere(Vector3.Zero, 5, hits);
        }
        var stays = counter.Stays;

        // Counts bytes allocated by this thread alone; work done on other threads does not show up
        // here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Pushing one unit above the centre of mass adds a turning force to the push, so the
            // body keeps changing.
            awake.AddForce(new Vector3(0.1f, 0, 0), awake.WorldCenterOfMass + Vector3.UnitY);
            step.FixedStep(Clock.FixedDeltaTime);
            f.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10, out _, ignore: awake);
            f.Physics.OverlapSphere(Vector3.Zero, 5, hits);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One stay per step, 100 in all, proves that trigger callbacks ran during the measurement
        // and the zero below was not reached by idling.
        Assert.Equal(stays + 100, counter.Stays);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Colliders_carried_round_by_a_turning_body_are_moved_not_rebuilt()
    {
        using var f = new PhysicsFixture();
        var turner = f.Kinematic("Turner", new Vector3(0, 2, 0));
        f.Box("Flap", new Vector3(1.5f, 2, 0), new Vector3(1, 0.2f, 1), parent: turner.GameObject);
        var zone = f.Box("Zone", new Vector3(0, 2, 2), new Vector3(1, 1, 1), trigger: true, parent: turner.GameObject);
        turner.AngularVelocity = new Vector3(0.3f, 1.1f, 0.2f);
        f.Step(200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Turning the zone within its parent changes the compound's shape on each step, on top
            // of the parent's own spin. The axis is normalised because CreateFromAxisAngle expects
            // a unit vector.
            zone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), i * 0.1f);
            f.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_is_not_built_anew_and_still_lands()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var body = f.Dynamic("Walker", new Vector3(0, 0.5f, 0));
        f.Step(60);
        // Once round to warm the lists up.
        body.GameObject.SetActive(false);
        body.GameObject.SetActive(true);
        f.Step(10);

        // Measures just the off, move and on sequence; the 120 steps of falling come after the
        // second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        body.GameObject.SetActive(false);
        body.GameObject.Position = new Vector3(5, 3, 0);
        body.GameObject.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Step(120);

        Assert.Equal(0, allocated);
        // The box rests with its centre near 0.5, so this shows it fell from 3 and was caught by
        // the ground at its new place.
        Assert.InRange(body.GameObject.Position.Y, 0.4f, 0.6f);
        Assert.Equal(5, body.GameObject.Position.X, 0.05f);
    }

    [Fact]
    public void A_body_destroyed_while_switched_off_leaves_nothing_behind()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var body = f.Dynamic("Walker", new Vector3(0, 3, 0));
        f.Step();
        var engineBodies = f.Physics.EngineBodyCount;
        body.GameObject.SetActive(false);
        // Switching off leaves the count unchanged, so the drop by one below comes from the
        // destruction alone, with no step in between.
        Assert.Equal(engineBodies, f.Physics.EngineBodyCount);

        f.World.DestroyImmediate(body.GameObject);

        Assert.Equal(engineBodies - 1, f.Physics.EngineBodyCount);
    }
}
