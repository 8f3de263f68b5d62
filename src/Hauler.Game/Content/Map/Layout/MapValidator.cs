/*
 * Turns a map that has already been read into a list of problems plus, when its basics hold, the
 * layout built along the way. The static Validate makes a private instance for one pass, and Run
 * calls the checks in a fixed order; they report through Add into one shared list, so one pass can
 * name many faults at once. Run stops at two gates whenever that list is not empty: before
 * TownLayout is built, and after the road ends are checked. Later checks lean on this, using
 * entries and measures that earlier ones have vetted without testing them again.
 */
using System.Globalization;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// Checks a map that has been read: every measure in range, every name unique, every position inside
/// the town, roads that meet properly, and nothing built on a road. The road grid is checked first;
/// the rest is checked against the ground laid out from it only when the grid is sound.
/// </summary>
internal sealed class MapValidator
{
    /// <summary>
    /// The footprint, in metres, that a car spawn pose has to fit on drivable ground; trucks take
    /// theirs from TransporterTruck instead.
    /// </summary>
    const float CarLength = 4.6f;
    const float CarWidth = 2f;

    readonly TownMap map;
    /// <summary>
    /// Shared by all the checks. Its count doubles as the "may we go on" test in Run and
    /// CheckRoads, so a problem added early also holds back the later stages.
    /// </summary>
    readonly List<MapProblem> problems = [];
    /// <summary>
    /// Stays null until the first gate in Run is passed. It may be set while problems exist, so a
    /// caller has to look at the problem list as well as at the layout.
    /// </summary>
    TownLayout? checkedLayout;

    MapValidator(TownMap map) => this.map = map;

    public static List<MapProblem> Validate(TownMap map) => Validate(map, out _);

    /// <summary>The problems, and the layout the checks laid out (null when the map's basics already fail), for the caller to keep.</summary>
    public static List<MapProblem> Validate(TownMap map, out TownLayout? layout)
    {
        var validator = new MapValidator(map);
        validator.Run();
        layout = validator.checkedLayout;
        return validator.problems;
    }

    void Run()
    {
        // Both limits are allowed sizes: 100 m and 4000 m pass, 99.9 m does not.
        if (map.Size is < 100 or > 4000) Add("size", $"{Number(map.Size)} m is not a town size between 100 and 4000 m");
        CheckStreets();
        CheckRoads();
        CheckLists();
        // TownLayout is built from the map without a safety net here, so null entries, missing
        // names and wild measures must have been refused by now. Returning leaves checkedLayout
        // null.
        if (problems.Count > 0) return;
        // Kept in the field as well as the local, so that Validate can hand it out and the caller
        // need not lay the town out a second time.
        var layout = checkedLayout = new TownLayout(map);
        CheckRoadEnds(layout);
        // A road that ends in open ground would make the surface and junction answers below
        // misleading, so they are not asked until the ends are sound.
        if (problems.Count > 0) return;
        CheckJunctions(layout);
        CheckCrossings(layout);
        CheckYards(layout);
        CheckBuildings(layout);
        CheckPoints(layout);
        CheckNamedThings(layout);
        // The width comes before the length in both calls; swapped, the two floats would still
        // compile and the footprint would lie sideways to its heading.
        CheckSpawns(layout, "truckSpawns", map.TruckSpawns, "truck", TransporterTruck.Width, TransporterTruck.Length);
        CheckSpawns(layout, "carSpawns", map.CarSpawns, "car", CarWidth, CarLength);
    }

    void CheckStreets()
    {
        var s = map.Streets;
        Range("streets.laneWidth", s.LaneWidth, 2.5f, 5);
        Range("streets.pavementWidth", s.PavementWidth, 1, 6);
        Range("streets.kerbHeight", s.KerbHeight, 0.05f, 0.3f);
        Range("streets.crossingWidth", s.CrossingWidth, 2, 8);
        Range("streets.lampSpacing", s.LampSpacing, 10, 200);
        Range("streets.bayWidth", s.BayWidth, 2, 5);
        Range("streets.bayLength", s.BayLength, 4, 20);
        // The lower bound moves with the pavement: with a 2 m pavement the radius must be from 3
        // to 30 m. That is why Range, which prints two fixed limits, is not used.
        if (s.CornerRadius < s.PavementWidth + 1 || s.CornerRadius > 30)
            Add("streets.cornerRadius", $"{Number(s.CornerRadius)} m must be at least the pavement width plus 1 m ({Number(s.PavementWidth + 1)} m) and at most 30 m");
    }

    void CheckRoads()
    {
        if (map.Roads.Count == 0) Add("roads", "a town needs at least one road");
        // The town is centred on zero, so valid positions run from −half to half on both axes.
        var half = map.Half;
        // Maps a name to the index that first used it, so that a repeat can point back to that
        // entry. Ordinal comparison makes names differ by case.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < map.Roads.Count; i++)
        {
            var field = $"roads[{i}]";
            var road = map.Roads[i];
            if (road is null)
            {
                Add(field, "is null");
                // A null road has no fields to look at; the problem just added stops the pass
                // before the pairwise check would touch it.
                continue;
            }
            Name(field, road.Name, names, i, "roads");
            // The centre line must lie strictly inside the town, so At equal to half is refused,
            // while From and To below may equal half because a road can run out to the edge.
            if (MathF.Abs(road.At) >= half) Add($"{field}.at", $"{Number(road.At)} is outside the town, which spans {Number(-half)} to {Number(half)}");
            if (road.From is { } from && MathF.Abs(from) > half) Add($"{field}.from", $"{Number(from)} is outside the town, which spans {Number(-half)} to {Number(half)}");
            if (road.To is { } to && MathF.Abs(to) > half) Add($"{field}.to", $"{Number(to)} is outside the town, which spans {Number(-half)} to {Number(half)}");
            // An end left out means the town's edge on that side. With half = 200 and From = 190,
            // a road without To is 10 m long and is refused. A reversed pair gives a negative
            // length and fails here too.
            if ((road.To ?? half) - (road.From ?? -half) < 20) Add(field, "must run at least 20 m from 'from' to 'to'");
            if (road.Lanes is not (2 or 4)) Add($"{field}.lanes", $"{road.Lanes} lanes: a road has 2 or 4");
        }
        // The list also holds what the size and street checks found, so the spacing sums below run
        // on vetted lane widths, pavements and radii, and on roads that are not null.
        if (problems.Count > 0) return;

        var streets = map.Streets;
        for (var i = 0; i < map.Roads.Count; i++)
            for (var k = 0; k < i; k++)
            {
                // The later road of the pair, which is the one named in the problem.
                var a = map.Roads[i];
                var b = map.Roads[k];
                // Roads on different axes are meant to cross, and two on the same axis whose
                // extents do not overlap can share a line, so neither case needs a gap.
                if (a.Axis != b.Axis || !Overlap(a.From ?? -half, a.To ?? half, b.From ?? -half, b.To ?? half)) continue;
                var gap = MathF.Abs(a.At - b.At);
                // Half of each carriageway added together, the gap at which the two would just
                // touch: two 2-lane roads with 3.5 m lanes give (2 + 2) × 3.5 / 2 = 7 m.
                var widths = (a.Lanes + b.Lanes) * streets.LaneWidth / 2;
                // Adds a pavement and a corner radius for both roads plus 10 m. With 7 m of
                // widths, 2 m pavements and 6 m corners that is 7 + 16 + 10 = 33 m, so a 20 m gap
                // is reported as too close and a 5 m gap as an overlap.
                var needed = widths + 2 * (streets.PavementWidth + streets.CornerRadius) + 10;
                if (gap < widths) Add($"roads[{i}]", $"'{a.Name}' overlaps '{b.Name}'");
                else if (gap < needed) Add($"roads[{i}]", $"'{a.Name}' runs {Number(gap)} m from '{b.Name}'; parallel roads need {Number(needed)} m between their centre lines");
            }
    }

    void CheckRoadEnds(TownLayout layout)
    {
        var half = map.Half;
        foreach (var road in layout.Roads)
            foreach (var (end, value) in new[] { ("from", road.From), ("to", road.To) })
            {
                // An end is sound when it lies on the town's edge, on either side, or when a
                // junction of this road sits there; both tests allow 0.01 m for float error.
                if (MathF.Abs(MathF.Abs(value) - half) < 0.01f || road.JunctionAt(value) is not null) continue;
                Add($"roads[{road.Index}].{end}", $"'{road.Name}' ends at {road.Point(value, 0)} without meeting a crossing road or the town's edge");
            }
    }

    // Caps far above any hand-made town, so that a runaway file is refused before it is laid out.
    static readonly (string Field, Func<TownMap, int> Count, int Cap)[] Caps =
    [
        ("roads", m => m.Roads?.Count ?? 0, 100), ("junctions", m => m.Junctions?.Count ?? 0, 200), ("crossings", m => m.Crossings?.Count ?? 0, 200),
        ("districts", m => m.Districts?.Count ?? 0, 200), ("yards", m => m.Yards?.Count ?? 0, 200), ("buildings", m => m.Buildings?.Count ?? 0, 2000),
        ("trees", m => m.Trees?.Count ?? 0, 2000), ("props", m => m.Props?.Count ?? 0, 2000), ("ramps", m => m.Ramps?.Count ?? 0, 100),
        ("zones", m => m.Zones?.Count ?? 0, 200), ("barriers", m => m.Barriers?.Count ?? 0, 100), ("bays", m => m.Bays?.Count ?? 0, 500),
        ("places", m => m.Places?.Count ?? 0, 500), ("truckSpawns", m => m.TruckSpawns?.Count ?? 0, 500), ("carSpawns", m => m.CarSpawns?.Count ?? 0, 500),
    ];

    /// <summary>Most entries a map may list of each kind.</summary>
    public static int CapOf(string field) => Caps.First(c => c.Field == field).Cap;

    void CheckLists()
    {
        // The count functions treat a missing list as zero entries, so the caps can be tested
        // ahead of the null checks.
        foreach (var (field, count, cap) in Caps)
        {
            var listed = count(map);
            if (listed > cap) Add(field, $"has {listed} entries; a map may have at most {cap}");
        }
        NotNull("junctions", map.Junctions);
        NotNull("crossings", map.Crossings);
        NotNull("districts", map.Districts);
        NotNull("yards", map.Yards);
        NotNull("buildings", map.Buildings);
        NotNull("props", map.Props);
        NotNull("ramps", map.Ramps);
        NotNull("zones", map.Zones);
        NotNull("barriers", map.Barriers);
        NotNull("bays", map.Bays);
        NotNull("places", map.Places);
        NotNull("truckSpawns", map.TruckSpawns);
        NotNull("carSpawns", map.CarSpawns);
        for (var i = 0; i < map.Yards.Count; i++)
        {
            var yard = map.Yards[i];
            // NotNull has already reported a null yard, so it is skipped here without a second
            // message.
            if (yard is null) continue;
            // Written as a negated "less than" so that NaN, for which every comparison is false,
            // is refused along with equal or reversed corners.
            if (!(yard.Min.X < yard.Max.X && yard.Min.Z < yard.Max.Z)) Add($"yards[{i}]", "min must lie south-west of max");
            NotNull($"yards[{i}].entrances", yard.Entrances);
        }
        for (var i = 0; i < map.Districts.Count; i++)
            if (map.Districts[i] is { } district && !(district.Min.X < district.Max.X && district.Min.Z < district.Max.Z))
                Add($"districts[{i}]", "min must lie south-west of max");
    }

    void CheckJunctions(TownLayout layout)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        // Keyed by the point of the laid-out junction, not the one written in the map, so two
        // entries that resolve to the same junction collide even if their text differs slightly.
        var points = new Dictionary<MapPoint, int>();
        for (var i = 0; i < map.Junctions.Count; i++)
        {
            var field = $"junctions[{i}]";
            var source = map.Junctions[i];
            // Name returns false for an empty or repeated name, and the && then keeps IndexOfAny
            // away from a name that may be null.
            if (Name(field, source.Name, names, i, "junctions") && source.Name.IndexOfAny(['/', '.']) >= 0)
                Add($"{field}.name", $"'{source.Name}' may not contain '/' or '.'; it names the junction's signals and signs");
            if (layout.JunctionAt(source.At) is not { } junction)
            {
                Add($"{field}.at", $"no two roads cross at {source.At}");
                // Without a laid-out junction there are no arms to compare with, so the arm and
                // control checks are passed over for this entry.
                continue;
            }
            if (!points.TryAdd(junction.Point, i)) Add($"{field}.at", $"junctions[{points[junction.Point]}] already describes the junction at {source.At}");
            for (var k = 0; k < source.StopArms.Count; k++)
                if (!junction.HasArm(source.StopArms[k])) Add($"{field}.stopArms[{k}]", $"the junction has no {Word(source.StopArms[k])} arm");
            for (var k = 0; k < source.Crossings.Count; k++)
                if (!junction.HasArm(source.Crossings[k])) Add($"{field}.crossings[{k}]", $"the junction has no {Word(source.Crossings[k])} arm");
            // Control and stop arms have to agree in both directions: this line refuses a stop
            // junction without arms, the next one refuses arms under any other control.
            if (source.Control == JunctionControl.Stop && source.StopArms.Count == 0) Add($"{field}.stopArms", "a stop junction needs at least one arm with a stop sign");
            if (source.Control != JunctionControl.Stop && source.StopArms.Count > 0) Add($"{field}.stopArms", $"only a stop junction has stop arms; this one is '{Word(source.Control)}'");
        }
        foreach (var approach in layout.Approaches)
        {
            var room = ArmLength(approach.Junction, approach.Arm, layout);
            // The room must hold the stop line's distance plus 12.5 m. With a stop distance of 10
            // m, an arm of 22 m is reported and one of 22.5 m passes.
            var needed = approach.StopDistance + 12.5f;
            if (room < needed)
                Add($"junctions[{IndexOf(map.Junctions, approach.Junction.Source!)}]", $"its {Word(approach.Arm)} arm is {Number(room)} m long; its stop line and the stop area before it need {Number(needed)} m");
        }
    }

    /// <summary>How far an arm runs straight before the next junction's corner, or to the road's end.</summary>
    static float ArmLength(JunctionLayout junction, Side arm, TownLayout layout)
    {
        var road = junction.RoadOf(arm);
        var along = junction.AlongOn(road);
        // Positions along a road grow towards north or east, so the sign lets one comparison pick
        // the junctions lying on the arm's side.
        var sign = arm is Side.North or Side.East ? 1 : -1;
        // The 0.01 m margin leaves out the junction itself; sorting by distance then yields the
        // nearest neighbour in that direction, or null when the arm runs to the road's end.
        var next = road.Junctions.Where(j => (j.AlongOn(road) - along) * sign > 0.01f).OrderBy(j => MathF.Abs(j.AlongOn(road) - along)).FirstOrDefault();
        if (next is null) return MathF.Abs((sign > 0 ? road.To : road.From) - along);
        // Measured from this junction's centre to where the next one's corner begins. A neighbour
        // 100 m away whose crossing road is 3.5 m to the side, with 6 m corners, leaves 100 − 3.5
        // − 6 = 90.5 m.
        return MathF.Abs(next.AlongOn(road) - along) - next.Other(road).HalfWidth - layout.Streets.CornerRadius;
    }

    void CheckCrossings(TownLayout layout)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < map.Crossings.Count; i++)
        {
            var field = $"crossings[{i}]";
            var crossing = map.Crossings[i];
            Name(field, crossing.Name, names, i, "crossings");
            Range($"{field}.width", crossing.Width, 2, 8);
            if (layout.Road(crossing.Road) is not { } road)
            {
                Add($"{field}.road", $"there is no road called '{crossing.Road}'");
                continue;
            }
            // Both edges of the crossing must lie on the road, not just its middle: a 4 m crossing
            // at 1 on a road starting at 0 would begin at −1 and is refused, while one at 2 fits
            // exactly.
            if (crossing.At - crossing.Width / 2 < road.From || crossing.At + crossing.Width / 2 > road.To)
            {
                Add($"{field}.at", $"{Number(crossing.At)} is off '{road.Name}', which runs from {Number(road.From)} to {Number(road.To)}");
                continue;
            }
            foreach (var junction in road.Junctions)
            {
                // Keeps the whole crossing outside the junction and its rounded corners with 0.5 m
                // to spare: 3.5 m half width + 6 m radius + 2 m half crossing + 0.5 m = 12 m
                // between the centres.
                var clear = junction.Other(road).HalfWidth + layout.Streets.CornerRadius + crossing.Width / 2 + 0.5f;
                if (MathF.Abs(junction.AlongOn(road) - crossing.At) < clear)
                    Add($"{field}.at", $"lies inside {junction.Name}; a crossing keeps {Number(clear)} m from the centre of a junction");
            }
        }
    }

    void CheckYards(TownLayout layout)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < layout.Yards.Count; i++)
        {
            var field = $"yards[{i}]";
            var yard = layout.Yards[i];
            Name(field, yard.Name, names, i, "yards");
            Inside($"{field}.min", yard.Source.Min);
            Inside($"{field}.max", yard.Source.Max);
            // The slight negative growth lets a yard share an edge with the pavement. A driveway
            // is expected to touch a yard, so that conflict is dropped by matching the start of
            // the description; rewording the text in RoadConflict would break this test.
            if (layout.RoadConflict(yard.Rect.Grow(-0.01f)) is { } conflict && !conflict.StartsWith("the driveway", StringComparison.Ordinal))
                Add(field, $"overlaps {conflict}");
            for (var k = 0; k < i; k++)
                if (layout.Yards[k].Rect.Overlaps(yard.Rect)) Add(field, $"overlaps yard '{layout.Yards[k].Name}'");
            if (yard.Source.Entrances.Count == 0) Add($"{field}.entrances", "a yard needs at least one entrance");
            // Driveways are matched to entrances by index, so the layout has to keep them in the
            // order of the map's entrances.
            for (var k = 0; k < yard.Source.Entrances.Count; k++)
                CheckEntrance($"{field}.entrances[{k}]", yard, yard.Source.Entrances[k], yard.Driveways[k], layout);
        }
    }

    void CheckEntrance(string field, YardLayout yard, MapEntrance entrance, MapRect driveway, TownLayout layout)
    {
        if (entrance is null)
        {
            Add(field, "is null");
            return;
        }
        // Entrances on the north and south sides are measured along x, those on the west and east
        // sides along z, and must stay within the yard's extent on that axis.
        var alongX = entrance.Side is Side.North or Side.South;
        var (low, high) = alongX ? (yard.Rect.MinX, yard.Rect.MaxX) : (yard.Rect.MinZ, yard.Rect.MaxZ);
        // The negated form also refuses From greater than To, and NaN. The side's limits are
        // compared only for a sound width, with 0.01 m of slack for entrances that reach the
        // yard's corner.
        if (!(entrance.To - entrance.From >= 3)) Add(field, "must be at least 3 m wide (from < to)");
        else if (entrance.From < low - 0.01f || entrance.To > high + 0.01f) Add(field, $"runs {Number(entrance.From)} to {Number(entrance.To)}, beyond the yard's {Word(entrance.Side)} side ({Number(low)} to {Number(high)})");
        // A probe 5 cm beyond the driveway's outer edge: for a south entrance whose driveway has
        // MinZ 10, it lies at z = 9.95. Road surface there proves that the driveway leads out onto
        // a road.
        var outside = entrance.Side switch
        {
            Side.South => new MapPoint(driveway.Center.X, driveway.MinZ - 0.05f),
            Side.North => new MapPoint(driveway.Center.X, driveway.MaxZ + 0.05f),
            Side.West => new MapPoint(driveway.MinX - 0.05f, driveway.Center.Z),
            _ => new MapPoint(driveway.MaxX + 0.05f, driveway.Center.Z),
        };
        // The driveway must sit in the pavement band of some road without covering that road's
        // carriageway; the probe alone would accept one that already lies on the road.
        var onPavement = layout.Roads.Any(r => r.Verge.Contains(driveway.Center) && !r.Carriageway.Overlaps(driveway));
        // IsInside comes first so that the surface is not asked for beyond the town's edge, where
        // a driveway on the rim would put the probe.
        if (!layout.IsInside(outside) || layout.SurfaceAt(outside) != SurfaceKind.Road || !onPavement)
        {
            Add(field, $"the yard's {Word(entrance.Side)} side does not lie on the pavement of a road, so the entrance opens onto nothing");
            return;
        }
        // A driveway may not cut into a junction's rounded corner, whose kerb follows a curve.
        foreach (var corner in layout.Corners)
            if (corner.Square.Overlaps(driveway)) Add(field, $"reaches into the corner of {corner.Junction.Name}");
    }

    void CheckBuildings(TownLayout layout)
    {
        for (var i = 0; i < map.Buildings.Count; i++)
        {
            var field = $"buildings[{i}]";
            var building = map.Buildings[i];
            var rect = MapRect.Between(building.Min, building.Max);
            if (!(building.Min.X < building.Max.X && building.Min.Z < building.Max.Z))
            {
                Add(field, "min must lie south-west of max");
                // The overlap tests need a real rectangle, so a reversed or flat building is
                // reported once and left.
                continue;
            }
            Inside($"{field}.min", building.Min);
            Inside($"{field}.max", building.Max);
            Range($"{field}.height", building.Height, 2, 120);
            Colour($"{field}.color", building.Color);
            Colour($"{field}.roofColor", building.RoofColor);
            if (layout.RoadConflict(rect) is { } conflict) Add(field, $"overlaps {conflict}");
            // Compares with earlier buildings, which reports a pair once. The cap of 2000
            // buildings keeps this under two million comparisons.
            for (var k = 0; k < i; k++)
            {
                var other = map.Buildings[k];
                if (MapRect.Between(other.Min, other.Max).Overlaps(rect))
                    Add(field, $"overlaps buildings[{k}]{(other.Name is null ? "" : $" ('{other.Name}')")}");
            }
        }
    }

    void CheckPoints(TownLayout layout)
    {
        for (var i = 0; i < map.Trees.Count; i++)
            NotOnRoad($"trees[{i}]", map.Trees[i], layout);
        CheckTreesApart();
        for (var i = 0; i < map.Props.Count; i++)
        {
            var prop = map.Props[i];
            Colour($"props[{i}].color", prop.Color);
            NotOnRoad($"props[{i}].pose.position", prop.Pose?.Position, layout);
        }
        for (var i = 0; i < map.Ramps.Count; i++)
        {
            var ramp = map.Ramps[i];
            Range($"ramps[{i}].width", ramp.Width, 1, 30);
            Range($"ramps[{i}].length", ramp.Length, 1, 40);
            Range($"ramps[{i}].height", ramp.Height, 0.1f, 4);
            // The slope limit is 0.7 m of rise per metre: a 4 m ramp may rise 2.8 m, and 3 m is
            // refused. Measures of zero or below are left to the Range calls above, so they do not
            // also draw a message about steepness.
            if (ramp.Width > 0 && ramp.Length > 0 && ramp.Height > 0 && ramp.Height > ramp.Length * 0.7f)
                Add($"ramps[{i}].height", $"{Number(ramp.Height)} m over {Number(ramp.Length)} m is steeper than a vehicle can climb");
            NotOnRoad($"ramps[{i}].pose.position", ramp.Pose?.Position, layout);
        }
        for (var i = 0; i < map.Districts.Count; i++)
        {
            Inside($"districts[{i}].min", map.Districts[i].Min);
            Inside($"districts[{i}].max", map.Districts[i].Max);
        }
    }

    void CheckNamedThings(TownLayout layout)
    {
        var zones = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < map.Zones.Count; i++)
        {
            var zone = map.Zones[i];
            Name($"zones[{i}]", zone.Name, zones, i, "zones");
            Range($"zones[{i}].width", zone.Width, 1, 60);
            Range($"zones[{i}].length", zone.Length, 1, 200);
            // PoseInside goes first, as it reports a null or outlying pose and so guards the
            // position read after it.
            if (PoseInside($"zones[{i}].pose", zone.Pose) && !layout.IsDrivable(zone.Pose.Position))
                Add($"zones[{i}].pose.position", $"{zone.Pose.Position} is not on a road; a rule zone covers road");
            // The rule is the reverse of the zone's own: the zone's middle must be on drivable
            // ground, but its sign, if it has one, must stand off the road.
            if (zone.Sign is not null && PoseInside($"zones[{i}].sign", zone.Sign)) NotOnRoad($"zones[{i}].sign.position", zone.Sign.Position, layout);
        }
        var barriers = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < map.Barriers.Count; i++)
        {
            var barrier = map.Barriers[i];
            Name($"barriers[{i}]", barrier.Name, barriers, i, "barriers");
            Range($"barriers[{i}].width", barrier.Width, 2, 14);
            if (PoseInside($"barriers[{i}].pose", barrier.Pose)) NotOnRoad($"barriers[{i}].pose.position", barrier.Pose.Position, layout);
        }
        var bays = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < map.Bays.Count; i++)
        {
            var bay = map.Bays[i];
            Name($"bays[{i}]", bay.Name, bays, i, "bays");
            // The footprint test needs a pose inside the town; one that is missing or outside has
            // been reported already.
            if (!PoseInside($"bays[{i}].pose", bay.Pose)) continue;
            if (!Fits(layout, bay.Pose, map.Streets.BayWidth, map.Streets.BayLength))
                Add($"bays[{i}].pose", $"the {Number(map.Streets.BayWidth)} × {Number(map.Streets.BayLength)} m bay at {bay.Pose.Position} reaches off the road and yards");
        }
        var places = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < map.Places.Count; i++)
        {
            var place = map.Places[i];
            Name($"places[{i}]", place.Name, places, i, "places");
            PoseInside($"places[{i}].pose", place.Pose);
            // Width and length come as a pair. Once this holds, the test for marked places need
            // look at the width alone.
            if ((place.Width is null) != (place.Length is null)) Add($"places[{i}]", "give both width and length, or neither");
            if (place.Width is { } width) Range($"places[{i}].width", width, 0.5f, 300);
            if (place.Length is { } length) Range($"places[{i}].length", length, 0.5f, 300);
            if (place.Marked && place.Width is null) Add($"places[{i}].marked", "only a place with a width and length can be marked");
        }
    }

    void CheckSpawns(TownLayout layout, string field, IReadOnlyList<MapPose> poses, string vehicle, float width, float length)
    {
        if (poses.Count < TownMap.MinSpawns) Add(field, $"free mode needs at least {TownMap.MinSpawns} poses; there are {poses.Count}");
        for (var i = 0; i < poses.Count; i++)
        {
            var pose = poses[i];
            // Skips the footprint test for a pose that already has a position problem, which would
            // otherwise be reported twice.
            if (!PoseInside($"{field}[{i}]", pose)) continue;
            if (!Fits(layout, pose, width, length))
                Add($"{field}[{i}]", $"a {vehicle} at {pose.Position} facing {Number(pose.Heading)}° would stand off the road");
        }
    }

    /// <summary>Whether a footprint centred on the pose lies on drivable ground at its corners and middle.</summary>
    static bool Fits(TownLayout layout, MapPose pose, float width, float length)
    {
        // The heading turns the corners, so the same spot can pass for one heading and fail for
        // another. One point off drivable ground is enough to refuse the pose.
        var area = new TownArea(pose.Position.At(0), width, length, pose.Heading);
        return area.Corners().Append(pose.Position).All(layout.IsDrivable);
    }

    /// <summary>Least distance between two trunks, in metres.</summary>
    public const float TreeSpacing = 1;

    // Trunks in one spot are a slip of the pen, and their overlapping colliders cost the physics a
    // pair each; found through a grid of spacing-sized cells, so the check stays linear.
    void CheckTreesApart()
    {
        var cells = new Dictionary<(int, int), List<int>>();
        // Floor keeps cells the same size below zero: −0.5 falls in cell −1, where a plain cast
        // would put it in cell 0 together with 0.5.
        static (int, int) Cell(MapPoint p) => ((int)MathF.Floor(p.X / TreeSpacing), (int)MathF.Floor(p.Z / TreeSpacing));
        for (var i = 0; i < map.Trees.Count; i++)
        {
            var tree = map.Trees[i];
            var (cx, cz) = Cell(tree);
            var near = -1;
            // Two trees less than one cell size apart differ by at most one cell on each axis, so
            // the 3 × 3 block around a tree holds every candidate. Both loops end at the first
            // hit.
            for (var dx = -1; dx <= 1 && near < 0; dx++)
                for (var dz = -1; dz <= 1 && near < 0; dz++)
                    if (cells.TryGetValue((cx + dx, cz + dz), out var others))
                        near = others.FirstOrDefault(j => MapPoint.Distance(map.Trees[j], tree) < TreeSpacing, -1);
            if (near >= 0)
            {
                Add($"trees[{i}]", $"{tree} stands within {Number(TreeSpacing)} m of trees[{near}]");
                // A refused tree is not stored, so later trees are measured against accepted ones.
                // With trees at x = 0, 0.8 and 1.6, the second is reported and the third passes,
                // being 1.6 m from the first.
                continue;
            }
            if (!cells.TryGetValue((cx, cz), out var cell)) cells.Add((cx, cz), cell = []);
            cell.Add(i);
        }
    }

    // --- small checks ---------------------------------------------------------

    void NotOnRoad(string field, MapPoint? point, TownLayout layout)
    {
        // Inside reports a point beyond the town itself, and the surface is then not looked up.
        // Crossings and driveways count as road below.
        if (point is not { } p || !Inside(field, p)) return;
        if (layout.SurfaceAt(p) is SurfaceKind.Road or SurfaceKind.Crossing or SurfaceKind.Driveway)
            Add(field, $"{p} stands on the road");
    }

    bool PoseInside(string field, MapPose? pose)
    {
        if (pose is null)
        {
            Add(field, "is null");
            return false;
        }
        // A bad heading is reported but does not change the result, which speaks for the position
        // alone.
        Range($"{field}.heading", pose.Heading, -360, 360);
        return Inside($"{field}.position", pose.Position);
    }

    bool Inside(string field, MapPoint point)
    {
        var half = map.Half;
        // The town's edge counts as inside. A NaN coordinate fails the comparison and is reported.
        if (MathF.Abs(point.X) <= half && MathF.Abs(point.Z) <= half) return true;
        Add(field, $"{point} is outside the town, which spans {Number(-half)} to {Number(half)} on both axes");
        return false;
    }

    /// <summary>
    /// Returns true when the name is present and new in this list. The first user keeps its place
    /// in the dictionary, so a third entry with the same name still points to the first.
    /// </summary>
    bool Name(string field, string name, Dictionary<string, int> seen, int index, string list)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Add($"{field}.name", "must not be empty");
            return false;
        }
        if (!seen.TryAdd(name, index))
        {
            Add($"{field}.name", $"'{name}' is already the name of {list}[{seen[name]}]");
            return false;
        }
        return true;
    }

    void Colour(string field, string? hex)
    {
        // A colour is optional; null means none was given and is accepted.
        if (hex is null) return;
        try
        {
            // Called for its FormatException alone; the parsed colour is thrown away.
            Color.FromHex(hex);
        }
        catch (FormatException)
        {
            Add(field, $"'{hex}' is not a colour of the form #RRGGBB");
        }
    }

    void Range(string field, float value, float min, float max)
    {
        // Both ends are allowed. The negation makes NaN fail, which "value < min || value > max"
        // would let through.
        if (!(value >= min && value <= max)) Add(field, $"{Number(value)} is not between {Number(min)} and {Number(max)}");
    }

    void NotNull<T>(string field, IReadOnlyList<T>? list) where T : class
    {
        if (list is null)
        {
            Add(field, "must not be null");
            return;
        }
        for (var i = 0; i < list.Count; i++)
            if (list[i] is null) Add($"{field}[{i}]", "is null");
    }

    void Add(string field, string problem) => problems.Add(new MapProblem(field, problem));

    static int IndexOf(IReadOnlyList<MapJunction> list, MapJunction item)
    {
        // Compares by reference, so that the index found belongs to this very entry and not to
        // another with the same contents.
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>
    /// Strict on both sides, so extents that just touch do not overlap: 0 to 100 and 100 to 200
    /// fail on 100 &lt; 100.
    /// </summary>
    static bool Overlap(float a0, float a1, float b0, float b1) => a0 < b1 && b0 < a1;

    /// <summary>
    /// Lowers the first letter of the enum's name for messages, as in North to "north".
    /// </summary>
    static string Word<T>(T value) where T : struct, Enum => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(value.ToString());

    /// <summary>
    /// Shows at most two decimals with a dot whatever the machine's culture, so 3.50 reads "3.5".
    /// </summary>
    static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
