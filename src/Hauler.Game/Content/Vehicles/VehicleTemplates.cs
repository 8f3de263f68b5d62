using Hauler.Engine.Core;
using Hauler.Game.Level;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// Registers the drivable vehicles as templates: "Trucks/truck0".."Trucks/truck4" and "Cars/car0".."Cars/car4",
/// each ready for the levels (camera settings and the rule referee, see <see cref="LevelVehicleRig"/>).
/// </summary>
public static class VehicleTemplates
{
    public static void Register(Templates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        for (var i = 0; i < TruckVariant.All.Count; i++)
        {
            var variant = TruckVariant.All[i];
            templates.Register(ResourcePaths.Truck(i), (world, parent) => LevelVehicleRig.EquipTruck(TransporterTruck.Build(world, variant, parent)));
        }
        for (var i = 0; i < CarVariant.All.Count; i++)
        {
            var variant = CarVariant.All[i];
            templates.Register(ResourcePaths.Car(i), (world, parent) => LevelVehicleRig.EquipCar(FamilyCar.Build(world, variant, parent)));
        }
    }
}
