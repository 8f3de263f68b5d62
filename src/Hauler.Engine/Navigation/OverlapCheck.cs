using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Finds walkable polygons that overlap instead of touching: the mesh would not connect them, so a map
/// with such a pair is refused. Polygons stacked out of step reach of each other (a bridge over a road)
/// may overlap on the ground.
/// </summary>
internal static class OverlapCheck
{
    public static void Run(Vector3[] vertices, int[] firstVertex, float tolerance, float stepHeight)
    {
        var count = firstVertex.Length - 1;
        var boxes = new GroundBounds[count];
        for (var p = 0; p < count; p++) boxes[p] = GroundBounds.Of(Corners(vertices, firstVertex, p));
        var grid = new SpatialGrid(boxes);
        var seenBy = new int[count];
        Array.Fill(seenBy, -1);
        for (var p = 0; p < count; p++)
        {
            var (x0, z0, x1, z1) = grid.Range(boxes[p]);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    foreach (var q in grid.Items(x, z))
                    {
                        if (q <= p || seenBy[q] == p) continue;
                        seenBy[q] = p;
                        var a = Corners(vertices, firstVertex, p);
                        var b = Corners(vertices, firstVertex, q);
                        if (HeightGap(a, b) <= stepHeight && !Separated(a, b, tolerance) && !Separated(b, a, tolerance))
                            throw new InvalidOperationException(
                                $"Navigation polygons {p} and {q} overlap; walkable areas may only touch along their edges.");
                    }
        }
    }

    static ReadOnlySpan<Vector3> Corners(Vector3[] vertices, int[] firstVertex, int polygon) =>
        vertices.AsSpan(firstVertex[polygon], firstVertex[polygon + 1] - firstVertex[polygon]);

    static float HeightGap(ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b)
    {
        var (aLow, aHigh) = HeightRange(a);
        var (bLow, bHigh) = HeightRange(b);
        return MathF.Max(bLow - aHigh, aLow - bHigh);
    }

    static (float Low, float High) HeightRange(ReadOnlySpan<Vector3> corners)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var c in corners)
        {
            low = MathF.Min(low, c.Y);
            high = MathF.Max(high, c.Y);
        }
        return (low, high);
    }

    /// <summary>True when some edge of <paramref name="a"/> has <paramref name="b"/> (all but a sliver) on its outer side.</summary>
    static bool Separated(ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b, float tolerance)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var from = a[i];
            var to = a[i + 1 < a.Length ? i + 1 : 0];
            var length = MathF.Sqrt(NavGeometry.DistanceSquaredXZ(from, to));
            var deepest = float.MinValue;
            foreach (var corner in b) deepest = MathF.Max(deepest, NavGeometry.Side(from, to, corner) / length);
            if (deepest <= tolerance) return true;
        }
        return false;
    }
}
