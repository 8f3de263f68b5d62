using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Game.Ambient;
using Hauler.Game.Audio;
using Hauler.Game.Level;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// Makes a built vehicle ready for the levels: its <see cref="CameraSettings"/> (chase-camera distance,
/// height and look-ahead, and the hidden "CameraBlend" switch holding the two virtual cameras of the parked
/// view), the rule referee, its sounds routed through the vehicle group, and on a truck the arrival point of its "CarLoading" zone.
/// </summary>
public static class LevelVehicleRig
{
    public const string CameraBlend = "CameraBlend";

    // The truck's camera sits high enough to look over the cab, a car on the deck and the raised ramp
    // at the road from 12 m ahead of the cab on, and looks well ahead of the truck.
    public const float TruckCameraDistance = 13f;
    public const float TruckCameraHeight = 9f;
    public const float TruckCameraLookAhead = 7f;
    public const float CarCameraDistance = 7.5f;
    public const float CarCameraHeight = 3.2f;
    public const float CarCameraLookAhead = 5f;

    public static GameObject Equip(GameObject vehicle, float cameraDistance, float cameraHeight, float cameraLookAhead = 0f)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var world = vehicle.World;
        var blend = world.CreateObject(CameraBlend, vehicle);
        blend.SetActive(false);
        var from = world.CreateObject("From", blend).AddComponent(new VirtualCamera());
        var to = world.CreateObject("To", blend);
        // The celebration view: ahead and to the left of the vehicle, looking back at it, as far off as its chase camera.
        var look = new Vector3(0, 1f, 0);
        to.LocalPosition = new Vector3(-0.6f * cameraDistance, 0.35f * cameraDistance, 0.8f * cameraDistance);
        to.LocalRotation = Facing.Along(look - to.LocalPosition);
        var toCamera = to.AddComponent(new VirtualCamera());
        blend.AddComponent(new CameraSwitch { Camera = toCamera });
        vehicle.AddComponent(new CameraSettings { camBlend = blend, from = from, to = toCamera, cameraDistance = cameraDistance, cameraHeight = cameraHeight, cameraLookAhead = cameraLookAhead });
        vehicle.AddComponent(new ParkingPointTrigger());
        vehicle.AddComponent(new VehicleSounds());
        vehicle.AddComponent(new CollisionWithAmbiance());
        vehicle.Find(GameManager.CarLoadingZone)?.AddComponent(new CarLoadingZone { rampFoot = TransporterTruck.RampFoot });
        return vehicle;
    }

    public static GameObject EquipTruck(GameObject truck) => Equip(truck, TruckCameraDistance, TruckCameraHeight, TruckCameraLookAhead);

    public static GameObject EquipCar(GameObject car) => Equip(car, CarCameraDistance, CarCameraHeight, CarCameraLookAhead);
}
