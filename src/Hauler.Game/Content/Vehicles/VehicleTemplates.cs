using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Game.Content.Levels;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// Registers the drivable vehicles as templates: "Trucks/truck0".."Trucks/truck4" and "Cars/car0".."Cars/car4",
/// each ready for the levels (camera settings and the rule referee, see <see cref="LevelVehicleRig"/>).
/// </summary>
public static class VehicleTemplates
{
    public const string TruckPath = "Trucks/truck";
    public const string CarPath = "Cars/car";

    public static void Register(Templates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        for (var i = 0; i < TruckVariant.All.Count; i++)
        {
            var variant = TruckVariant.All[i];
            templates.Register(TruckPath + i.ToString(CultureInfo.InvariantCulture), (world, parent) => LevelVehicleRig.EquipTruck(TransporterTruck.Build(world, variant, parent)));
        }
        for (var i = 0; i < CarVariant.All.Count; i++)
        {
            var variant = CarVariant.All[i];
            templates.Register(CarPath + i.ToString(CultureInfo.InvariantCulture), (world, parent) => LevelVehicleRig.EquipCar(FamilyCar.Build(world, variant, parent)));
        }
    }
}
