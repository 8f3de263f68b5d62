namespace Hauler.Game.Ambient.Traffic;

/// <summary>
/// One way traffic runs: along a road between two junctions, or through a junction from one arm to
/// another (a turn). A road lane ends at its stop line, where the <see cref="Next"/> turns begin; a
/// turn leads on to the one road lane it joins. A road lane with no junction at its end runs out at
/// the town's edge.
/// </summary>
public sealed class Lane
{
    public Lane(int id, LanePath path, TrafficJunction? junction, int arm)
    {
        Id = id;
        Path = path;
        Junction = junction;
        Arm = arm;
    }

    public int Id { get; }

    public LanePath Path { get; }

    public float Length => Path.Length;

    /// <summary>A road lane's junction at its end, or the junction a turn crosses; null where a road lane runs out.</summary>
    public TrafficJunction? Junction { get; }

    /// <summary>The arm (north, east, south, west: 0 to 3) by which it enters <see cref="Junction"/>.</summary>
    public int Arm { get; }

    public bool IsTurn { get; init; }

    /// <summary>A turn's way out of the junction.</summary>
    public TurnKind Turn { get; init; }

    /// <summary>The arm a turn leaves its junction by.</summary>
    public int ExitArm { get; init; } = -1;

    /// <summary>Where a road lane may lead (its turns), or the lane a turn joins.</summary>
    public List<Lane> Next { get; } = [];

    /// <summary>A road lane's neighbour on the same stretch, running the other way: where a car pulls out to pass something standing in its lane.</summary>
    public Lane? Opposite { get; set; }

    /// <summary>The zebras it runs over, nearest first.</summary>
    public List<LaneCrossing> Crossings { get; } = [];

    /// <summary>Something stands in it for good (a level's roadworks): no car is sent this way.</summary>
    public bool Closed { get; set; }

    /// <summary>A turn's place among its junction's turns.</summary>
    public int TurnIndex { get; internal set; } = -1;

    public override string ToString() => IsTurn ? $"{Turn} turn {Id} at {Junction}" : $"lane {Id} to {Junction?.ToString() ?? "the edge"}";
}
