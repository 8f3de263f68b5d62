using System.Numerics;

namespace Hauler.Game.Ambient.Traffic;

/// <summary>A line on the ground a car follows: points in order with the distance run to each.</summary>
public sealed class LanePath
{
    readonly Vector3[] points;
    readonly float[] run;

    public LanePath(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException("A lane needs two points at least.", nameof(points));
        this.points = [.. points];
        run = new float[this.points.Length];
        for (var i = 1; i < this.points.Length; i++) run[i] = run[i - 1] + Vector3.Distance(this.points[i - 1], this.points[i]);
        Length = run[^1];
        TightestRadius = Tightest(this.points);
    }

    /// <summary>The radius of its sharpest bend, metres; infinite for a straight line.</summary>
    public float TightestRadius { get; }

    public float Length { get; }

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The point <paramref name="at"/> metres along, run on straight past either end.</summary>
    public Vector3 PointAt(float at)
    {
        if (at <= 0) return points[0] + Direction(0) * at;
        if (at >= Length) return points[^1] + Direction(points.Length - 2) * (at - Length);
        var i = Segment(at);
        var share = (at - run[i]) / MathF.Max(run[i + 1] - run[i], 1e-6f);
        return Vector3.Lerp(points[i], points[i + 1], share);
    }

    /// <summary>The unit direction of travel <paramref name="at"/> metres along.</summary>
    public Vector3 DirectionAt(float at) => Direction(at <= 0 ? 0 : at >= Length ? points.Length - 2 : Segment(at));

    /// <summary>How far along lies the point nearest <paramref name="position"/>, and how far off it is.</summary>
    public float Nearest(Vector3 position, out float off)
    {
        var best = float.MaxValue;
        var along = 0f;
        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var length = ab.Length();
            var t = length < 1e-6f ? 0 : Math.Clamp(Vector3.Dot(position - a, ab) / (length * length), 0, 1);
            var distance = Vector3.Distance(position, a + ab * t);
            if (distance >= best) continue;
            best = distance;
            along = run[i] + t * length;
        }
        off = best;
        return along;
    }

    static float Tightest(Vector3[] points)
    {
        var tightest = float.PositiveInfinity;
        for (var i = 1; i + 1 < points.Length; i++)
        {
            // The circle through three points in a row: radius = abc / (4 · area).
            var a = Vector3.Distance(points[i - 1], points[i]);
            var b = Vector3.Distance(points[i], points[i + 1]);
            var c = Vector3.Distance(points[i - 1], points[i + 1]);
            var area = Vector3.Cross(points[i] - points[i - 1], points[i + 1] - points[i - 1]).Length() / 2;
            if (area > 1e-6f) tightest = MathF.Min(tightest, a * b * c / (4 * area));
        }
        return tightest;
    }

    Vector3 Direction(int segment)
    {
        var d = points[segment + 1] - points[segment];
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    int Segment(float at)
    {
        var lo = 0;
        var hi = points.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (run[mid] <= at) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
