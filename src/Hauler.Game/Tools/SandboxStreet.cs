using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using Hauler.Game.Content;
using static Hauler.Game.Art.StreetKit;

namespace Hauler.Game.Tools;

/// <summary>
/// The sandbox's town block: a two-lane ring road round a raised block of houses with a small park in
/// the middle, pavements on both sides, houses along the outside, trees and lamps by the kerbs, and a
/// driving ramp across the road. The block's corners are cut back so the transporter can turn without
/// mounting the kerb. The ring's centre line is a square of <see cref="Ring"/> metres from the origin.
/// </summary>
internal static class SandboxStreet
{
    public const float Ring = 40f;
    public const float HalfRoad = 3.5f;
    public const float LaneCentre = 1.75f;
    public const float RoadInner = Ring - HalfRoad;
    public const float RoadOuter = Ring + HalfRoad;

    /// <summary>How far back the block's corners are cut, along each side, at the road's edge.</summary>
    public const float CornerCut = 13f;

    public const float KerbWidth = 0.25f;
    public const float KerbTop = 0.16f;
    public const float PavementWidth = 4f;
    public const float PavementTop = 0.14f;
    const float LawnTop = 0.2f;

    /// <summary>The walkway: the part of each pavement away from the kerb, clear of trees and lamps.</summary>
    const float WalkFromKerb = 1.9f;
    const float WalkWidth = 1.9f;

    const float BlockEdge = RoadInner - KerbWidth;
    const float LawnEdge = BlockEdge - PavementWidth;
    const float OuterKerb = RoadOuter + KerbWidth;
    const float OuterEdge = OuterKerb + PavementWidth;

    /// <summary>The driving ramp: across the road on the east side, rising, level, falling along z.</summary>
    public const float RampHeight = 0.5f;
    public const float RampSlope = 4.5f;
    public const float RampTop = 1.2f;
    public const float RampWidth = 6.2f;
    public static readonly Vector3 RampCentre = new(Ring, 0, 0);

    static readonly Material Lawn = Material.Of(Color.FromHex("#6FA84E"));
    static readonly Material Concrete = Material.Of(Color.FromHex("#8F9296"));
    static readonly Material Warning = Material.Of(Color.FromHex("#F2B632"));

    /// <summary>The four sides of the ring as the direction from the centre out across them.</summary>
    static readonly Vector3[] Sides = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];

    public static void Build(Scene scene)
    {
        var street = scene.CreateObject("Street");
        BuildGround(scene, street);
        BuildMarkings(scene, street);
        BuildBlock(scene, street);
        BuildOuterPavement(scene, street);
        BuildHouses(scene, street);
        BuildTrees(scene, street);
        BuildLamps(scene, street);
        BuildRamp(scene, street);
    }

    /// <summary>
    /// The walkways on both sides of the road, each a ring of its own: inside round the block, outside
    /// along the houses. People keep to them, away from the kerbs, the trees and the lamps.
    /// </summary>
    public static NavMesh Walkways()
    {
        var builder = new NavMeshBuilder();
        var innerFrom = KerbWidth + WalkFromKerb;
        AddRing(builder,
            CutSquare(RoadInner - innerFrom, Inset(CornerCut, innerFrom)),
            CutSquare(RoadInner - innerFrom - WalkWidth, Inset(CornerCut, innerFrom + WalkWidth)));
        AddRing(builder,
            CutSquare(RoadOuter + KerbWidth + WalkFromKerb + WalkWidth, 0),
            CutSquare(RoadOuter + KerbWidth + WalkFromKerb, 0));
        return builder.Build();
    }

    static void AddRing(NavMeshBuilder builder, Vector2[] outer, Vector2[] inner)
    {
        for (var i = 0; i < outer.Length; i++)
        {
            var j = (i + 1) % outer.Length;
            builder.AddPolygon([outer[i], outer[j], inner[j], inner[i]], PavementTop, NavArea.Walkable | NavArea.Pavement);
        }
    }

    /// <summary>
    /// Corners (x, z) of a square of half-size <paramref name="half"/> about the origin with each corner
    /// cut <paramref name="cut"/> metres back along both sides; a plain square for no cut.
    /// </summary>
    public static Vector2[] CutSquare(float half, float cut)
    {
        if (cut <= 0) return [new(half, -half), new(half, half), new(-half, half), new(-half, -half)];
        var c = half - cut;
        return
        [
            new(half, -c), new(half, c), new(c, half), new(-c, half),
            new(-half, c), new(-half, -c), new(-c, -half), new(c, -half),
        ];
    }

    /// <summary>The corner cut of a cut square moved in by <paramref name="by"/> metres all round.</summary>
    static float Inset(float cut, float by) => cut - by * (2 - MathF.Sqrt(2));

    static void BuildGround(Scene scene, GameObject street)
    {
        const float Size = 170f;
        var ground = StreetKit.Part(scene, street, "Grass", Mesh.Plane(Size, Size), Grass, new Vector3(0, -0.01f, 0));
        ground.AddComponent(new BoxCollider { Size = new Vector3(Size, 1, Size), Center = new Vector3(0, -0.49f, 0) });
        WorldEdge.Build(scene, street, Size / 2 - 1f);
        var road = 2 * RoadOuter;
        StreetKit.Part(scene, street, "Road", Mesh.Box(new Vector3(road, 0.04f, road)), Asphalt, new Vector3(0, -0.02f, 0));
    }

    /// <summary>Centre dashes and edge lines along each straight, left off where the corners turn.</summary>
    static void BuildMarkings(Scene scene, GameObject street)
    {
        var markings = scene.CreateObject("Markings", street);
        var straight = RoadInner - CornerCut;
        var dash = Mesh.Box(new Vector3(0.15f, 0.012f, 3f));
        var edge = Mesh.Box(new Vector3(0.14f, 0.012f, 2 * straight));
        foreach (var side in Sides)
        {
            var along = Along(side);
            var turn = Facing.AlongGround(along);
            for (var t = -straight + 2f; t <= straight - 2f; t += 7.5f)
                StreetKit.Part(scene, markings, "Centre dash", dash, Paint, side * Ring + along * t + Vector3.UnitY * 0.006f, turn);
            foreach (var offset in new[] { -HalfRoad + 0.3f, HalfRoad - 0.3f })
                StreetKit.Part(scene, markings, "Edge line", edge, Paint, side * (Ring + offset) + Vector3.UnitY * 0.006f, turn);
        }
    }

    /// <summary>The raised block inside the ring: kerb, pavement and a lawn the houses and the park stand on.</summary>
    static void BuildBlock(Scene scene, GameObject street)
    {
        var block = scene.CreateObject("Block", street);
        var roadEdge = CutSquare(RoadInner, CornerCut);
        var kerbBack = CutSquare(BlockEdge, Inset(CornerCut, KerbWidth));
        var lawn = CutSquare(LawnEdge, Inset(CornerCut, KerbWidth + PavementWidth));
        Solid(scene, block, "Kerb", SolidShape.Band(roadEdge, kerbBack, KerbTop), Kerb);
        Solid(scene, block, "Pavement", SolidShape.Band(kerbBack, lawn, PavementTop), Pavement);
        Solid(scene, block, "Lawn", SolidShape.Slab(lawn, LawnTop), Lawn);
        block.AddComponent(SolidShape.Slab(roadEdge, PavementTop).ToCollider());
    }

    static void BuildOuterPavement(Scene scene, GameObject street)
    {
        var pavements = scene.CreateObject("Outer pavement", street);
        var roadEdge = CutSquare(RoadOuter, 0);
        var kerbBack = CutSquare(OuterKerb, 0);
        var edge = CutSquare(OuterEdge, 0);
        Solid(scene, pavements, "Kerb", SolidShape.Band(kerbBack, roadEdge, KerbTop), Kerb);
        Solid(scene, pavements, "Pavement", SolidShape.Band(edge, kerbBack, PavementTop), Pavement);
        pavements.AddComponent(SolidShape.Band(edge, roadEdge, PavementTop).ToCollider());
    }

    static void BuildHouses(Scene scene, GameObject street)
    {
        var houses = scene.CreateObject("Houses", street);
        // Width along the street, depth, floors, pitched roof or flat.
        (float Width, float Depth, int Floors, bool Pitched)[] plots =
        [
            (10, 9, 2, true), (14, 10, 4, false), (8, 8, 2, true), (12, 10, 3, false), (9, 9, 2, true),
            (15, 10, 5, false), (10, 9, 3, true), (11, 10, 2, true), (13, 10, 4, false), (9, 8, 2, true),
        ];
        var index = 0;
        for (var s = 0; s < Sides.Length; s++)
        {
            var side = Sides[s];
            // Inside the block, facing out to the road; kept off the cut corners.
            index = Row(scene, houses, plots, index, side, LawnEdge - 1.2f, side, LawnTop, -19f, 19f, s);
            // Outside the ring, facing in.
            index = Row(scene, houses, plots, index, side, OuterEdge + 1.5f, -side, 0f, -42f, 42f, s + 3);
        }
    }

    static int Row(Scene scene, GameObject parent, (float Width, float Depth, int Floors, bool Pitched)[] plots, int index, Vector3 side, float front, Vector3 facing, float ground, float from, float to, int offset)
    {
        var along = Along(side);
        var t = from;
        while (true)
        {
            var plot = plots[(index + offset) % plots.Length];
            if (t + plot.Width > to) return index;
            var centre = side * front - facing * (plot.Depth / 2) + along * (t + plot.Width / 2) + Vector3.UnitY * ground;
            BuildHouse(scene, parent, centre, facing, plot.Width, plot.Depth, plot.Floors, plot.Pitched, Walls[(index * 5 + offset) % Walls.Length]);
            t += plot.Width + 1.5f + index % 3;
            index++;
        }
    }

    /// <summary>A house whose front, <paramref name="facing"/> the road, is its local −X side.</summary>
    static void BuildHouse(Scene scene, GameObject parent, Vector3 centre, Vector3 facing, float width, float depth, int floors, bool pitched, Material wall)
    {
        var walls = StreetKit.House(scene, parent, centre, FrontTowards(facing), width, depth, floors, pitched, wall);
        walls.AddComponent(new BoxCollider { Size = walls.GetComponent<MeshRenderer>()!.Mesh.Bounds.Size });
    }

    static void BuildTrees(Scene scene, GameObject street)
    {
        var trees = scene.CreateObject("Trees", street);
        var index = 0;
        foreach (var side in Sides)
        {
            var along = Along(side);
            foreach (var t in new[] { -19f, -6f, 14f })
                Tree(side * (RoadInner - KerbWidth - 1.1f) + along * t, index++);
            foreach (var t in new[] { -34f, -14f, 6f, 26f })
                Tree(side * (OuterKerb + 1.1f) + along * t, index++);
        }
        // The park in the middle of the block.
        foreach (var (x, z) in new[] { (-9f, -7f), (-3f, 8f), (6f, -4f), (10f, 9f), (-11f, 6f), (2f, -12f), (12f, -13f) })
            Tree(new Vector3(x, 0, z), index++, LawnTop);

        void Tree(Vector3 at, int number, float ground = PavementTop) =>
            StreetKit.Tree(scene, trees, at with { Y = ground }, number).Find("Trunk")!
                .AddComponent(new BoxCollider { Size = new Vector3(0.3f, 2.4f, 0.3f) });
    }

    static void BuildLamps(Scene scene, GameObject street)
    {
        var lamps = scene.CreateObject("Lamp posts", street);
        var pole = Mesh.Cylinder(0.09f, 6f, 8);
        var arm = Mesh.Box(new Vector3(1.4f, 0.1f, 0.12f));
        var head = Mesh.Box(new Vector3(0.6f, 0.16f, 0.34f));
        var bulb = Mesh.Box(new Vector3(0.5f, 0.04f, 0.26f));
        foreach (var side in Sides)
        {
            var along = Along(side);
            Post(side * (RoadInner - KerbWidth - 0.5f) + along * -12f, side);
            Post(side * (OuterKerb + 0.5f) + along * -24f, -side);
            Post(side * (OuterKerb + 0.5f) + along * 16f, -side);
        }

        // Local −X leans over the road.
        void Post(Vector3 at, Vector3 towardsRoad)
        {
            var lamp = scene.CreateObject("Lamp post", lamps);
            lamp.Position = at with { Y = PavementTop };
            lamp.Rotation = FrontTowards(towardsRoad);
            var post = StreetKit.Part(scene, lamp, "Pole", pole, Metal, new Vector3(0, 3f, 0));
            post.AddComponent(new BoxCollider { Size = new Vector3(0.18f, 6f, 0.18f) });
            StreetKit.Part(scene, lamp, "Arm", arm, Metal, new Vector3(-0.65f, 5.95f, 0));
            StreetKit.Part(scene, lamp, "Head", head, Metal, new Vector3(-1.25f, 5.92f, 0));
            StreetKit.Part(scene, lamp, "Lamp", bulb, Lamp, new Vector3(-1.25f, 5.83f, 0));
        }
    }

    /// <summary>A concrete hump across the road: a slope up, a short level top and a slope down, with yellow sides.</summary>
    static void BuildRamp(Scene scene, GameObject street)
    {
        var ramp = scene.CreateObject("Driving ramp", street);
        ramp.Position = RampCentre;
        var (w, h, level, foot) = (RampWidth / 2, RampHeight, RampTop / 2, RampTop / 2 + RampSlope);
        Vector3 P(float x, float y, float z) => new(x, y, z);
        var surface = new SolidShape()
            .Face(new Vector3(0, 1, -1), P(-w, 0, -foot), P(w, 0, -foot), P(w, h, -level), P(-w, h, -level))
            .Face(Vector3.UnitY, P(-w, h, -level), P(w, h, -level), P(w, h, level), P(-w, h, level))
            .Face(new Vector3(0, 1, 1), P(-w, h, level), P(w, h, level), P(w, 0, foot), P(-w, 0, foot));
        var sides = new SolidShape()
            .Face(Vector3.UnitX, P(w, 0, -foot), P(w, h, -level), P(w, h, level), P(w, 0, foot))
            .Face(-Vector3.UnitX, P(-w, 0, -foot), P(-w, h, -level), P(-w, h, level), P(-w, 0, foot));
        Solid(scene, ramp, "Ramp surface", surface, Concrete);
        Solid(scene, ramp, "Ramp sides", sides, Warning);
        ramp.AddComponent(surface.Joined(sides).ToCollider());

        // Painted chevrons up each slope.
        var angle = MathF.Atan2(h, RampSlope);
        var stripe = Mesh.Box(new Vector3(RampWidth - 0.8f, 0.012f, 0.4f));
        foreach (var end in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
            {
                var share = (i + 0.7f) / 3.4f;
                var z = end * (foot - share * RampSlope);
                StreetKit.Part(scene, ramp, "Ramp stripe", stripe, Warning, new Vector3(0, share * h + 0.008f, z),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, end * angle));
            }
    }

    /// <summary>The direction along a side of the ring: the side's outward direction turned a quarter round.</summary>
    static Vector3 Along(Vector3 side) => new(-side.Z, 0, side.X);

    /// <summary>Turns local −X, a house's front, onto <paramref name="direction"/>.</summary>
    static Quaternion FrontTowards(Vector3 direction) => Facing.AlongGround(new Vector3(direction.Z, 0, -direction.X));

    static void Solid(Scene scene, GameObject parent, string name, SolidShape shape, Material material) =>
        StreetKit.Part(scene, parent, name, shape.ToMesh(), material, Vector3.Zero);
}
