/*
 * Covers how a Rigidbody moves, takes forces, sleeps and owns colliders. Each test sets up bodies
 * with the fixture, steps a known number of times and compares the pose or velocity with
 * hand-worked motion. Many of them switch gravity off so that just the force or velocity under
 * test acts. The expected numbers rest on the fixed step of 0.02 s, so 50 steps make one second.
 * The later tests follow what happens to colliders when their body is disabled, reparented or
 * destroyed.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

public class RigidbodyTests
{
    const float Dt = Clock.FixedDeltaTime;

    [Fact]
    public void Dynamic_box_falls_and_rests_on_static_ground()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Dynamic("Box", new Vector3(0, 3, 0));

        // The early check catches the box in mid-fall: after 0.2 s it must have moved, but not yet
        // be near the ground.
        f.Step(10);
        Assert.InRange(box.GameObject.Position.Y, 2f, 2.95f);
        f.Step(140);

        // A box 1 m high rests with its centre at 0.5; the range lets it sink up to 3 cm into the
        // ground.
        Assert.InRange(box.GameObject.Position.Y, 0.47f, 0.51f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Kinematic_body_moves_by_its_velocity_and_ignores_gravity_and_impulses()
    {
        using var f = new PhysicsFixture();
        var mover = f.Kinematic("Mover", new Vector3(0, 5, 0));
        mover.Velocity = new Vector3(1, 0, 0);
        // If this impulse counted, the body would shoot upwards and fail the check on Y below.
        mover.ApplyImpulse(new Vector3(0, 100, 0));

        f.Step(50);

        Assert.Equal(1f, mover.GameObject.Position.X, 3);
        Assert.Equal(5f, mover.GameObject.Position.Y, 4);
    }

    [Fact]
    public void Kinematic_body_pushes_a_dynamic_box_out_of_its_way()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var pusher = f.Kinematic("Pusher", new Vector3(-2, 0.5f, 0));
        var box = f.Dynamic("Box", new Vector3(0, 0.5f, 0));
        pusher.Velocity = new Vector3(2, 0, 0);

        f.Step(50);

        // The pusher covers exactly 2 m/s × 1 s = 2 m, so contact with the box does not slow it.
        Assert.Equal(0f, pusher.GameObject.Position.X, 3);
        // With the pusher at 0 and both boxes 1 m wide, touching faces put the box at x = 1; the
        // limit of 0.9 allows a little overlap.
        Assert.True(box.GameObject.Position.X > 0.9f, $"box at {box.GameObject.Position}");
    }

    [Fact]
    public void MovePosition_takes_a_kinematic_body_to_the_target_in_one_step()
    {
        using var f = new PhysicsFixture();
        var mover = f.Kinematic("Mover", new Vector3(-1.2f, 0, 0));

        mover.MovePosition(new Vector3(-0.9f, 0, 0));
        mover.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
        f.Step();

        Assert.Equal(new Vector3(-0.9f, 0, 0), mover.GameObject.Position);
        // A unit quaternion holds the cosine of half the angle in W, so twice its arccosine gives
        // the angle back.
        Assert.Equal(0.2f, 2 * MathF.Acos(mover.GameObject.Rotation.W), 4);
        // The move leaves no velocity behind, so the next step keeps the body at the target and
        // does not carry it on.
        Assert.Equal(Vector3.Zero, mover.Velocity);
        f.Step();
        Assert.Equal(new Vector3(-0.9f, 0, 0), mover.GameObject.Position);
    }

    [Fact]
    public void A_kinematic_body_moved_step_by_step_pushes_a_dynamic_box()
    {
        using var f = new PhysicsFixture();
        var pusher = f.Kinematic("Pusher", new Vector3(-1.2f, 0, 0));
        var box = f.Dynamic("Box", Vector3.Zero);
        box.UseGravity = false;

        for (var i = 1; i <= 25; i++)
        {
            // Moves of 0.04 m per 0.02 s step amount to 2 m/s. The faces start 0.2 m apart, so
            // they meet after about five moves, and the last one ends at −1.2 + 1.0 = −0.2.
            pusher.MovePosition(new Vector3(-1.2f + 0.04f * i, 0, 0));
            f.Step();
        }

        Assert.Equal(-0.2f, pusher.GameObject.Position.X, 4);
        Assert.True(box.GameObject.Position.X > 0.75f, $"box at {box.GameObject.Position}");
        // Speed, and not only distance, shows that the box took on the pusher's motion instead of
        // merely being shoved out of the overlap.
        Assert.True(box.Velocity.X > 1f, $"box velocity {box.Velocity}");
    }

    [Fact]
    public void Setting_the_objects_pose_teleports_the_body()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        f.Step(5);

        box.GameObject.Position = new Vector3(10, 20, 30);
        f.Step();

        var p = box.GameObject.Position;
        Assert.Equal(10f, p.X, 4);
        // The box goes on falling from its new place, so only a small drop within the one step is
        // allowed.
        Assert.InRange(p.Y, 19.9f, 20f);
        Assert.Equal(30f, p.Z, 4);
    }

    [Fact]
    public void A_push_at_its_centre_right_after_a_teleport_moves_the_body_without_turning_it()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        box.UseGravity = false;
        f.Step(5);

        box.GameObject.Position = new Vector3(30, 0, 0);
        // Read before any step, the centre of mass must already follow the new pose.
        Assert.Equal(new Vector3(30, 0, 0), box.WorldCenterOfMass);
        // The force goes through the new centre. Measured from the old one it would have a 30 m
        // arm and a torque of (30,0,0) × (0,100,0) = (0,0,3000), which would spin the box.
        box.AddForce(new Vector3(0, 100, 0), box.GameObject.Position);
        f.Step();

        Assert.True(box.Velocity.Y > 0);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
    }

    sealed class Pusher : Behaviour
    {
        public Vector3 Force;

        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    [Fact]
    public void A_force_added_in_a_fixed_step_hook_acts_in_that_same_step()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        box.UseGravity = false;
        box.Mass = 2;
        var pusher = box.GameObject.AddComponent(new Pusher { Force = new Vector3(10, 0, 0) });
        f.Step(); // the first frame runs no fixed hooks before the behaviour has started

        var before = box.Velocity.X;
        f.Step();
        // Force over mass times the step: 10 / 2 × 0.02 adds 0.1 m/s, and it must arrive in this
        // step, not the next.
        Assert.Equal(before + 10f / 2f * Dt, box.Velocity.X, 5);

        pusher.Enabled = false;
        var after = box.Velocity.X;
        f.Step();
        // With the hook off the velocity stays as it was, so forces do not carry over from one
        // step to the next.
        Assert.Equal(after, box.Velocity.X, 6);
    }

    [Fact]
    public void A_force_added_between_steps_acts_once_in_the_coming_step()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        box.UseGravity = false;

        box.AddForce(new Vector3(0, 0, 50));
        // AddForce only stores the force; the velocity changes when the step runs.
        Assert.Equal(Vector3.Zero, box.Velocity);
        f.Step();
        Assert.Equal(50f * Dt, box.Velocity.Z, 5);
        f.Step();
        // The stored force is used up by one step: 50 × 0.02 = 1 m/s, still 1 m/s after the
        // second.
        Assert.Equal(50f * Dt, box.Velocity.Z, 5);
    }

    [Fact]
    public void BeforeStep_runs_before_each_step_and_its_forces_act_in_it()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        box.UseGravity = false;
        var calls = 0;
        f.Physics.BeforeStep += dt =>
        {
            calls++;
            box.AddForce(new Vector3(1, 0, 0));
        };

        f.Step(3);

        // Three steps give three calls, so this event already fires in the first frame, where a
        // behaviour's FixedUpdate does not yet run.
        Assert.Equal(3, calls);
        Assert.Equal(3 * Dt, box.Velocity.X, 5);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        box.UseGravity = false;

        box.AddForce(new Vector3(0, 0, 10), new Vector3(1, 0, 0));
        f.Step();

        // Torque r × F = (1,0,0) × (0,0,10) = (0,−10,0).
        Assert.True(box.AngularVelocity.Y < -0.1f, $"angular velocity {box.AngularVelocity}");
        // The linear part is the same as for a push at the centre, 10 × 0.02 = 0.2 m/s; the offset
        // only adds the turning.
        Assert.Equal(10f * Dt, box.Velocity.Z, 5);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        box.Mass = 4;

        box.ApplyImpulse(new Vector3(8, 0, 0));

        // No step runs here: the impulse divided by the mass, 8 / 4, goes straight into the
        // velocity.
        Assert.Equal(new Vector3(2, 0, 0), box.Velocity);
    }

    [Fact]
    public void Damping_takes_the_given_fraction_per_second()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", Vector3.Zero);
        box.UseGravity = false;
        box.LinearDamping = 1;
        box.Velocity = new Vector3(4, 0, 0);

        f.Step(50);

        // The loss is exponential, so a damping of 1 leaves 4 × e⁻¹ ≈ 1.47 m/s after one second,
        // not zero. Cutting 2 % off at each step would give about 1.46 and fail at two decimals.
        Assert.Equal(4 * MathF.Exp(-1), box.Velocity.X, 2);
    }

    [Fact]
    public void A_resting_body_sleeps_and_a_new_velocity_wakes_it()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // The box starts just touching the ground, so the 3 s go to settling and not to falling.
        var box = f.Dynamic("Box", new Vector3(0, 0.5f, 0));

        f.Step(150);
        Assert.True(box.IsSleeping);

        box.Velocity = new Vector3(1, 0, 0);
        f.Step();
        Assert.False(box.IsSleeping);

        // Sleep takes hold even though the box was just set moving, and it lasts over the
        // following steps.
        box.Sleep();
        f.Step(2);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void A_body_that_may_not_sleep_stays_awake_at_rest()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Dynamic("Box", new Vector3(0, 0.5f, 0));
        box.CanSleep = false;

        f.Step(150);

        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void The_centre_of_mass_offset_moves_the_pivot_but_not_the_object()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Dynamic("Box", new Vector3(0, 2, 0));
        box.CenterOfMass = new Vector3(0, -0.4f, 0);

        // The offset counts from the object's origin, 2 − 0.4 = 1.6, and is in force before any
        // step has run.
        Assert.Equal(new Vector3(0, 1.6f, 0), box.WorldCenterOfMass);
        f.Step(150);

        Assert.InRange(box.GameObject.Position.Y, 0.47f, 0.51f);
        // The offset is in the object's own space, so it has to be turned with the object before
        // it is added.
        var expected = box.GameObject.Position + Vector3.Transform(new Vector3(0, -0.4f, 0), box.GameObject.Rotation);
        Assert.True(Vector3.Distance(expected, box.WorldCenterOfMass) < 1e-5f);
    }

    [Fact]
    public void Becoming_kinematic_stops_the_body_and_becoming_dynamic_lets_it_fall()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", new Vector3(0, 10, 0));
        f.Step(10);

        box.IsKinematic = true;
        // The box has been falling for 0.2 s; unless the switch drops that speed, the body would
        // drift from this spot.
        var held = box.GameObject.Position;
        f.Step(10);
        Assert.Equal(held, box.GameObject.Position);

        box.IsKinematic = false;
        box.ApplyImpulse(new Vector3(3, 0, 0));
        f.Step(10);
        Assert.True(box.GameObject.Position.Y < held.Y - 0.1f);
        // An impulse of 3 gives 3 m/s, or about 0.6 m in ten steps, which shows that impulses
        // count again.
        Assert.True(box.GameObject.Position.X > 0.5f);
    }

    [Fact]
    public void Interpolated_pose_lies_between_the_last_two_steps_at_the_draw_moment()
    {
        using var f = new PhysicsFixture();
        var mover = f.Kinematic("Mover", Vector3.Zero);
        mover.Velocity = new Vector3(1, 0, 0);
        f.Step(2);
        var current = mover.GameObject.Position.X;

        // Half a step of time is too little to run another fixed step, so only the blend between
        // the last two poses moves on, to 0.5.
        f.World.Frame(Dt / 2);

        Assert.Equal(0.5f, f.World.Time.FixedAlpha, 3);
        // The last two poses are 0.02 m apart, so halfway between them is 0.01 m behind the
        // current one.
        Assert.Equal(current - Dt / 2, mover.InterpolatedPosition.X, 4);
    }

    [Fact]
    public void A_disabled_rigidbody_leaves_its_colliders_static()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", new Vector3(0, 5, 0));
        f.Step(5);

        box.Enabled = false;
        var held = box.GameObject.Position;
        f.Step(10);

        Assert.Equal(held, box.GameObject.Position);
        Assert.Null(box.GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The body leaves the world but its collider stays, now counted as static instead of
        // vanishing with it.
        Assert.Equal(0, f.Physics.BodyCount);
        Assert.Equal(1, f.Physics.StaticColliderCount);
    }

    [Fact]
    public void A_collider_put_under_a_body_joins_it_and_taken_out_again_is_static()
    {
        using var f = new PhysicsFixture();
        var carrier = f.Kinematic("Carrier", Vector3.Zero);
        var crate = f.Box("Crate", new Vector3(0, 2, 0)).GetComponent<BoxCollider>()!;
        f.Step();

        crate.GameObject.SetParent(carrier.GameObject);
        carrier.Velocity = new Vector3(1, 0, 0);
        // One second at 1 m/s brings the carrier and the crate on it to x = 1, where the ray looks
        // for the crate.
        f.Step(50);
        Assert.Same(carrier, crate.AttachedRigidbody);
        Assert.True(f.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(crate, hit.Collider);

        crate.GameObject.SetParent(null);
        // The carrier moves on to x = 2 while the crate stays at x = 1, its top at 2.5 and so 2.5
        // m below the ray's start.
        f.Step(50);
        Assert.Null(crate.AttachedRigidbody);
        Assert.True(f.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, 10, out hit));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void Destroying_the_object_removes_its_body_and_colliders()
    {
        using var f = new PhysicsFixture();
        var box = f.Dynamic("Box", new Vector3(0, 5, 0));
        f.Box("Child", new Vector3(0, 6, 0), parent: box.GameObject);
        f.Step();

        f.World.Destroy(box.GameObject);
        f.Step();

        Assert.Equal(0, f.Physics.BodyCount);
        // The child's collider must go with its parent and not be left behind as a static one.
        Assert.Equal(0, f.Physics.StaticColliderCount);
    }
}
