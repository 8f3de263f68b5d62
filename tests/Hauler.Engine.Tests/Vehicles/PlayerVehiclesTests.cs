/*
 * Checks what the `PlayerVehicles` registry keeps when a scene load destroys the registered car
 * and camera: both references must read as null, while the control scheme survives.
 */
using System.Numerics;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

public class PlayerVehiclesTests
{
    [Fact]
    public void A_player_vehicle_or_camera_destroyed_with_its_scene_reads_as_none_and_the_scheme_stays()
    {
        using var f = new VehicleFixture();
        var registry = f.Registry;
        Assert.Equal(ControlScheme.SteeringWheel, registry.ControlScheme);
        registry.SetMobileController(ControlScheme.Gyro);
        var car = f.Car(Vector3.Zero);
        registry.SetActivePlayerVehicle(car);
        // The rig is never handed to the registry by this test; adding the `ChaseCamera` is enough
        // to make it the active camera.
        var rig = f.World.CreateObject("Rig").AddComponent(new ChaseCamera());
        Assert.Same(car, registry.ActivePlayerVehicle);
        Assert.Same(rig, registry.ActivePlayerCamera);

        f.World.Scenes.Register("Next", _ => { });
        f.World.Scenes.Load("Next");

        Assert.Null(registry.ActivePlayerVehicle);
        Assert.Null(registry.ActivePlayerCamera);
        Assert.Equal(ControlScheme.Gyro, registry.ControlScheme);
    }
}
