/*
 * Drives the test car with simulated keys and a gamepad, and checks coasting, hill hold, steering
 * and the on-screen controls. Each test takes control of a car in a new VehicleFixture, brings it
 * to a known speed or pose and then measures times, angles or positions. RunUntil and TimeUntil
 * step the simulation until a condition holds, so a test starts measuring from a state that was
 * really reached. Car speeds are in km/h, while the time limits are simulated seconds, not real
 * ones.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

/// <summary>How the test car answers the player's keys: letting go, hill hold, speed-sensitive steering.</summary>
public class DrivingFeelTests
{
    const float WalkingPace = 6f;

    [Fact]
    public void Letting_go_at_50_kmh_on_the_flat_slows_to_walking_pace_within_a_few_seconds_then_rests()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        f.Input.SetKey(Key.Up, true);
        Assert.True(RunUntil(f, () => car.Speed >= 50f, 20f), $"only reached {car.Speed:F1} km/h");
        f.Input.SetKey(Key.Up, false);

        var toWalkingPace = TimeUntil(f, () => car.Speed < WalkingPace, 20f);
        var toRest = toWalkingPace + TimeUntil(f, () => car.Speed < 0.1f, 5f);

        Assert.InRange(toWalkingPace, 2.5f, 5f);
        // The difference is the second wait alone. A condition that never held gives infinity,
        // which fails the range checks.
        Assert.InRange(toRest - toWalkingPace, 0f, 1f);
        Assert.True(car.IsHillHolding);
        // The driver has not braked, but the held brakes light the brake lamps.
        Assert.Equal(0f, car.BrakeInput);
        var lamps = car.GetComponent<VehicleLamps>()!;
        Assert.True(lamps.IsLit(lamps.BrakeLights[0]));
        f.RunFor(2f);
        Assert.InRange(car.Speed, 0f, 0.05f);
    }

    [Fact]
    public void With_the_engine_off_only_rolling_resistance_and_drag_slow_it()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        f.Input.SetKey(Key.Up, true);
        Assert.True(RunUntil(f, () => car.Speed >= 50f, 20f));
        f.Input.SetKey(Key.Up, false);
        car.KillEngine();

        f.RunFor(3f);

        // At most 10 km/h may be lost in three seconds, whereas with the engine running the same
        // release has to reach walking pace within 2.5 to 5 seconds.
        Assert.InRange(car.Speed, 40f, 50f);
    }

    public static TheoryData<string, float> Slopes => new()
    {
        // case, degrees the ground climbs towards +Z (the way the car faces)
        { "facing uphill", 8f },
        { "facing downhill", -8f },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void A_released_car_on_a_slope_comes_to_rest_and_holds_until_the_driver_drives_again(string name, float degrees)
    {
        using var f = new VehicleFixture();
        // A positive turn about X tips +Z downwards, so the sign is flipped to make positive
        // degrees climb: 8° gives a rise of about 0.14 per metre.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * (MathF.PI / 180f));
        var hill = f.World.CreateObject("Hill");
        hill.SetPositionAndRotation(new Vector3(0, 20f, 0), slope);
        hill.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 200) });
        var car = f.Car(Vector3.Zero);
        // The slab's surface is 0.5 above its centre, so the car starts 0.05 clear of it. Rotating
        // the offset with the slope keeps that gap perpendicular to the ground.
        car.GameObject.SetPositionAndRotation(Vector3.Transform(new Vector3(0, 0.55f, 0), slope) + new Vector3(0, 20f, 0), slope);
        f.TakeControl(car);
        f.RunFor(1f);

        // A short drive up the hill, then let go: it stops and stays.
        f.Hold(Key.Up, 1f);
        var released = car.Speed;
        Assert.True(RunUntil(f, () => car.Speed < 0.1f, 8f), $"{name}: still at {car.Speed:F1} km/h");
        var rest = car.GameObject.Position;
        f.RunFor(10f);

        Assert.True(released > 5f, $"{name}: the drive only reached {released:F1} km/h");
        Assert.True(car.IsHillHolding, name);
        // Ten seconds of holding may let the car creep no more than 5 cm.
        Assert.InRange(Vector3.Distance(rest, car.GameObject.Position), 0f, 0.05f);
        var brakeLamp = car.GetComponent<VehicleLamps>()!.BrakeLights[0];
        Assert.True(car.GetComponent<VehicleLamps>()!.IsLit(brakeLamp), $"{name}: held on its brakes with the brake lamps dark");

        // Touching a pedal lets it go again: the forward key climbs on or drives down, lamps dark.
        f.Hold(Key.Up, 2f);
        Assert.False(car.IsHillHolding, name);
        Assert.False(car.GetComponent<VehicleLamps>()!.IsLit(brakeLamp), name);
        // Projecting onto the car's forward gives a signed distance, so rolling backwards off the
        // hold would fail even if it went further than 2 metres.
        Assert.True(Vector3.Dot(car.GameObject.Position - rest, car.GameObject.Forward) > 2f, $"{name}: did not drive on from {rest} ({car.GameObject.Position})");
    }

    public static TheoryData<float, float, float> Locks => new()
    {
        // speed (km/h), least and most wheel angle (degrees) with the key held at that speed
        { 0f, 35f, 35f },
        { 8f, 34.5f, 35f },
        { 30f, 20f, 26f },
        { 60f, 11f, 15f },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Holding_a_steering_key_turns_the_wheels_to_full_lock_at_parking_speed_and_less_the_faster_it_goes(float kmh, float least, float most)
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        f.Input.SetKey(Key.Up, kmh > 0f);
        if (kmh > 0f) Assert.True(RunUntil(f, () => car.Speed >= kmh, 20f));

        for (var i = 0; i < 100; i++)
        {
            // Gas is given only below the target, which keeps the speed hovering around it while
            // the steering builds up. At 30 km/h the check below accepts 24 to 36.5; at 0 the key
            // is never pressed.
            f.Input.SetKey(Key.Up, kmh > 0f && car.Speed < kmh);
            f.Input.SetKey(Key.D, true);
            f.Step();
        }

        var angle = car.Wheels.First(w => w.Steerable).SteerAngle;
        Assert.InRange(car.Speed, kmh * 0.8f, kmh * 1.2f + 0.5f);
        Assert.InRange(angle, least, most);
        // Besides the fixed limits, the wheel has to have reached the lock the car itself reports
        // for its present speed.
        Assert.Equal(car.SteerLock, angle, 0.5f);
    }

    [Fact]
    public void A_steering_key_turns_the_wheel_in_more_slowly_at_speed_while_a_stick_follows_at_once()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);

        f.Hold(Key.D, 0.2f);
        var atRest = car.SteerInput;
        // Time without steering between the holds, so that the second one does not build on the
        // first.
        f.RunFor(1f);
        f.Input.SetKey(Key.Up, true);
        Assert.True(RunUntil(f, () => car.Speed >= 60f, 20f));
        f.Hold(Key.D, 0.2f);
        var atSpeedByKey = car.SteerInput;
        f.RunFor(1f);
        f.Input.SetGamepad(new Vector2(1f, 0f), 0f, 0f);
        f.RunFor(0.2f);
        var atSpeedByStick = car.SteerInput;

        // 0.2 seconds of key give about half the input at rest and under a third at 60 km/h, while
        // the stick arrives at exactly 1.
        Assert.InRange(atRest, 0.45f, 0.55f);
        Assert.InRange(atSpeedByKey, 0.15f, 0.3f);
        Assert.Equal(1f, atSpeedByStick);
    }

    [Fact]
    public void The_on_screen_wheel_and_pedals_move_with_the_keyboard()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);
        f.Registry.UseMobileController();
        var controls = f.Registry.OnScreenControls;

        f.Input.SetKey(Key.Left, true);
        f.Input.SetKey(Key.Up, true);
        f.RunFor(1f);
        var wheel = controls.Shapes.Single(s => s.Name == "SteeringWheel");
        var gas = controls.Shapes.Single(s => s.Name == "Gas");
        Assert.Equal(-OnScreenControls.WheelLock, wheel.Rotation, 1f);
        Assert.True(gas.Pressed);
        // The drawn wheel follows the keyboard, but the controls' own steering output stays at
        // zero because nobody touches the screen.
        Assert.Equal(0f, controls.Steer);

        f.Input.SetKey(Key.Left, false);
        f.Input.SetKey(Key.Up, false);
        f.Input.SetKey(Key.Space, true);
        f.RunFor(1f);
        wheel = controls.Shapes.Single(s => s.Name == "SteeringWheel");
        Assert.Equal(0f, wheel.Rotation, 1f);
        Assert.True(controls.Shapes.Single(s => s.Name == "Brake").Pressed);
        Assert.False(controls.Shapes.Single(s => s.Name == "Gas").Pressed);
    }

    /// <summary>
    /// A condition first met on the step that passes the limit returns a time above it and so
    /// counts as not reached.
    /// </summary>
    static bool RunUntil(VehicleFixture f, Func<bool> condition, float seconds) => TimeUntil(f, condition, seconds) <= seconds;

    /// <summary>Seconds stepped until the condition held; more than <paramref name="seconds"/> when it never did.</summary>
    static float TimeUntil(VehicleFixture f, Func<bool> condition, float seconds)
    {
        var steps = 0;
        while (steps * Clock.FixedDeltaTime <= seconds)
        {
            f.Step();
            steps++;
            // Tested after the step, so the shortest result is one fixed step, even if the
            // condition held beforehand.
            if (condition()) return steps * Clock.FixedDeltaTime;
        }
        return float.PositiveInfinity;
    }
}
