/*
 * Drives a fixture car into a wall and checks what `ImpactFeedback` makes of the knock: a sound, a
 * shake of the view and a short-lived `ImpactPuff`. `Wall` sets the obstacle, then `DriveInto`
 * holds a rough speed through `ScriptedInput` until a condition is met, or `RunUntil` just steps
 * and waits. Each run has its own fixture, so impact counts start afresh.
 */
using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

public class ImpactFeedbackTests
{
    [Theory]
    [InlineData(8f, false)]
    [InlineData(25f, true)]
    public void Driving_into_a_wall_thumps_jolts_the_view_and_throws_a_puff_at_the_contact(float kmh, bool sparks)
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        var feel = car.GameObject.AddComponent(new ImpactFeedback());
        Wall(f, 40f);
        f.TakeControl(car);
        Assert.True(DriveInto(f, car, kmh, () => feel.Impacts > 0), $"no knock felt; the car stands at {car.GameObject.Position}");
        f.Step();

        var puff = Assert.Single(f.World.FindAll<ImpactPuff>());
        Assert.Equal(sparks, puff.IsSparks);
        // The wall is 1 m deep and centred at z = 40, so its near face, where the contact lies, is
        // at 39.5.
        Assert.InRange(puff.GameObject.Position.Z, 39.3f, 39.7f);
        Assert.True(puff.BitCount >= 5);
        Assert.True(f.World.Device.Shake > 0f);
        var thump = Assert.Single(f.World.GetSystem<AudioSystem>().Voices, v => v.Clip.Name == "impact");
        Assert.InRange(thump.Volume, 0.1f, feel.Volume);
        Assert.Equal(1, feel.Impacts);

        f.RunFor(ImpactPuff.Lifetime + 0.1f);
        Assert.Empty(f.World.FindAll<ImpactPuff>());
    }

    [Fact]
    public void A_harder_knock_is_louder_and_a_creep_against_the_wall_is_not_felt()
    {
        float Strength(float kmh, out int impacts)
        {
            using var f = new VehicleFixture();
            var car = f.Car(Vector3.Zero);
            var feel = car.GameObject.AddComponent(new ImpactFeedback());
            Wall(f, 25f);
            f.TakeControl(car);
            // `&&` binds tighter than `||`: the drive ends on a knock, or once the car has almost
            // stopped beyond z = 20. The second case lets the creep run end without an impact, so
            // the result of `DriveInto` is not checked.
            DriveInto(f, car, kmh, () => feel.Impacts > 0 || car.Speed < 0.5f && car.GameObject.Position.Z > 20f);
            impacts = feel.Impacts;
            return feel.LastStrength;
        }

        var soft = Strength(10f, out var softKnocks);
        var hard = Strength(35f, out var hardKnocks);
        Strength(2f, out var creeps);

        Assert.Equal(1, softKnocks);
        Assert.Equal(1, hardKnocks);
        Assert.True(hard > soft * 1.5f, $"hard {hard:F2}, soft {soft:F2}");
        Assert.Equal(0, creeps);
    }

    [Fact]
    public void The_view_jolts_only_for_the_vehicle_the_player_drives()
    {
        using var f = new VehicleFixture();
        var car = f.Car(Vector3.Zero);
        car.GameObject.AddComponent(new ImpactFeedback());
        Wall(f, 30f);
        // Does what `TakeControl` does except for registering the car as the active player
        // vehicle, which is the one difference under test.
        car.CanControl = true;
        car.StartEngine();
        car.ScriptedInput = new DriveInput(0, 1);

        // Waiting for a puff proves that a knock took place; without it, zero shake would show
        // nothing.
        Assert.True(RunUntil(f, () => f.World.FindAll<ImpactPuff>().Count > 0, 20f));

        Assert.Equal(0f, f.World.Device.Shake);
    }

    /// <summary>Drives at about <paramref name="kmh"/> until the condition holds; false when it did not within half a minute.</summary>
    static bool DriveInto(VehicleFixture f, VehiclePhysics car, float kmh, Func<bool> condition)
    {
        for (var i = 0; i < 30f / Clock.FixedDeltaTime; i++)
        {
            // Full throttle below the target, light braking from 2 km/h above it, and coasting
            // between. For 25 km/h that means gas below 25 and brake above 27.
            car.ScriptedInput = new DriveInput(0, car.Speed < kmh ? 1f : 0f, car.Speed > kmh + 2f ? 0.3f : 0f);
            f.Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// The centre is at half the height, so the wall stands on the ground, and its near face is
    /// half a metre before `z`.
    /// </summary>
    static void Wall(VehicleFixture f, float z)
    {
        var wall = f.World.CreateObject("Wall");
        wall.Position = new Vector3(0, 1.5f, z);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20, 3, 1) });
    }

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
