namespace Hauler.Game.Ambient.Traffic;

/// <summary>The town's lanes and junctions as traffic drives them: road lanes, the turns that join them, and the junctions.</summary>
public sealed class LaneNetwork
{
    public LaneNetwork(IReadOnlyList<Lane> lanes, IReadOnlyList<TrafficJunction> junctions)
    {
        Lanes = lanes;
        Junctions = junctions;
        RoadLanes = [.. lanes.Where(l => !l.IsTurn)];
        foreach (var junction in junctions) junction.Settle();
    }

    public IReadOnlyList<Lane> Lanes { get; }

    /// <summary>The lanes along the roads, where cars are put down.</summary>
    public IReadOnlyList<Lane> RoadLanes { get; }

    public IReadOnlyList<TrafficJunction> Junctions { get; }
}
