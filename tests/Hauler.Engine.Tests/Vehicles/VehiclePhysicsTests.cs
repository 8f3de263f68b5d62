/*
 * Runs a simulated car on flat ground and checks its springs, brakes, engine, steering, fuel and
 * indicator lamps, often against numbers worked out from its setup. A test builds a fixture and a
 * car, feeds it held keys or a ScriptedInput, lets simulated time pass and reads the vehicle's
 * state. Keys drive a car after TakeControl has made it the active player vehicle with CanControl
 * set; scripted input also works on a car that is not the active one.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

public class VehiclePhysicsTests
{
    /// <summary>
    /// With a rise of 0.5 s the brakes are half on after 0.25 s and full after 0.55 s. Letting go
    /// at four times the rate takes 0.125 s in all, so 0.0625 s leaves half. BrakeInput is already
    /// zero by then, while BrakeApplied lags behind it.
    /// </summary>
    [Fact]
    public void The_brakes_build_up_over_their_rise_time_and_let_go_four_times_as_fast()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        car.BrakeRiseSeconds = 0.5f;
        car.CanControl = true;
        car.StartEngine();
        car.ScriptedInput = new DriveInput(0, 0, Brake: 1);

        f.RunFor(0.25f);
        var halfway = car.BrakeApplied;
        f.RunFor(0.3f);
        var full = car.BrakeApplied;
        car.ScriptedInput = DriveInput.None;
        f.RunFor(0.0625f);
        var letting = car.BrakeApplied;

        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.Equal(1f, full);
        Assert.InRange(letting, 0.4f, 0.6f);
        Assert.Equal(0f, car.BrakeInput);
    }

    [Fact]
    public void A_parked_car_settles_level_on_its_springs_and_stays_put()
    {
        using var f = new VehicleFixture();
        // Dropped from 0.3 m. The fixture mounts the wheels so that at y = 0 each spring is
        // pressed in by Sag, 0.1 m, and carries a quarter of the weight: 1200 * 9.81 / 4 = 2943 N,
        // checked to within 360 N.
        var car = f.Car(new Vector3(0, 0.3f, 0));

        f.RunFor(3f);

        Assert.All(car.Wheels, w =>
        {
            Assert.True(w.IsGrounded);
            Assert.Equal(VehicleFixture.Sag, w.Compression, 0.01f);
            Assert.Equal(VehicleFixture.Mass * 9.81f / 4, w.Load, VehicleFixture.Mass * 0.3f);
        });
        Assert.Equal(0f, car.GameObject.Position.Y, 0.02f);
        Assert.InRange(MathF.Abs(Vector3.Dot(car.GameObject.Up, Vector3.UnitX)), 0f, 0.01f);
        Assert.InRange(car.Speed, 0f, 0.05f);
        Assert.True(car.IsHoldingBrakes);
    }

    [Fact]
    public void The_keyboard_drives_only_the_active_player_vehicle()
    {
        using var f = new VehicleFixture();
        var mine = f.Car(new Vector3(-5, 0, 0), "Mine");
        var other = f.Car(new Vector3(5, 0, 0), "Other");
        f.TakeControl(mine);
        // The other car also gets CanControl and a running engine, so that not being the active
        // vehicle is what keeps the key from driving it.
        other.CanControl = true;
        other.StartEngine();

        f.Hold(Key.Up, 3f);

        Assert.True(mine.GameObject.Position.Z > 5f, $"player vehicle at {mine.GameObject.Position}");
        Assert.InRange(other.GameObject.Position.Z, -0.05f, 0.05f);
        Assert.True(other.IsHoldingBrakes);
    }

    [Fact]
    public void With_can_control_cleared_the_player_vehicle_ignores_input_and_holds_its_brakes()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        f.Hold(Key.Up, 2f);
        var speed = car.Speed;

        car.CanControl = false;
        // Hold has let the key go, so it is pressed again once control is gone. The car must stop
        // from over 20 km/h with BrakeInput at zero: the holding brakes do not show up as pedal
        // input.
        f.Input.SetKey(Key.Up, true);
        f.RunFor(3f);

        Assert.True(speed > 20f, $"reached {speed} km/h");
        Assert.InRange(car.Speed, 0f, 0.1f);
        Assert.Equal(0f, car.ThrottleInput);
        Assert.Equal(0f, car.BrakeInput);
        Assert.True(car.IsHoldingBrakes);
    }

    [Fact]
    public void An_engine_that_is_off_does_not_drive()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        car.KillEngine();

        f.Hold(Key.Up, 2f);
        var stillStanding = car.GameObject.Position.Z;
        car.KillOrStartEngine();
        f.Hold(Key.Up, 2f);

        Assert.InRange(stillStanding, -0.02f, 0.02f);
        Assert.True(car.EngineRunning);
        Assert.True(car.GameObject.Position.Z > 5f, $"car at {car.GameObject.Position}");
    }

    [Fact]
    public void Switching_the_controller_off_and_on_then_toggling_the_engine_leaves_it_running()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        car.StartEngine();

        // Disabling and enabling the component leaves the engine off. The toggle has to work from
        // that state: its first call starts the engine and the next one stops it.
        car.Enabled = false;
        car.Enabled = true;
        var afterReset = car.EngineRunning;
        car.KillOrStartEngine();

        Assert.False(afterReset);
        Assert.True(car.EngineRunning);
        car.KillOrStartEngine();
        Assert.False(car.EngineRunning);
    }

    [Fact]
    public void Steering_right_turns_the_front_wheels_and_the_car_towards_its_right()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        f.Input.SetKey(Key.Up, true);
        f.Input.SetKey(Key.D, true);

        f.RunFor(2f);

        var front = car.Wheels.First(w => w.Steerable);
        var rear = car.Wheels.First(w => !w.Steerable);
        var steered = Vector3.Transform(Vector3.UnitZ, front.Visual!.LocalRotation);
        Assert.True(steered.X > 0.3f, $"front wheel points {steered}");
        Assert.Equal(0f, rear.SteerAngle);
        Assert.True(car.GameObject.Position.X > 1f, $"car at {car.GameObject.Position}");
        Assert.True(car.GameObject.Forward.X > 0.3f, $"car faces {car.GameObject.Forward}");
    }

    [Fact]
    public void Rolling_ahead_spins_the_wheels_with_the_road_and_lowers_them_onto_it()
    {
        using var f = new VehicleFixture();
        var car = f.Car(new Vector3(0, 0.5f, 0));
        // Without the engine's drag the released car rolls on at an almost even speed.
        car.EngineBraking = 0f;
        // The third wheel the fixture builds is RL, neither driven nor steered, so the road alone
        // turns it. Its visual is read before the first step, while it still hangs at full travel,
        // 0.25 m below the mount.
        var wheel = car.Wheels[2];
        var hanging = wheel.Visual!.LocalPosition.Y;
        f.RunFor(1f);
        f.TakeControl(car);
        f.Hold(Key.Up, 0.6f);
        var start = car.GameObject.Position.Z;
        var spin = wheel.SpinAngle;

        f.RunFor(0.25f);

        // Distance over radius gives the turn in radians, converted to degrees. The range keeps it
        // under one full turn, since the remainder below can't tell whole turns apart; it copes
        // with a wrap, as from 350 to 20: (20 - 350 + 360) % 360 = 30.
        var rolled = (car.GameObject.Position.Z - start) / VehicleFixture.Radius * (180f / MathF.PI);
        Assert.InRange(rolled, 30f, 300f);
        Assert.Equal(rolled, (wheel.SpinAngle - spin + 360f) % 360f, rolled * 0.03f);
        // The top of a wheel rolling ahead moves ahead (+Z).
        var top = Vector3.Transform(Vector3.UnitY, wheel.Visual.LocalRotation);
        Assert.Equal(MathF.Sin(wheel.SpinAngle * MathF.PI / 180f), top.Z, 0.001f);
        Assert.Equal(-VehicleFixture.Travel, hanging, 0.001f);
        Assert.Equal(-(VehicleFixture.Travel - wheel.Compression), wheel.Visual.LocalPosition.Y, 0.001f);
    }

    public static TheoryData<string, float, float, float, float> Brakes => new()
    {
        // case, speed to reach (km/h), pedal axis, brake button, expected brake input
        { "space at speed", 30f, 0f, 1f, 1f },
        { "full back pedal rolling forward", 30f, -1f, 0f, 1f },
        { "half back pedal rolling forward", 30f, -0.5f, 0f, 0.5f },
        { "full back pedal at a standstill reverses", 0f, -1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Brakes))]
    public void Brake_input_is_exactly_one_at_full_brake(string name, float speed, float pedal, float button, float expected)
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        car.ScriptedInput = new DriveInput(0, 1);
        // A target of 0 skips the loop and leaves the car standing. Otherwise it speeds up at full
        // throttle, for 500 steps at most, so a car that never gets there can't hang the test.
        for (var i = 0; i < 500 && car.Speed < speed; i++) f.Step();

        car.ScriptedInput = new DriveInput(0, pedal, button);
        f.Step(2);

        // Compared without tolerance, as a full pedal must give exactly 1. Pulling back brakes
        // while the car rolls forward, but at a standstill it selects reverse, so brake input
        // stays 0 and the gear becomes -1.
        Assert.True(expected == car.BrakeInput, $"{name}: brake input {car.BrakeInput}");
        if (speed == 0f)
        {
            f.RunFor(1f);
            Assert.Equal(-1, car.Engine.Gear);
            Assert.True(car.ForwardSpeed < -2f, $"{name}: reversing at {car.ForwardSpeed} km/h");
        }
    }

    [Fact]
    public void Fuel_drains_with_throttle_and_distance_and_an_empty_tank_stops_the_engine()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero, fuelConsumption: 1000f);
        f.TakeControl(car);
        car.ScriptedInput = new DriveInput(0, 1);
        f.RunFor(2f);
        var start = car.GameObject.Position;
        var fuel = car.Fuel;

        f.RunFor(1f);
        // At a consumption of 1000 and full throttle the car burns about one unit a metre, so
        // metres and fuel used can be compared directly, and the tank runs dry within the 20 s
        // allowed below.
        var metres = Vector3.Distance(start, car.GameObject.Position);
        var used = fuel - car.Fuel;
        Assert.Equal(metres, used, metres * 0.05f);

        Assert.True(RunUntil(f, () => !car.EngineRunning, 20f), "the engine should stop when the tank runs dry");
        Assert.Equal(0f, car.Fuel);
        Assert.Equal(0f, car.FuelInput);
        car.StartEngine();
        Assert.False(car.EngineRunning);

        car.Fuel = 100f;
        car.FuelInput = 1f;
        car.StartEngine();
        Assert.True(car.EngineRunning);
    }

    [Fact]
    public void Standing_still_with_the_throttle_open_burns_no_fuel_and_coasting_burns_none_either()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero, fuelConsumption: 1000f);
        f.TakeControl(car);
        // Full throttle against full brake: the car stands, covers no distance and burns nothing.
        // The next run does burn some, which keeps the coasting check from passing on a tank that
        // never drained.
        car.ScriptedInput = new DriveInput(0, 1, Brake: 1);
        f.RunFor(1f);
        Assert.Equal(100f, car.Fuel, 0.01f);

        car.ScriptedInput = new DriveInput(0, 1);
        f.RunFor(1f);
        var fuel = car.Fuel;
        car.ScriptedInput = new DriveInput(0, 0);
        f.RunFor(1f);

        Assert.True(fuel < 100f);
        Assert.Equal(fuel, car.Fuel);
    }

    [Fact]
    public void Q_and_E_toggle_the_indicators_and_the_lamps_blink_at_one_and_a_half_hertz()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        var lamps = car.GetComponent<VehicleLamps>()!;
        var left = lamps.LeftIndicators[0];
        var right = lamps.RightIndicators[0];
        // A vehicle takes its first fixed step the frame after it is made.
        f.Step();

        f.Tap(Key.Q);
        Assert.Equal(IndicatorsOn.Left, car.IndicatorState);
        var pattern = new List<bool>();
        for (var i = 0; i < 100; i++)
        {
            f.Step();
            pattern.Add(lamps.IsLit(left));
            Assert.False(lamps.IsLit(right));
        }
        // Lit first; then every third of a second it goes dark or lights again: 1.5 blinks a second.
        Assert.True(pattern[0]);
        var edges = Edges(pattern);
        // At 1.5 Hz half a blink lasts 0.333 s, or 16.7 steps of 0.02 s, so edges lie 16 or 17
        // steps apart and the 100 steps hold six of them.
        Assert.Equal(6, edges.Count);
        for (var i = 1; i < edges.Count; i++) Assert.InRange(edges[i] - edges[i - 1], 16, 17);

        f.Tap(Key.E);
        Assert.Equal(IndicatorsOn.Right, car.IndicatorState);
        f.Tap(Key.E);
        Assert.Equal(IndicatorsOn.Off, car.IndicatorState);
        Assert.False(lamps.IsLit(left) || lamps.IsLit(right));

        car.IndicatorState = IndicatorsOn.All;
        f.Step();
        Assert.True(lamps.IsLit(left) && lamps.IsLit(right));
    }

    [Fact]
    public void Indicator_keys_do_nothing_for_a_vehicle_the_player_does_not_drive()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.Registry.SetActivePlayerVehicle(car);

        f.Tap(Key.Q);

        Assert.Equal(IndicatorsOn.Off, car.IndicatorState);
    }

    [Fact]
    public void A_kinematic_vehicle_is_not_pushed_by_its_wheels()
    {
        using var f = new VehicleFixture();
        // At a height of 0.05 m the springs are still pressed in by 0.05 m, so the wheels touch
        // the ground and would push up a body that is not kinematic.
        var car = f.Car(new Vector3(0, 0.05f, 0));
        car.Rigidbody.IsKinematic = true;
        f.TakeControl(car);

        f.Hold(Key.Up, 1f);

        Assert.InRange(Vector3.Distance(new Vector3(0, 0.05f, 0), car.GameObject.Position), 0f, 1e-5f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void A_vehicle_without_a_rigidbody_or_wheels_is_reported_by_name()
    {
        using var f = new VehicleFixture();
        var bare = f.World.CreateObject("Bare");
        var wheelless = f.World.CreateObject("Wheelless");
        wheelless.AddComponent(new Rigidbody());

        // The check runs while the component is being added, so AddComponent itself throws. Bare
        // has neither a body nor wheels and is reported for the body first.
        var missingBody = Assert.Throws<InvalidOperationException>(() => bare.AddComponent(new VehiclePhysics()));
        var missingWheels = Assert.Throws<InvalidOperationException>(() => wheelless.AddComponent(new VehiclePhysics()));

        Assert.Contains("'Bare' needs a Rigidbody", missingBody.Message);
        Assert.Contains("'Wheelless' has no wheels", missingWheels.Message);
    }

    /// <summary>
    /// Gives the indexes at which the value differs from the one before it; empty if the pattern
    /// never changes or has fewer than two entries.
    /// </summary>
    static List<int> Edges(List<bool> pattern)
    {
        var edges = new List<int>();
        for (var i = 1; i < pattern.Count; i++)
            if (pattern[i] != pattern[i - 1]) edges.Add(i);
        return edges;
    }

    /// <summary>
    /// Steps first and tests after, so with a positive time at least one step runs even if the
    /// condition already holds. False means the time ran out; 20 s at 0.02 s a step is 1000 tries.
    /// </summary>
    static bool RunUntil(VehicleFixture f, Func<bool> condition, float seconds)
    {
        for (var i = 0; i < seconds / Clock.FixedDeltaTime; i++)
        {
            f.Step();
            if (condition()) return true;
        }
        return false;
    }
}
