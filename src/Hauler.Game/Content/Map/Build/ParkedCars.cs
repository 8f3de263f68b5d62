using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The town's parked cars, each built as the player's are and drawn into the scenery, so they cost
/// no draws of their own and keep every part's colour; far off, where the full car is left out, two
/// boxes in its paint stand in for it: body and cabin. A car's look (its cabin height and its trim)
/// is modelled once a town build and then only placed and painted: a street of parked cars costs a
/// model per look, not per car.
/// </summary>
internal sealed class ParkedCars(TownScenery scenery, GameObject workshop)
{
    // Stands in for the paint while a look is modelled; no other part of a car has this colour.
    static readonly Material Unpainted = Material.Of(new Color(1, 0, 1));

    static readonly Material[] Paints = [.. new[] { "#B8BEC6", "#1F3B63", "#EDEDED", "#26292E", "#7A2A28", "#2F7F7A", "#9C8B6E" }.Select(h => Material.Of(Color.FromHex(h)))];

    readonly Dictionary<(int Cabin, bool Chrome), List<Part>> looks = [];

    public void Add(MapProp prop, float ground)
    {
        ArgumentNullException.ThrowIfNull(prop);
        // The look and the paint come from where the car stands, so a town is the same every time.
        var hash = (int)MathF.Abs(prop.Pose.Position.X * 31 + prop.Pose.Position.Z * 17);
        var paint = prop.Color is { } hex ? Color.FromHex(hex) : Paints[hash % Paints.Length].Color;
        var look = (Cabin: hash % 3, Chrome: hash % 2 == 0);
        if (!looks.TryGetValue(look, out var parts)) looks[look] = parts = Model(look.Cabin, look.Chrome);
        var pose = Matrix4x4.CreateFromQuaternion(Compass.Rotation(prop.Pose.Heading)) * Matrix4x4.CreateTranslation(prop.Pose.Position.At(ground));
        foreach (var part in parts) scenery.Fine.Mesh(part.Mesh, part.Transform * pose, part.Painted ? paint : part.Color);

        var size = PropShapes.SolidSize(PropKind.ParkedCar);
        var cabin = Cabin(look.Cabin);
        var frame = PropShapes.Frame(prop.Pose, ground);
        var body = CarModel.BodyTop - CarModel.WheelRadius;
        StandIn(frame, new Vector3(0, CarModel.WheelRadius + body / 2, 0), new Vector3(size.X, body, size.Z), paint);
        StandIn(frame, new Vector3(0, CarModel.BodyTop + cabin / 2, -0.1f), new Vector3(size.X - 0.16f, cabin, size.Z * 0.5f), TownPalette.Shade(paint, 0.75f));
    }

    static float Cabin(int look) => 0.5f + look * 0.04f;

    void StandIn(Matrix4x4 frame, Vector3 offset, Vector3 size, Color colour) =>
        scenery.Far.Box(Matrix4x4.CreateTranslation(offset) * frame, size, colour);

    List<Part> Model(int cabin, bool chrome)
    {
        var size = PropShapes.SolidSize(PropKind.ParkedCar);
        var world = workshop.World;
        var car = CarModel.Parked(world, workshop, "ParkedCar", size.Z, size.X, Cabin(cabin), Unpainted, chrome ? ModelKit.Chrome : ModelKit.DarkTrim);
        Matrix4x4.Invert(car.WorldMatrix, out var toCar);
        var parts = car.GetComponentsInChildren<MeshRenderer>()
            .Select(r => new Part(r.Mesh, r.GameObject.WorldMatrix * toCar, r.Material == Unpainted, r.Material.Color))
            .ToList();
        world.Destroy(car);
        return parts;
    }

    readonly record struct Part(Mesh Mesh, Matrix4x4 Transform, bool Painted, Color Color);
}
