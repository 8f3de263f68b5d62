/*
 * Compares two ways of drawing parked cars into scenery and expects the same triangles from both.
 * ParkedCars adds the props to a shared TownScenery, while OnItsOwn builds a full car for each
 * prop and copies its parts into a separate SceneryMesh. Triangles turns both results into sorted
 * text, so neither the order of triangles nor their split into meshes matters. OnItsOwn works out
 * paint, cabin and trim from the position itself, so a change to those choices in ParkedCars must
 * be repeated there.
 */
using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Tests.Map;

public class ParkedCarsTests
{
    // Looks repeat and differ: the cabins and trims the positions pick, a given paint and the palette's.
    static readonly MapProp[] Props =
    [
        Car(10, 20, 90, null),
        Car(-35.5f, 4, 0, "#335577"),
        Car(10, 20.25f, 180, null),
        Car(61, -12, 270, null),
        Car(3, 3, 45, "#AA2233"),
        Car(-35.5f, 40, 90, null),
    ];

    static MapProp Car(float x, float z, float heading, string? colour) => new()
    {
        Kind = PropKind.ParkedCar,
        Pose = new MapPose { Position = new MapPoint(x, z), Heading = heading },
        Color = colour,
    };

    [Fact]
    public void Parked_cars_modelled_once_a_look_come_out_as_each_car_built_on_its_own()
    {
        using var world = new World();
        world.Scenes.Register("Town", _ => { });
        var scene = world.Scenes.Load("Town");
        var workshop = scene.CreateObject("Workshop");

        var shared = new TownScenery();
        var cars = new ParkedCars(shared, workshop);
        foreach (var prop in Props) cars.Add(prop, 0.15f);

        var apart = new SceneryMesh();
        foreach (var prop in Props) OnItsOwn(apart, workshop, prop, 0.15f);

        Assert.Equal(Triangles(apart.Build()), Triangles(shared.Fine.Build()));
    }

    // Each car built whole at its place and drawn in, part by part.
    static void OnItsOwn(SceneryMesh mesh, GameObject workshop, MapProp prop, float ground)
    {
        // Taking the absolute value keeps the palette index from going negative. At (10, 20) the
        // sum is 310 + 340 = 650: 650 % 7 = 6 picks the last paint, 650 % 3 = 2 gives 0.58, and
        // the even number gives chrome. At (61, -12) it is 1687, which gives the first paint, 0.54
        // and dark trim.
        var hash = (int)MathF.Abs(prop.Pose.Position.X * 31 + prop.Pose.Position.Z * 17);
        string[] palette = ["#B8BEC6", "#1F3B63", "#EDEDED", "#26292E", "#7A2A28", "#2F7F7A", "#9C8B6E"];
        var paint = Material.Of(Color.FromHex(prop.Color ?? palette[hash % palette.Length]));
        var size = PropShapes.SolidSize(PropKind.ParkedCar);
        var car = CarModel.Parked(workshop.World, workshop, "ParkedCar", size.Z, size.X, 0.5f + hash % 3 * 0.04f, paint, hash % 2 == 0 ? ModelKit.Chrome : ModelKit.DarkTrim);
        car.Position = prop.Pose.Position.At(ground);
        car.Rotation = Compass.Rotation(prop.Pose.Heading);
        // The parts are copied through their world matrices, so the car must have its position and
        // rotation before this loop.
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
            mesh.Mesh(part.Mesh, part.GameObject.WorldMatrix, part.Material.Color);
        workshop.World.Destroy(car);
    }

    // Every triangle as its corners to the millimetre and its colour, in a fixed order.
    static List<string> Triangles(List<Mesh> meshes)
    {
        var triangles = new List<string>();
        foreach (var mesh in meshes)
        {
            var indices = mesh.Indices.ToArray();
            var positions = mesh.Positions.ToArray();
            var colours = mesh.Colors.ToArray();
            for (var i = 0; i < indices.Length; i += 3)
            {
                // Corners keep their order within a triangle, so one wound the other way counts as
                // different.
                var corners = string.Join(" ", indices[i..(i + 3)].Select(v => Point(positions[v])));
                // The colour is read from the first corner only and stands for the whole triangle.
                triangles.Add(corners + " " + colours[indices[i]]);
            }
        }
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal sign, so the comma only separates
    /// coordinates.
    /// </summary>
    static string Point(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:F3},{p.Y:F3},{p.Z:F3}");
}
