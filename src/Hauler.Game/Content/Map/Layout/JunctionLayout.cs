using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// Where an x road and a z road cross. Its arms are the directions in which a road leaves it; a
/// corner quadrant between two arms gets a rounded kerb.
/// </summary>
public sealed class JunctionLayout
{
    internal JunctionLayout(MapPoint point, RoadLayout xRoad, RoadLayout zRoad, MapJunction? source)
    {
        Point = point;
        XRoad = xRoad;
        ZRoad = zRoad;
        Source = source;
    }

    public MapPoint Point { get; }

    /// <summary>The road running east–west through it.</summary>
    public RoadLayout XRoad { get; }

    /// <summary>The road running north–south through it.</summary>
    public RoadLayout ZRoad { get; }

    /// <summary>Its entry in the map file, when it has one.</summary>
    public MapJunction? Source { get; internal set; }

    public string Name => Source?.Name ?? $"junction {Point}";

    public JunctionControl Control => Source?.Control ?? JunctionControl.None;

    public MapRect Square => MapRect.Between(
        new MapPoint(Point.X - ZRoad.HalfWidth, Point.Z - XRoad.HalfWidth),
        new MapPoint(Point.X + ZRoad.HalfWidth, Point.Z + XRoad.HalfWidth));

    public bool HasArm(Side arm) => arm switch
    {
        Side.North => ZRoad.To > Point.Z + 0.01f,
        Side.South => ZRoad.From < Point.Z - 0.01f,
        Side.East => XRoad.To > Point.X + 0.01f,
        _ => XRoad.From < Point.X - 0.01f,
    };

    public IEnumerable<Side> Arms => Enum.GetValues<Side>().Where(HasArm);

    /// <summary>The road an arm belongs to.</summary>
    public RoadLayout RoadOf(Side arm) => arm is Side.North or Side.South ? ZRoad : XRoad;

    public RoadLayout Other(RoadLayout road) => road == XRoad ? ZRoad : XRoad;

    public float AlongOn(RoadLayout road) => road.AlongOf(Point);

    public override string ToString() => Name;
}
