using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The town as built into a scene, for the level content to use: named places and bays, traffic
/// lights by id with their lamp objects and stop lines, stop signs with their stop zones, zebra
/// crossings, rule zones, barriers, the free-mode spawn poses, the buildings and the ground.
/// Look-ups by a name the town does not have fail with the names it does have.
/// </summary>
public sealed class Town
{
    internal Town(TownLayout layout, GameObject root, NavMesh navMesh)
    {
        Layout = layout;
        Root = root;
        NavMesh = navMesh;
    }

    public TownMap Map => Layout.Map;

    public TownLayout Layout { get; }

    /// <summary>The object every part of the town hangs under.</summary>
    public GameObject Root { get; }

    /// <summary>The town's navigation mesh, also set on the world's <see cref="NavMeshSystem"/> for the scene's life.</summary>
    public NavMesh NavMesh { get; }

    public IReadOnlyList<TownPlace> Places { get; internal init; } = [];

    public IReadOnlyList<TownBay> Bays { get; internal init; } = [];

    public IReadOnlyList<TownSignal> Signals { get; internal init; } = [];

    public IReadOnlyList<TownStopSign> StopSigns { get; internal init; } = [];

    public IReadOnlyList<TownCrossing> Crossings { get; internal init; } = [];

    public IReadOnlyList<TownZone> Zones { get; internal init; } = [];

    public IReadOnlyList<TownBarrier> Barriers { get; internal init; } = [];

    /// <summary>Where free mode may put a truck: on a road, facing along it.</summary>
    public IReadOnlyList<Pose> TruckSpawns { get; internal init; } = [];

    public IReadOnlyList<Pose> CarSpawns { get; internal init; } = [];

    /// <summary>Every building, placed by hand or generated.</summary>
    public IReadOnlyList<TownBuilding> Buildings { get; internal init; } = [];

    public TownPlace Place(string name) => Find(Places, name, p => p.Name, "place");

    public TownBay Bay(string name) => Find(Bays, name, b => b.Name, "parking bay");

    public TownSignal Signal(string id) => Find(Signals, id, s => s.Id, "traffic light");

    public TownStopSign StopSign(string id) => Find(StopSigns, id, s => s.Id, "stop sign");

    public TownCrossing Crossing(string name) => Find(Crossings, name, c => c.Name, "crossing");

    public TownZone Zone(string name) => Find(Zones, name, z => z.Name, "rule zone");

    public TownBarrier Barrier(string name) => Find(Barriers, name, b => b.Name, "barrier");

    /// <summary>What the ground is at a point.</summary>
    public SurfaceKind SurfaceAt(MapPoint point) => Layout.SurfaceAt(point);

    /// <summary>The height of the ground's surface at a point: 0 on roads and yards, kerb height elsewhere.</summary>
    public float HeightAt(MapPoint point) => Layout.HeightAt(point);

    static T Find<T>(IReadOnlyList<T> items, string name, Func<T, string> key, string kind)
    {
        foreach (var item in items)
            if (key(item) == name) return item;
        throw new KeyNotFoundException($"The town has no {kind} '{name}'; it has: {string.Join(", ", items.Select(key))}.");
    }
}
