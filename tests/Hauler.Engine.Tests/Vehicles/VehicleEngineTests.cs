/*
 * Tests `VehicleEngine` on its own, without a world or a car: each call to `Step` passes in the
 * road speed, wheel radius and throttle and returns the drive force, leaving the gear and rpm to
 * be read from the engine. Speeds go in as metres per second, hence the divisions by 3.6.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

public class VehicleEngineTests
{
    const float Dt = Clock.FixedDeltaTime;
    const float Radius = 0.33f;

    [Fact]
    public void Shifts_up_through_every_gear_as_the_car_speeds_up_and_back_down_as_it_slows()
    {
        var engine = new VehicleEngine();
        var up = new List<int>();
        for (var kmh = 0f; kmh <= engine.MaxSpeed; kmh += 0.5f)
        {
            engine.Step(kmh / 3.6f, Radius, 1f, reverse: false, running: true, Dt);
            up.Add(engine.Gear);
            Assert.InRange(engine.Rpm, engine.IdleRpm * 0.99f, engine.MaxRpm);
        }
        var down = new List<int>();
        // The same engine goes on from its top gear, so this sweep tests the downshifts.
        for (var kmh = engine.MaxSpeed; kmh >= 0f; kmh -= 0.5f)
        {
            engine.Step(kmh / 3.6f, Radius, 0.3f, reverse: false, running: true, Dt);
            down.Add(engine.Gear);
        }

        // The distinct gears must run from 1 to `GearCount` with none skipped. Comparing with the
        // sorted list then rules out any shift back while speeding up.
        Assert.Equal(Enumerable.Range(1, engine.GearCount), up.Distinct());
        Assert.Equal(up.Order(), up);
        Assert.Equal(down.OrderDescending(), down);
        Assert.Equal(1, down[^1]);
    }

    [Fact]
    public void Full_torque_reaches_the_wheels_from_a_standstill_through_the_slipping_clutch()
    {
        var engine = new VehicleEngine();

        var force = engine.Step(0f, Radius, 1f, reverse: false, running: true, Dt);

        // The wheels stand still, yet the torque is taken at 60% of the peak torque rpm, as the
        // slipping clutch lets the engine turn. Gearing and efficiency scale it, and dividing by
        // the radius turns it into force.
        var expected = engine.TorqueAt(engine.PeakTorqueRpm * 0.6f) * engine.GearRatios[0] * engine.FinalDrive * engine.Efficiency / Radius;
        Assert.Equal(expected, force, 1f);
        Assert.True(force > 5000f);
    }

    public static TheoryData<string, float, bool, bool, float, int> Cases => new()
    {
        // case, speed m/s, reverse, running, expected force sign, expected gear
        { "reverse pulls backwards", 0f, true, true, -1f, -1 },
        { "engine off gives nothing", 5f, false, false, 0f, 1 },
        { "above top speed the throttle is cut", 170f / 3.6f, false, true, 0f, 5 },
        { "above reverse top speed too", -21f / 3.6f, true, true, 0f, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drive_force_by_direction_speed_and_ignition(string name, float speed, bool reverse, bool running, float sign, int gear)
    {
        var engine = new VehicleEngine();

        // One step on a new engine must already give the expected gear, even fifth.
        var force = engine.Step(speed, Radius, 1f, reverse, running, Dt);

        Assert.True(MathF.Sign(force) == sign, $"{name}: force {force}");
        Assert.True(engine.Gear == gear, $"{name}: gear {engine.Gear}");
        if (!running) Assert.Equal(0f, engine.Rpm);
    }

    [Fact]
    public void Torque_peaks_at_its_rpm_and_the_limiter_cuts_it()
    {
        var engine = new VehicleEngine();

        Assert.Equal(engine.MaxTorque, engine.TorqueAt(engine.PeakTorqueRpm));
        Assert.True(engine.TorqueAt(engine.IdleRpm) < engine.MaxTorque);
        Assert.True(engine.TorqueAt(engine.MaxRpm - 1) < engine.MaxTorque);
        Assert.Equal(0f, engine.TorqueAt(engine.MaxRpm));
    }

    [Fact]
    public void A_gearbox_needs_a_forward_gear_with_a_positive_ratio()
    {
        var engine = new VehicleEngine();

        Assert.Throws<ArgumentException>(() => engine.GearRatios = []);
        // One valid gear does not make up for a later ratio of zero.
        Assert.Throws<ArgumentException>(() => engine.GearRatios = [3f, 0f]);
    }
}
