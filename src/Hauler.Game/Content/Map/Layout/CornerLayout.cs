using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// The rounded kerb in one quadrant of a junction, inside the square from the kerb corner
/// <see cref="Kerb"/> to the arc's centre <see cref="Center"/>: road (the fillet) between the kerb
/// corner and the arc, then a ring of pavement, then the block's ground.
/// </summary>
public sealed class CornerLayout
{
    /// <summary>Straight pieces per quarter arc as drawn.</summary>
    public const int Segments = 8;

    /// <summary>Straight pieces per quarter arc for the navigation mesh and the collider, which need less.</summary>
    public const int CoarseSegments = 4;

    internal CornerLayout(JunctionLayout junction, int signX, int signZ, float radius)
    {
        Junction = junction;
        SignX = signX;
        SignZ = signZ;
        Radius = radius;
        Kerb = new MapPoint(junction.Point.X + signX * junction.ZRoad.HalfWidth, junction.Point.Z + signZ * junction.XRoad.HalfWidth);
        Center = new MapPoint(Kerb.X + signX * radius, Kerb.Z + signZ * radius);
        Square = MapRect.Between(Kerb, Center);
    }

    public JunctionLayout Junction { get; }

    /// <summary>+1 for an east quadrant, −1 for a west one.</summary>
    public int SignX { get; }

    /// <summary>+1 for a north quadrant, −1 for a south one.</summary>
    public int SignZ { get; }

    public float Radius { get; }

    public MapPoint Kerb { get; }

    public MapPoint Center { get; }

    public MapRect Square { get; }

    /// <summary>
    /// Point <paramref name="i"/> of <paramref name="segments"/> on the arc of <paramref name="radius"/>
    /// around <see cref="Center"/>, from the x road's kerb line (0) to the z road's (<paramref name="segments"/>).
    /// </summary>
    public MapPoint Arc(int i, float radius, int segments = Segments)
    {
        var angle = MathF.PI / 2 * i / segments;
        return new MapPoint(Center.X - SignX * radius * MathF.Sin(angle), Center.Z - SignZ * radius * MathF.Cos(angle));
    }
}
