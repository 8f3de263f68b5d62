/*
 * Builds street scenery out of simple meshes and a shared set of materials. House and Tree each
 * create a root object, set its world position and rotation, then hang their pieces on it through
 * Part, which places them in the root's local space. Tree also calls Shadow, which reads the
 * caster's position, turn and scale, so those must be set first. Shadow takes the sun's direction
 * from the scene's render settings at the moment of the call.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Art;

/// <summary>The pieces the small hand-built streets share: static parts and the terraced houses.</summary>
internal static class StreetKit
{
    const float FloorHeight = 3.1f;

    // The streets' shared palette.
    public static readonly Material Grass = Material.Of(Color.FromHex("#7FB35A"));
    public static readonly Material Asphalt = Material.Of(Color.FromHex("#3C3F46"));
    public static readonly Material Paint = Material.Of(Color.FromHex("#F2F2EC"));
    public static readonly Material Kerb = Material.Of(Color.FromHex("#9C9A94"));
    public static readonly Material Pavement = Material.Of(Color.FromHex("#B8B2A7"));
    public static readonly Material Glass = Material.Of(Color.FromHex("#3E5C76"));
    public static readonly Material Bark = Material.Of(Color.FromHex("#6E4E35"));
    public static readonly Material Leaves = Material.Of(Color.FromHex("#4E9A45"));
    public static readonly Material DarkLeaves = Material.Of(Color.FromHex("#3D8040"));
    public static readonly Material Metal = Material.Of(Color.FromHex("#4A4F57"));
    public static readonly Material Lamp = Material.Glowing(Color.FromHex("#FFE9A8"));
    public static readonly Material Shade = Material.Shadow(new Color(0.05f, 0.06f, 0.1f, 0.3f));

    public static readonly Material[] Walls =
    [
        Material.Of(Color.FromHex("#E8C9A0")),
        Material.Of(Color.FromHex("#D98C6A")),
        Material.Of(Color.FromHex("#A9C6D8")),
        Material.Of(Color.FromHex("#F1E3C4")),
        Material.Of(Color.FromHex("#B5D3B0")),
        Material.Of(Color.FromHex("#E3A9A0")),
    ];

    static readonly Material Frame = Material.Of(Color.FromHex("#F4EFE6"));
    static readonly Material Door = Material.Of(Color.FromHex("#6B4A34"));
    static readonly Material Roof = Material.Of(Color.FromHex("#8E4B3B"));
    static readonly Material FlatRoof = Material.Of(Color.FromHex("#9A968F"));

    /// <summary>A static, merged piece of scenery under <paramref name="parent"/>.</summary>
    public static GameObject Part(Scene scene, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var obj = scene.CreateObject(name, parent);
        // Local to the parent, so a piece follows its root's place, turn and scale; a tree's
        // varied size depends on this.
        obj.LocalPosition = position;
        if (rotation is { } r) obj.LocalRotation = r;
        obj.AddComponent(new MeshRenderer(mesh, material) { IsStatic = true });
        return obj;
    }

    /// <summary>
    /// A house standing at <paramref name="position"/> whose front is its local −X side, with windows,
    /// a door and a pitched or flat roof; returns its walls, for a collider where one is wanted.
    /// </summary>
    public static GameObject House(Scene scene, GameObject parent, Vector3 position, Quaternion rotation, float width, float depth, int floors, bool pitched, Material wall)
    {
        // The extra 0.4 leaves a strip of wall above the top storey: two floors give 2 * 3.1 + 0.4
        // = 6.6.
        var height = floors * FloorHeight + 0.4f;
        var house = scene.CreateObject("House", parent);
        house.Position = position;
        house.Rotation = rotation;
        // Centred at half the height so that the box stands on the house's origin, which is
        // therefore ground level.
        var walls = Part(scene, house, "Walls", Mesh.Box(new Vector3(depth, height, width)), wall, new Vector3(0, height / 2, 0));

        var front = -depth / 2;
        var window = Mesh.Box(new Vector3(0.12f, 1.4f, 1.1f));
        var sill = Mesh.Box(new Vector3(0.2f, 0.12f, 1.35f));
        // About one column per 2.6 of width, rounded down but at least two, so a narrow house
        // still has a window beside its door. A width of 8 gives 3 columns 2.67 apart, centred at
        // -2.67, 0 and 2.67.
        var columns = Math.Max(2, (int)(width / 2.6f));
        var spacing = width / columns;
        for (var floor = 0; floor < floors; floor++)
            for (var c = 0; c < columns; c++)
            {
                var wz = -width / 2 + spacing * (c + 0.5f);
                var y = floor * FloorHeight + 1.7f;
                // The door replaces the ground floor window of the middle column. With an even
                // count it falls on the +z side of the middle: column 1 of 2.
                if (floor == 0 && c == columns / 2)
                {
                    Part(scene, house, "Door", Mesh.Box(new Vector3(0.14f, 2.2f, 1.2f)), Door, new Vector3(front - 0.04f, 1.1f, wz));
                    continue;
                }
                Part(scene, house, "Window", window, Glass, new Vector3(front - 0.03f, y, wz));
                // The window is 1.4 high, so its lower edge is 0.7 below y; the sill overlaps it
                // by 0.01 and leaves no gap.
                Part(scene, house, "Sill", sill, Frame, new Vector3(front - 0.08f, y - 0.75f, wz));
            }

        if (pitched)
        {
            // Two wedges meeting at the ridge, which runs along the street.
            var rise = 2.4f;
            var wedge = Mesh.Wedge(width + 0.4f, rise, depth / 2 + 0.3f);
            // Half of one wedge's run, so each wedge reaches from the ridge at x = 0 to 0.3 past
            // the wall. With a depth of 8 the run is 4.3 and the offset 2.15.
            var half = depth / 4 + 0.15f;
            Part(scene, house, "Roof", wedge, Roof, new Vector3(-half, height + rise / 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            Part(scene, house, "Roof", wedge, Roof, new Vector3(half, height + rise / 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
        }
        else
        {
            Part(scene, house, "Roof", Mesh.Box(new Vector3(depth - 0.4f, 0.1f, width - 0.4f)), FlatRoof, new Vector3(0, height + 0.05f, 0));
            Part(scene, house, "Parapet", Mesh.Box(new Vector3(depth + 0.2f, 0.5f, width + 0.2f)), Frame, new Vector3(0, height - 0.05f, 0));
        }
        // This is the wall piece and not the house root, so its origin lies at half the wall
        // height.
        return walls;
    }

    /// <summary>
    /// These meshes are shared by all trees, so vary a tree through its root's scale and not here.
    /// </summary>
    static readonly Mesh TreeTrunk = Mesh.Cylinder(0.16f, 2.4f, 7);
    static readonly Mesh TreeCrown = Mesh.Sphere(1.5f, 5, 8);
    static readonly Mesh TreeTop = Mesh.Sphere(1.0f, 4, 7);
    static readonly Mesh TreeShadow = Mesh.Cylinder(1.35f, 0.01f, 10);

    /// <summary>A street tree on ground at <paramref name="position"/>; <paramref name="number"/> varies its turn, size and leaves.</summary>
    public static GameObject Tree(Scene scene, GameObject parent, Vector3 position, int number)
    {
        var tree = scene.CreateObject("Tree", parent);
        tree.Position = position;
        tree.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, number * 1.3f);
        // Four sizes, 0.85 to 1.15, for numbers from zero up; number 6 gives 6 % 4 = 2, so 1.05. A
        // negative number would shrink the tree below 0.85.
        tree.LocalScale = new Vector3(0.85f + number % 4 * 0.1f);
        Part(scene, tree, "Trunk", TreeTrunk, Bark, new Vector3(0, 1.2f, 0));
        Part(scene, tree, "Crown", TreeCrown, number % 2 == 0 ? Leaves : DarkLeaves, new Vector3(0, 3.2f, 0));
        Part(scene, tree, "Crown top", TreeTop, Leaves, new Vector3(0.3f, 4.3f, 0.2f));
        Shadow(scene, tree, TreeShadow, 2.4f, position.Y);
        var scale = tree.LocalScale.X;
        // The sphere is given in world space, so the crown's local height and radius are scaled by
        // hand. The crown sits on the trunk's axis, so the tree's turn does not matter.
        tree.AddComponent(new CameraObstacle()).Spheres.Add((position + new Vector3(0, 3.2f * scale, 0), 1.5f * scale));
        return tree;
    }

    /// <summary>A dark patch on the ground at <paramref name="groundY"/>, cast away from the sun by something <paramref name="height"/> metres up.</summary>
    public static void Shadow(Scene scene, GameObject caster, Mesh patch, float height, float groundY)
    {
        var sun = scene.World.GetSystem<RenderSettings>().SunDirection;
        // Follows the sun's ray from the given height down to the ground. The sun must point
        // downwards (negative Y), and a level one would divide by zero. With sun (0.6, -0.8, 0)
        // and height 2.4 the patch moves 2.4 / 0.8 * 0.6 = 1.8 along x.
        var along = height / -sun.Y * new Vector3(sun.X, 0, sun.Z);
        var obj = scene.CreateObject("Shadow", caster);
        // Set in world space, because the offset must not turn or scale with the caster. The small
        // lift keeps the patch from flickering against the ground.
        obj.Position = (caster.Position + along) with { Y = groundY + 0.015f };
        obj.Rotation = caster.Rotation;
        // Kept level and full size whatever the caster's scale and turn.
        obj.LocalScale = Vector3.One / caster.LocalScale.X;
        obj.AddComponent(new MeshRenderer(patch, Shade) { IsStatic = true });
    }
}
