using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>A zebra crossing over a road: <see cref="Width"/> metres along the road, kerb to kerb across it.</summary>
public sealed class CrossingLayout
{
    internal CrossingLayout(string name, RoadLayout road, float along, float width)
    {
        Name = name;
        Road = road;
        Along = along;
        Width = width;
        Rect = road.Span(along - width / 2, along + width / 2, -road.HalfWidth, road.HalfWidth);
    }

    public string Name { get; }

    public RoadLayout Road { get; }

    public float Along { get; }

    public float Width { get; }

    public MapRect Rect { get; }

    public MapPoint Center => Road.Point(Along, 0);

    /// <summary>The heading of someone walking over it from <see cref="KerbA"/> to <see cref="KerbB"/>.</summary>
    public float WalkHeading => Road.Axis == RoadAxis.X ? 0 : 90;

    /// <summary>Where someone waits to cross, a metre back from the kerb, on the south or west side.</summary>
    public MapPoint KerbA => Road.Point(Along, -Road.HalfWidth - 1);

    /// <summary>The waiting point on the far (north or east) side.</summary>
    public MapPoint KerbB => Road.Point(Along, Road.HalfWidth + 1);
}
