/*
 * Builds the truck and car templates in a simulated world and checks the objects that come out, so
 * a change to a template's hierarchy, tags or handling shows up here. Each test creates its own
 * DrivingWorld and disposes it at the end. The tests that instantiate by path first register the
 * templates with that world, while the car test goes through the fixture's Car helper.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Game.Tests.Vehicles;

public class VehicleTemplatesTests
{
    public static TheoryData<string> Paths()
    {
        // Yields ten paths, truck0, car0 up to truck4, car4; the count is fixed here, unlike
        // CarIds, so a sixth template needs the bound raised.
        var paths = new TheoryData<string>();
        for (var i = 0; i < 5; i++)
        {
            paths.Add("Trucks/truck" + i);
            paths.Add("Cars/car" + i);
        }
        return paths;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_template_is_a_player_vehicle_that_drives_off(string path)
    {
        using var d = new DrivingWorld();
        VehicleTemplates.Register(d.World.Templates);

        var root = d.World.Instantiate(path, Vector3.Zero);
        var vehicle = root.GetComponent<VehiclePhysics>()!;
        // One second without input comes first, so the speed and tilt below are read after two
        // seconds of driving.
        d.RunFor(1f);
        DrivingWorld.Drive(vehicle, new DriveInput(0, 1));
        d.RunFor(2f);

        Assert.Equal("Player", root.Tag);
        Assert.Equal(4, vehicle.Wheels.Count);
        Assert.All(vehicle.Wheels, w => Assert.NotNull(w.Visual!.Find("Rim")));
        Assert.NotNull(root.GetComponent<VehicleLamps>());
        Assert.True(vehicle.Speed > 12f, $"{path} reached {vehicle.Speed:F1} km/h");
        Assert.InRange(DrivingWorld.Tilt(vehicle), 0f, 3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Truck_templates_have_the_ramp_at_child_1_and_the_loading_zone(int id)
    {
        using var d = new DrivingWorld();
        VehicleTemplates.Register(d.World.Templates);

        var truck = d.World.Instantiate("Trucks/truck" + id);

        // Fetched by index, so reordering the truck's children fails the test even if the ramp
        // still exists.
        var ramp = truck.GetChild(1);
        Assert.Equal("Ramp", ramp.Name);
        Assert.True(ramp.GetComponent<Animator>()!.HasClip("OpenRamp"));
        Assert.True(ramp.GetComponent<Animator>()!.HasClip("CloseRamp"));
        Assert.True(truck.Find("CarLoading")!.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void Cars_are_family_sized_with_indicators_on_their_own_sides(int id)
    {
        using var d = new DrivingWorld();
        var car = d.Car(Vector3.Zero, variant: id);
        var lamps = car.GetComponent<VehicleLamps>()!;

        var shell = car.GameObject.Find("Body/Shell")!.GetComponent<BoxCollider>()!.Size;

        Assert.InRange(shell.Z, 3.8f, 4.6f);
        Assert.InRange(shell.X, 1.65f, 1.9f);
        Assert.Equal(3, lamps.LeftIndicators.Count);
        Assert.Equal(3, lamps.RightIndicators.Count);
        // The sign is tested on the position relative to the lamp's parent, and exactly 0 fails on
        // either side.
        Assert.All(lamps.LeftIndicators, l => Assert.True(l.GameObject.LocalPosition.X < 0));
        Assert.All(lamps.RightIndicators, l => Assert.True(l.GameObject.LocalPosition.X > 0));
        Assert.Equal(2, lamps.BrakeLights.Count);
    }

    public static TheoryData<int> CarIds() => new(Enumerable.Range(0, CarVariant.All.Count));
}
