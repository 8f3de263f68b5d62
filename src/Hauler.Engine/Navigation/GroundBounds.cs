/*
 * Reduces points to their extent over x and z, ignoring height, so that a cheap box test can rule
 * out a polygon before its exact shape is measured.
 */
using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>An axis-aligned box on the ground plane.</summary>
internal readonly record struct GroundBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static GroundBounds Of(ReadOnlySpan<Vector3> points)
    {
        // Starting inside out lets the first point set all four sides; an empty span leaves the
        // box that way, with minimums above maximums.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        return new GroundBounds(minX, minZ, maxX, maxZ);
    }

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public GroundBounds Grow(float margin) => new(MinX - margin, MinZ - margin, MaxX + margin, MaxZ + margin);

    public GroundBounds Union(GroundBounds other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinZ, other.MinZ), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxZ, other.MaxZ));

    /// <summary>Squared ground distance from (x, z) to the box; 0 inside.</summary>
    public float DistanceSquared(float x, float z)
    {
        // At most one difference is positive: for a box from 2 to 5, x = 7 gives max(-5, 2) = 2,
        // while x = 3 gives max(-1, -2), raised to 0.
        var dx = MathF.Max(0, MathF.Max(MinX - x, x - MaxX));
        var dz = MathF.Max(0, MathF.Max(MinZ - z, z - MaxZ));
        return dx * dx + dz * dz;
    }
}
