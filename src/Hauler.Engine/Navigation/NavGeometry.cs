using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Plane geometry on the ground (x, z). "Left" of a direction is where <see cref="Side"/> is positive;
/// mesh polygons are stored turning left, so their inside is left of every edge.
/// </summary>
internal static class NavGeometry
{
    /// <summary>Twice the signed area of (o, a, b) on the ground: positive when b is left of o→a.</summary>
    public static float Side(Vector3 o, Vector3 a, Vector3 b) =>
        (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);

    public static float DistanceSquaredXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Where on the portal a→b the straight line from <paramref name="from"/> to <paramref name="goal"/>
    /// crosses it, clamped to the portal; used to price a step through the portal.
    /// </summary>
    public static Vector3 CrossingPoint(Vector3 a, Vector3 b, Vector3 from, Vector3 goal)
    {
        var ex = b.X - a.X;
        var ez = b.Z - a.Z;
        var dx = goal.X - from.X;
        var dz = goal.Z - from.Z;
        var denominator = ex * dz - ez * dx;
        float t;
        if (MathF.Abs(denominator) > 1e-9f)
            t = ((from.X - a.X) * dz - (from.Z - a.Z) * dx) / denominator;
        else
        {
            var lengthSquared = ex * ex + ez * ez;
            t = lengthSquared > 0 ? ((goal.X - a.X) * ex + (goal.Z - a.Z) * ez) / lengthSquared : 0f;
        }
        return Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
