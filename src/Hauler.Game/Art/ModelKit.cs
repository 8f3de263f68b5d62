using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Art;

/// <summary>Small helpers the model builders share: coloured primitives, merged parts and collision boxes.</summary>
internal static class ModelKit
{
    public static readonly Material Tyre = Material.Of(Color.FromHex("#1E1F22"));
    public static readonly Material Glass = Material.Of(Color.FromHex("#2B4C6F"));
    public static readonly Material DarkTrim = Material.Of(Color.FromHex("#2A2C30"));
    public static readonly Material Chrome = Material.Of(Color.FromHex("#C9CED6"));
    public static readonly Material Headlight = Material.Of(Color.FromHex("#D9D6B8"));
    public static readonly Material TailLight = Material.Of(Color.FromHex("#8E1B1B"));
    public static readonly Material Indicator = Material.Of(Color.FromHex("#B86A12"));
    public static readonly Material Reversing = Material.Of(Color.FromHex("#9A9A9A"));

    /// <summary>An empty child at a local position.</summary>
    public static GameObject Node(World world, GameObject parent, string name, Vector3 position)
    {
        var node = world.CreateObject(name, parent);
        node.LocalPosition = position;
        return node;
    }

    /// <summary>A visible box of full size <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public static MeshRenderer Box(World world, GameObject parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var box = Node(world, parent, name, center);
        return box.AddComponent(new MeshRenderer(Mesh.Box(size), material));
    }

    /// <summary>A visible box that also collides.</summary>
    public static MeshRenderer SolidBox(World world, GameObject parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var box = Box(world, parent, name, center, size, material);
        box.GameObject.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>An invisible collision box.</summary>
    public static BoxCollider Blocker(World world, GameObject parent, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var node = Node(world, parent, name, center);
        return node.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A wedge whose slope rises towards +Z (see <see cref="Mesh.Wedge"/>).</summary>
    public static MeshRenderer Wedge(World world, GameObject parent, string name, Vector3 center, Vector3 size, Material material, float yawDegrees = 0f)
    {
        var wedge = Node(world, parent, name, center);
        wedge.LocalRotation = Facing.Yaw(yawDegrees);
        return wedge.AddComponent(new MeshRenderer(Mesh.Wedge(size.X, size.Y, size.Z), material));
    }

    /// <summary>A cylinder lying along the local X axis (an axle-shaped part).</summary>
    public static MeshRenderer AxleCylinder(World world, GameObject parent, string name, Vector3 center, float radius, float width, Material material, int slices = 14)
    {
        var part = Node(world, parent, name, center);
        part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return part.AddComponent(new MeshRenderer(Mesh.Cylinder(radius, width, slices), material));
    }

    /// <summary>A cylinder lying along the local Z axis (a tank, a pipe along the frame).</summary>
    public static MeshRenderer LengthwiseCylinder(World world, GameObject parent, string name, Vector3 center, float radius, float length, Material material, int slices = 10)
    {
        var part = Node(world, parent, name, center);
        part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return part.AddComponent(new MeshRenderer(Mesh.Cylinder(radius, length, slices), material));
    }

    /// <summary>
    /// A wheel to look at, centred at <paramref name="center"/>: a faceted tyre (two side by side when
    /// <paramref name="twin"/>), a rim and two spokes on the outer face so its rolling shows;
    /// <paramref name="outward"/> is −1 on the left, 1 on the right. Returns its node, merged.
    /// </summary>
    public static GameObject WheelVisual(World world, GameObject parent, string name, Vector3 center, float radius, float width, float outward, Material rim, bool twin = false)
    {
        var visual = Node(world, parent, name, center);
        if (twin)
        {
            var tyre = width * 0.5f - 0.02f;
            AxleCylinder(world, visual, "TyreInner", new Vector3(-outward * width * 0.25f, 0, 0), radius, tyre, Tyre);
            AxleCylinder(world, visual, "TyreOuter", new Vector3(outward * width * 0.25f, 0, 0), radius, tyre, Tyre);
        }
        else AxleCylinder(world, visual, "Tyre", Vector3.Zero, radius, width, Tyre);
        var face = outward * width * 0.5f;
        AxleCylinder(world, visual, "Rim", new Vector3(face * 0.6f, 0, 0), radius * 0.62f, width * 0.5f, rim, 10);
        Box(world, visual, "SpokeA", new Vector3(face, 0, 0), new Vector3(0.04f, radius * 1.1f, 0.09f), DarkTrim);
        Box(world, visual, "SpokeB", new Vector3(face, 0, 0), new Vector3(0.04f, 0.09f, radius * 1.1f), DarkTrim);
        MergeParts(world, visual, "Wheel");
        return visual;
    }

    /// <summary>Every lamp the vehicle lights, which must keep a renderer of its own.</summary>
    /// <summary>
    /// Gathers the drawn-only children of <paramref name="node"/> (those with nothing that collides in
    /// them) under a new child "Sway" at <paramref name="pivot"/>, where they keep their places, and
    /// puts a <see cref="BodySway"/> on <paramref name="vehicle"/> that leans it. Call it after merging.
    /// </summary>
    public static BodySway Sway(World world, GameObject vehicle, GameObject node, Vector3 pivot, float pitchPerG, float rollPerG)
    {
        var sway = Node(world, node, "Sway", pivot);
        foreach (var child in node.Children.ToList())
            if (child != sway && child.GetComponentInChildren<Collider>(includeInactive: true) is null && child.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null)
                child.SetParent(sway);
        return vehicle.AddComponent(new BodySway { Part = sway, PitchPerG = pitchPerG, RollPerG = rollPerG });
    }

    public static HashSet<MeshRenderer> LampsOf(VehicleLamps lamps) =>
        [.. lamps.LeftIndicators, .. lamps.RightIndicators, .. lamps.BrakeLights, .. lamps.ReverseLights];

    /// <summary>
    /// Merges the shown parts under <paramref name="node"/>, except <paramref name="keep"/>, into one mesh
    /// per material on new children named <paramref name="name"/>, so the node draws in a few calls. The
    /// parts' objects (and their colliders) stay; only their drawing moves. Call it once the parts have
    /// their final places: the merged meshes move with the node, not with the parts.
    /// </summary>
    public static void MergeParts(World world, GameObject node, string name, IReadOnlySet<MeshRenderer>? keep = null)
    {
        var parts = node.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Visible && keep?.Contains(r) != true)
            .ToList();
        if (parts.Count < 2 || !Matrix4x4.Invert(node.WorldMatrix, out var toNode)) return;
        var merged = StaticBatcher.Merge(parts.Select(r => (r.Mesh, r.Material, r.GameObject.WorldMatrix * toNode)));
        foreach (var part in parts) part.GameObject.RemoveComponent(part);
        foreach (var (material, mesh) in merged) Node(world, node, name, Vector3.Zero).AddComponent(new MeshRenderer(mesh, material));
    }
}
