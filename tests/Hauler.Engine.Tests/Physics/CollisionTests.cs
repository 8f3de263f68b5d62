/*
 * Checks when bodies report collisions and what the report holds, by placing boxes and capsules in
 * a PhysicsFixture, stepping it and reading what Recorder components noted. A fixed step is 0.02
 * s, so 50 steps make one second, and the step counts leave time after the impact for a wrongly
 * repeated report to show up. Static, dynamic and kinematic bodies are paired in turn. Keeper and
 * HitReaction are small behaviours that move or change a body while the simulation runs.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_box_dropped_on_the_ground_reports_one_collision_on_each_side_with_normals_facing_it()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var ground = f.Ground().GameObject.AddComponent(new Recorder { Log = log });
        var box = f.Dynamic("Box", new Vector3(0, 1.5f, 0)).GameObject.AddComponent(new Recorder { Log = log });

        f.Step(150);

        // The box rests on the ground for most of the 150 steps, yet each side gets one entry: the
        // hook marks the start of contact, not its continuation.
        Assert.Equal(["Ground collide Box", "Box collide Ground"], log);
        var hit = Assert.Single(box.Collisions);
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.NotEmpty(hit.Contacts);
        foreach (var contact in hit.Contacts)
        {
            // Normals point towards the receiver, so the box gets up and the ground, checked
            // below, gets down.
            Assert.True(Vector3.Distance(Vector3.UnitY, contact.Normal) < 1e-3f, $"normal {contact.Normal}");
            Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
            // The contacts lie near the edges of the box, whose half width is 0.5.
            Assert.InRange(MathF.Abs(contact.Point.X), 0.4f, 0.55f);
        }
        // It fell 1 m: about √(2·9.81·1) ≈ 4.4 m/s at impact.
        Assert.InRange(hit.RelativeVelocity.Y, -4.6f, -3.9f);
        var felt = Assert.Single(ground.Collisions);
        Assert.All(felt.Contacts, c => Assert.True(Vector3.Distance(-Vector3.UnitY, c.Normal) < 1e-3f));
        // Both sides describe the same impact, with the relative velocity reversed.
        Assert.Equal(-hit.RelativeVelocity, felt.RelativeVelocity);
    }

    [Fact]
    public void A_body_landing_on_two_colliders_at_once_reports_one_collision_with_all_contacts()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var cart = f.World.CreateObject("Cart");
        cart.Position = new Vector3(0, 1, 0);
        f.Box("Front", new Vector3(1, 1, 0), parent: cart);
        f.Box("Back", new Vector3(-1, 1, 0), parent: cart);
        // The colliders sit on the two children and the body on their parent, so the parent's
        // recorder is the one to hear of both landings.
        cart.AddComponent(new Rigidbody());
        var recorder = cart.AddComponent(new Recorder());

        f.Step(100);

        var hit = Assert.Single(recorder.Collisions);
        // Contacts on both sides of the middle show that the single report covers Front as well as
        // Back.
        Assert.Contains(hit.Contacts, c => c.Point.X > 0.4f);
        Assert.Contains(hit.Contacts, c => c.Point.X < -0.4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_running_into_a_kinematic_one_reports_the_collision_whether_or_not_it_is_moved_each_step(bool movedEachStep)
    {
        using var f = new PhysicsFixture();
        var wall = f.Kinematic("Wall", new Vector3(0, 1, 5), new Vector3(2, 1, 2));
        var felt = wall.GameObject.AddComponent(new Recorder());
        // A kinematic body driven along a path is placed every step, standing or not.
        if (movedEachStep) wall.GameObject.AddComponent(new Keeper { At = wall.GameObject.Position });
        var mover = f.Dynamic("Mover", new Vector3(0, 1, 0), new Vector3(2, 1, 2));
        mover.UseGravity = false;
        mover.Velocity = new Vector3(0, 0, 3);
        var hit = mover.GameObject.AddComponent(new Recorder());

        f.Step(150);

        Assert.Single(hit.Collisions);
        Assert.Single(felt.Collisions);
        // The wall's near face is at z = 5 - 1 = 4 and the mover reaches 1 ahead of its centre, so
        // it stops at about 3. It gets there after 3 m at 3 m/s, or 50 steps, leaving 100 steps in
        // contact.
        Assert.InRange(mover.GameObject.Position.Z, 2.9f, 3.1f);
    }

    sealed class Keeper : Behaviour
    {
        public Vector3 At;

        /// <summary>
        /// Asks for the same pose in each fixed step, so the body is moved by command without going
        /// anywhere.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(At);
            body.MoveRotation(Quaternion.Identity);
        }
    }

    sealed class HitReaction : Behaviour
    {
        public int Hits;

        /// <summary>
        /// Only an object tagged Player counts, and it must carry a Rigidbody, whose velocity is
        /// read here. The body turns dynamic before the impulse, so that the push falls on a body
        /// free to move.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (!collision.GameObject.CompareTag("Player")) return;
            Hits++;
            var body = GetComponent<Rigidbody>()!;
            body.IsKinematic = false;
            body.ApplyImpulse(collision.Rigidbody!.Velocity + new Vector3(3, 0, 0));
        }
    }

    [Fact]
    public void A_kinematic_person_hit_by_a_car_turns_dynamic_and_is_flung_once()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var person = f.World.CreateObject("Person");
        person.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        person.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 2 });
        var reaction = person.AddComponent(new HitReaction());
        var car = f.Dynamic("Car", new Vector3(-4, 0, 0), new Vector3(2, 1, 1));
        car.GameObject.Tag = "Player";
        car.GameObject.AddComponent(new Recorder { Log = log });
        car.UseGravity = false;
        car.Mass = 1000;
        car.Velocity = new Vector3(10, 0, 0);

        // The car's front starts at x = -3 and the capsule's side is at -0.3. At 10 m/s the gap of
        // 2.7 m takes about 13.5 steps, so nothing has touched after 10 and the hit is over after
        // 30.
        f.Step(10);
        Assert.Equal(Vector3.Zero, person.Position);
        f.Step(20);

        Assert.Equal(1, reaction.Hits);
        Assert.Equal(["Car collide Person"], log);
        // The kinematic person stopped the car like a wall; the push it then got flings it.
        Assert.True(person.GetComponent<Rigidbody>()!.Velocity.X > 1, $"person velocity {person.GetComponent<Rigidbody>()!.Velocity}");
        Assert.True(person.Position.X > 0.3f, $"person at {person.Position}");
    }

    [Fact]
    public void A_kinematic_body_passing_through_a_static_wall_reports_nothing()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        f.Box("Wall", Vector3.Zero, new Vector3(0.5f, 3, 3)).AddComponent(new Recorder { Log = log });
        var mover = f.Kinematic("Mover", new Vector3(-2, 0, 0));
        mover.GameObject.AddComponent(new Recorder { Log = log });
        mover.Velocity = new Vector3(4, 0, 0);

        f.Step(50);

        Assert.Empty(log);
        // It covers 4 m in 50 steps, from -2 to 2, straight through the wall at the origin: the
        // static box neither stops it nor hears of it.
        Assert.Equal(2f, mover.GameObject.Position.X, 3);
    }
}
