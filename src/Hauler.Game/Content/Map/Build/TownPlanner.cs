/*
 * Works out where the town's objects stand, without drawing anything. Plan makes a planner for a
 * single Run, which first takes the map's own objects and reserves ground around yards, props and
 * ramps, then fills the cells one by one, and last sets lamps along the roads. Two collections tie
 * the steps together: the growing plan and the blocked rectangles, both of which later buildings
 * and trees are tested against. Whatever is placed first therefore wins, and changing the order
 * changes the town.
 */
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Fills the town: the map's own buildings, trees and props, then for each block the rows of buildings
/// its district puts along its streets, its trees and park paths, and street lamps along every road.
/// Each block draws from its own seeded random source, so the town comes out the same every time.
/// </summary>
internal sealed class TownPlanner
{
    readonly TownLayout layout;
    readonly TownMap map;
    readonly TownPlan plan = new();
    /// <summary>
    /// Ground that generated buildings may not overlap and generated trees may not stand in. The
    /// map's own buildings and trees are placed without consulting it, and lamps have their own
    /// tests in LampFits.
    /// </summary>
    readonly List<MapRect> blocked = [];

    TownPlanner(TownLayout layout)
    {
        this.layout = layout;
        map = layout.Map;
    }

    public static TownPlan Plan(TownLayout layout)
    {
        var planner = new TownPlanner(layout);
        planner.Run();
        return planner.plan;
    }

    void Run()
    {
        // The map's objects and all reservations must come before FillCell, since the generator
        // only avoids what is already listed.
        foreach (var building in map.Buildings) AddExplicit(building);
        foreach (var yard in layout.Yards)
        {
            blocked.Add(yard.Rect.Grow(2));
            foreach (var driveway in yard.Driveways) blocked.Add(driveway.Grow(1.5f));
            foreach (var entrance in yard.Source.Entrances) blocked.Add(SwingRoom(yard, entrance));
        }
        foreach (var prop in map.Props)
        {
            plan.Props.Add(prop);
            blocked.Add(MapRect.Around(prop.Pose.Position, 14, 14));
        }
        foreach (var ramp in map.Ramps) blocked.Add(MapRect.Around(ramp.Pose.Position, ramp.Length + 2, ramp.Length + 2));
        // These skip the tests in TryTree and stand exactly where the map puts them; generated
        // trees then keep 3.5 m away from them.
        foreach (var tree in map.Trees) plan.Trees.Add(new TownTree(tree, 7, false, Hash(tree)));

        foreach (var cell in layout.Cells) FillCell(cell);
        foreach (var road in layout.Roads) AddLamps(road);
    }

    /// <summary>
    /// Across the road from a yard's entrance no building stands near the kerb: a transporter turning out
    /// swings its long nose over the far pavement, and would otherwise meet a wall there.
    /// </summary>
    static MapRect SwingRoom(YardLayout yard, MapEntrance entrance)
    {
        // From and To run along the yard's side, so they are X values on north and south sides and
        // Z values on the others. A north entrance from 10 to 18 on a yard ending at Z 50 reserves
        // X 4 to 24 and Z 50 to 76.
        const float Reach = 26f;
        const float Wider = 6f;
        var r = yard.Rect;
        return entrance.Side switch
        {
            Side.North => new MapRect(entrance.From - Wider, r.MaxZ, entrance.To + Wider, r.MaxZ + Reach),
            Side.South => new MapRect(entrance.From - Wider, r.MinZ - Reach, entrance.To + Wider, r.MinZ),
            Side.East => new MapRect(r.MaxX, entrance.From - Wider, r.MaxX + Reach, entrance.To + Wider),
            _ => new MapRect(r.MinX - Reach, entrance.From - Wider, r.MinX, entrance.To + Wider),
        };
    }

    /// <summary>
    /// The footprint is taken as the map gives it, without a test for free ground. Colours the map
    /// leaves out are drawn from a source seeded by the footprint's centre, so they repeat between
    /// runs. A wall colour given by the map uses no draw, which means that adding or removing one
    /// can also change a drawn roof colour.
    /// </summary>
    void AddExplicit(MapBuilding building)
    {
        var footprint = MapRect.Between(building.Min, building.Max);
        var look = Looks(building.Style);
        var random = new Random(Hash(footprint.Center));
        var wall = building.Color is { } wallHex ? Color.FromHex(wallHex) : Pick(random, look.Walls);
        var roof = building.RoofColor is { } roofHex ? Color.FromHex(roofHex) : Pick(random, look.Roofs);
        plan.Buildings.Add(new TownBuilding(building.Name, footprint, building.Height, building.Style, wall, roof, building.Front ?? FrontOf(footprint)));
        blocked.Add(footprint.Grow(3));
    }

    /// <summary>The side of a footprint nearest a road's carriageway.</summary>
    Side FrontOf(MapRect footprint)
    {
        // Each side is probed outward from its middle in steps of 1 to 79, passing over other
        // surfaces until it meets a road or crossing or leaves the town. The fewest steps win, a
        // tie keeps the side enumerated first, and South stands when no probe finds a road.
        var best = Side.South;
        var bestDistance = float.MaxValue;
        foreach (var side in Enum.GetValues<Side>())
        {
            var direction = Compass.Direction(side);
            var edge = footprint.Center + new MapPoint(direction.X * footprint.Width / 2, direction.Z * footprint.Depth / 2);
            for (var step = 1; step < 80; step++)
            {
                var probe = edge + direction * step;
                if (!layout.IsInside(probe)) break;
                if (layout.SurfaceAt(probe) is not (SurfaceKind.Road or SurfaceKind.Crossing)) continue;
                if (step < bestDistance)
                {
                    bestDistance = step;
                    best = side;
                }
                break;
            }
        }
        return best;
    }

    // --- blocks ---------------------------------------------------------------

    void FillCell(CellLot cell)
    {
        // One source serves the whole cell, rows first and greenery after, so an extra draw in a
        // row shifts everything drawn later in this cell while other cells keep their own
        // sequence.
        var random = new Random(cell.Seed);
        var rows = RowsOf(cell.Style);
        if (rows is { } rules)
            foreach (var side in cell.RoadSides) AddRow(cell, side, rules, random);
        // Greenery follows the rows because TryTree tests against the buildings already placed.
        // Commercial and industrial cells match no case here and get rows only.
        switch (cell.Style)
        {
            case DistrictStyle.Residential or DistrictStyle.Apartments:
                AddGardenTrees(cell, random);
                break;
            case DistrictStyle.Park:
                AddPark(cell, random);
                break;
            case DistrictStyle.Woods:
                Scatter(cell.Lot, 9, 0.3f, 0.5f, random);
                break;
        }
    }

    /// <summary>
    /// Walks t along one street side of the lot, placing a building where it fits and stepping on
    /// where it doesn't. Every pass either moves t forward or leaves the loop, so the row ends when
    /// a drawn width no longer fits before the end.
    /// </summary>
    void AddRow(CellLot cell, Side side, RowRules rules, Random random)
    {
        var lot = cell.Lot;
        var alongX = side is Side.North or Side.South;
        var (start, end) = alongX ? (lot.MinX, lot.MaxX) : (lot.MinZ, lot.MaxZ);
        var (before, after) = alongX ? (Side.West, Side.East) : (Side.South, Side.North);
        // At a rounded corner the lot's own edge curves away, so the row starts past the curve: a
        // corner radius of 8 and a pavement of 3 keep 5.5 m clear, against 0.5 m at a square end.
        var cornerClear = layout.Streets.CornerRadius - layout.Streets.PavementWidth + 0.5f;
        start += cell.IsRounded(side, before) ? cornerClear : 0.5f;
        end -= cell.IsRounded(side, after) ? cornerClear : 0.5f;
        // Each row may use half the lot less its setback and 1 m, so rows on opposite streets stay
        // 2 m apart at the back. A lot 40 deep with a setback of 5 allows 14.
        var maxDepth = (alongX ? lot.Depth : lot.Width) / 2 - rules.Setback - 1;
        var t = start;
        while (true)
        {
            var width = Between(random, rules.MinWidth, rules.MaxWidth);
            if (t + width > end) break;
            var depth = MathF.Min(Between(random, rules.MinDepth, rules.MaxDepth), maxDepth);
            // A drawn depth is never under MinDepth, so only a shallow lot can trigger this, and
            // then the row stays empty. Warehouses need 10.8 m, so with their setback of 6 a lot
            // less than 35.6 m deep gets none.
            if (depth < rules.MinDepth * 0.6f) break;
            var footprint = Footprint(lot, side, t, width, rules.Setback, depth);
            if (!IsFree(footprint, lot))
            {
                // The next try is 2 m further on with a newly drawn width and depth.
                t += 2;
                continue;
            }
            var style = random.NextSingle() < rules.OfficeShare ? BuildingStyle.Office : rules.Style;
            var look = Looks(style);
            // The upper bound of Next is exclusive, hence the final + 1. In a commercial row,
            // shops get 2 to 4 floors and offices 4 to 7.
            var floors = random.Next(style == BuildingStyle.Office ? rules.MinFloors + 2 : rules.MinFloors, (style == BuildingStyle.Office ? rules.MaxFloors + 3 : rules.MaxFloors) + 1);
            // Warehouses ignore the floor count and take 8 to 12 m directly. For the others, a
            // shop of 3 floors comes to 3 * 3.4 + 0.4 = 10.6 m.
            var height = style == BuildingStyle.Warehouse ? Between(random, 8, 12) : floors * look.FloorHeight + 0.4f;
            plan.Buildings.Add(new TownBuilding(null, footprint, height, style, Pick(random, look.Walls), Pick(random, look.Roofs), side));
            t += width + Between(random, rules.MinGap, rules.MaxGap);
        }
    }

    /// <summary>
    /// The setback is measured inward from the lot's edge on the given side, and t is the lower
    /// coordinate along it. On a south side with MinZ 0, t 20, width 12, setback 5 and depth 10,
    /// the result is X 20 to 32 and Z 5 to 15.
    /// </summary>
    static MapRect Footprint(MapRect lot, Side side, float t, float width, float setback, float depth) => side switch
    {
        Side.South => new MapRect(t, lot.MinZ + setback, t + width, lot.MinZ + setback + depth),
        Side.North => new MapRect(t, lot.MaxZ - setback - depth, t + width, lot.MaxZ - setback),
        Side.West => new MapRect(lot.MinX + setback, t, lot.MinX + setback + depth, t + width),
        _ => new MapRect(lot.MaxX - setback - depth, t, lot.MaxX - setback, t + width),
    };

    bool IsFree(MapRect footprint, MapRect lot)
    {
        // The 0.01 allows for float rounding when a footprint ends right on the lot's edge.
        if (footprint.MinX < lot.MinX - 0.01f || footprint.MaxX > lot.MaxX + 0.01f || footprint.MinZ < lot.MinZ - 0.01f || footprint.MaxZ > lot.MaxZ + 0.01f) return false;
        foreach (var rect in blocked)
            if (rect.Overlaps(footprint)) return false;
        foreach (var building in plan.Buildings)
            if (building.Footprint.Grow(1.5f).Overlaps(footprint)) return false;
        return layout.RoadConflict(footprint) is null;
    }

    void AddGardenTrees(CellLot cell, Random random)
    {
        // First a line of trees just inside each street edge, then loose ones further in. Street
        // trees stand 1.6 to 2.2 m from the edge, which leaves at least 2.8 m to a house set back
        // 5 m. An apartment set back 3 m is closer than the 2 m TryTree demands, so trees there
        // survive only beside the gaps.
        var lot = cell.Lot;
        foreach (var side in cell.RoadSides)
        {
            var alongX = side is Side.North or Side.South;
            var (start, end) = alongX ? (lot.MinX, lot.MaxX) : (lot.MinZ, lot.MaxZ);
            for (var t = start + 6 + random.NextSingle() * 4; t < end - 6; t += Between(random, 9, 14))
            {
                var inset = 1.6f + random.NextSingle() * 0.6f;
                var point = side switch
                {
                    Side.South => new MapPoint(t, lot.MinZ + inset),
                    Side.North => new MapPoint(t, lot.MaxZ - inset),
                    Side.West => new MapPoint(lot.MinX + inset, t),
                    _ => new MapPoint(lot.MaxX - inset, t),
                };
                TryTree(point, random, 0.15f);
            }
        }
        var inner = lot.Grow(-10);
        // A small lot has no interior left, and the ranges drawn from below would be reversed.
        if (inner.Width <= 0 || inner.Depth <= 0) return;
        // One try per 700 square metres, rounded down: an interior of 60 by 40 gives 3. Rejected
        // tries are not repeated.
        var count = (int)(inner.Width * inner.Depth / 700);
        for (var i = 0; i < count; i++)
            TryTree(new MapPoint(Between(random, inner.MinX, inner.MaxX), Between(random, inner.MinZ, inner.MaxZ)), random, 0.2f);
    }

    void AddPark(CellLot cell, Random random)
    {
        var lot = cell.Lot;
        var centre = lot.Center;
        var across = new MapRect(lot.MinX, centre.Z - 2, lot.MaxX, centre.Z + 2);
        var along = new MapRect(centre.X - 2, lot.MinZ, centre.X + 2, lot.MaxZ);
        plan.Paths.Add(across);
        // The north-south path is laid in two parts that stop at the east-west one, so the paths
        // don't overlap where they meet.
        plan.Paths.Add(new MapRect(along.MinX, along.MinZ, along.MaxX, across.MinZ));
        plan.Paths.Add(new MapRect(along.MinX, across.MaxZ, along.MaxX, along.MaxZ));
        // Blocked before Scatter runs, which keeps trees off the paths. The 1.5 m margin also
        // takes in the benches, 3.2 m from the centre lines against a blocked half-width of 3.5.
        blocked.Add(across.Grow(1.5f));
        blocked.Add(along.Grow(1.5f));
        foreach (var offset in new[] { -22f, -10f, 10f, 22f })
        {
            plan.Props.Add(new MapProp { Kind = PropKind.Bench, Pose = new MapPose { Position = new MapPoint(centre.X + offset, centre.Z - 3.2f), Heading = 0 } });
            plan.Props.Add(new MapProp { Kind = PropKind.Bench, Pose = new MapPose { Position = new MapPoint(centre.X + 3.2f, centre.Z + offset), Heading = 270 } });
        }
        Scatter(lot.Grow(-3), 11, 0.3f, 0.25f, random);
    }

    /// <summary>Trees on a jittered grid, some left out.</summary>
    void Scatter(MapRect area, float spacing, float skip, float pines, Random random)
    {
        // Jitter moves a tree up to 35% of the spacing each way, so on a 9 m grid two neighbours
        // can come within 2.7 m; TryTree then drops the later one.
        for (var x = area.MinX + spacing / 2; x < area.MaxX; x += spacing)
            for (var z = area.MinZ + spacing / 2; z < area.MaxZ; z += spacing)
            {
                if (random.NextSingle() < skip) continue;
                var jitter = new MapPoint(Between(random, -0.35f, 0.35f) * spacing, Between(random, -0.35f, 0.35f) * spacing);
                TryTree(new MapPoint(x, z) + jitter, random, pines);
            }
    }

    void TryTree(MapPoint point, Random random, float pines)
    {
        // A point that fails any test is dropped silently, and the draws for the tree itself are
        // made only after all tests pass.
        if (!layout.IsInside(point) || layout.SurfaceAt(point) != SurfaceKind.Lot) return;
        foreach (var rect in blocked)
            if (rect.Contains(point)) return;
        foreach (var building in plan.Buildings)
            if (building.Footprint.Contains(point, 2)) return;
        foreach (var tree in plan.Trees)
            if (MapPoint.Distance(tree.Position, point) < 3.5f) return;
        plan.Trees.Add(new TownTree(point, Between(random, 5, 9), random.NextSingle() < pines, random.Next(1000)));
    }

    // --- lamps ------------------------------------------------------------------

    /// <summary>
    /// How far behind the kerb a lamp post stands, metres: clear of a long truck's side swinging over
    /// the kerb in a turn, since a post struck counts as a hit.
    /// </summary>
    const float LampSetback = 1.2f;

    /// <summary>How far from a yard's driveway the nearest lamp post stands, metres.</summary>
    const float DrivewayClearance = 12f;

    void AddLamps(RoadLayout road)
    {
        // The spacing must be above zero or the loop below would not advance. One side starts half
        // a spacing later, so the lamps alternate: at a spacing of 30 they begin 6 m and 21 m from
        // the road's start.
        var spacing = layout.Streets.LampSpacing;
        foreach (var sign in new[] { -1, 1 })
        {
            var across = sign * (road.HalfWidth + LampSetback);
            var heading = road.Axis == RoadAxis.X ? (sign > 0 ? 180 : 0) : (sign > 0 ? 270 : 90);
            for (var along = road.From + 6 + (sign > 0 ? spacing / 2 : 0); along < road.To - 6; along += spacing)
            {
                var point = road.Point(along, across);
                // A lamp that doesn't fit is left out, not moved, so the rhythm along the road
                // stays unchanged.
                if (LampFits(road, along, point)) plan.Lamps.Add(new StreetLamp(point, heading));
            }
        }
    }

    bool LampFits(RoadLayout road, float along, MapPoint point)
    {
        // LampSetback has to stay smaller than the pavement is wide, or every post would fail this
        // test.
        if (!layout.IsInside(point) || layout.SurfaceAt(point) != SurfaceKind.Pavement) return false;
        // Keeps posts out of the junction and its rounded corners: with a crossing road of
        // half-width 4 and a corner radius of 8, none stands within 13.5 m of the junction's
        // centre.
        foreach (var junction in road.Junctions)
            if (MathF.Abs(junction.AlongOn(road) - along) < junction.Other(road).HalfWidth + layout.Streets.CornerRadius + 1.5f) return false;
        // The second test measures along the road only, so it clears both kerbs beside a crossing
        // of this road.
        foreach (var crossing in layout.Crossings)
            if (crossing.Rect.Grow(1.5f).Contains(point) || crossing.Road == road && MathF.Abs(crossing.Along - along) < crossing.Width / 2 + 1.5f) return false;
        // A truck turning out of a yard sweeps the pavement on either side of its driveway.
        foreach (var yard in layout.Yards)
            foreach (var driveway in yard.Driveways)
                if (driveway.Contains(point, DrivewayClearance)) return false;
        foreach (var approach in layout.Approaches)
            if (MapPoint.Distance(approach.PolePoint, point) < 4) return false;
        foreach (var zone in map.Zones)
            if (zone.Sign is { } sign && MapPoint.Distance(sign.Position, point) < 2.5f) return false;
        foreach (var barrier in map.Barriers)
            if (MapPoint.Distance(barrier.Pose.Position, point) < 3) return false;
        return true;
    }

    // --- rules ------------------------------------------------------------------

    readonly record struct RowRules(BuildingStyle Style, float MinWidth, float MaxWidth, float MinDepth, float MaxDepth,
        int MinFloors, int MaxFloors, float Setback, float MinGap, float MaxGap, float OfficeShare);

    /// <summary>
    /// Null means the district gets no rows of buildings. An OfficeShare of 0 rules offices out,
    /// since the draw is never below 0.
    /// </summary>
    static RowRules? RowsOf(DistrictStyle style) => style switch
    {
        DistrictStyle.Residential => new RowRules(BuildingStyle.House, 9, 13, 8, 11, 1, 2, 5, 3, 6, 0),
        DistrictStyle.Apartments => new RowRules(BuildingStyle.Apartment, 16, 26, 11, 15, 3, 6, 3, 4, 8, 0),
        DistrictStyle.Commercial => new RowRules(BuildingStyle.Shop, 12, 22, 12, 18, 2, 4, 0.8f, 0.8f, 2, 0.3f),
        DistrictStyle.Industrial => new RowRules(BuildingStyle.Warehouse, 24, 40, 18, 28, 1, 1, 6, 6, 12, 0),
        _ => null,
    };

    internal readonly record struct Look(float FloorHeight, IReadOnlyList<Color> Walls, IReadOnlyList<Color> Roofs);

    /// <summary>
    /// Pick draws by index, so adding or removing a colour can repaint buildings that already had
    /// one. FloorHeight feeds the heights in AddRow only; the map's own buildings bring their own
    /// height.
    /// </summary>
    internal static Look Looks(BuildingStyle style) => style switch
    {
        BuildingStyle.House => new Look(3, Colors("#E8C9A0", "#D98C6A", "#A9C6D8", "#F1E3C4", "#B5D3B0", "#E3A9A0", "#F3F0E8"), Colors("#8E4B3B", "#6D4C41", "#5D6770", "#9A5A3C")),
        BuildingStyle.Apartment => new Look(3, Colors("#D7CFC0", "#C9B79C", "#B7C4C9", "#E0D6C2", "#C4A88E"), Colors("#8A857C", "#7B776F")),
        BuildingStyle.Shop => new Look(3.4f, Colors("#E6D5B8", "#C97B63", "#9FB8AD", "#E9E2D0", "#D4A373"), Colors("#8C8780", "#77736C")),
        BuildingStyle.Office => new Look(3.2f, Colors("#A7B4BF", "#C4CBD1", "#8FA1B0", "#D2D5D8"), Colors("#6F747A", "#7D8288")),
        BuildingStyle.Warehouse => new Look(4, Colors("#8FA3A8", "#A9A49A", "#B8826A", "#7F8C8D", "#9AA67F"), Colors("#6D7275", "#5E6366")),
        BuildingStyle.School => new Look(3.4f, Colors("#C65F46"), Colors("#7A7873")),
        BuildingStyle.Showroom => new Look(3.5f, Colors("#E9ECEF"), Colors("#5C6166")),
        _ => new Look(4.5f, Colors("#C9C3B6", "#B0A999"), Colors("#5E6366")),
    };

    static Color[] Colors(params string[] hex) => [.. hex.Select(Color.FromHex)];

    /// <summary>
    /// The list must hold at least one colour, as an empty one makes the index throw.
    /// </summary>
    static Color Pick(Random random, IReadOnlyList<Color> colors) => colors[random.Next(colors.Count)];

    static float Between(Random random, float min, float max) => min + random.NextSingle() * (max - min);

    /// <summary>
    /// Depends on the position alone, so moving a map building can change its drawn colours. The
    /// mask clears the sign bit and keeps the result at zero or above.
    /// </summary>
    static int Hash(MapPoint point) => ((int)(point.X * 73856093) ^ (int)(point.Z * 19349663)) & int.MaxValue;
}
