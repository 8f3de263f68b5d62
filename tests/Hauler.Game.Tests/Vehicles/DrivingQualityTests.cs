/*
 * Drives the truck, the truck with a car on its deck, and the car through scripted manoeuvres, and
 * holds the results to ranges that make them feel right. Each test builds its own DrivingWorld,
 * lets one second pass, then calls Drive, which gives control and starts the engine; later changes
 * only replace ScriptedInput. RunUntil runs its per-step action before a step and its condition
 * after it, and the tests use both to collect peaks and lows. Speed is in km/h, while the
 * rigidbody's velocity is in metres per second.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Vehicles;

public class DrivingQualityTests
{
    [Theory]
    [InlineData("truck", 10f)]
    [InlineData("car", 6f)]
    public void Accelerates_from_rest_to_50_kmh_on_flat_ground(string kind, float withinSeconds)
    {
        using var d = new DrivingWorld();
        var vehicle = Spawn(d, kind);
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));

        var reached = d.RunUntil(() => vehicle.Speed >= 50f, withinSeconds);

        Assert.True(reached, $"{kind} only reached {vehicle.Speed:F1} km/h in {withinSeconds} s");
        Assert.InRange(DrivingWorld.Tilt(vehicle), 0f, 3f);
    }

    /// <summary>
    /// The distances leave room for the brakes to build up. From 50 km/h, or 13.9 m/s, a constant
    /// 0.55 g would stop the truck in about 18 m, well under the 26 m allowed.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Stops => new()
    {
        // vehicle, least and most deceleration at full pedal (g), least and most metres to rest from 50 km/h
        { "truck", 0.55f, 0.72f, 14f, 26f },
        { "loaded truck", 0.5f, 0.62f, 16f, 28f },
        { "car", 0.82f, 0.95f, 9f, 15f },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_full_brake_from_50_kmh_builds_up_to_its_deceleration_with_the_brake_input_at_exactly_one(string kind, float leastG, float mostG, float leastMetres, float mostMetres)
    {
        using var d = new DrivingWorld();
        // Spawn knows only "truck" by name and builds a car for anything else, so "loaded truck"
        // has to be turned into "truck" first.
        var vehicle = Spawn(d, kind == "car" ? "car" : "truck");
        if (kind == "loaded truck") Load(d, vehicle);
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));
        Assert.True(d.RunUntil(() => vehicle.Speed >= 50f, 15f));
        var from = vehicle.GameObject.Position;

        vehicle.ScriptedInput = new DriveInput(0, 0, Brake: 1);
        var speeds = new List<float>();
        // The condition also records: it runs after each step, so speeds holds one forward speed
        // per step, in m/s, from the first braked step until rest.
        var stopped = d.RunUntil(() =>
        {
            Assert.True(vehicle.BrakeInput == 1f, $"brake input {vehicle.BrakeInput}");
            speeds.Add(Vector3.Dot(vehicle.Rigidbody.Velocity, vehicle.GameObject.Forward));
            return vehicle.Speed < 0.1f;
        }, 10f);

        var distance = Vector3.Distance(from, vehicle.GameObject.Position);
        Assert.True(stopped, $"{kind} still at {vehicle.Speed:F1} km/h");
        // Deceleration over each tenth of a second, in g.
        const int Tenth = 5;
        // Each entry compares two speeds five steps apart, so one noisy step weighs less. A loss
        // of 0.6 m/s over the tenth of a second is 6 m/s², or about 0.61 g.
        var decelerations = Enumerable.Range(0, speeds.Count - Tenth).Select(i => (speeds[i] - speeds[i + Tenth]) / (Tenth * Clock.FixedDeltaTime) / 9.81f).ToList();
        var peak = decelerations.Max();
        Assert.InRange(peak, leastG, mostG);
        // The first tenth of a second must stay under three quarters of the peak: with a peak of
        // 0.64 g, under 0.48 g.
        Assert.True(decelerations[0] < peak * 0.75f, $"{kind}: {decelerations[0]:F2} g at once of {peak:F2} g, with no build-up");
        Assert.InRange(distance, leastMetres, mostMetres);
        Assert.Equal(1f, vehicle.BrakeInput);
        // The vehicle starts out along +Z, so a change in X is sideways drift under braking.
        Assert.InRange(MathF.Abs(vehicle.GameObject.Position.X - from.X), 0f, 0.5f);
    }

    [Theory]
    [InlineData("truck", 1f)]
    [InlineData("truck", -1f)]
    [InlineData("car", 1f)]
    [InlineData("car", -1f)]
    public void Steady_full_lock_turns_at_30_kmh_never_tip(string kind, float lockSide)
    {
        using var d = new DrivingWorld();
        var vehicle = Spawn(d, kind);
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));
        Assert.True(d.RunUntil(() => vehicle.Speed >= 30f, 15f));
        var maxRoll = 0f;
        var turned = 0f;
        var lastYaw = Driver.Yaw(vehicle.GameObject.Forward);
        var slowest = float.MaxValue;

        // At 30 km/h the lock has shrunk by a third, so a full circle takes the truck some 14 s.
        for (var i = 0; i < 750; i++)
        {
            var (throttle, brake) = Driver.HoldSpeed(vehicle, 30f);
            vehicle.ScriptedInput = new DriveInput(lockSide, throttle, brake);
            d.Step();
            maxRoll = MathF.Max(maxRoll, MathF.Abs(DrivingWorld.Roll(vehicle)));
            var yaw = Driver.Yaw(vehicle.GameObject.Forward);
            var change = yaw - lastYaw;
            // Yaw jumps between π and -π once per circle. A step from 3.1 to -3.1 gives -6.2,
            // which becomes about +0.08, so the sum in turned keeps growing past half a circle.
            if (change > MathF.PI) change -= MathF.Tau;
            if (change < -MathF.PI) change += MathF.Tau;
            turned += change;
            lastYaw = yaw;
            // The first two seconds are left out, while the vehicle goes from full throttle on the
            // straight into the turn.
            if (i > 100) slowest = MathF.Min(slowest, vehicle.Speed);
        }

        Assert.InRange(maxRoll, 0f, 5f);
        Assert.All(vehicle.Wheels, w => Assert.True(w.IsGrounded, $"{w.GameObject.Name} lifted"));
        // Multiplying by the side makes the turn positive for left and right lock alike, and a
        // turn the wrong way fails.
        Assert.True(turned * lockSide > MathF.Tau, $"turned only {turned * 180 / MathF.PI:F0}°");
        Assert.True(slowest > 25f, $"slowed to {slowest:F1} km/h");
    }

    [Fact]
    public void The_truck_drives_round_a_block_of_four_right_turns_without_tipping()
    {
        using var d = new DrivingWorld();
        var truck = d.Truck(Vector3.Zero);
        d.RunFor(1f);
        DrivingWorld.Drive(truck, DriveInput.None);
        // From the origin the route runs along +Z, then +X, then -Z, then -X back to the start, so
        // each change of direction is to the right.
        Vector3[] corners = [new(0, 0, 70), new(70, 0, 70), new(70, 0, 0), new(0, 0, 0)];
        var next = 0;
        var closest = new float[corners.Length];
        // A corner that is never approached keeps this huge value and fails the 14 m check below.
        Array.Fill(closest, float.MaxValue);
        var minUp = 1f;

        var done = d.RunUntil(() => next == corners.Length, 120f, () =>
        {
            var target = corners[next];
            var gap = Vector3.Distance(Flat(truck.GameObject.Position), target);
            closest[next] = MathF.Min(closest[next], gap);
            // The truck starts to turn 14 m before a corner, as it needs room to come round, but
            // it must get within 3 m of the last point.
            var turnIn = next < corners.Length - 1 ? 14f : 3f;
            if (gap < turnIn) next++;
            // next may just have passed the last corner, and corners[next] below would then be out
            // of range. RunUntil takes one more step and ends on its condition.
            if (next == corners.Length) return;
            // Over the last 20 m it slows to 10 km/h, which makes the 3 m target easier to hit.
            var (throttle, brake) = Driver.HoldSpeed(truck, next == corners.Length - 1 && gap < 20f ? 10f : 25f);
            truck.ScriptedInput = new DriveInput(Driver.SteerTowards(truck, corners[next]), throttle, brake);
            minUp = MathF.Min(minUp, truck.GameObject.Up.Y);
        });

        Assert.True(done, $"stuck before corner {next} at {truck.GameObject.Position}");
        Assert.All(closest, gap => Assert.InRange(gap, 0f, 14f));
        // An up axis that leans by 8° has a Y of about 0.990, so the smallest Y seen must stay
        // above that.
        Assert.True(minUp > MathF.Cos(8f * MathF.PI / 180f), $"leaned to {MathF.Acos(minUp) * 180 / MathF.PI:F1}°");
        Assert.InRange(truck.GameObject.Position.Y, -0.1f, 0.1f);
    }

    [Theory]
    [InlineData("truck")]
    [InlineData("loaded truck")]
    [InlineData("car")]
    public void Let_go_at_50_kmh_the_engine_drags_it_to_walking_pace_within_a_few_seconds(string kind)
    {
        using var d = new DrivingWorld();
        var vehicle = Spawn(d, kind == "car" ? "car" : "truck");
        if (kind == "loaded truck") Load(d, vehicle);
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));
        Assert.True(d.RunUntil(() => vehicle.Speed >= 50f, 20f));

        vehicle.ScriptedInput = DriveInput.None;
        var start = d.World.Time.Time;
        Assert.True(d.RunUntil(() => vehicle.Speed < 6f, 15f), $"{kind} still at {vehicle.Speed:F1} km/h");

        // The range is closed at both ends: falling from 50 to 6 km/h in under 2.5 s would be more
        // than about 4.9 m/s², closer to braking than to engine drag.
        Assert.InRange(d.World.Time.Time - start, 2.5, 6);
    }

    [Theory]
    [InlineData("truck")]
    [InlineData("car")]
    public void The_body_dips_its_nose_braking_lifts_it_pulling_away_and_rolls_out_of_a_bend(string kind)
    {
        using var d = new DrivingWorld();
        var vehicle = Spawn(d, kind);
        var sway = vehicle.GetComponent<BodySway>()!;
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));
        var noseUp = 0f;
        // Lean.X is negative with the nose up and positive with it down, so pulling away is
        // tracked by its minimum and braking, below, by its maximum.
        Assert.True(d.RunUntil(() => vehicle.Speed >= 40f, 15f, () => noseUp = MathF.Min(noseUp, sway.Lean.X)));
        vehicle.ScriptedInput = new DriveInput(0, 0, Brake: 1);
        var noseDown = 0f;
        d.RunUntil(() => vehicle.Speed < 0.1f, 10f, () => noseDown = MathF.Max(noseDown, sway.Lean.X));
        // After the stop the body gets two seconds to swing back, since the settled lean must be
        // near zero.
        d.RunFor(2f);
        var settled = sway.Lean;

        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));
        Assert.True(d.RunUntil(() => vehicle.Speed >= 30f, 15f));
        var roll = 0f;
        for (var i = 0; i < 300; i++)
        {
            var (throttle, brake) = Driver.HoldSpeed(vehicle, 30f);
            vehicle.ScriptedInput = new DriveInput(1f, throttle, brake);
            d.Step();
            roll = MathF.Max(roll, sway.Lean.Y);
        }

        Assert.True(noseUp < -0.4f, $"{kind}: pulling away lifted the nose by only {-noseUp:F2}°");
        Assert.True(noseDown > 1.5f, $"{kind}: braking dipped the nose by only {noseDown:F2}°");
        Assert.InRange(settled.Length(), 0f, 0.3f);
        // Turning right, the body leans out to the left: its right side rises.
        Assert.True(roll > 1f, $"{kind}: the bend rolled the body by only {roll:F2}°");
    }

    [Fact]
    public void A_car_on_the_deck_rocks_a_little_as_the_truck_brakes()
    {
        using var d = new DrivingWorld();
        var truck = d.Truck(Vector3.Zero);
        var car = Load(d, truck);
        var sway = car.GetComponent<BodySway>()!;
        d.RunFor(1f);
        DrivingWorld.Drive(truck, new DriveInput(0, 1));
        Assert.True(d.RunUntil(() => truck.Speed >= 40f, 20f));
        truck.ScriptedInput = new DriveInput(0, 0, Brake: 1);
        var rocked = 0f;

        d.RunUntil(() => truck.Speed < 0.1f, 10f, () => rocked = MathF.Max(rocked, sway.Lean.X));

        Assert.InRange(rocked, 0.5f, 4f);
    }

    /// <summary>
    /// Puts a car on the truck's deck. It is built as a child of the truck, so LocalPosition is
    /// measured in the truck's own space, and Hold then ties it to the truck's rigidbody.
    /// </summary>
    static GameObject Load(DrivingWorld d, VehiclePhysics truck)
    {
        var car = FamilyCar.Build(d.World, CarVariant.All[1], truck.GameObject);
        car.LocalPosition = new Vector3(0, TransporterTruck.DeckHeight, TransporterTruck.LoadingCenter.Z);
        CarriedCar.Hold(car, truck.Rigidbody);
        return car;
    }

    public static TheoryData<string, float> Kerbs => new()
    {
        // vehicle, degrees off square to the kerb
        { "truck", 0f },
        { "truck", 40f },
        { "car", 0f },
        { "car", 40f },
    };

    [Theory]
    [MemberData(nameof(Kerbs))]
    public void A_kerb_is_climbed_at_walking_pace_with_a_bump_and_no_stop(string kind, float angle)
    {
        using var d = new DrivingWorld();
        // A pavement as the town builds it: a surface at kerb height with no face to catch on.
        const float KerbHeight = 0.15f;
        const float KerbZ = 10f;
        // One flat rectangle from the kerb line to z = 80, with both triangles wound so that their
        // edges' cross product points up. It has no vertical side.
        d.World.CreateObject("Pavement").AddComponent(new Engine.Physics.MeshCollider())
            .SetMesh([new(-100, KerbHeight, KerbZ), new(100, KerbHeight, KerbZ), new(100, KerbHeight, 80), new(-100, KerbHeight, 80)], [0, 2, 1, 0, 3, 2]);
        var vehicle = kind == "truck" ? d.Truck(new Vector3(0, 0, 0), angle) : d.Car(new Vector3(0, 0, 4f), angle);
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, DriveInput.None);
        var slowest = float.MaxValue;
        var level = vehicle.GameObject.Forward.Y;
        var pitched = 0f;

        // Progress is measured along the vehicle's heading, from the point of the kerb straight
        // ahead of the origin. At 40° the truck has then covered about 19.7 m and stands some 5 m
        // past the kerb line.
        var over = d.RunUntil(() => Vector3.Dot(vehicle.GameObject.Position - new Vector3(0, 0, KerbZ), vehicle.GameObject.Forward) > 12f, 40f, () =>
        {
            var (throttle, brake) = Driver.HoldSpeed(vehicle, 5f);
            vehicle.ScriptedInput = new DriveInput(0, throttle, brake);
            // The first three seconds of world time, one of them before the engine starts, are
            // skipped so that pulling away from rest does not count as slowing down.
            if (d.World.Time.Time > 3f) slowest = MathF.Min(slowest, vehicle.Speed);
            // Forward.Y is the sine of the pitch; taking off its value at the start leaves only
            // what the kerb adds.
            pitched = MathF.Max(pitched, MathF.Abs(vehicle.GameObject.Forward.Y - level));
        });

        Assert.True(over, $"the {kind} stands at {vehicle.GameObject.Position}, {vehicle.Speed:F1} km/h");
        Assert.Equal(KerbHeight, vehicle.GameObject.Position.Y, 0.03f);
        Assert.True(slowest > 2.5f, $"the {kind} slowed to {slowest:F1} km/h on the kerb");
        // Climbing it tips the body by the kerb's height over the wheelbase, or near it.
        Assert.True(MathF.Asin(pitched) * 180 / MathF.PI > 0.4f, $"the {kind} climbed without a bump ({MathF.Asin(pitched) * 180 / MathF.PI:F2}°)");
    }

    static VehiclePhysics Spawn(DrivingWorld d, string kind) => kind == "truck" ? d.Truck(Vector3.Zero) : d.Car(Vector3.Zero);

    /// <summary>
    /// Drops the height, so that distances to the corners are measured on the ground plane alone.
    /// </summary>
    static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
