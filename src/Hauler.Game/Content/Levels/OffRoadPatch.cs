using System.Numerics;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// The rough ground of the town's dirt yard (the quarry): the gate volume just inside its first
/// entrance, where a vehicle driving in brings the rough ground on, and the spoil heaps and boulders
/// that make it up, laid along the yard's sides clear of the entrance and of its ramps.
/// </summary>
public sealed record OffRoadPatch(LevelBox Gate, IReadOnlyList<LevelBox> Heaps, IReadOnlyList<LevelBox> Boulders)
{
    const float GateDepth = 4f;
    const float GateHeight = 4f;
    const float EdgeInset = 7f;

    /// <summary>A heap or boulder keeps this far from a ramp's centre and from the gate, metres.</summary>
    const float Clearance = 11f;

    static readonly float[] Along = [0.12f, 0.38f, 0.62f, 0.88f];

    /// <summary>The patch of the first dirt yard of <paramref name="map"/> that has an entrance; null when it has none.</summary>
    public static OffRoadPatch? Of(TownMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var pit = map.Yards.FirstOrDefault(y => y.Surface == GroundSurface.Dirt && y.Entrances.Count > 0);
        return pit is null ? null : FromYard(pit, map.Ramps);
    }

    public static OffRoadPatch FromYard(MapYard yard, IEnumerable<MapRamp> ramps)
    {
        ArgumentNullException.ThrowIfNull(yard);
        ArgumentNullException.ThrowIfNull(ramps);
        var gate = GateOf(yard, yard.Entrances[0]);
        var keepClear = ramps.Select(r => r.Pose.Position).Append(MapPoint.Of(gate.Pose.Position)).ToList();
        var heaps = new List<LevelBox>();
        var boulders = new List<LevelBox>();
        var spot = 0;
        foreach (var at in EdgeSpots(yard))
        {
            if (keepClear.Any(c => (c - at).Length < Clearance)) continue;
            // Heaps and boulder groups take turns round the yard, each a little different in size.
            var shape = spot++;
            if (shape % 2 == 0) heaps.Add(new LevelBox(new LevelPose(at.At(0), shape * 37f % 360f), new Vector3(7f + shape % 3, 2.2f + 0.4f * (shape % 3), 6f)));
            else
            {
                for (var i = 0; i < 3; i++)
                {
                    var offset = new MapPoint(1.6f * (i - 1), 0.9f * (i % 2 == 0 ? 1 : -1));
                    var size = 1.3f - 0.25f * i;
                    boulders.Add(new LevelBox(new LevelPose((at + offset).At(0), shape * 53f % 360f), new Vector3(size, size * 0.8f, size)));
                }
            }
        }
        return new OffRoadPatch(gate, heaps, boulders);
    }

    static LevelBox GateOf(MapYard yard, MapEntrance entrance)
    {
        var middle = (entrance.From + entrance.To) / 2;
        var width = entrance.To - entrance.From;
        var (x, z, heading) = entrance.Side switch
        {
            Side.North => (middle, yard.Max.Z - GateDepth / 2, 180f),
            Side.South => (middle, yard.Min.Z + GateDepth / 2, 0f),
            Side.East => (yard.Max.X - GateDepth / 2, middle, 270f),
            _ => (yard.Min.X + GateDepth / 2, middle, 90f),
        };
        return new LevelBox(new LevelPose(new Vector3(x, 0, z), heading), new Vector3(width, GateHeight, GateDepth));
    }

    static IEnumerable<MapPoint> EdgeSpots(MapYard yard)
    {
        var min = yard.Min + new MapPoint(EdgeInset, EdgeInset);
        var max = yard.Max - new MapPoint(EdgeInset, EdgeInset);
        foreach (var t in Along)
        {
            var x = min.X + (max.X - min.X) * t;
            var z = min.Z + (max.Z - min.Z) * t;
            yield return new MapPoint(x, min.Z);
            yield return new MapPoint(x, max.Z);
            yield return new MapPoint(min.X, z);
            yield return new MapPoint(max.X, z);
        }
    }
}
