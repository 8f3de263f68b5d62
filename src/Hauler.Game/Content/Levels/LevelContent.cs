using Hauler.Engine.Core;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Hud;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// Everything the level scenes are built from: the map, the career levels and the free-mode spawns.
/// The content loader fills it from the data files; <see cref="Validate"/> says what is wrong with it.
/// </summary>
public sealed record LevelContent
{
    /// <summary>Free mode draws from this many spawn poses of each kind.</summary>
    public const int FreeSpawnCount = 20;

    /// <summary>The career levels, level 1 first.</summary>
    public required IReadOnlyList<LevelPlan> Levels { get; init; }

    /// <summary>Free-mode truck spawns, at least <see cref="FreeSpawnCount"/>.</summary>
    public required IReadOnlyList<LevelPose> FreeTruckSpawns { get; init; }

    /// <summary>Free-mode car spawns, at least <see cref="FreeSpawnCount"/>.</summary>
    public required IReadOnlyList<LevelPose> FreeCarSpawns { get; init; }

    /// <summary>Builds the map (ground with its colliders, roads, buildings, its navigation mesh) into the scene and returns its root.</summary>
    public required Func<Scene, GameObject> BuildMap { get; init; }

    /// <summary>The map seen from above for the minimap, painted the first time a level asks for it; none, no minimap.</summary>
    public Func<MapPicture>? MapPicture { get; init; }

    /// <summary>The town's road layout, which its traffic drives; without one there is no traffic.</summary>
    public TownLayout? Layout { get; init; }

    /// <summary>The map's rough ground; with one, free mode sets the level up off-road.</summary>
    public OffRoadPatch? OffRoad { get; init; }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first thing the scene builders cannot use.</summary>
    public void Validate()
    {
        if (Levels.Count == 0) throw new InvalidDataException("The level content has no levels.");
        Need(FreeTruckSpawns.Count >= FreeSpawnCount, $"Free mode needs {FreeSpawnCount} truck spawns; there are {FreeTruckSpawns.Count}.");
        Need(FreeCarSpawns.Count >= FreeSpawnCount, $"Free mode needs {FreeSpawnCount} car spawns; there are {FreeCarSpawns.Count}.");
        for (var i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            var name = $"Level {i + 1}";
            Need(level.Arrows.Count == 4, $"{name} has {level.Arrows.Count} arrow legs; four are needed.");
            foreach (var zone in level.Zones)
                Need(RuleZone.Tags.Contains(zone.Tag), $"{name} has a rule zone tagged '{zone.Tag}'; the tags are {string.Join(", ", RuleZone.Tags)}.");
            Need(level.Reward >= 0, $"{name} pays {level.Reward} coins; a reward cannot be negative.");
        }
    }

    static void Need(bool condition, string message)
    {
        if (!condition) throw new InvalidDataException(message);
    }
}
