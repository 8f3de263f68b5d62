using Hauler.Game.Content.Map.Records;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Content.Levels;

// The shapes of a level file as written; LevelFiles turns them into a LevelPlan against the town.

/// <summary>A pose on the map: a named town spot ("at") moved by "offset" [right, forward] along its heading, or a bare "position" [x, z]; "heading" overrides the spot's.</summary>
internal sealed record SpotJson
{
    public string? At { get; init; }

    public MapPoint? Offset { get; init; }

    public MapPoint? Position { get; init; }

    public float? Heading { get; init; }
}

internal sealed record RuleJson
{
    public required RuleIcon Icon { get; init; }

    public required string Title { get; init; }

    public required string Detail { get; init; }

    public required string Unfollow { get; init; }

    public required string Follow { get; init; }
}

/// <summary>A rule volume: over a controlled approach ("approach", a stop sign's stop zone or a light's signal zone), over a town rule zone ("townZone"), or a box at a spot of "size" [width, length].</summary>
internal sealed record ZoneJson
{
    public required string Tag { get; init; }

    public string? Approach { get; init; }

    public string? TownZone { get; init; }

    public SpotJson? Spot { get; init; }

    public MapPoint? Size { get; init; }
}

internal sealed record SignalJson
{
    public required string Approach { get; init; }
}

internal sealed record ObstacleJson
{
    public required ObstacleKind Kind { get; init; }

    public required SpotJson Spot { get; init; }
}

internal sealed record BarrierJson
{
    public required SpotJson Spot { get; init; }

    public required float Width { get; init; }
}

/// <summary>People at the zebra by the stop sign of a stop approach ("Junction.arm").</summary>
internal sealed record PedestrianJson
{
    public required string Approach { get; init; }

    public int Count { get; set; } = 2;
}

/// <summary>One leg of a level: what the player drives on it ("truck" or "car") and the rules it teaches, by name.</summary>
internal sealed record LegJson
{
    public required string Drive { get; init; }

    public IReadOnlyList<string> Rules { get; set; } = [];
}

internal sealed record LevelJson
{
    /// <summary>What the level card calls the level.</summary>
    public string? Name { get; init; }

    /// <summary>Seconds a clean run must beat for three stars.</summary>
    public float? Par { get; init; }

    /// <summary>The level's legs in driving order: truck; car, truck, car; truck, car, truck, car; or car.</summary>
    public required IReadOnlyList<LegJson> Legs { get; init; }

    public required int Reward { get; init; }

    public required string Dialogue { get; init; }

    public bool IsRotate { get; init; }

    /// <summary>The car template the level transports, 0..4; without one, a car is drawn at random.</summary>
    public int? Car { get; init; }

    public required SpotJson TruckSpawn { get; init; }

    public required SpotJson TruckFirstPark { get; init; }

    public required SpotJson TruckSecondPark { get; init; }

    public required SpotJson CarSpawn { get; init; }

    public required SpotJson CarPark { get; init; }

    public RuleJson? Rule { get; init; }

    public IReadOnlyList<ZoneJson> Zones { get; set; } = [];

    public IReadOnlyList<SignalJson> Signals { get; set; } = [];

    public IReadOnlyList<SpotJson> Checkpoints { get; set; } = [];

    public IReadOnlyList<SpotJson> Coins { get; set; } = [];

    public int CoinValue { get; set; } = LevelPlan.DefaultCoinValue;

    public IReadOnlyList<IReadOnlyList<SpotJson>> Arrows { get; set; } = [[], [], [], []];

    public IReadOnlyList<ObstacleJson> Obstacles { get; set; } = [];

    public IReadOnlyList<BarrierJson> Barriers { get; set; } = [];

    public IReadOnlyList<PedestrianJson> Pedestrians { get; set; } = [];

    /// <summary>How many traffic cars drive about the player; none unless given.</summary>
    public int Traffic { get; set; }
}
