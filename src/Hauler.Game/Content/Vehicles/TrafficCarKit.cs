using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ambient.Traffic;
using Hauler.Game.Art;
using Hauler.Game.Level;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// Makes the traffic's cars: the family cars' five body shapes in a range of everyday paints, each
/// shape modelled once and its merged meshes shared by every car of that shape. A car draws its body
/// in one mesh per material, each set of lamps in one of its own (so they can light), and each axle's
/// pair of wheels as one piece that turns as it rolls. Its body is kinematic and tagged "Obstacle":
/// a player running into one takes a hit as from any obstacle.
/// </summary>
public static class TrafficCarKit
{
    /// <summary>Stands in for the paint while a shape is modelled; no other part of a car has this colour.</summary>
    static readonly Material Unpainted = Material.Of(new Color(1, 0, 1));

    static readonly Material[] Paints = [.. new[]
    {
        "#B8BEC6", "#1F3B63", "#EDEDED", "#26292E", "#7A2A28", "#2F7F7A", "#9C8B6E",
        "#C8312B", "#2D5DA8", "#F2C230", "#3E8E5A", "#6B4A8C", "#D9772B", "#8FA3B8",
    }.Select(h => Material.Of(Color.FromHex(h)))];

    const float Mass = 1250f;

    /// <summary>Past this the wheels' turning cannot be made out and they are left out, metres.</summary>
    static readonly DrawDistance WheelsWithin = DrawDistance.Within(150);

    /// <summary>Makes <paramref name="count"/> cars under <paramref name="parent"/>, shapes and paints taken in turn.</summary>
    public static List<TrafficCar> Build(GameObject parent, int count)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        var shapes = new Dictionary<int, Shape>();
        var cars = new List<TrafficCar>(count);
        for (var i = 0; i < count; i++)
        {
            var kind = i % CarVariant.All.Count;
            if (!shapes.TryGetValue(kind, out var shape)) shapes[kind] = shape = Model(parent, CarVariant.All[kind]);
            cars.Add(Car(world, parent, "TrafficCar" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), shape, Paints[(i * 5 + kind) % Paints.Length]));
        }
        return cars;
    }

    static TrafficCar Car(World world, GameObject parent, string name, Shape shape, Material paint)
    {
        var root = world.CreateObject(name, parent);
        root.Tag = LevelTags.Obstacle;
        var body = root.AddComponent(new Rigidbody { Mass = Mass, IsKinematic = true, UseGravity = false, CenterOfMass = new Vector3(0, 0.5f, 0), Friction = 0.4f, AngularDamping = 0.5f });
        var height = CarModel.BodyTop + shape.Cabin - 0.28f;
        // The level's rule volumes, gates and coins are the player's; traffic drives through them unnoticed.
        root.AddComponent(new BoxCollider { Size = new Vector3(shape.Width, height, shape.Length), Center = new Vector3(0, 0.28f + height / 2, 0), IgnoresTriggers = true });
        var look = world.CreateObject("Look", root);
        MeshRenderer? shell = null;
        foreach (var (material, mesh) in shape.Body)
        {
            var renderer = Part(world, look, "Body", mesh, material == Unpainted ? paint : material, Vector3.Zero);
            if (material == Unpainted) shell ??= renderer;
        }
        var lamps = new TrafficLamps(
            Part(world, look, "BrakeLights", shape.Brake.Mesh, shape.Brake.Material, Vector3.Zero),
            Part(world, look, "LeftIndicators", shape.Left.Mesh, shape.Left.Material, Vector3.Zero),
            Part(world, look, "RightIndicators", shape.Right.Mesh, shape.Right.Material, Vector3.Zero),
            Part(world, look, "Headlights", shape.Head.Mesh, shape.Head.Material, Vector3.Zero));
        var axles = new List<GameObject>();
        foreach (var end in new[] { 1f, -1f })
        {
            var axle = ModelKit.Node(world, look, "Axle", new Vector3(0, CarModel.WheelRadius, end * CarModel.AxleOffset(shape.Length)));
            foreach (var (material, mesh) in shape.Axle) axle.AddComponent(new MeshRenderer(mesh, material) { Distance = WheelsWithin });
            axles.Add(axle);
        }
        GroundShadow.Add(look, shape.Width + 0.25f, shape.Length + 0.25f, CarModel.BodyTop + shape.Cabin / 2);
        return root.AddComponent(new TrafficCar
        {
            halfLength = shape.Length / 2 + 0.05f,
            halfWidth = shape.Width / 2,
            wheelRadius = CarModel.WheelRadius,
            body = body,
            lamps = lamps,
            axles = axles,
            look = look,
            shell = shell,
        });
    }

    static MeshRenderer Part(World world, GameObject look, string name, Mesh mesh, Material material, Vector3 at) =>
        ModelKit.Node(world, look, name, at).AddComponent(new MeshRenderer(mesh, material));

    /// <summary>Models one body shape in a workshop that is taken down again, keeping only its merged meshes.</summary>
    static Shape Model(GameObject parent, CarVariant variant)
    {
        var world = parent.World;
        var workshop = world.CreateObject("Workshop", parent);
        var lamps = new VehicleLamps();
        var node = world.CreateObject("Body", workshop);
        CarModel.Body(world, node, variant.Length, variant.Width, variant.CabinHeight, Unpainted, lamps, solid: false);
        var heads = node.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Headlight").ToList();
        HashSet<MeshRenderer> lit = [.. lamps.BrakeLights, .. lamps.LeftIndicators, .. lamps.RightIndicators, .. heads];
        var body = Merge(node, node.GetComponentsInChildren<MeshRenderer>().Where(r => !lit.Contains(r)));
        var shape = new Shape(variant.Length, variant.Width, variant.CabinHeight, body,
            Merge(node, lamps.BrakeLights).Single(), Merge(node, lamps.LeftIndicators).Single(), Merge(node, lamps.RightIndicators).Single(), Merge(node, heads).Single(),
            Axle(world, workshop, variant));
        world.Destroy(workshop);
        return shape;
    }

    static List<(Material Material, Mesh Mesh)> Axle(World world, GameObject workshop, CarVariant variant)
    {
        var axle = world.CreateObject("Axle", workshop);
        var rim = Material.Of(variant.Rim);
        foreach (var side in new[] { -1f, 1f })
            ModelKit.WheelVisual(world, axle, "Wheel", new Vector3(side * CarModel.WheelTrack(variant.Width), 0, 0), CarModel.WheelRadius, CarModel.WheelWidth, side, rim);
        return Merge(axle, axle.GetComponentsInChildren<MeshRenderer>());
    }

    static List<(Material Material, Mesh Mesh)> Merge(GameObject node, IEnumerable<MeshRenderer> parts)
    {
        Matrix4x4.Invert(node.WorldMatrix, out var toNode);
        return StaticBatcher.Merge(parts.Select(r => (r.Mesh, r.Material, r.GameObject.WorldMatrix * toNode)));
    }

    sealed record Shape(
        float Length, float Width, float Cabin,
        List<(Material Material, Mesh Mesh)> Body,
        (Material Material, Mesh Mesh) Brake, (Material Material, Mesh Mesh) Left, (Material Material, Mesh Mesh) Right, (Material Material, Mesh Mesh) Head,
        List<(Material Material, Mesh Mesh)> Axle);
}
