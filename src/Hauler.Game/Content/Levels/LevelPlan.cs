using System.Numerics;
using Hauler.Game.Ambient;
using Hauler.Game.Level;

namespace Hauler.Game.Content.Levels;

/// <summary>One career level: where its vehicles start and park, its rule, its route and its props.</summary>
public sealed record LevelPlan
{
    /// <summary>What the level card calls the level; empty for none.</summary>
    public string Name { get; init; } = "";

    /// <summary>Scaled seconds from the start to the car parked that a clean run must beat for three stars; null for none.</summary>
    public float? Par { get; init; }

    /// <summary>The level file's fingerprint (<see cref="LevelFiles.ContentHash"/>); empty for a level not read from a file.</summary>
    public string Hash { get; init; } = "";

    /// <summary>Which legs of the transport the level plays.</summary>
    public LevelShape Shape { get; init; } = LevelShape.Transport;

    /// <summary>The level's legs in driving order, each with the rules it teaches.</summary>
    public IReadOnlyList<LevelLeg> Legs { get; init; } = LevelLeg.Of(LevelShape.Transport);

    public required LevelPose TruckSpawn { get; init; }

    /// <summary>The truck's parking point on the way to the loading point (level 1: where it parks for good).</summary>
    public required LevelPose TruckFirstPark { get; init; }

    /// <summary>The truck's parking point at the unloading point.</summary>
    public required LevelPose TruckSecondPark { get; init; }

    public required LevelPose CarSpawn { get; init; }

    /// <summary>The car's destination parking point.</summary>
    public required LevelPose CarPark { get; init; }

    /// <summary>The truck turns round as the unloading leg begins.</summary>
    public bool IsRotate { get; init; }

    /// <summary>The car template ("Cars/car" + n) the level transports; null draws one at random.</summary>
    public int? Car { get; init; }

    /// <summary>Coins paid for completing the level.</summary>
    public int Reward { get; init; }

    /// <summary>The level's dialogue line.</summary>
    public string Dialogue { get; init; } = "";

    public RuleText Rule { get; init; } = RuleText.None;

    public IReadOnlyList<RuleZone> Zones { get; init; } = [];

    public IReadOnlyList<SignalPlan> Signals { get; init; } = [];

    /// <summary>The checkpoint chain in driving order; the first gate starts live, the last reveals the car's parking marker.</summary>
    public IReadOnlyList<LevelPose> Checkpoints { get; init; } = [];

    /// <summary>Coin spots.</summary>
    public IReadOnlyList<Vector3> Coins { get; init; } = [];

    public const int DefaultCoinValue = 10;

    /// <summary>Coins one picked-up coin credits.</summary>
    public int CoinValue { get; init; } = DefaultCoinValue;

    /// <summary>
    /// The guidance arrows of the four legs, in this order: truck to the loading point, car onto the
    /// truck, truck to the unloading point, car to its destination. A leg may have none.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<LevelPose>> Arrows { get; init; } = [[], [], [], []];

    public IReadOnlyList<ObstaclePlan> Obstacles { get; init; } = [];

    public IReadOnlyList<BarrierPlan> Barriers { get; init; } = [];

    /// <summary>How many traffic cars drive about the player.</summary>
    public int Traffic { get; init; }

    /// <summary>The people waiting to cross in front of the level's stop signs.</summary>
    public IReadOnlyList<PedestrianPlan> Pedestrians { get; init; } = [];
}
