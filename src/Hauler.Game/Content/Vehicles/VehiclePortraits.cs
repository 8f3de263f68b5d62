using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// A picture of each truck, rendered from its model the first time a result screen needs them and
/// kept for every later level, index = truck id. Each model is built under a hidden object, so none
/// of it wakes, drives or is drawn, and is destroyed once pictured.
/// </summary>
public sealed class VehiclePortraits
{
    public const int Width = 420;
    public const int Height = 208;

    List<Picture>? trucks;

    public IReadOnlyList<Picture> Trucks(World world) => trucks ??= DrawTrucks(world);

    static List<Picture> DrawTrucks(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var stage = world.CreateObject("PortraitStage");
        stage.SetActive(false);
        var pictures = new List<Picture>();
        foreach (var variant in TruckVariant.All)
            pictures.Add(ModelPortrait.Render(TransporterTruck.Build(world, variant, stage), Width, Height, "Truck " + variant.Name));
        world.Destroy(stage);
        return pictures;
    }
}
