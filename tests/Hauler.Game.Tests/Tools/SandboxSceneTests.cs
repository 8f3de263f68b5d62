/*
 * Drives the sandbox scene as a player would and checks vehicles, camera, ramp, walkers, trigger
 * zone and the limits of the ground. The constructor installs the game, loads the scene and looks
 * up the car, truck and chase camera; xUnit makes a new instance for each test case, so cases
 * share no world, and Dispose ends it. Simulated time moves on only through Step and RunFor, so a
 * key or scripted input takes effect when one of them runs. The lap test feeds Driver's speed and
 * steering into ScriptedInput at each step, steering for the point PointAhead picks.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Launch;
using Hauler.Game.Tests.Vehicles;
using Hauler.Game.Tools;

namespace Hauler.Game.Tests.Tools;

public sealed class SandboxSceneTests : IDisposable
{
    readonly LogCapture log = new();
    readonly World world;
    readonly VehiclePhysics car;
    readonly VehiclePhysics truck;
    readonly ChaseCamera chase;

    const float HalfLane = 1.75f;

    /// <summary>
    /// The lookups come after the load and one step, because they search the live world. Single
    /// makes the setup throw unless exactly one vehicle's name starts with "Car" and exactly one
    /// with "Truck".
    /// </summary>
    public SandboxSceneTests()
    {
        world = new World(new WorldOptions { Logger = log });
        GameSetup.Install(world, new LaunchOptions());
        world.Scenes.Load(SandboxScene.Name);
        Step();
        car = world.FindAll<VehiclePhysics>().Single(v => v.GameObject.Name.StartsWith("Car", StringComparison.Ordinal));
        truck = world.FindAll<VehiclePhysics>().Single(v => v.GameObject.Name.StartsWith("Truck", StringComparison.Ordinal));
        chase = world.FindFirst<ChaseCamera>()!;
    }

    public void Dispose() => world.Dispose();

    PlayerVehicles Registry => world.GetSystem<PlayerVehicles>();

    SandboxDriving Driving => world.FindFirst<SandboxDriving>()!;

    /// <summary>
    /// The ramp is found by position, not by name: it has to stay the truck's child number 1.
    /// </summary>
    Animator Ramp => truck.GameObject.GetChild(1).GetComponent<Animator>()!;

    void Step(int frames = 1) => world.Frames(frames);

    void RunFor(float seconds) => world.Advance(seconds);

    /// <summary>
    /// Takes two frames, one with the key down and one with it up. The second frame lets a
    /// following Press of the same key, as with R or Tab, count as a new press.
    /// </summary>
    void Press(Key key)
    {
        world.Input.SetKey(key, true);
        Step();
        world.Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Unlike Press, this runs no frame after the release, so the game sees the key up only when
    /// the test next steps.
    /// </summary>
    void Hold(Key key, float seconds)
    {
        world.Input.SetKey(key, true);
        RunFor(seconds);
        world.Input.SetKey(key, false);
    }

    /// <summary>Where the camera is in the vehicle's frame: x to its right, y up, z ahead.</summary>
    Vector3 CameraSeenFrom(VehiclePhysics vehicle) => vehicle.GameObject.InverseTransformPoint(chase.GameObject.Position);

    [Fact]
    public void The_car_starts_under_control_with_the_chase_camera_behind_it_and_the_camera_follows_it()
    {
        Step(10);

        Assert.Same(car, Registry.ActivePlayerVehicle);
        Assert.True(car.CanControl && car.EngineRunning && car.IsPlayerDriven);
        Assert.False(truck.CanControl);
        Assert.True(Registry.OnScreenControls.IsShown);
        Assert.Contains(SandboxScene.Hint, world.FindAll<Text>().Select(t => t.Value));
        Assert.Same(chase.Camera, world.GetSystem<RenderSystem>().MainCamera);
        Assert.Same(car, chase.Target);
        var view = CameraSeenFrom(car);
        // Z points ahead of the vehicle, so a camera behind it has a negative Z close to minus the
        // variant's camera distance.
        Assert.InRange(view.Z, -CarVariant.All[0].CameraDistance - 0.5f, -CarVariant.All[0].CameraDistance + 0.5f);
        Assert.InRange(view.Y, CarVariant.All[0].CameraHeight - 0.3f, CarVariant.All[0].CameraHeight + 0.3f);

        var start = car.GameObject.Position;
        Hold(Key.W, 1.2f);

        // The car faces +Z here, so the gain in Z is the distance driven.
        Assert.InRange(car.GameObject.Position.Z - start.Z, 1.5f, 10f);
        Assert.InRange(CameraSeenFrom(car).Z, -9f, -5f);
        Assert.InRange(MathF.Abs(CameraSeenFrom(car).X), 0f, 0.5f);
    }

    [Fact]
    public void The_truck_stands_pinned_with_its_ramp_down_and_the_car_lined_up_behind_the_foot_of_the_ramp()
    {
        RunFor(1f);

        Assert.Equal("OpenRamp", Ramp.CurrentState);
        Assert.True(Ramp.IsFinished);
        Assert.True(truck.Rigidbody.IsKinematic);
        // World Z of the ramp's foot: from the deck's rear edge, back by the ramp's horizontal
        // reach, its length times the cosine of its angle. Adding these local offsets straight to
        // the truck's position holds only while the truck faces +Z.
        var foot = truck.GameObject.Position.Z + TransporterTruck.DeckRear - TransporterTruck.RampLength * MathF.Cos(TransporterTruck.RampAngle * MathF.PI / 180f);
        var physics = world.GetSystem<PhysicsWorld>();
        // Looks straight down from 3 m at a spot 0.3 m in from the foot. Even at a slope of 15°
        // the surface there is only about 0.08 m up, so a hit above 0.15 m means that the ramp
        // does not reach the road.
        Assert.True(physics.Raycast(new Vector3(truck.GameObject.Position.X, 3, foot + 0.3f), -Vector3.UnitY, 5f, out var hit));
        Assert.StartsWith("Ramp", hit.Collider.Name);
        Assert.InRange(hit.Point.Y, 0f, 0.15f);

        Assert.Equal(truck.GameObject.Position.X, car.GameObject.Position.X, 0.05f);
        Assert.True(Vector3.Dot(car.GameObject.Forward, truck.GameObject.Forward) > 0.999f);
        // Clear road between the ramp's foot and the car's nose, which lies half a car length
        // ahead of the car's position.
        var gap = foot - (car.GameObject.Position.Z + CarVariant.All[0].Length / 2);
        Assert.InRange(gap, 1f, 4f);
    }

    [Fact]
    public void Tab_hands_the_wheel_to_the_truck_which_drives_off_while_the_car_holds_its_brakes_and_back()
    {
        RunFor(0.5f);
        var carAt = car.GameObject.Position;
        var truckAt = truck.GameObject.Position;

        Press(Key.Tab);

        Assert.Same(truck, Registry.ActivePlayerVehicle);
        Assert.True(truck.CanControl && truck.EngineRunning && truck.IsPlayerDriven);
        // The parked truck is kinematic, so it could not move off unless taking the wheel releases
        // it.
        Assert.False(truck.Rigidbody.IsKinematic);
        Assert.False(car.CanControl);
        Assert.Same(truck, chase.PlayerCar);
        Assert.Equal(TruckVariant.All[0].CameraDistance, chase.Distance);
        Assert.Equal(TruckVariant.All[0].CameraHeight, chase.Height);
        Assert.StartsWith("Driving: truck", Driving.status!.Value, StringComparison.Ordinal);

        Hold(Key.W, 3f);

        Assert.InRange(truck.GameObject.Position.Z - truckAt.Z, 2f, 20f);
        Assert.InRange(MathF.Abs(truck.GameObject.Position.X - truckAt.X), 0f, 0.3f);
        // The car has no driver now, yet may shift by no more than 5 cm while the truck pulls
        // away.
        Assert.InRange(Vector3.Distance(car.GameObject.Position, carAt), 0f, 0.05f);
        Assert.True(car.IsHoldingBrakes);
        Assert.InRange(CameraSeenFrom(truck).Z, -TruckVariant.All[0].CameraDistance * 1.3f, -TruckVariant.All[0].CameraDistance * 0.8f);

        Press(Key.Tab);
        // The truck was just driven and may still be rolling when Tab gives it up. It is pinned
        // again only some time later, so the test waits 6 s before it looks.
        RunFor(6f);

        Assert.Same(car, Registry.ActivePlayerVehicle);
        Assert.Same(car, chase.Target);
        Assert.False(truck.CanControl);
        Assert.True(truck.Rigidbody.IsKinematic, $"the truck still rolls at {truck.Speed:F2} km/h");
    }

    [Fact]
    public void R_closes_the_ramp_and_opens_it_again_turning_back_from_where_it_got_to()
    {
        RunFor(0.5f);
        var hinge = truck.GameObject.GetChild(1);

        Press(Key.R);
        Assert.Equal("CloseRamp", Ramp.CurrentState);
        RunFor(TransporterTruck.RampSeconds);
        Assert.True(Ramp.IsFinished);
        Assert.InRange(Upright(hinge), 0.99f, 1.01f);

        Press(Key.R);
        // One second into the opening the ramp is caught part way, so the next R has to turn it
        // round from there.
        RunFor(1f);
        var before = hinge.LocalRotation;
        Press(Key.R);

        Assert.Equal("CloseRamp", Ramp.CurrentState);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.995 allows about 11.5° of movement during the two frames of Press. Abs is needed
        // because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(before, hinge.LocalRotation)) > 0.995f, "the ramp jumped when it turned back");
        RunFor(TransporterTruck.RampSeconds);
        Assert.InRange(Upright(hinge), 0.99f, 1.01f);
    }

    /// <summary>How upright the ramp's first half stands: 1 straight up, below 0 lying open down to the road.</summary>
    static float Upright(GameObject hinge) => Vector3.Dot(-hinge.Forward, Vector3.UnitY);

    /// <summary>
    /// The first key selects a different scheme from the one expected, so the second has to make a
    /// real change. Without it, a case could pass just because its scheme was already chosen.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit2, Key.Digit3, ControlScheme.Gyro, "tilt")]
    [InlineData(Key.Digit3, Key.Digit2, ControlScheme.Buttons, "buttons")]
    [InlineData(Key.Digit2, Key.Digit1, ControlScheme.SteeringWheel, "steering wheel")]
    public void Keys_1_2_3_choose_the_on_screen_controls_and_the_status_says_which(Key first, Key then, ControlScheme scheme, string shown)
    {
        Press(first);
        Press(then);

        Assert.Equal(scheme, Registry.ControlScheme);
        Assert.EndsWith("Controls: " + shown, Driving.status!.Value, StringComparison.Ordinal);
        Assert.NotEmpty(Registry.OnScreenControls.Shapes);
    }

    [Fact]
    public void Eight_walkers_wander_the_walkways_and_never_leave_them()
    {
        var walkers = world.FindAll<NavMeshAgent>();
        Assert.Equal(SandboxScene.WalkerCount, walkers.Count);
        var mesh = world.GetSystem<NavMeshSystem>().Mesh!;
        var starts = walkers.Select(w => w.GameObject.Position).ToArray();
        var farthest = new float[walkers.Count];
        var destinations = walkers.Select(_ => new HashSet<Vector3>()).ToArray();

        // Runs 3000 frames but checks on every tenth, which gives 300 samples per walker.
        for (var frame = 0; frame < 60 * 50; frame++)
        {
            Step();
            if (frame % 10 != 0) continue;
            for (var i = 0; i < walkers.Count; i++)
            {
                var at = walkers[i].GameObject.Position;
                // The navigation mesh must have pavement within 5 cm of the walker, so this fails
                // as soon as a sample finds one off the walkway.
                Assert.True(mesh.SamplePosition(at, 0.05f, NavArea.Pavement, out _), $"{walkers[i].Name} left the walkway at {at}");
                // Keeps the greatest distance reached, since a walker may be back near its start
                // when the run ends.
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(at, starts[i]));
                destinations[i].Add(walkers[i].Destination);
            }
        }

        for (var i = 0; i < walkers.Count; i++)
        {
            Assert.True(farthest[i] > 5f, $"{walkers[i].Name} got only {farthest[i]:F1} m from where it started");
            // Two different destinations in the set show that the walker was given a new one
            // during the run.
            Assert.True(destinations[i].Count >= 2, $"{walkers[i].Name} never set off again");
        }
    }

    [Fact]
    public void Driving_the_car_through_the_zone_logs_its_entry_then_stays_then_its_exit()
    {
        // The quarter turn about Y below makes the car's forward axis +X, so from 18 m short of
        // the zone's centre it only has to drive straight on.
        var zone = world.FindFirst<TriggerZoneLog>()!;
        // In the eastbound lane of the south side, some way before the zone.
        car.GameObject.SetPositionAndRotation(
            new Vector3(SandboxScene.ZoneCentre.X - 18f, 0, SandboxScene.ZoneCentre.Z - HalfLane),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        RunFor(1f);
        // Proves that neither the scene's start nor moving the car here has touched the zone, so
        // the counts below belong to the drive.
        Assert.Equal((0, 0, 0), (zone.Enters, zone.Stays, zone.Exits));

        // Counts steps in which a stay was reported before the entry or after the exit. The final
        // totals alone would not show such a wrong order.
        var staysOutside = 0;
        world.Input.SetKey(Key.W, true);
        // Ends once the car is 12 m past the zone's centre, or after 500 steps if it gets stuck;
        // the exit count then fails the test.
        for (var step = 0; step < 10 * 50 && car.GameObject.Position.X < SandboxScene.ZoneCentre.X + 12f; step++)
        {
            var stays = zone.Stays;
            Step();
            if (zone.Stays > stays && (zone.Enters != 1 || zone.Exits != 0)) staysOutside++;
        }
        world.Input.SetKey(Key.W, false);
        world.Input.SetKey(Key.Space, true);
        RunFor(2f);

        var name = car.GameObject.Name;
        var lines = log.Messages.Where(m => m.StartsWith("Zone:", StringComparison.Ordinal)).ToList();
        // Entry and exit are logged once each, and stays must add no line of their own: they show
        // only in the counter and the readout.
        Assert.Equal(["Zone: enter " + name, "Zone: exit " + name], lines);
        Assert.Equal(1, zone.Enters);
        Assert.Equal(1, zone.Exits);
        Assert.InRange(zone.Stays, 5, 200);
        Assert.Equal(0, staysOutside);
        Assert.Equal($"Zone  enter 1  stay {zone.Stays}  exit 1", zone.readout!.Value);
    }

    [Fact]
    public void The_transporter_drives_a_whole_lap_in_its_lane_round_the_cut_corners_without_mounting_a_kerb()
    {
        // The scene starts with the ramp down, so this R closes it, and the wait lets it finish
        // before the truck pulls away.
        Press(Key.R);
        RunFor(TransporterTruck.RampSeconds + 0.5f);
        Press(Key.Tab);
        // Replaces the keyboard as the truck's input until the loop below sets real values.
        truck.ScriptedInput = DriveInput.None;
        // The car waits in the inner lane behind the truck; over in the outer lane it leaves the lap clear.
        car.GameObject.Position -= new Vector3(2 * HalfLane, 0, 0);
        // The inner lane's centre line with its corners cut, driven clockwise seen from above (north along the west side).
        const float Lane = 40f - HalfLane;
        // Lane is 38.25, so the route starts at (-38.25, 0, -32.25). Each corner is replaced by a
        // diagonal between points 6 m before and after it, about 8.5 m long.
        Vector3[] loop = [new(-Lane, 0, -Lane + 6), new(-Lane, 0, Lane - 6), new(-Lane + 6, 0, Lane), new(Lane - 6, 0, Lane),
            new(Lane, 0, Lane - 6), new(Lane, 0, -Lane + 6), new(Lane - 6, 0, -Lane), new(-Lane + 6, 0, -Lane)];
        var surfaces = new HashSet<string>();
        var travelled = 0f;
        var last = truck.GameObject.Position;

        // The goal is 306 m, the outline of the uncut square with sides of 76.5 m. The cut route
        // measures about 292 m, so this is a little more than one lap. The 4500 steps are only a
        // limit for a truck that gets stuck.
        for (var step = 0; step < 90 * 50 && travelled < 4 * 2 * Lane; step++)
        {
            var (throttle, brake) = Driver.HoldSpeed(truck, 20f);
            truck.ScriptedInput = new DriveInput(Driver.SteerTowards(truck, PointAhead(loop, truck.GameObject.Position, 8f)), throttle, brake);
            Step();
            // Gathers the name of whatever carries each grounded wheel, so a single step on a kerb
            // stays in the set until the check after the lap.
            foreach (var wheel in truck.Wheels)
                if (wheel.IsGrounded) surfaces.Add(wheel.Contact.Collider.GameObject.Name);
            travelled += Vector3.Distance(last, truck.GameObject.Position);
            last = truck.GameObject.Position;
        }

        Assert.True(travelled >= 4 * 2 * Lane, $"the truck got {travelled:F0} m round");
        // The first argument is the allowed set: a wheel that touched anything else fails the
        // test, while a surface that was not touched does not.
        Assert.Subset(new HashSet<string> { "Grass", "Driving ramp" }, surfaces);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(135f)]
    [InlineData(225f)]
    [InlineData(315f)]
    public void Driven_flat_out_off_the_town_block_the_truck_stops_at_the_edge_of_the_world(float degrees)
    {
        Press(Key.Tab);
        // Out on the grass beyond the ring road, between the rows of houses, facing a corner of the ground.
        var way = new Vector3(MathF.Sin(degrees * MathF.PI / 180f), 0, MathF.Cos(degrees * MathF.PI / 180f));
        // For 45° this is (43.8, 0.3, 43.8), with the truck facing outwards and set slightly above
        // the ground.
        truck.GameObject.SetPositionAndRotation(way * 62f + new Vector3(0, 0.3f, 0), Facing.AlongGround(way));
        truck.ScriptedInput = new DriveInput(0, 1);

        RunFor(20f);

        var at = truck.GameObject.Position;
        Assert.True(at.Y > -0.5f, $"the truck fell off the world: {at}");
        // The larger of |X| and |Z| tells how near the truck is to a side of square ground. It
        // starts near 44, so 70 proves that it really drove outwards and 85 that something held
        // it.
        Assert.InRange(MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)), 70f, 85f);
    }

    /// <summary>The point <paramref name="lookahead"/> metres on along a closed route from the route point nearest to <paramref name="from"/>.</summary>
    static Vector3 PointAhead(Vector3[] loop, Vector3 from, float lookahead)
    {
        // First finds the nearest point on the route, then walks on from there. Neighbouring route
        // points must differ, because the projection divides by the squared length between them.
        var (segment, point, nearest) = (0, loop[0], float.MaxValue);
        for (var i = 0; i < loop.Length; i++)
        {
            var (a, b) = (loop[i], loop[(i + 1) % loop.Length]);
            // t is how far along the segment the nearest point lies. Clamping to 0..1 keeps it
            // between the segment's ends.
            var t = Math.Clamp(Vector3.Dot(from - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            var on = a + (b - a) * t;
            // On a tie the earlier segment is kept, as at a corner that belongs to two segments.
            if (Vector3.DistanceSquared(on, from) >= nearest) continue;
            (segment, point, nearest) = (i, on, Vector3.DistanceSquared(on, from));
        }
        // Uses up the lookahead segment by segment, wrapping past the last point. From (-38.25, 0,
        // 30.25) with 8 m to go, 2 m finish the straight and the other 6 m lie on the 8.49 m
        // diagonal, which gives about (-34.0, 0, 36.5).
        for (var left = lookahead; ; segment = (segment + 1) % loop.Length)
        {
            var end = loop[(segment + 1) % loop.Length];
            var length = Vector3.Distance(point, end);
            if (length >= left) return point + (end - point) * (left / length);
            left -= length;
            point = end;
        }
    }
}
