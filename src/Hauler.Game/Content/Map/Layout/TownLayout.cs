/*
 * Turns a town map into ground geometry once, in the constructor, and afterwards answers point and
 * rectangle queries against the stored lists. Roads come first, their crossings give the
 * junctions, and corners, zebras, approaches and cells are measured from those, so each step
 * relies on the lists filled before it. RawKindAt is the base of the point queries: SurfaceAt
 * refines its answer inside rounded corners, and HeightAt and IsDrivable build on that. Cuts
 * supplies the coordinates at which the kind or district of the ground can change, while Finish
 * and LotFinish supply material and walkability.
 */
using Hauler.Engine.Navigation;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// The town's ground worked out from its map: roads, junctions with their rounded corners, crossings,
/// controlled approaches, yards, the grid's cells with their districts, and the whole ground cut into
/// rectangles of one kind each (with the rounded corners apart), plus the kerb drops between them.
/// Pure geometry: the validator checks a map with it and the builder draws from it.
/// </summary>
public sealed class TownLayout
{
    /// <summary>
    /// Tolerance in map units for treating two coordinates as the same line or point: junction
    /// matching, road ends, grid lines and cell sides use it.
    /// </summary>
    const float Epsilon = 0.01f;

    readonly List<RoadLayout> roads;
    readonly List<JunctionLayout> junctions = [];
    readonly List<CornerLayout> corners = [];
    readonly List<CrossingLayout> crossings = [];
    readonly List<ApproachLayout> approaches = [];
    readonly List<YardLayout> yards;
    readonly List<CellLot> cells = [];
    readonly float[] columns;
    readonly float[] rows;

    public TownLayout(TownMap map)
    {
        Map = map;
        Streets = map.Streets;
        Half = map.Half;
        roads = map.Roads.Select((r, i) => new RoadLayout(r, i, Half, Streets.LaneWidth)).ToList();
        // Must run before Settle, which looks up the junctions at a road's two ends to lengthen
        // its carriageway over the crossing roads. Settled later, a corner junction would stay
        // unpaved on its outer side.
        FindJunctions();
        foreach (var road in roads) road.Settle(Streets.PavementWidth);
        foreach (var junction in junctions) AddCorners(junction);
        AddCrossings();
        AddApproaches();
        yards = map.Yards.Select(y => new YardLayout(y, Streets.PavementWidth)).ToList();
        columns = GridLines(RoadAxis.Z);
        rows = GridLines(RoadAxis.X);
        // Needs both sets of grid lines, and fills the list in the order that CellAt's index
        // arithmetic expects.
        AddCells();
        // The grid receives this object while its constructor is still running, so keep this step
        // last: roads, corners, crossings, yards and cells must be complete before anything
        // queries them. Pieces, RaisedRects and Edges are still null at this point.
        var grid = new SurfaceGrid(this);
        Pieces = grid.Pieces;
        RaisedRects = grid.RaisedRects;
        Edges = grid.Edges;
    }

    public TownMap Map { get; }

    public StreetRules Streets { get; }

    /// <summary>The town spans −Half to Half on both axes.</summary>
    public float Half { get; }

    public MapRect Bounds => new(-Half, -Half, Half, Half);

    public IReadOnlyList<RoadLayout> Roads => roads;

    public IReadOnlyList<JunctionLayout> Junctions => junctions;

    public IReadOnlyList<CornerLayout> Corners => corners;

    public IReadOnlyList<CrossingLayout> Crossings => crossings;

    /// <summary>Signal and stop-sign approaches, in the order of the map's junctions and their arms.</summary>
    public IReadOnlyList<ApproachLayout> Approaches => approaches;

    public IReadOnlyList<YardLayout> Yards => yards;

    public IReadOnlyList<CellLot> Cells => cells;

    /// <summary>The ground outside the rounded corners, in rectangles that touch edge to edge.</summary>
    public IReadOnlyList<SurfacePiece> Pieces { get; }

    /// <summary>The ground at kerb height outside the rounded corners in few rectangles: what the collider needs.</summary>
    public IReadOnlyList<MapRect> RaisedRects { get; }

    /// <summary>Every drop from kerb height to road level along the rectangles (the rounded kerbs apart).</summary>
    public IReadOnlyList<KerbEdge> Edges { get; }

    public RoadLayout? Road(string name) => roads.Find(r => r.Name == name);

    /// <summary>
    /// Matches each axis separately within Epsilon, so a map entry need not repeat the roads'
    /// coordinates to the last digit. Returns null where no two roads cross.
    /// </summary>
    public JunctionLayout? JunctionAt(MapPoint point) =>
        junctions.Find(j => MathF.Abs(j.Point.X - point.X) < Epsilon && MathF.Abs(j.Point.Z - point.Z) < Epsilon);

    public bool IsInside(MapPoint point) => Bounds.Contains(point);

    /// <summary>What the ground is at a point (a point outside the town counts as lot).</summary>
    public SurfaceKind SurfaceAt(MapPoint point)
    {
        var kind = RawKindAt(point);
        // The cast goes by number, so the members of RawKind before Corner must keep the same
        // values as their namesakes in SurfaceKind. Corner has no counterpart and is resolved
        // below.
        if (kind != RawKind.Corner) return (SurfaceKind)kind;
        var corner = CornerAt(point);
        var distance = MapPoint.Distance(point, corner.Center);
        // Distance is taken from the arc's centre, which lies on the block side, so it grows
        // towards the road. With radius 6 and pavement 2, a point 7 away is road, 5 away is
        // pavement and 3 away is lot.
        return distance > corner.Radius ? SurfaceKind.Road : distance > corner.Radius - Streets.PavementWidth ? SurfaceKind.Pavement : SurfaceKind.Lot;
    }

    public float HeightAt(MapPoint point) => SurfaceAt(point) is SurfaceKind.Pavement or SurfaceKind.Lot ? Streets.KerbHeight : 0;

    /// <summary>Road, crossing, driveway or yard: somewhere a vehicle may stand.</summary>
    public bool IsDrivable(MapPoint point) => IsInside(point) && SurfaceAt(point) is SurfaceKind.Road or SurfaceKind.Crossing or SurfaceKind.Driveway or SurfaceKind.Yard;

    /// <summary>The road whose carriageway, pavement or corner a rectangle reaches into, with what it reaches; null when clear.</summary>
    public string? RoadConflict(MapRect rect)
    {
        // The carriageway lies within the verge, so it is tested first to give the more exact
        // message. The first hit wins, so a rectangle touching several things is reported for one
        // of them. Corner squares count whole, including the block ground inside the arc, and
        // yards count only by their driveways.
        foreach (var road in roads)
        {
            if (road.Carriageway.Overlaps(rect)) return $"the road '{road.Name}'";
            if (road.Verge.Overlaps(rect)) return $"the pavement of '{road.Name}'";
        }
        foreach (var corner in corners)
            if (corner.Square.Overlaps(rect)) return $"the corner of {corner.Junction.Name}";
        foreach (var yard in yards)
            foreach (var driveway in yard.Driveways)
                if (driveway.Overlaps(rect)) return $"the driveway of yard '{yard.Name}'";
        return null;
    }

    public CellLot CellAt(MapPoint point)
    {
        // Upper counts the lines at or below the value, so one less is the cell's index. With
        // lines −100, 0 and 100, x = 0 gives column 1; x = 100 gives 2, which the clamp brings
        // back to 1, and x = −150 gives −1, raised to 0. Points outside the town thus get the
        // nearest border cell.
        var column = Math.Clamp(Upper(columns, point.X) - 1, 0, columns.Length - 2);
        var row = Math.Clamp(Upper(rows, point.Z) - 1, 0, rows.Length - 2);
        // Row-major, matching the loops in AddCells: change both together.
        return cells[row * (columns.Length - 1) + column];
    }

    /// <summary>
    /// Park, like a style not listed here, falls through to grass.
    /// </summary>
    public static GroundSurface GroundOf(DistrictStyle style) => style switch
    {
        DistrictStyle.Residential or DistrictStyle.Apartments => GroundSurface.Lawn,
        DistrictStyle.Commercial or DistrictStyle.Civic => GroundSurface.Paving,
        DistrictStyle.Industrial => GroundSurface.Concrete,
        DistrictStyle.Quarry => GroundSurface.Dirt,
        _ => GroundSurface.Grass,
    };

    // --- classification ------------------------------------------------------

    internal enum RawKind { Road, Crossing, Driveway, Yard, Pavement, Lot, Corner }

    /// <summary>The kind at a point, with the rounded corner squares left whole.</summary>
    // Loops rather than lambdas: the referee asks for the ground under every wheel each physics step, and that must not allocate.
    bool OnCrossing(MapPoint point)
    {
        foreach (var crossing in crossings)
            if (crossing.Rect.Contains(point, -1e-4f)) return true;
        return false;
    }

    CornerLayout CornerAt(MapPoint point)
    {
        foreach (var corner in corners)
            if (corner.Square.Contains(point)) return corner;
        // Only reached when no square holds the point, so call this just for points that RawKindAt
        // has classed as Corner.
        throw new InvalidOperationException($"No corner square holds {point}.");
    }

    /// <summary>
    /// The order of the tests settles overlaps. Carriageways come first, and a zebra counts only
    /// where it lies on one; corner squares come before the verges they overlap; yards and
    /// driveways also come before verges, so a driveway interrupts the pavement it passes over.
    /// What nothing claims is lot.
    /// </summary>
    internal RawKind RawKindAt(MapPoint point)
    {
        foreach (var road in roads)
            if (road.Carriageway.Contains(point, -1e-4f))
                return OnCrossing(point) ? RawKind.Crossing : RawKind.Road;
        foreach (var corner in corners)
            if (corner.Square.Contains(point, -1e-4f)) return RawKind.Corner;
        foreach (var yard in yards)
        {
            if (yard.Rect.Contains(point, -1e-4f)) return RawKind.Yard;
            var driveways = yard.Driveways;
            for (var i = 0; i < driveways.Count; i++)
                if (driveways[i].Contains(point, -1e-4f)) return RawKind.Driveway;
        }
        foreach (var road in roads)
            if (road.Verge.Contains(point, -1e-4f)) return RawKind.Pavement;
        return RawKind.Lot;
    }

    /// <summary>
    /// Uses the same margin as RawKindAt, so a point classed there as Yard finds its yard here,
    /// which is what lets Finish dereference the result without a check.
    /// </summary>
    internal YardLayout? YardAt(MapPoint point) => yards.Find(y => y.Rect.Contains(point, -1e-4f));

    /// <summary>The material and walkable area of a point of a given kind.</summary>
    internal (GroundSurface Surface, NavArea Nav) Finish(RawKind kind, MapPoint point) => kind switch
    {
        RawKind.Road => (GroundSurface.Asphalt, NavArea.Road),
        RawKind.Crossing => (GroundSurface.Asphalt, NavArea.Road | NavArea.Crossing),
        RawKind.Driveway => (GroundSurface.Concrete, NavArea.Road | NavArea.Pavement),
        RawKind.Yard => (YardAt(point)!.Source.Surface, NavArea.Road),
        RawKind.Pavement => (GroundSurface.Paving, NavArea.Pavement),
        _ => LotFinish(point),
    };

    /// <summary>
    /// Material and walkability come from the district of the whole cell. Only parks are open to
    /// walkers; other lots get None.
    /// </summary>
    internal (GroundSurface Surface, NavArea Nav) LotFinish(MapPoint point)
    {
        var style = CellAt(point).Style;
        return (GroundOf(style), style == DistrictStyle.Park ? NavArea.Park : NavArea.None);
    }

    /// <summary>Every line where the kind of ground can change, across the given axis.</summary>
    internal float[] Cuts(bool alongX)
    {
        // With alongX true the cuts are x coordinates, otherwise z. The grid lines must already be
        // set, as they are added below.
        var cuts = new List<float> { -Half, Half };
        var pavement = Streets.PavementWidth;
        var radius = Streets.CornerRadius;
        foreach (var road in roads)
        {
            var rect = road.Carriageway;
            var verge = road.Verge;
            if ((road.Axis == RoadAxis.Z) == alongX)
            {
                // Kerb line, outer edge of the pavement and far side of the corner square, on both
                // sides of the axis. A z road at x = 0 with half width 4, pavement 2 and radius 6
                // gives x cuts at ±4, ±6 and ±10.
                foreach (var offset in new[] { road.HalfWidth, road.HalfWidth + pavement, road.HalfWidth + radius })
                {
                    cuts.Add(road.At - offset);
                    cuts.Add(road.At + offset);
                }
            }
            else
            {
                // A road running along the measured axis changes the ground only at its ends,
                // where carriageway and verge may stop at different places.
                cuts.AddRange(alongX ? [rect.MinX, rect.MaxX, verge.MinX, verge.MaxX] : [rect.MinZ, rect.MaxZ, verge.MinZ, verge.MaxZ]);
            }
        }
        foreach (var crossing in crossings)
            cuts.AddRange(alongX ? [crossing.Rect.MinX, crossing.Rect.MaxX] : [crossing.Rect.MinZ, crossing.Rect.MaxZ]);
        foreach (var yard in yards)
        {
            cuts.AddRange(alongX ? [yard.Rect.MinX, yard.Rect.MaxX] : [yard.Rect.MinZ, yard.Rect.MaxZ]);
            foreach (var driveway in yard.Driveways)
                cuts.AddRange(alongX ? [driveway.MinX, driveway.MaxX] : [driveway.MinZ, driveway.MaxZ]);
        }
        // Cell borders are cuts too, because the district, and with it the lot's material, can
        // change there.
        cuts.AddRange(alongX ? columns : rows);
        // Cuts beyond the town collapse onto its border, and the loop below drops those within a
        // millimetre of the last one kept, so no sliver rectangles arise.
        var sorted = cuts.Select(c => Math.Clamp(c, -Half, Half)).Order().ToList();
        var unique = new List<float>();
        foreach (var cut in sorted)
            if (unique.Count == 0 || cut - unique[^1] > 1e-3f) unique.Add(cut);
        return [.. unique];
    }

    // --- construction --------------------------------------------------------

    void FindJunctions()
    {
        var byPoint = Map.Junctions.Where(j => j is not null).ToList();
        foreach (var x in roads.Where(r => r.Axis == RoadAxis.X))
            foreach (var z in roads.Where(r => r.Axis == RoadAxis.Z))
            {
                var point = new MapPoint(z.At, x.At);
                // The tolerance lets a road that ends exactly on another's axis still form a
                // junction, as in a T or an L.
                if (point.X < x.From - Epsilon || point.X > x.To + Epsilon || point.Z < z.From - Epsilon || point.Z > z.To + Epsilon) continue;
                // May find nothing: the crossing is still a junction, but without controls or
                // zebras of its own. Both roads are told of it below, since Settle and JunctionAt
                // on a road read their own lists.
                var source = byPoint.Find(j => MathF.Abs(j.At.X - point.X) < Epsilon && MathF.Abs(j.At.Z - point.Z) < Epsilon);
                var junction = new JunctionLayout(point, x, z, source);
                junctions.Add(junction);
                x.Add(junction);
                z.Add(junction);
            }
    }

    void AddCorners(JunctionLayout junction)
    {
        foreach (var signX in new[] { -1, 1 })
            foreach (var signZ in new[] { -1, 1 })
                if (junction.HasArm(signX > 0 ? Side.East : Side.West) && junction.HasArm(signZ > 0 ? Side.North : Side.South))
                    corners.Add(new CornerLayout(junction, signX, signZ, Streets.CornerRadius));
    }

    /// <summary>Distance from a junction's centre to the middle of a zebra on one of its arms.</summary>
    public float ArmCrossingDistance(JunctionLayout junction, Side arm) =>
        junction.Other(junction.RoadOf(arm)).HalfWidth + Streets.CornerRadius + 1 + Streets.CrossingWidth / 2;

    void AddCrossings()
    {
        foreach (var crossing in Map.Crossings)
            if (crossing is not null && Road(crossing.Road) is { } road)
                crossings.Add(new CrossingLayout(crossing.Name, road, crossing.At, crossing.Width));
        foreach (var junction in junctions)
        {
            if (junction.Source is null) continue;
            foreach (var arm in junction.Source.Crossings.Distinct().Where(junction.HasArm))
            {
                var road = junction.RoadOf(arm);
                // North and east arms run towards larger positions along their road, south and
                // west arms towards smaller ones.
                var sign = arm is Side.North or Side.East ? 1 : -1;
                var along = junction.AlongOn(road) + sign * ArmCrossingDistance(junction, arm);
                crossings.Add(new CrossingLayout($"{junction.Name}.{arm.ToString().ToLowerInvariant()}", road, along, Streets.CrossingWidth));
            }
        }
    }

    void AddApproaches()
    {
        foreach (var source in Map.Junctions)
        {
            // An entry placed where no roads cross is skipped.
            if (source is null || JunctionAt(source.At) is not { } junction) continue;
            var arms = source.Control switch
            {
                JunctionControl.Signals => junction.Arms.ToList(),
                JunctionControl.Stop => source.StopArms.Distinct().Where(junction.HasArm).ToList(),
                _ => [],
            };
            foreach (var arm in arms)
            {
                var cross = junction.Other(junction.RoadOf(arm)).HalfWidth + Streets.CornerRadius;
                // The line's middle sits 1.5 beyond the zebra's far edge, or 0.5 past the rounded
                // kerb when the arm has none. With half width 4, radius 6 and a zebra 3 wide that
                // is 15.5 or 10.5. This must stay in step with ArmCrossingDistance, or the line
                // could land on the zebra.
                var distance = source.Crossings.Contains(arm) ? cross + 1 + Streets.CrossingWidth + 1.5f : cross + 0.5f;
                approaches.Add(new ApproachLayout(junction, arm, distance));
            }
        }
    }

    float[] GridLines(RoadAxis across)
    {
        // Roads of one axis give lines on the other, z roads giving x values. A road divides the
        // grid over the full town even where it is shorter; SideRoad later decides whether it
        // really borders a cell.
        var lines = roads.Where(r => r.Axis == across).Select(r => r.At).Append(-Half).Append(Half).Order().ToList();
        var unique = new List<float>();
        foreach (var line in lines)
            if (unique.Count == 0 || line - unique[^1] > Epsilon) unique.Add(line);
        return [.. unique];
    }

    void AddCells()
    {
        var pavement = Streets.PavementWidth;
        for (var row = 0; row < rows.Length - 1; row++)
            for (var column = 0; column < columns.Length - 1; column++)
            {
                var cell = new MapRect(columns[column], rows[row], columns[column + 1], rows[row + 1]);
                var sides = new List<Side>();
                float Inset(Side side)
                {
                    // Besides returning the depth to cut off, this records the side, so RoadSides
                    // is filled in the order of the calls below: west, south, east, north. A side
                    // without a road keeps the lot flush with the cell.
                    var road = SideRoad(cell, side);
                    if (road is null) return 0;
                    sides.Add(side);
                    return road.HalfWidth + pavement;
                }
                var lot = new MapRect(cell.MinX + Inset(Side.West), cell.MinZ + Inset(Side.South), cell.MaxX - Inset(Side.East), cell.MaxZ - Inset(Side.North));
                // The cell's centre alone picks the district, so a district border through a cell
                // does not split it.
                var (style, seed) = DistrictOf(cell.Center);
                // Mixing in row and column gives neighbouring cells of one district different
                // seeds, repeatable for the same map.
                cells.Add(new CellLot(column, row, cell, lot, sides, style, seed * 7919 + row * 31 + column));
            }
    }

    /// <summary>The road that runs along a side of a cell, if one does.</summary>
    RoadLayout? SideRoad(MapRect cell, Side side)
    {
        var alongX = side is Side.North or Side.South;
        var line = side switch { Side.North => cell.MaxZ, Side.South => cell.MinZ, Side.East => cell.MaxX, _ => cell.MinX };
        var middle = alongX ? cell.Center.X : cell.Center.Z;
        // The road must pass the middle of the side, not merely touch it: for a side from 0 to
        // 100, a road covering 0 to 40 does not count.
        return roads.Find(r => (r.Axis == RoadAxis.X) == alongX && MathF.Abs(r.At - line) < Epsilon && r.From < middle && r.To > middle);
    }

    (DistrictStyle Style, int Seed) DistrictOf(MapPoint point)
    {
        // Searched from the end, so a later district in the map overrides an earlier one it
        // overlaps.
        for (var i = Map.Districts.Count - 1; i >= 0; i--)
        {
            var district = Map.Districts[i];
            if (district is not null && MapRect.Between(district.Min, district.Max).Contains(point)) return (district.Style, district.Seed);
        }
        return (Map.DefaultDistrict, 0);
    }

    /// <summary>
    /// Expects ascending lines. A value equal to a line counts as past it, so a shared border
    /// belongs to the cell on its east or north.
    /// </summary>
    static int Upper(float[] lines, float value)
    {
        var i = 0;
        while (i < lines.Length && lines[i] <= value) i++;
        return i;
    }
}
