/*
 * Measures how the truck and the car accelerate, brake and corner on the flat ground of a
 * DrivingWorld. Each test makes its own world, lets the vehicle settle for a second, starts it
 * with DrivingWorld.Drive and then changes ScriptedInput as it goes. RunUntil advances the
 * simulation up to a time limit and reports whether the goal was met, while Driver works out
 * pedals and steering from the vehicle's present state.
 */
using System.Numerics;
using Hauler.Engine.Vehicles;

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

    [Theory]
    [InlineData("truck")]
    [InlineData("car")]
    public void A_full_brake_from_50_kmh_stops_within_20_metres_with_the_brake_input_at_exactly_one(string kind)
    {
        using var d = new DrivingWorld();
        var vehicle = Spawn(d, kind);
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));
        Assert.True(d.RunUntil(() => vehicle.Speed >= 50f, 15f));
        var from = vehicle.GameObject.Position;

        vehicle.ScriptedInput = new DriveInput(0, 0, Brake: 1);
        var stopped = d.RunUntil(() =>
        {
            // Checked after every step and compared exactly, so a brake input that built up
            // gradually would fail on the first step.
            Assert.True(vehicle.BrakeInput == 1f, $"brake input {vehicle.BrakeInput}");
            return vehicle.Speed < 0.1f;
        }, 10f);

        var distance = Vector3.Distance(from, vehicle.GameObject.Position);
        Assert.True(stopped, $"{kind} still at {vehicle.Speed:F1} km/h");
        // 50 km/h is 13.9 m/s, so stopping within 20 m takes an average of at least 4.8 m/s². The
        // lower bound of 5 m rejects a stop that is implausibly abrupt.
        Assert.InRange(distance, 5f, 20f);
        Assert.Equal(1f, vehicle.BrakeInput);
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
            // Yaw jumps between π and -π when the vehicle faces -Z. Going from 3.1 to -3.1 gives a
            // raw change of -6.2, which the wrap turns into 0.08. One correction is enough, as two
            // yaws differ by at most a full turn.
            var change = yaw - lastYaw;
            if (change > MathF.PI) change -= MathF.Tau;
            if (change < -MathF.PI) change += MathF.Tau;
            turned += change;
            lastYaw = yaw;
            // Skips the first 101 steps, so the settling into the turn does not count against the
            // speed.
            if (i > 100) slowest = MathF.Min(slowest, vehicle.Speed);
        }

        Assert.InRange(maxRoll, 0f, 5f);
        Assert.All(vehicle.Wheels, w => Assert.True(w.IsGrounded, $"{w.GameObject.Name} lifted"));
        // Yaw grows in a right turn and falls in a left one, so multiplying by the lock's side
        // makes both positive. More than 2π is a full circle.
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
        Vector3[] corners = [new(0, 0, 70), new(70, 0, 70), new(70, 0, 0), new(0, 0, 0)];
        var next = 0;
        var closest = new float[corners.Length];
        Array.Fill(closest, float.MaxValue);
        var minUp = 1f;

        // The callback runs before each step and the condition after it, so steering uses the
        // position left by the previous step.
        var done = d.RunUntil(() => next == corners.Length, 120f, () =>
        {
            var target = corners[next];
            var gap = Vector3.Distance(Flat(truck.GameObject.Position), target);
            closest[next] = MathF.Min(closest[next], gap);
            // The turn starts 14 m before a corner to leave room for the truck's arc; the last
            // point has no turn after it and must be reached within 3 m.
            var turnIn = next < corners.Length - 1 ? 14f : 3f;
            if (gap < turnIn) next++;
            // Once the last point is reached, next is past the end of the array, so the steering
            // below must not run.
            if (next == corners.Length) return;
            var (throttle, brake) = Driver.HoldSpeed(truck, next == corners.Length - 1 && gap < 20f ? 10f : 25f);
            truck.ScriptedInput = new DriveInput(Driver.SteerTowards(truck, corners[next]), throttle, brake);
            minUp = MathF.Min(minUp, truck.GameObject.Up.Y);
        });

        Assert.True(done, $"stuck before corner {next} at {truck.GameObject.Position}");
        // A corner that was not reached keeps float.MaxValue and fails here.
        Assert.All(closest, gap => Assert.InRange(gap, 0f, 14f));
        Assert.True(minUp > MathF.Cos(8f * MathF.PI / 180f), $"leaned to {MathF.Acos(minUp) * 180 / MathF.PI:F1}°");
        Assert.InRange(truck.GameObject.Position.Y, -0.1f, 0.1f);
    }

    /// <summary>
    /// Any kind other than "truck" gives a car.
    /// </summary>
    static VehiclePhysics Spawn(DrivingWorld d, string kind) => kind == "truck" ? d.Truck(Vector3.Zero) : d.Car(Vector3.Zero);

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
