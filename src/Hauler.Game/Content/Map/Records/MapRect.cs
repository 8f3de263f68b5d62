/*
 * Keeps a ground area as its lowest and highest x and z and derives size, centre, containment and
 * overlap from those four edges. The constructor does not sort its arguments, so callers must keep
 * each Min at or below its Max; Between does this for any two corners.
 */
using System.Globalization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>An axis-aligned rectangle on the ground.</summary>
public readonly record struct MapRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static MapRect Between(MapPoint a, MapPoint b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));

    public static MapRect Around(MapPoint center, float width, float depth) =>
        new(center.X - width / 2, center.Z - depth / 2, center.X + width / 2, center.Z + depth / 2);

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public MapPoint Center => new((MinX + MaxX) / 2, (MinZ + MaxZ) / 2);

    /// <summary>
    /// Edges count as inside. With MinX 0 and a margin of 1, an x of -1 still passes.
    /// </summary>
    public bool Contains(MapPoint point, float margin = 0) =>
        point.X >= MinX - margin && point.X <= MaxX + margin && point.Z >= MinZ - margin && point.Z <= MaxZ + margin;

    /// <summary>True when the insides overlap by more than <paramref name="slack"/>; touching edges do not count.</summary>
    public bool Overlaps(MapRect other, float slack = 0.001f) =>
        MinX < other.MaxX - slack && other.MinX < MaxX - slack && MinZ < other.MaxZ - slack && other.MinZ < MaxZ - slack;

    /// <summary>
    /// A negative margin shrinks the rectangle; beyond half its width or depth the edges swap over.
    /// </summary>
    public MapRect Grow(float margin) => new(MinX - margin, MinZ - margin, MaxX + margin, MaxZ + margin);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({MinX:0.##}, {MinZ:0.##})–({MaxX:0.##}, {MaxZ:0.##})");
}
