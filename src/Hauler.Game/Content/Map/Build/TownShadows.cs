using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The shadows the town's buildings, trees, lamp posts and solid props cast in the sun, as flat see-through
/// shapes on the ground merged into the scenery: each building the outline its block sweeps along the
/// sunlight, each tree a patch under where its crown's shadow falls.
/// </summary>
internal static class TownShadows
{
    /// <summary>Half-transparent blue-black, so the ground's colour still shows through.</summary>
    public static readonly Material Shade = Material.Shadow(new Color(0.04f, 0.05f, 0.09f, 0.3f));

    // Just above the ground they fall on, under the painted markings' lift.
    const float Lift = 0.012f;

    /// <summary>The shadows into <paramref name="mesh"/>, the lamp posts' thin ones into <paramref name="poles"/>.</summary>
    public static void Add(SceneryMesh mesh, SceneryMesh poles, TownLayout layout, TownPlan plan, Vector3 sun)
    {
        if (sun.Y > -0.05f) return;
        // Where the sunlight carries a point one metre up down to the ground.
        var along = new MapPoint(sun.X, sun.Z) * (1 / -sun.Y);
        foreach (var building in plan.Buildings)
        {
            var f = building.Footprint;
            Block(mesh, [new(f.MinX, f.MinZ), new(f.MaxX, f.MinZ), new(f.MaxX, f.MaxZ), new(f.MinX, f.MaxZ)], along * building.Height, layout.HeightAt(f.Center) + Lift);
        }
        foreach (var prop in plan.Props)
        {
            var size = PropShapes.SolidSize(prop.Kind);
            if (size == Vector3.Zero) continue;
            var f = Compass.Forward(prop.Pose.Heading) * (size.Z / 2);
            var r = Compass.Right(prop.Pose.Heading) * (size.X / 2);
            var c = prop.Pose.Position;
            Block(mesh, [c - f - r, c - f + r, c + f + r, c + f - r], along * size.Y, layout.HeightAt(c) + Lift);
        }
        Span<MapPoint> disc = stackalloc MapPoint[10];
        foreach (var tree in plan.Trees)
        {
            var h = tree.Height;
            var radius = h * (tree.IsPine ? 0.24f : 0.3f);
            var centre = tree.Position + along * (h * (tree.IsPine ? 0.45f : 0.62f));
            for (var i = 0; i < disc.Length; i++)
            {
                var angle = MathF.Tau * i / disc.Length;
                disc[i] = centre + new MapPoint(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
            }
            mesh.Flat(disc, layout.HeightAt(tree.Position) + Lift, Color.White);
        }
        foreach (var lamp in plan.Lamps) Streak(poles, lamp.Position, layout.Streets.KerbHeight + Lift, along * PropShapes.LampHeight, 0.07f);
    }

    /// <summary>The outline a block standing on <paramref name="foot"/> sweeps along the sunlight down to its top's shadow, <paramref name="reach"/> away.</summary>
    static void Block(SceneryMesh mesh, ReadOnlySpan<MapPoint> foot, MapPoint reach, float height)
    {
        Span<MapPoint> corners = stackalloc MapPoint[8];
        Span<MapPoint> hull = stackalloc MapPoint[8];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = foot[i];
            corners[4 + i] = foot[i] + reach;
        }
        var count = ConvexHull(corners, hull);
        mesh.Flat(hull[..count], height, Color.White);
    }

    /// <summary>A thin shadow of a pole from its foot along the sunlight.</summary>
    static void Streak(SceneryMesh mesh, MapPoint foot, float height, MapPoint reach, float halfWidth)
    {
        var length = MathF.Sqrt(reach.X * reach.X + reach.Z * reach.Z);
        if (length < 0.01f) return;
        var side = new MapPoint(-reach.Z / length, reach.X / length) * halfWidth;
        ReadOnlySpan<MapPoint> quad = [foot - side, foot + side, foot + reach + side, foot + reach - side];
        mesh.Flat(quad, height, Color.White);
    }

    /// <summary>The convex hull of <paramref name="points"/> in order round it (monotone chain); returns how many of <paramref name="hull"/> it fills.</summary>
    static int ConvexHull(Span<MapPoint> points, Span<MapPoint> hull)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Z.CompareTo(b.Z));
        static float Turn(MapPoint o, MapPoint a, MapPoint b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);
        Span<MapPoint> chain = stackalloc MapPoint[points.Length * 2];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Turn(chain[k - 2], chain[k - 1], points[i]) <= 0) k--;
            chain[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Turn(chain[k - 2], chain[k - 1], points[i]) <= 0) k--;
            chain[k++] = points[i];
        }
        var count = Math.Min(k - 1, hull.Length);
        chain[..count].CopyTo(hull);
        return count;
    }
}
