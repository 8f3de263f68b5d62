using System.Numerics;

namespace Hauler.Desktop.Graphics;

/// <summary>The edges of a flat strip laid through points on the ground, mitred at the corners.</summary>
public static class Ribbon
{
    /// <summary>Sharp corners would throw the mitre far out; past this the strip narrows instead.</summary>
    const float SharpestCosine = 0.35f;

    /// <summary>Fills <paramref name="edges"/> with each point's left and right edge for a strip <paramref name="width"/> wide.</summary>
    public static void Edges(IReadOnlyList<Vector3> points, float width, List<(Vector3 Left, Vector3 Right)> edges)
    {
        edges.Clear();
        var half = width * 0.5f;
        for (var i = 0; i < points.Count; i++)
        {
            var side = Side(points, i) * half;
            edges.Add((points[i] - side, points[i] + side));
        }
    }

    /// <summary>
    /// The unit-wide offset to the right at point i: the mitre of the segments meeting there, looking
    /// past repeated points (and straight climbs) to the nearest segment that runs over the ground.
    /// </summary>
    static Vector3 Side(IReadOnlyList<Vector3> points, int i)
    {
        var before = Vector3.Zero;
        for (var j = i - 1; j >= 0 && before == Vector3.Zero; j--) before = RightOf(points[j], points[i]);
        var after = Vector3.Zero;
        for (var j = i + 1; j < points.Count && after == Vector3.Zero; j++) after = RightOf(points[i], points[j]);
        if (before == Vector3.Zero) return after;
        if (after == Vector3.Zero) return before;
        var mitre = before + after;
        if (mitre.LengthSquared() < 1e-6f) return after;
        mitre = Vector3.Normalize(mitre);
        return mitre / MathF.Max(Vector3.Dot(mitre, after), SharpestCosine);
    }

    /// <summary>Level and to the right of travel (x right, z forward), or zero for a segment with no length on the ground.</summary>
    static Vector3 RightOf(Vector3 from, Vector3 to)
    {
        var along = (to - from) with { Y = 0 };
        if (along.LengthSquared() < 1e-8f) return Vector3.Zero;
        along = Vector3.Normalize(along);
        return new Vector3(along.Z, 0, -along.X);
    }
}
