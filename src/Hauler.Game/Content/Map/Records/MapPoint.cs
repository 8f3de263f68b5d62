using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>A point on the ground in metres: x east, z north. Map files write it as [x, z].</summary>
[JsonConverter(typeof(MapPointConverter))]
public readonly record struct MapPoint(float X, float Z)
{
    public float Length => MathF.Sqrt(X * X + Z * Z);

    /// <summary>The point lifted to a height, as a world position.</summary>
    public Vector3 At(float height) => new(X, height, Z);

    public static MapPoint Of(Vector3 position) => new(position.X, position.Z);

    public static MapPoint operator +(MapPoint a, MapPoint b) => new(a.X + b.X, a.Z + b.Z);

    public static MapPoint operator -(MapPoint a, MapPoint b) => new(a.X - b.X, a.Z - b.Z);

    public static MapPoint operator *(MapPoint a, float scale) => new(a.X * scale, a.Z * scale);

    public static float Distance(MapPoint a, MapPoint b) => (a - b).Length;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X:0.##}, {Z:0.##})");
}
