using System.Numerics;
using Hauler.Game.Ambient.Traffic;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Lays the town's lanes out for its traffic: one lane each way along every stretch of road between
/// junctions, a little right of the middle of the right-hand half (the inner lane of a wide road), from just past one
/// junction's corners to the next one's stop line; and through each junction a turn from every lane
/// heading in to every arm heading out but its own, straight on, round the near corner (right) or
/// across the junction (left). A turn runs straight to where the corner's curve begins, then bends
/// into the lane it joins. The lights the junctions read are the town's own heads, and their rhythm.
/// </summary>
public static class TownTraffic
{
    const int BendSteps = 12;

    /// <summary>How far right of its lane's middle traffic keeps, metres: room for a vehicle coming the other way a little over the line.</summary>
    const float KeepRight = 0.25f;

    public static LaneNetwork Build(TownLayout layout, IReadOnlyList<TownSignal> signals, TownLights? lights = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(signals);
        var offset = layout.Streets.LaneWidth / 2 + KeepRight;
        var junctions = new Dictionary<JunctionLayout, TrafficJunction>();
        var incoming = new Dictionary<(JunctionLayout, Side), Lane>();
        var outgoing = new Dictionary<(JunctionLayout, Side), Lane>();
        var lanes = new List<Lane>();
        foreach (var junction in layout.Junctions) junctions[junction] = Junction(junction, signals, lights);

        foreach (var road in layout.Roads)
        {
            var stops = new List<(float Along, JunctionLayout? Junction)>();
            if (road.Junctions.Count == 0 || road.Junctions[0].AlongOn(road) > road.From + 1) stops.Add((road.From, null));
            foreach (var junction in road.Junctions) stops.Add((junction.AlongOn(road), junction));
            if (road.Junctions.Count == 0 || road.Junctions[^1].AlongOn(road) < road.To - 1) stops.Add((road.To, null));
            for (var i = 0; i + 1 < stops.Count; i++)
            {
                Lane? other = null;
                foreach (var dir in new[] { 1, -1 })
                {
                    var (from, to) = dir > 0 ? (stops[i], stops[i + 1]) : (stops[i + 1], stops[i]);
                    var leaving = Leaving(road, dir);
                    var entering = Compass.Opposite(leaving);
                    var start = from.Junction is { } j0 ? from.Along + dir * Corner(layout, j0, leaving) : from.Along;
                    var end = to.Junction is { } j1 ? to.Along - dir * StopDistance(layout, j1, entering) : to.Along;
                    if ((end - start) * dir < 5) continue;
                    var across = dir * offset * (road.Axis == RoadAxis.Z ? 1 : -1);
                    var path = new LanePath([road.Point(start, across).At(0), road.Point(end, across).At(0)]);
                    var lane = new Lane(lanes.Count, path, to.Junction is { } jt ? junctions[jt] : null, to.Junction is null ? -1 : (int)entering);
                    lanes.Add(lane);
                    if (other is not null) (lane.Opposite, other.Opposite) = (other, lane);
                    other = lane;
                    if (from.Junction is { } a) outgoing[(a, leaving)] = lane;
                    if (to.Junction is { } b) incoming[(b, entering)] = lane;
                }
            }
        }

        foreach (var junction in layout.Junctions)
        {
            var traffic = junctions[junction];
            foreach (var entry in junction.Arms)
            {
                if (!incoming.TryGetValue((junction, entry), out var into)) continue;
                foreach (var exit in junction.Arms)
                {
                    if (exit == entry || !outgoing.TryGetValue((junction, exit), out var onto)) continue;
                    var turn = new Lane(lanes.Count, TurnPath(layout, junction, entry, into, onto), traffic, (int)entry)
                    {
                        IsTurn = true,
                        Turn = exit == Compass.Opposite(entry) ? TurnKind.Straight : exit == (Side)(((int)entry + 3) % 4) ? TurnKind.Right : TurnKind.Left,
                        ExitArm = (int)exit,
                    };
                    turn.Next.Add(onto);
                    into.Next.Add(turn);
                    traffic.Turns.Add(turn);
                    lanes.Add(turn);
                }
            }
        }

        foreach (var lane in lanes) AddCrossings(layout, lane);
        return new LaneNetwork(lanes, [.. junctions.Values]);
    }

    /// <summary>The arm of a junction a lane running <paramref name="dir"/> along the road leaves by.</summary>
    static Side Leaving(RoadLayout road, int dir) => road.Axis == RoadAxis.X ? (dir > 0 ? Side.East : Side.West) : (dir > 0 ? Side.North : Side.South);

    /// <summary>From a junction's centre to where its corner's curve begins on an arm.</summary>
    static float Corner(TownLayout layout, JunctionLayout junction, Side arm) =>
        junction.Other(junction.RoadOf(arm)).HalfWidth + layout.Streets.CornerRadius;

    /// <summary>From a junction's centre to the line traffic heading in stops at: short of the corner, and of a zebra on the arm.</summary>
    static float StopDistance(TownLayout layout, JunctionLayout junction, Side arm)
    {
        var corner = Corner(layout, junction, arm);
        return junction.Source?.Crossings.Contains(arm) == true ? corner + 1 + layout.Streets.CrossingWidth + 1.5f : corner + 0.5f;
    }

    static TrafficJunction Junction(JunctionLayout junction, IReadOnlyList<TownSignal> signals, TownLights? lights)
    {
        var traffic = new TrafficJunction(junction.Name, junction.Point.At(0), junction.ZRoad.HalfWidth, junction.XRoad.HalfWidth);
        foreach (var arm in junction.Arms)
        {
            var head = signals.FirstOrDefault(s => s.Junction == junction.Name && s.Arm == arm);
            if (junction.Control == JunctionControl.Signals && head is not null) traffic.SetControl((int)arm, ArmControl.Signals, () => Aspect(head.Lit), lights is null ? null : () => lights.GreenLeft(head));
            else if (junction.Control == JunctionControl.Stop && junction.Source!.StopArms.Contains(arm)) traffic.SetControl((int)arm, ArmControl.Stop);
        }
        return traffic;
    }

    // Before the town's lights have had their first frame they are dark: a driver treats that as red.
    static SignalAspect Aspect(SignalLamp? lamp) => lamp switch
    {
        SignalLamp.Green => SignalAspect.Green,
        SignalLamp.Yellow => SignalAspect.Amber,
        _ => SignalAspect.Red,
    };

    static LanePath TurnPath(TownLayout layout, JunctionLayout junction, Side entry, Lane into, Lane onto)
    {
        var start = into.Path.End;
        var end = onto.Path.Start;
        var heading = into.Path.DirectionAt(into.Length);
        var leaving = onto.Path.DirectionAt(0);
        if (Vector3.Dot(heading, leaving) > 0.9f) return new LanePath([start, end]);
        // Straight on to where the corner's curve begins, then a bend whose corner is where the two lanes' lines meet.
        var centre = junction.Point.At(0);
        var bendStart = start + heading * (Vector3.Dot(start - centre, -heading) - Corner(layout, junction, entry));
        var corner = MathF.Abs(heading.Z) > 0.5f ? new Vector3(bendStart.X, 0, end.Z) : new Vector3(end.X, 0, bendStart.Z);
        var points = new List<Vector3> { start };
        for (var i = 0; i <= BendSteps; i++)
        {
            var t = i / (float)BendSteps;
            var u = 1 - t;
            var point = u * u * bendStart + 2 * u * t * corner + t * t * end;
            if (Vector3.Distance(point, points[^1]) > 0.05f) points.Add(point);
        }
        return new LanePath(points);
    }

    static void AddCrossings(TownLayout layout, Lane lane)
    {
        foreach (var crossing in layout.Crossings)
        {
            var road = crossing.Road;
            var along = road.Axis == RoadAxis.X ? Vector3.UnitX : Vector3.UnitZ;
            var zebra = new LaneCrossing(0, 0, crossing.Center.At(0), along, crossing.Width / 2, road.HalfWidth);
            float? from = null;
            var to = 0f;
            for (var s = 0f; s <= lane.Length; s += 0.25f)
            {
                var point = lane.Path.PointAt(s);
                var offset = point - zebra.Centre;
                var on = MathF.Abs(Vector3.Dot(offset, along)) < zebra.HalfLength && MathF.Abs(offset.X * along.Z - offset.Z * along.X) < zebra.HalfWidth;
                if (!on) continue;
                from ??= s;
                to = s;
            }
            if (from is { } first) lane.Crossings.Add(zebra with { From = first, To = to });
        }
        lane.Crossings.Sort((a, b) => a.From.CompareTo(b.From));
    }
}
