using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// A road as laid out: its extent, its carriageway (reaching over the crossing roads at its ends so
/// corner junctions are paved right out), the band of pavement along it, and its junctions in order.
/// Positions on it are given "along" its axis and "across" it (+z of an x road, +x of a z road).
/// </summary>
public sealed class RoadLayout
{
    readonly List<JunctionLayout> junctions = [];

    internal RoadLayout(MapRoad source, int index, float half, float laneWidth)
    {
        Source = source;
        Index = index;
        From = source.From ?? -half;
        To = source.To ?? half;
        HalfWidth = source.Lanes * laneWidth / 2;
    }

    public MapRoad Source { get; }

    public int Index { get; }

    public string Name => Source.Name;

    public RoadAxis Axis => Source.Axis;

    public float At => Source.At;

    public float From { get; }

    public float To { get; }

    public float HalfWidth { get; }

    public int Lanes => Source.Lanes;

    /// <summary>Its junctions from <see cref="From"/> to <see cref="To"/>.</summary>
    public IReadOnlyList<JunctionLayout> Junctions => junctions;

    /// <summary>The paved road, junction squares included.</summary>
    public MapRect Carriageway { get; private set; }

    /// <summary>The carriageway with the pavement band around it.</summary>
    public MapRect Verge { get; private set; }

    /// <summary>Heading of traffic running towards <see cref="To"/>.</summary>
    public float Heading => Axis == RoadAxis.X ? 90 : 0;

    public MapPoint Point(float along, float across) =>
        Axis == RoadAxis.X ? new MapPoint(along, At + across) : new MapPoint(At + across, along);

    public float AlongOf(MapPoint point) => Axis == RoadAxis.X ? point.X : point.Z;

    /// <summary>A rectangle from <paramref name="from"/> to <paramref name="to"/> along the road and <paramref name="left"/> to <paramref name="right"/> across it.</summary>
    public MapRect Span(float from, float to, float left, float right) =>
        MapRect.Between(Point(from, left), Point(to, right));

    public JunctionLayout? JunctionAt(float along) => junctions.Find(j => MathF.Abs(j.AlongOn(this) - along) < 0.01f);

    internal void Add(JunctionLayout junction)
    {
        junctions.Add(junction);
        junctions.Sort((a, b) => a.AlongOn(this).CompareTo(b.AlongOn(this)));
    }

    internal void Settle(float pavement)
    {
        var start = JunctionAt(From);
        var end = JunctionAt(To);
        var from = From - (start?.Other(this).HalfWidth ?? 0);
        var to = To + (end?.Other(this).HalfWidth ?? 0);
        Carriageway = Span(from, to, -HalfWidth, HalfWidth);
        Verge = Span(from - (start is null ? 0 : pavement), to + (end is null ? 0 : pavement), -HalfWidth - pavement, HalfWidth + pavement);
    }

    public override string ToString() => Name;
}
