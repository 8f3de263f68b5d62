/*
 * Drives a ChaseCamera in a small physics world and checks where it ends up, which way it looks
 * and how it gets there. Rig builds a rig object with the camera as its child: the rig keeps the
 * chase place, while the camera takes the place of the view being shown. A test sets up a vehicle
 * and any obstacles, runs the fixture for some steps and then reads positions. Vehicles face +Z at
 * the start, so behind is -Z. Expected values come mostly from the rig's own settings, so those
 * can be tuned without touching such checks, but obstacle positions are fixed numbers that assume
 * the present distances.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

public class ChaseCameraTests
{
    [Fact]
    public void Sits_behind_and_above_the_vehicle_looking_at_it()
    {
        using var f = new VehicleFixture();
        var car = f.Car(new Vector3(3, 0, 0));
        var rig = Rig(f, out var camera);
        rig.PlayerCar = car;

        f.RunFor(0.5f);

        var at = rig.GameObject.Position;
        Assert.Equal(3f, at.X, 0.01f);
        Assert.Equal(-rig.Distance, at.Z, 0.05f);
        Assert.Equal(rig.Height, at.Y, 0.05f);
        // The camera aims at a point LookHeight above the vehicle's origin. A dot product above
        // 0.999 allows an error of about 2.5 degrees.
        var toCar = Vector3.Normalize(car.GameObject.Position + Vector3.UnitY * rig.LookHeight - at);
        Assert.True(Vector3.Dot(camera.GameObject.Forward, toCar) > 0.999f);
        Assert.Equal(rig.BaseFieldOfView, camera.FieldOfView, 0.1f);
        Assert.Same(rig, f.Registry.ActivePlayerCamera);
    }

    [Fact]
    public void Swings_round_behind_a_vehicle_that_turned()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var rig = Rig(f, out _);
        rig.PlayerCar = car;
        f.RunFor(0.5f);

        // The quarter turn is made in one go, which is more than the camera may lag, so the limit
        // shows after a single step.
        car.GameObject.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        f.Step();
        var first = rig.GameObject.Position;
        f.RunFor(3f);
        var settled = rig.GameObject.Position;

        // Turned to face +X, the car has the camera on its −X side in the end, not at once: at first it
        // trails the new heading by its most lag.
        var lag = rig.MaxLagDegrees * MathF.PI / 180f;
        // The camera's heading is then 90 degrees less the lag, and its place is Distance behind
        // along that heading. With a lag of 30 degrees and 8 m, for example, X would be -8 * cos
        // 30 = -6.93 and Z -8 * sin 30 = -4.
        Assert.Equal(-rig.Distance * MathF.Cos(lag), first.X, 0.05f);
        Assert.Equal(-rig.Distance * MathF.Sin(lag), first.Z, 0.05f);
        Assert.Equal(-rig.Distance, settled.X, 0.1f);
        Assert.Equal(0f, settled.Z, 0.1f);
    }

    [Fact]
    public void A_wall_behind_the_vehicle_pulls_the_camera_in_front_of_it()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var wall = f.World.CreateObject("Wall");
        // The wall is 0.5 m thick, so its near face is at z = -4, well short of the camera's usual
        // distance.
        wall.Position = new Vector3(0, 3, -4.25f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(12, 6, 0.5f) });
        var rig = Rig(f, out _);
        rig.PlayerCar = car;

        f.RunFor(0.5f);

        var at = rig.GameObject.Position;
        Assert.InRange(at.Z, -4f + 0.01f, 0f);
        var pivot = car.GameObject.Position + Vector3.UnitY * rig.LookHeight;
        // The ray runs from the point looked at to the camera and leaves out the car's own body,
        // which would otherwise be hit first.
        Assert.False(f.Physics.Raycast(pivot, at - pivot, Vector3.Distance(at, pivot), out var hit, car.Rigidbody), $"view blocked by {hit.Collider?.Name}");

        // The camera moves in at once but eases out again: two steps after the wall goes it must
        // have started back, yet still be over 1 m short of its full distance.
        wall.SetActive(false);
        f.Step(2);
        var easing = rig.GameObject.Position.Z;
        f.RunFor(3f);
        Assert.InRange(easing, -rig.Distance + 1f, at.Z - 0.01f);
        Assert.Equal(-rig.Distance, rig.GameObject.Position.Z, 0.05f);
    }

    [Fact]
    public void Triggers_and_things_riding_on_the_vehicle_do_not_pull_the_camera_in()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var rider = f.World.CreateObject("Rider", car.GameObject);
        rider.LocalPosition = new Vector3(0, 2f, -1.5f);
        // The rider has a body of its own, so leaving out only the car's body would not be enough.
        // It has to be passed over because it hangs beneath the car.
        rider.AddComponent(new Rigidbody { IsKinematic = true });
        rider.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1.5f, 1.5f) });
        var zone = f.World.CreateObject("Zone");
        zone.Position = new Vector3(0, 2, -5);
        // This box spans z from -6 to -4, right across the line of sight, so only its being a
        // trigger lets the camera stay at full distance.
        zone.AddComponent(new BoxCollider { Size = new Vector3(6, 4, 2), IsTrigger = true });
        var rig = Rig(f, out _);
        rig.PlayerCar = car;

        f.RunFor(0.5f);

        Assert.Equal(-rig.Distance, rig.GameObject.Position.Z, 0.05f);
    }

    [Fact]
    public void Without_a_chosen_vehicle_it_follows_the_player_vehicle_or_else_the_one_tagged_player()
    {
        using var f = new VehicleFixture();
        var tagged = f.Car(new Vector3(-10, 0, 0), "Tagged");
        var driven = f.Car(new Vector3(10, 0, 0), "Driven");
        // The fixture's cars come with a tag that the rig looks for, so it is taken off this one
        // to leave a single tagged vehicle.
        driven.GameObject.Tag = "Untagged";
        var rig = Rig(f, out _);

        f.Step();
        var first = rig.Target;
        f.Registry.SetActivePlayerVehicle(driven);
        f.Step();
        var second = rig.Target;
        // PlayerCar outranks the registry's active vehicle, which in turn outranks the tag, so
        // each step here adds a stronger choice than the one before.
        rig.PlayerCar = tagged;
        f.Step();

        Assert.Same(tagged, first);
        Assert.Same(driven, second);
        Assert.Same(tagged, rig.Target);
        // One step after the change the rig is already behind the other car, 20 m away: a new
        // target is jumped to, not glided to.
        Assert.Equal(-10f, rig.GameObject.Position.X, 0.01f);
    }

    [Fact]
    public void Speed_pulls_the_camera_back_and_widens_the_view()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        // A kinematic body keeps the velocity it is given, so the speed does not fall off during
        // the run.
        car.Rigidbody.IsKinematic = true;
        var rig = Rig(f, out var camera);
        rig.PlayerCar = car;
        f.Step();
        // FullSpeed is in km/h and the body's velocity in m/s, hence the division by 3.6.
        car.Rigidbody.Velocity = new Vector3(0, 0, rig.FullSpeed / 3.6f);

        f.RunFor(1f);

        // It follows the pose drawn between physics steps, which trails the latest step.
        var behind = car.Rigidbody.InterpolatedPosition.Z - rig.GameObject.Position.Z;
        Assert.Equal(rig.Distance * (1 + rig.SpeedPullBack), behind, 0.05f);
        Assert.Equal(rig.BaseFieldOfView + rig.SpeedFieldOfView, camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void Stays_behind_and_above_a_vehicle_reversing_on_full_lock_and_looks_back_only_while_asked()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        var rig = Rig(f, out var camera);
        f.RunFor(0.5f);
        f.Input.SetKey(Key.Down, true);
        f.Input.SetKey(Key.A, true);
        // These gather the extremes over the whole run, so a single bad step is caught even if the
        // camera is well placed at the end.
        var worst = 0f;
        var lowest = float.MaxValue;
        var turned = 0f;
        var lastYaw = Facing.Heading(car.GameObject.Forward);

        for (var i = 0; i < 200; i++)
        {
            f.Step();
            var behind = Flat(rig.GameObject.Position - car.GameObject.Position);
            worst = MathF.Max(worst, Angle(behind, -Flat(car.GameObject.Forward)));
            lowest = MathF.Min(lowest, rig.GameObject.Position.Y - car.GameObject.Position.Y);
            var yaw = Facing.Heading(car.GameObject.Forward);
            // The difference is wrapped because a heading that passes from just under π to just
            // over -π would otherwise count as nearly a full turn.
            turned += MathF.Abs(Facing.WrapRadians(yaw - lastYaw));
            lastYaw = yaw;
        }

        // Without a real turn the lag check below would pass on a car that hardly moved, so the
        // run must first add up to over a quarter turn.
        Assert.True(turned > MathF.PI / 2, $"the car only turned {turned * 180 / MathF.PI:F0}°");
        Assert.InRange(worst, 0f, rig.MaxLagDegrees + 1f);
        Assert.True(lowest > rig.Height * 0.9f, $"the camera came down to {lowest:F2} m over the car");

        // Holding the key puts the camera in front of the car within one step, and letting go
        // brings it back just as fast, with the usual lag allowed both times.
        f.Input.SetKey(Key.C, true);
        f.Step();
        var ahead = Flat(rig.GameObject.Position - car.GameObject.Position);
        Assert.InRange(Angle(ahead, Flat(car.GameObject.Forward)), 0f, rig.MaxLagDegrees + 1f);
        var toCar = Vector3.Normalize(car.GameObject.Position - rig.GameObject.Position);
        Assert.True(Vector3.Dot(camera.GameObject.Forward, toCar) > 0.9f, "looking back it still looks at the car");
        f.Input.SetKey(Key.C, false);
        f.Step();
        Assert.InRange(Angle(Flat(rig.GameObject.Position - car.GameObject.Position), -Flat(car.GameObject.Forward)), 0f, rig.MaxLagDegrees + 1f);
    }

    [Fact]
    public void With_look_back_on_toggle_one_press_turns_the_view_round_and_the_next_turns_it_back()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        f.Registry.LookBackToggles = true;
        var rig = Rig(f, out _);
        f.RunFor(0.5f);
        // Behind means that the camera's offset points against the car's forward direction, so the
        // dot product is negative.
        bool Behind() => Vector3.Dot(Flat(rig.GameObject.Position - car.GameObject.Position), Flat(car.GameObject.Forward)) < 0;

        // The view before any press is recorded first, so two presses give three entries.
        var seen = new List<bool> { Behind() };
        foreach (var _ in Enumerable.Range(0, 2))
        {
            f.Tap(Key.C);
            f.Step(5);
            seen.Add(Behind());
        }

        Assert.Equal([true, false, true], seen);
    }

    [Fact]
    public void A_post_just_beside_the_line_of_sight_pulls_the_camera_in_so_the_view_does_not_clip_it()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        // A wall edge 0.2 m to the side of where the camera would sit: the line to the camera misses it.
        var wall = f.World.CreateObject("Wall");
        // The box is 5 m wide, so its edge is at x = 2.7 - 2.5 = 0.2, and its near face is at z =
        // -7.5 + 0.25 = -7.25.
        wall.Position = new Vector3(2.7f, 3, -7.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(5, 6, 0.5f) });
        var rig = Rig(f, out _);
        rig.PlayerCar = car;

        f.RunFor(0.5f);

        var at = rig.GameObject.Position;
        Assert.True(at.Z > -7.25f + rig.WallMargin - 0.01f, $"the camera at {at} sits in or beside the wall");
        // X stays at 0, so the camera came in along its line and did not dodge sideways.
        Assert.Equal(0f, at.X, 0.01f);
        // Pulled in along its line of sight: still behind and above.
        Assert.True(at.Z < -1f && at.Y > 1.2f, $"camera at {at}");
    }

    [Fact]
    public void A_tree_crown_the_camera_would_sit_in_pulls_it_in_though_nothing_collides_with_it()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var tree = f.World.CreateObject("Tree");
        var crown = tree.AddComponent(new CameraObstacle());
        // The sphere reaches from z = -8.5 to -5.5 and is no collider, so the camera has to test
        // its obstacles apart from the physics world.
        crown.Spheres.Add((new Vector3(0.6f, 3f, -7f), 1.5f));
        var rig = Rig(f, out _);
        rig.PlayerCar = car;

        f.RunFor(0.5f);
        var pulled = rig.GameObject.Position;
        tree.SetActive(false);
        f.RunFor(3f);

        // The camera keeps its probe's radius clear of the sphere's surface, not just its centre
        // point outside it.
        Assert.True(Vector3.Distance(pulled, new Vector3(0.6f, 3f, -7f)) > 1.5f + rig.ProbeRadius, $"the camera at {pulled} sits in the crown");
        Assert.True(pulled.Z > -5.6f && pulled.Z < -1f, $"camera at {pulled}");
        Assert.Equal(-rig.Distance, rig.GameObject.Position.Z, 0.05f);
        // Nothing solid was there: a car drives through the crown's ball untouched.
        Assert.False(f.Physics.Raycast(new Vector3(0.6f, 3f, 0), -Vector3.UnitZ, 20f, out _, car.Rigidbody));
    }

    [Fact]
    public void An_awning_over_the_line_of_sight_pulls_the_camera_in_though_nothing_collides_with_it()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var shop = f.World.CreateObject("Shop");
        var awning = shop.AddComponent(new CameraObstacle());
        // The box spans y from 2.4 to 2.6 and z from -6.6 to -5.4, so a camera that stays in front
        // of it ends with z above -5.4.
        awning.Boxes.Add(Bounds.FromCenterSize(new Vector3(0, 2.5f, -6f), new Vector3(6f, 0.2f, 1.2f)));
        var rig = Rig(f, out _);
        rig.PlayerCar = car;

        f.RunFor(0.5f);

        var at = rig.GameObject.Position;
        Assert.True(at.Z > -5.4f && at.Z < -1f && at.Y < 2.5f, $"the camera at {at} looks through the awning");
    }

    [Fact]
    public void The_view_control_steps_through_chase_far_high_and_spotter_and_back()
    {
        using var f = new VehicleFixture();
        var rig = Rig(f, out _);
        var seen = new List<CameraView> { rig.View };
        // There are four views, so the fourth step must wrap round to the first.
        for (var i = 0; i < 4; i++)
        {
            rig.NextView();
            seen.Add(rig.View);
        }

        Assert.Equal([CameraView.Chase, CameraView.FarChase, CameraView.High, CameraView.Spotter, CameraView.Chase], seen);
    }

    public static TheoryData<CameraView> Views => [CameraView.Chase, CameraView.FarChase, CameraView.High, CameraView.Spotter];

    [Theory]
    [MemberData(nameof(Views))]
    public void Each_view_frames_the_vehicle_from_its_own_place(CameraView view)
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var rig = Rig(f, out var camera);
        rig.PlayerCar = car;
        rig.View = view;

        // The run has to outlast the glide from the chase view, or the camera would be measured on
        // its way.
        f.RunFor(1f);

        var at = camera.GameObject.Position;
        var toCar = Vector3.Normalize(car.GameObject.Position + Vector3.UnitY * rig.LookHeight - at);
        Assert.True(Vector3.Dot(camera.GameObject.Forward, toCar) > 0.95f, $"{view}: the camera at {at} does not look at the car");
        switch (view)
        {
            case CameraView.Chase:
                Assert.Equal(new Vector3(0, rig.Height, -rig.Distance), at, new Vector3Comparer(0.05f));
                break;
            case CameraView.FarChase:
                // FarShare multiplies height and distance alike, so the far view keeps the chase
                // view's angle: 8 m back at a share of 1.6 gives 12.8 m.
                Assert.Equal(new Vector3(0, rig.Height * rig.FarShare, -rig.Distance * rig.FarShare), at, new Vector3Comparer(0.05f));
                break;
            case CameraView.High:
                // Steeply above, behind and off to one side.
                Assert.True(at.Y > rig.Height * 2f && MathF.Abs(at.X) > 1f && at.Z < 0f, $"the high view sits at {at}");
                break;
            case CameraView.Spotter:
                // Side-on from the car's left (−X), a little raised.
                Assert.True(at.X < -rig.Distance * 0.8f && MathF.Abs(at.Z) < 0.1f && at.Y > 1f && at.Y < rig.Height, $"the spotter sits at {at}");
                break;
        }
        // Whatever is shown, the rig itself keeps the chase view's place: what gathers round it never depends on the view.
        Assert.Equal(new Vector3(0, rig.Height, -rig.Distance), rig.GameObject.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_spotter_shot_takes_over_the_view_while_it_is_offered()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var rig = Rig(f, out var camera);
        rig.PlayerCar = car;
        // With no blend the camera reaches a new view in the next step, so one step is enough
        // after each change below.
        rig.ViewBlendSeconds = 0f;
        f.RunFor(0.5f);

        rig.Shot = new SpotterShot(new Vector3(0, 1, 6), Vector3.UnitX, 7f, 2f);
        f.Step();
        Assert.Equal(CameraView.Spotter, rig.ShownView);
        // The place is the shot's point plus 7 m along its side direction and 2 m up: (0 + 7, 1 +
        // 2, 6).
        Assert.Equal(new Vector3(7, 3, 6), camera.GameObject.Position, new Vector3Comparer(0.01f));
        Assert.True(Vector3.Dot(camera.GameObject.Forward, -Vector3.UnitX) > 0.95f);

        // Clearing the shot gives back the view that was chosen before, without View being set
        // again.
        rig.Shot = null;
        f.Step();
        Assert.Equal(CameraView.Chase, rig.ShownView);
        Assert.Equal(new Vector3(0, rig.Height, -rig.Distance), camera.GameObject.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_change_of_view_glides_over_its_blend_and_never_through_a_wall_on_the_way()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        // Between the chase view (8 m back) and the far chase (12.8 m back).
        var wall = f.World.CreateObject("Wall");
        // The wall's near face is at z = -10.25, so the chase view is clear of it and the far
        // view's own place lies beyond it.
        wall.Position = new Vector3(0, 3, -10.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20, 20, 0.5f) });
        var rig = Rig(f, out var camera);
        rig.PlayerCar = car;
        f.RunFor(0.5f);
        var start = camera.GameObject.Position;

        rig.View = CameraView.FarChase;
        var furthest = 0f;
        var halfway = Vector3.Zero;
        // A step lasts 1/60 s. The quotient is rounded because the cast alone would turn a value
        // such as 29.9999 into 29.
        var frames = (int)MathF.Round(rig.ViewBlendSeconds / (1f / 60f));
        // The extra 30 steps go on past the blend, so the camera's resting place is checked
        // against the wall too.
        for (var i = 0; i < frames + 30; i++)
        {
            f.Step();
            if (i == frames / 2) halfway = camera.GameObject.Position;
            // Backwards is negative Z, so the minimum is the furthest point reached.
            furthest = MathF.Min(furthest, camera.GameObject.Position.Z);
        }

        // Half-way the height must be clear of both ends by 0.5 m, which rules out a jump to the
        // new view as well as a late start.
        Assert.True(halfway.Y > start.Y + 0.5f && halfway.Y < rig.Height * rig.FarShare - 0.5f, $"half-way the camera is at {halfway}, from {start}");
        Assert.True(furthest > -10.25f, $"the camera went back to z = {furthest}, into the wall");
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their components differ, so they must
        /// share a hash, and a constant is the simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Drops the height so that angles are measured on the ground plane alone.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// Gives the angle in degrees, from 0 to 180 and without a sign. Rounding can push the dot
    /// product of two unit vectors slightly past 1, where Acos returns NaN, hence the clamp.
    /// Neither vector may have zero length, as it could not be normalised.
    /// </summary>
    static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);

    /// <summary>
    /// The camera is already a child of the rig when the ChaseCamera is added, and nothing here
    /// passes it over, so keep this order. Callers set PlayerCar or leave the rig to choose its
    /// target.
    /// </summary>
    static ChaseCamera Rig(VehicleFixture f, out Camera camera)
    {
        var rig = f.World.CreateObject("CameraRig");
        var lens = f.World.CreateObject("Camera", rig);
        camera = lens.AddComponent(new Camera());
        return rig.AddComponent(new ChaseCamera());
    }
}
