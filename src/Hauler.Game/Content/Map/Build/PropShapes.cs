/*
 * Turns the town's trees, street lamps, props and ramps into boxes, prisms, cones, balls and
 * panels appended to the scenery meshes it is handed, and holds the sizes and frames that go with
 * them. Each drawing method takes a record and the ground height at its spot, and works out its
 * points from those alone. Nothing is remembered between calls, so they may come in any order.
 * Variation comes from the record's own variant or position, not from random numbers, so a town
 * looks the same on every build. Ramps also feed the collider triangles.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>Trees, street lamps, placed props and the quarry's ramps, built from a few primitives each.</summary>
internal static class PropShapes
{
    /// <summary>
    /// Paint for containers that carry no colour of their own, picked by position hash. Changing
    /// the order or the count repaints them, and the upper box of a stack, two places further on,
    /// differs from an unpainted lower one only while there are more than two entries.
    /// </summary>
    static readonly IReadOnlyList<Color> Containers = [Color.FromHex("#C0392B"), Color.FromHex("#2E86C1"), Color.FromHex("#28B463"), Color.FromHex("#D68910"), Color.FromHex("#7D3C98"), Color.FromHex("#566573")];

    public const float LampHeight = 6;

    /// <summary>The tree in full into the fine detail and as a stand-in of fewer faces, its crown just as big, into the far scenery.</summary>
    public static void Tree(TownScenery scenery, TownTree tree, float ground)
    {
        // Both versions work from the same height, foot and variant, so they share place, colours
        // and turn. The single far cone spans 0.22 to 1.0 of the height, just what the two fine
        // cones cover between them.
        Tree(scenery.Fine, tree, ground);
        var h = tree.Height;
        var foot = tree.Position.At(ground);
        var far = scenery.Far;
        if (tree.IsPine)
        {
            far.Prism(Matrix4x4.CreateTranslation(foot), 3, 0.16f, h * 0.3f, TownPalette.Bark, caps: false);
            far.Cone(Matrix4x4.CreateTranslation(foot + new Vector3(0, h * 0.22f, 0)), 5, h * 0.24f, h * 0.78f, TownPalette.Pine, bottom: false);
            return;
        }
        var r = h * 0.3f;
        far.Prism(Matrix4x4.CreateTranslation(foot), 3, 0.2f, h * 0.42f + r * 0.5f, TownPalette.Bark, caps: false);
        // The variant must not be negative: % keeps the sign in C#, and the index would fall
        // outside the list.
        var leaves = TownPalette.Leaves[tree.Variant % TownPalette.Leaves.Count];
        var turn = Matrix4x4.CreateRotationY(tree.Variant * 0.37f);
        // A little wider than the full crown, to take in the smaller ball beside it.
        far.Ball(turn * Matrix4x4.CreateTranslation(Crown(tree, ground).Centre + Vector3.Transform(new Vector3(r * 0.15f, r * 0.05f, 0), turn)), new Vector3(r * 1.12f, r * 0.88f, r * 1.02f), 3, 5, leaves);
    }

    static void Tree(SceneryMesh mesh, TownTree tree, float ground)
    {
        var h = tree.Height;
        var foot = tree.Position.At(ground);
        var leaves = TownPalette.Leaves[tree.Variant % TownPalette.Leaves.Count];
        if (tree.IsPine)
        {
            mesh.Prism(Matrix4x4.CreateTranslation(foot), 4, 0.16f, h * 0.3f, TownPalette.Bark, caps: false);
            var radius = h * 0.24f;
            mesh.Cone(Matrix4x4.CreateTranslation(foot + new Vector3(0, h * 0.22f, 0)), 7, radius, h * 0.5f, TownPalette.Pine, bottom: false);
            mesh.Cone(Matrix4x4.CreateTranslation(foot + new Vector3(0, h * 0.48f, 0)), 7, radius * 0.72f, h * 0.52f, TownPalette.Shade(TownPalette.Pine, 1.12f), bottom: false);
            return;
        }
        var trunk = h * 0.42f;
        var r = h * 0.3f;
        // The trunk runs up into the crown so no gap shows. For a 10 m tree it ends at 5.7 m,
        // while the crown is centred at 6.45 m and reaches down to 3.9 m.
        mesh.Prism(Matrix4x4.CreateTranslation(foot), 4, 0.2f, trunk + r * 0.5f, TownPalette.Bark, caps: false);
        var crown = Crown(tree, ground).Centre;
        var turn = Matrix4x4.CreateRotationY(tree.Variant * 0.37f);
        mesh.Ball(turn * Matrix4x4.CreateTranslation(crown), new Vector3(r, r * 0.85f, r), 3, 6, leaves);
        // The offset is turned by itself, because the ball's matrix rotates about its own centre
        // before moving it; unturned, the small ball would sit on the same side of every tree.
        var side = Vector3.Transform(new Vector3(r * 0.55f, r * 0.35f, r * 0.25f), turn);
        mesh.Ball(turn * Matrix4x4.CreateTranslation(crown + side), new Vector3(r * 0.62f, r * 0.55f, r * 0.62f), 2, 5, TownPalette.Shade(leaves, 1.1f));
    }

    /// <summary>The ball the tree's leaves fill, for the chase camera to keep out of.</summary>
    public static (Vector3 Centre, float Radius) Crown(TownTree tree, float ground)
    {
        var h = tree.Height;
        var foot = tree.Position.At(ground);
        // The broadleaf centre also places the drawn leaves, near and far, so moving it moves the
        // tree's crown. The pine's is not used for drawing, and its cones must be kept in step by
        // hand.
        return tree.IsPine
            ? (foot + new Vector3(0, h * 0.55f, 0), h * 0.24f)
            : (foot + new Vector3(0, h * 0.42f + h * 0.3f * 0.75f, 0), h * 0.3f);
    }

    public static void Lamp(SceneryMesh mesh, SceneryMesh glow, StreetLamp lamp, float ground)
    {
        var foot = lamp.Position.At(ground);
        var forward = Compass.Forward(lamp.Heading).At(0);
        mesh.Box(Matrix4x4.CreateTranslation(foot + new Vector3(0, 0.2f, 0)), new Vector3(0.3f, 0.4f, 0.3f), TownPalette.Metal);
        mesh.Prism(Matrix4x4.CreateTranslation(foot), 6, 0.08f, LampHeight, TownPalette.Metal, caps: false);
        var top = foot + new Vector3(0, LampHeight, 0);
        // The arm is centred 0.75 m out and 1.5 m long, so it starts at the post's axis and ends
        // inside the lamp head.
        mesh.Box(Matrix4x4.CreateWorld(top + forward * 0.75f, forward, Vector3.UnitY), new Vector3(0.08f, 0.08f, 1.5f), TownPalette.Metal);
        var head = top + forward * 1.45f - new Vector3(0, 0.05f, 0);
        mesh.Box(Matrix4x4.CreateWorld(head, forward, Vector3.UnitY), new Vector3(0.32f, 0.12f, 0.62f), TownPalette.DarkMetal);
        // The head's underside is 0.06 m below its centre; the glowing panel hangs 5 mm lower so
        // the housing doesn't cover it.
        var light = head - new Vector3(0, 0.065f, 0);
        glow.Panel(light, Vector3.Cross(Vector3.UnitY, forward), forward, 0.24f, 0.5f, -Vector3.UnitY, TownPalette.LampLight);
    }

    /// <summary>The size (across, up, along) of the solid box a prop gets; zero for props nothing bumps into.</summary>
    public static Vector3 SolidSize(PropKind kind) => kind switch
    {
        PropKind.Container => new Vector3(2.44f, 2.6f, 6.1f),
        PropKind.ContainerStack => new Vector3(2.44f, 5.2f, 6.1f),
        PropKind.Rock => new Vector3(2.2f, 1.4f, 1.8f),
        PropKind.ParkedCar => new Vector3(1.8f, 1.5f, 4.3f),
        _ => Vector3.Zero,
    };

    public static void Prop(SceneryMesh mesh, MapProp prop, float ground)
    {
        var centre = prop.Pose.Position.At(ground);
        var frame = Frame(prop.Pose, ground);
        // The absolute value keeps the hash from going negative, which the palette lookups need.
        // At X 10, Z -20 the sum is -30, the hash 30: a stack without its own colour gets entry 0
        // below and entry 2 on top.
        var hash = (int)MathF.Abs(prop.Pose.Position.X * 31 + prop.Pose.Position.Z * 17);
        var colour = prop.Color is { } hex ? Color.FromHex(hex) : PropColour(prop.Kind, hash);
        // Kinds without a case draw nothing here; parked cars are built by ParkedCars instead.
        switch (prop.Kind)
        {
            case PropKind.Container:
                Container(mesh, frame, 0, colour);
                break;
            case PropKind.ContainerStack:
                Container(mesh, frame, 0, colour);
                Container(mesh, frame, 2.6f, Containers[(hash + 2) % Containers.Count]);
                break;
            case PropKind.Bench:
                Part(mesh, frame, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.07f, 0.45f), TownPalette.Wood);
                Part(mesh, frame, new Vector3(0, 0.75f, 0.22f), new Vector3(1.8f, 0.4f, 0.06f), TownPalette.Wood);
                foreach (var x in new[] { -0.75f, 0.75f })
                    Part(mesh, frame, new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.4f), TownPalette.DarkMetal);
                break;
            case PropKind.Rock:
                // The ball is centred 0.3 m up with a half-height of 0.9 m, so it is sunk 0.6 m
                // into the ground and stands 1.2 m out of it.
                mesh.Ball(Matrix4x4.CreateRotationY(prop.Pose.Heading * MathF.PI / 180) * Matrix4x4.CreateTranslation(centre + new Vector3(0, 0.3f, 0)), new Vector3(1.3f, 0.9f, 1.0f), 3, 6, colour);
                break;
            case PropKind.Crane:
                Crane(mesh, frame, colour);
                break;
        }
    }

    /// <summary>A prop's own frame: x to the right of its heading, y up, z along the heading.</summary>
    public static Matrix4x4 Frame(MapPose pose, float ground) =>
        Matrix4x4.CreateFromQuaternion(Compass.Rotation(pose.Heading)) * Matrix4x4.CreateTranslation(pose.Position.At(ground));

    /// <summary>Where the crane's legs stand, in its own frame (x across, z along its heading).</summary>
    public static IEnumerable<Vector3> CraneLegs()
    {
        // The points are at foot level; Crane lifts them by half the leg's height to centre its
        // boxes.
        foreach (var x in new[] { -5f, 5f })
            foreach (var z in new[] { -4f, 4f })
                yield return new Vector3(x, 0, z);
    }

    static void Container(SceneryMesh mesh, Matrix4x4 frame, float baseHeight, Color colour)
    {
        // Drawn 2.59 m high in a 2.6 m step, which leaves 1 cm between stacked boxes so that their
        // faces don't coincide and flicker.
        Part(mesh, frame, new Vector3(0, baseHeight + 1.3f, 0), new Vector3(2.44f, 2.59f, 6.1f), colour, TownPalette.Shade(colour, 0.85f));
        // The end panel stands 1 cm proud of the box, whose end is at 3.05 m. It is a point and
        // takes the frame's translation; the two directions after it must not, hence
        // TransformNormal.
        var back = Vector3.Transform(new Vector3(0, baseHeight + 1.3f, 3.06f), frame);
        var outward = Vector3.TransformNormal(Vector3.UnitZ, frame);
        var across = Vector3.TransformNormal(Vector3.UnitX, frame);
        mesh.Panel(back, across, Vector3.UnitY, 2.2f, 2.4f, outward, TownPalette.Shade(colour, 0.7f));
    }

    static void Crane(SceneryMesh mesh, Matrix4x4 frame, Color colour)
    {
        foreach (var leg in CraneLegs())
            Part(mesh, frame, leg + new Vector3(0, 8, 0), new Vector3(0.8f, 16, 0.8f), colour);
        foreach (var z in new[] { -4f, 4f })
            Part(mesh, frame, new Vector3(0, 16.4f, z), new Vector3(11, 0.9f, 0.9f), colour);
        foreach (var x in new[] { -5f, 5f })
            Part(mesh, frame, new Vector3(x, 16.4f, 0), new Vector3(0.9f, 0.9f, 8.8f), colour);
        // The boom reaches from 9 m behind the crane's centre to 21 m ahead. The cable hangs at 18
        // m, its top inside the boom and its lower end 8.5 m above the ground.
        Part(mesh, frame, new Vector3(0, 17.6f, 6), new Vector3(1.4f, 1.4f, 30), colour);
        Part(mesh, frame, new Vector3(0, 15.4f, 3), new Vector3(2.6f, 2.2f, 2.6f), TownPalette.Shade(colour, 0.8f));
        Part(mesh, frame, new Vector3(0, 13, 18), new Vector3(0.08f, 9, 0.08f), TownPalette.DarkMetal);
    }

    /// <summary>
    /// The offset is applied before the frame, so it is measured along the prop's own axes and
    /// turns with it.
    /// </summary>
    static void Part(SceneryMesh mesh, Matrix4x4 frame, Vector3 offset, Vector3 size, Color colour, Color? top = null) =>
        mesh.Box(Matrix4x4.CreateTranslation(offset) * frame, size, colour, top);

    static Color PropColour(PropKind kind, int hash) => kind switch
    {
        PropKind.Container or PropKind.ContainerStack => Containers[hash % Containers.Count],
        PropKind.Crane => TownPalette.CraneYellow,
        PropKind.Rock => TownPalette.Rock,
        _ => TownPalette.Wood,
    };

    /// <summary>A solid ramp or hump: drawn, and its faces added to the collider triangles.</summary>
    public static void Ramp(SceneryMesh mesh, TriangleSoup solid, MapRamp ramp, float ground)
    {
        var centre = ramp.Pose.Position;
        var f = Compass.Forward(ramp.Pose.Heading);
        var r = Compass.Right(ramp.Pose.Heading);
        // Width and length are halved because the pose marks the middle of the footprint; the
        // height stays whole. The length must be above zero, since the slopes divide by it.
        var (w, l, h) = (ramp.Width / 2, ramp.Length / 2, ramp.Height);
        Vector3 P(float across, float along, float y) => (centre + r * across + f * along).At(ground + y);
        var slope = TownPalette.Shade(TownPalette.Gravel, 1.05f);
        var side = TownPalette.Shade(TownPalette.Dirt, 0.85f);
        var forward = f.At(0);
        var right = r.At(0);
        // Drawing and collision get the same corners, so what is seen is what wheels meet. No
        // underside is made.
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color colour)
        {
            mesh.Facing(a, b, c, d, outward, colour);
            solid.AddQuad(a, b, c, d, outward);
        }
        void Side(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            // Both sides are listed in the same corner order, which winds the right way for only
            // one of them; the other has two corners swapped so that its face points outward.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
            mesh.Triangle(a, b, c, side);
            solid.Add(a, b, c, outward);
        }
        if (ramp.Shape == RampShape.Ramp)
        {
            // The outward direction is square to the slope: a ramp 8 m long and 1 m high rises 1
            // in 8, so it leans back by 1/8 of forward.
            Face(P(-w, -l, 0), P(w, -l, 0), P(w, l, h), P(-w, l, h), Vector3.UnitY - forward * (h / (2 * l)), slope);
            Face(P(-w, l, 0), P(w, l, 0), P(w, l, h), P(-w, l, h), forward, side);
            Side(P(w, -l, 0), P(w, l, 0), P(w, l, h), right);
            Side(P(-w, -l, 0), P(-w, l, 0), P(-w, l, h), -right);
        }
        else
        {
            // Any other shape is a hump with its ridge across the middle. Each slope climbs the
            // full height in half the length, so 8 m by 1 m gives 1 in 4, not 1 in 8.
            Face(P(-w, -l, 0), P(w, -l, 0), P(w, 0, h), P(-w, 0, h), Vector3.UnitY - forward * (h / l), slope);
            Face(P(-w, 0, h), P(w, 0, h), P(w, l, 0), P(-w, l, 0), Vector3.UnitY + forward * (h / l), slope);
            Side(P(w, -l, 0), P(w, l, 0), P(w, 0, h), right);
            Side(P(-w, -l, 0), P(-w, l, 0), P(-w, 0, h), -right);
        }
    }
}
