/*
 * Paints the town's road markings as flat shapes in the scenery mesh, all at one small lift above
 * road level. Add reads the finished layout and paints roads, stop lines, zebras, bays, marked
 * places and no-parking zones in turn. Road lines are worked out in one dimension, as distances
 * along the road: Stretches gives the intervals clear of junctions, Line cuts the gaps out of
 * them, and RoadLayout.Span turns what survives into rectangles. Bays, outlines and zig-zags go
 * through Strip instead, which lays a rotated rectangle from a centre and a heading. No state is
 * kept between calls.
 */
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Paint on the ground: centre and lane lines, edge lines, stop lines, zebra stripes, parking-bay
/// lines, yellow boxes for marked places and zig-zags for no-parking zones.
/// </summary>
internal static class TownMarkings
{
    const float LineWidth = 0.12f;
    const float Dash = 3;
    /// <summary>
    /// Measured from the start of one dash to the start of the next, so a dash of 3 leaves 5
    /// unpainted.
    /// </summary>
    const float DashPitch = 8;
    const float SolidBeforeStop = 12;

    public static void Add(TownLayout layout, SceneryMesh mesh)
    {
        var height = TownGround.Lift;
        foreach (var road in layout.Roads) AddRoad(layout, road, mesh, height);
        foreach (var approach in layout.Approaches)
            mesh.Flat(approach.StopLine(height).Corners(), height, TownPalette.Paint);
        foreach (var crossing in layout.Crossings) AddZebra(crossing, mesh, height);
        var streets = layout.Streets;
        foreach (var bay in layout.Map.Bays)
            AddBay(bay.Pose, streets.BayWidth, streets.BayLength, mesh, height);
        // A place is outlined only when it is marked and has both a width and a length. Its area
        // is built at height 0 because Outline reads only the flat position; the paint height is
        // passed separately.
        foreach (var place in layout.Map.Places)
            if (place.Marked && place.Width is { } width && place.Length is { } length)
                Outline(new TownArea(place.Pose.Position.At(0), width, length, place.Pose.Heading), 0.18f, TownPalette.YellowPaint, mesh, height);
        foreach (var zone in layout.Map.Zones)
            if (zone.Kind == RuleZoneKind.NoParking) ZigZag(zone, mesh, height);
    }

    static void AddRoad(TownLayout layout, RoadLayout road, SceneryMesh mesh, float height)
    {
        var stops = layout.Approaches.Where(a => a.Road == road).ToList();
        var crossings = layout.Crossings.Where(c => c.Road == road).ToList();
        var radius = layout.Streets.CornerRadius;
        var lane = layout.Streets.LaneWidth;
        foreach (var (from, to) in Stretches(road, radius))
        {
            // Lines stop short of zebras; dashes also leave room for the solid run before a stop line.
            var gaps = crossings.Select(c => (c.Along - c.Width / 2 - 0.6f, c.Along + c.Width / 2 + 0.6f)).ToList();
            // A run that merely touches the end of the stretch is left out by the strict
            // comparisons. One that reaches in partly is kept and clamped when drawn.
            var solids = stops.Select(s => SolidRun(s, road)).Where(r => r.To > from && r.From < to).ToList();
            if (road.Lanes == 2)
            {
                // For the dashes the solid runs count as gaps too, widened by 1 at each end so
                // that dash and solid never join. A dash that reaches into a gap is shortened, not
                // dropped.
                Dashes(road, from, to, 0, gaps.Concat(solids.Select(s => (s.From - 1, s.To + 1))).ToList(), mesh, height);
                foreach (var (solidFrom, solidTo) in solids)
                    Line(road, MathF.Max(solidFrom, from), MathF.Min(solidTo, to), 0, gaps, mesh, height);
            }
            else
            {
                // Roads with any lane count but two get a double centre line, 0.3 between centres,
                // and dashes one lane width out on either side. Solid runs are not needed here, as
                // the centre is solid throughout.
                Line(road, from, to, -0.15f, gaps, mesh, height);
                Line(road, from, to, 0.15f, gaps, mesh, height);
                foreach (var sign in new[] { -1f, 1f })
                    Dashes(road, from, to, sign * lane, gaps, mesh, height);
            }
            var edge = road.HalfWidth - 0.35f;
            foreach (var sign in new[] { -1f, 1f })
                Line(road, from, to, sign * edge, gaps, mesh, height);
        }
    }

    /// <summary>The solid centre line before a stop line, along the road.</summary>
    static (float From, float To) SolidRun(ApproachLayout approach, RoadLayout road)
    {
        // North and East arms lie at greater distances along the road than the junction, the other
        // two at smaller ones. With the junction at 100 and a stop distance of 10, the East arm
        // gives 110 to 122 and the West arm 78 to 90. Min and Max keep From below To, which the
        // overlap and gap tests rely on.
        var junction = approach.Junction.AlongOn(road);
        var sign = approach.Arm is Side.North or Side.East ? 1 : -1;
        var a = junction + sign * approach.StopDistance;
        var b = junction + sign * (approach.StopDistance + SolidBeforeStop);
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>The road between the rounded corners of its junctions (or to its ends at the town's edge), where lines are painted.</summary>
    static IEnumerable<(float From, float To)> Stretches(RoadLayout road, float radius)
    {
        // Relies on the junctions being in ascending order along the road, since the start only
        // moves on past each one. For a road from -100 to 100 with a junction at 0 and a clearance
        // of 12, the stretches are -99 to -12 and 12 to 99. Stretches no longer than 1 are
        // dropped.
        var from = road.From + 1;
        foreach (var junction in road.Junctions)
        {
            var along = junction.AlongOn(road);
            var clear = junction.Other(road).HalfWidth + radius;
            if (along - clear - from > 1) yield return (from, along - clear);
            from = along + clear;
        }
        if (road.To - 1 - from > 1) yield return (from, road.To - 1);
    }

    static void Dashes(RoadLayout road, float from, float to, float across, List<(float From, float To)> gaps, SceneryMesh mesh, float height)
    {
        // Only whole dashes are started: a stretch from 0 to 20 gets 1 to 4, 9 to 12 and 17 to 20.
        for (var start = from + 1; start + Dash <= to; start += DashPitch)
            Line(road, start, start + Dash, across, gaps, mesh, height);
    }

    /// <summary>A line along the road, broken where it would cross a gap.</summary>
    static void Line(RoadLayout road, float from, float to, float across, List<(float From, float To)> gaps, SceneryMesh mesh, float height)
    {
        // Each gap is cut from all pieces left so far, so gaps may overlap and come in any order.
        // A line from 0 to 20 with a gap from 8 to 12 becomes 0 to 8 and 12 to 20; a gap that
        // covers a piece removes it.
        var pieces = new List<(float From, float To)> { (from, to) };
        foreach (var (gapFrom, gapTo) in gaps)
        {
            var next = new List<(float, float)>();
            foreach (var (a, b) in pieces)
            {
                if (gapTo <= a || gapFrom >= b)
                {
                    next.Add((a, b));
                    continue;
                }
                if (gapFrom > a) next.Add((a, gapFrom));
                if (gapTo < b) next.Add((gapTo, b));
            }
            pieces = next;
        }
        // Slivers of 0.2 or less, left where a gap ends near a line's end, are not painted.
        foreach (var (a, b) in pieces)
            if (b - a > 0.2f) mesh.Flat(road.Span(a, b, across - LineWidth / 2, across + LineWidth / 2), height, TownPalette.Paint);
    }

    static void AddZebra(CrossingLayout crossing, SceneryMesh mesh, float height)
    {
        var road = crossing.Road;
        // Stripes run along the road, 0.5 wide and 1 apart. With a half width of 3.5 they start at
        // -3, -2 and so on up to 2; one at 3 would end past the 3.2 limit.
        for (var across = -road.HalfWidth + 0.5f; across + 0.5f <= road.HalfWidth - 0.3f; across += 1f)
            mesh.Flat(road.Span(crossing.Along - crossing.Width / 2, crossing.Along + crossing.Width / 2, across, across + 0.5f), height, TownPalette.Paint);
    }

    /// <summary>Lines down both sides of the bay and across its nose end.</summary>
    static void AddBay(MapPose pose, float width, float length, SceneryMesh mesh, float height)
    {
        var centre = pose.Position;
        var forward = Compass.Forward(pose.Heading);
        var right = Compass.Right(pose.Heading);
        foreach (var side in new[] { -1f, 1f })
            Strip(centre + right * (side * width / 2), length, 0.1f, pose.Heading, TownPalette.Paint, mesh, height);
        // Turned by 90 degrees, so its length spans the bay. The extra 0.1 carries it to the outer
        // edges of the side lines and closes both corners; the rear stays open.
        Strip(centre + forward * (length / 2), width + 0.1f, 0.1f, pose.Heading + 90, TownPalette.Paint, mesh, height);
    }

    static void Outline(TownArea area, float thickness, Color color, SceneryMesh mesh, float height)
    {
        var centre = MapPoint.Of(area.Center);
        var forward = Compass.Forward(area.Heading);
        var right = Compass.Right(area.Heading);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each strip is longer by one thickness, half at either end, so the four meet in full
            // square corners.
            Strip(centre + right * (side * area.Width / 2), area.Length + thickness, thickness, area.Heading, color, mesh, height);
            Strip(centre + forward * (side * area.Length / 2), area.Width + thickness, thickness, area.Heading + 90, color, mesh, height);
        }
    }

    /// <summary>A zig-zag down the kerb side (the right) of a no-parking zone.</summary>
    static void ZigZag(MapZone zone, SceneryMesh mesh, float height)
    {
        var centre = zone.Pose.Position;
        var forward = Compass.Forward(zone.Pose.Heading);
        var right = Compass.Right(zone.Pose.Heading);
        // About one step for every 2 of length, at least two so that there is always a bend: a
        // length of 7 gives three steps and four points. Even points lie 0.35 inside the right
        // edge, odd ones 1.1.
        var steps = Math.Max(2, (int)(zone.Length / 2));
        var points = new List<MapPoint>();
        for (var i = 0; i <= steps; i++)
        {
            var along = -zone.Length / 2 + zone.Length * i / steps;
            var across = zone.Width / 2 - (i % 2 == 0 ? 0.35f : 1.1f);
            points.Add(centre + forward * along + right * across);
        }
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var direction = b - a;
            var length = direction.Length;
            // With X as the first argument the angle runs from +Z towards +X, so a segment along
            // +X gets 90. The extra 0.1 of length in the strip covers the joints at the bends.
            var heading = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
            Strip((a + b) * 0.5f, length + 0.1f, 0.12f, heading, TownPalette.YellowPaint, mesh, height);
        }
    }

    /// <summary>A painted strip centred on a point, running along <paramref name="heading"/>.</summary>
    static void Strip(MapPoint centre, float length, float width, float heading, Color color, SceneryMesh mesh, float height)
    {
        var area = new TownArea(centre.At(height), width, length, heading);
        mesh.Flat(area.Corners(), height, color);
    }
}
