/*
 * Turns a laid-out town into flat surface pieces, raised rectangles and straight kerb edges, all
 * computed in the constructor. Cut lines from the layout form a grid; each cell is sampled once
 * and stores an index into a list of distinct finishes. Merge then reads that grid twice under
 * different groupings, and FindEdges compares raised cells with their neighbours. The cell classes
 * must be complete before either of them runs.
 */
using Hauler.Engine.Navigation;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// Cuts the town along every line where its ground can change, gives each small rectangle its kind,
/// then joins neighbours of the same kind into long pieces and collects the kerb drops between raised
/// and road-level rectangles. The rounded corner squares are left out: their curves are drawn apart.
/// </summary>
internal sealed class SurfaceGrid
{
    readonly float[] xs;
    readonly float[] zs;
    /// <summary>
    /// Indexed by column then row; the value is a position in classes, so comparing two cells'
    /// finishes is comparing two integers.
    /// </summary>
    readonly int[,] cellClass;
    readonly List<Finish> classes = [];

    public SurfaceGrid(TownLayout layout)
    {
        xs = layout.Cuts(alongX: true);
        zs = layout.Cuts(alongX: false);
        // Cells lie between neighbouring cuts, so n cuts make n − 1 columns or rows.
        cellClass = new int[xs.Length - 1, zs.Length - 1];
        var lookup = new Dictionary<Finish, int>();
        for (var i = 0; i < xs.Length - 1; i++)
            for (var j = 0; j < zs.Length - 1; j++)
            {
                // One sample in the middle speaks for the whole cell, which holds as long as the
                // ground changes nowhere but on a cut; a missing cut would give part of a cell the
                // wrong kind.
                var centre = new MapPoint((xs[i] + xs[i + 1]) / 2, (zs[j] + zs[j + 1]) / 2);
                var raw = layout.RawKindAt(centre);
                // Corner cells share one finish with a default look, so they fall into a single
                // class that is easy to leave out later.
                var finish = raw == TownLayout.RawKind.Corner
                    ? Finish.Corner
                    : new Finish(raw, layout.Finish(raw, centre));
                if (!lookup.TryGetValue(finish, out var index))
                {
                    index = classes.Count;
                    classes.Add(finish);
                    lookup.Add(finish, index);
                }
                cellClass[i, j] = index;
            }
        Pieces = [];
        // Corners map to −1 and are dropped; other cells keep their own class, so pieces join only
        // where kind, surface and navigation area all match.
        foreach (var (rect, index) in Merge(i => classes[i].Kind == TownLayout.RawKind.Corner ? -1 : i))
        {
            var finish = classes[index];
            // The cast goes by number, so RawKind and SurfaceKind must keep equal values for the
            // kinds that reach this point.
            Pieces.Add(new SurfacePiece(rect, (SurfaceKind)finish.Kind, finish.Look.Surface, finish.Look.Nav));
        }
        // Pavement and lots share group 0 here, so they join across finishes that Pieces keeps
        // apart.
        RaisedRects = Merge(i => classes[i].IsRaised ? 0 : -1).ConvertAll(m => m.Rect);
        Edges = FindEdges();
    }

    public List<SurfacePiece> Pieces { get; }

    /// <summary>The ground at kerb height outside the corners, whatever it is, in as few rectangles as the grid allows.</summary>
    public List<MapRect> RaisedRects { get; }

    public List<KerbEdge> Edges { get; }

    readonly record struct Finish(TownLayout.RawKind Kind, (GroundSurface Surface, NavArea Nav) Look)
    {
        public static Finish Corner => new(TownLayout.RawKind.Corner, default);

        public bool IsRaised => Kind is TownLayout.RawKind.Pavement or TownLayout.RawKind.Lot;
    }

    /// <summary>
    /// Runs of one group along each row, then runs of equal span stacked over consecutive rows; a
    /// class whose group is −1 is left out.
    /// </summary>
    List<(MapRect Rect, int Group)> Merge(Func<int, int> group)
    {
        // Rectangles still growing, keyed by column span and group, with the rows they cover so
        // far.
        var open = new Dictionary<(int From, int To, int Class), (int FirstRow, int LastRow)>();
        var done = new List<(int From, int To, int Class, int FirstRow, int LastRow)>();
        for (var j = 0; j < zs.Length - 1; j++)
        {
            var runs = new List<(int From, int To, int Class)>();
            for (var i = 0; i < xs.Length - 1;)
            {
                var start = i;
                // The loop below takes at least this cell, since it equals its own group, so i
                // moves on even for cells that are left out.
                var kind = group(cellClass[i, j]);
                while (i < xs.Length - 1 && group(cellClass[i, j]) == kind) i++;
                if (kind >= 0) runs.Add((start, i, kind));
            }
            var next = new Dictionary<(int, int, int), (int, int)>();
            // A run with the same span and group as one in the row before extends it; any other
            // starts afresh. Columns 0–3 on rows 0 and 1, then 0–2 on row 2, give one rectangle of
            // two rows and a new one from row 2.
            foreach (var run in runs)
                next[run] = open.TryGetValue(run, out var span) && span.LastRow == j - 1 ? (span.FirstRow, j) : (j, j);
            foreach (var (run, span) in open)
                if (!next.ContainsKey(run)) done.Add((run.From, run.To, run.Class, span.FirstRow, span.LastRow));
            open = next;
        }
        // Rectangles that reach the last row have no later row to close them, so they are finished
        // here.
        foreach (var (run, span) in open) done.Add((run.From, run.To, run.Class, span.FirstRow, span.LastRow));

        // Sorting by row and column gives a steady order that does not hang on dictionary
        // enumeration. Run ends are exclusive, but LastRow is inclusive and so needs + 1 to reach
        // its far cut.
        return done.OrderBy(d => d.FirstRow).ThenBy(d => d.From)
            .Select(d => (new MapRect(xs[d.From], zs[d.FirstRow], xs[d.To], zs[d.LastRow + 1]), d.Class))
            .ToList();
    }

    List<KerbEdge> FindEdges()
    {
        var segments = new List<KerbEdge>();
        var columns = xs.Length - 1;
        var rowCount = zs.Length - 1;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rowCount; j++)
            {
                var finish = classes[cellClass[i, j]];
                // Looking from the raised side finds a drop once and makes its facing point to the
                // low side.
                if (!finish.IsRaised) continue;
                var pavement = finish.Kind == TownLayout.RawKind.Pavement;
                var x0 = xs[i];
                var x1 = xs[i + 1];
                var z0 = zs[j];
                var z1 = zs[j + 1];
                // Endpoints go from the lower to the higher coordinate on all four sides;
                // JoinStraightRuns relies on that when it extends B.
                Check(i - 1, j, new MapPoint(x0, z0), new MapPoint(x0, z1), Side.West);
                Check(i + 1, j, new MapPoint(x1, z0), new MapPoint(x1, z1), Side.East);
                Check(i, j - 1, new MapPoint(x0, z0), new MapPoint(x1, z0), Side.South);
                Check(i, j + 1, new MapPoint(x0, z1), new MapPoint(x1, z1), Side.North);

                void Check(int ni, int nj, MapPoint a, MapPoint b, Side facing)
                {
                    // Raised ground at the town's border has no neighbour to compare with and gets
                    // a rim.
                    if (ni < 0 || nj < 0 || ni >= columns || nj >= rowCount)
                    {
                        segments.Add(new KerbEdge(a, b, facing, EdgeKind.Rim));
                        return;
                    }
                    var neighbour = classes[cellClass[ni, nj]];
                    // Equal heights have no drop, and edges against a corner square are left to
                    // its separately drawn curve.
                    if (neighbour.IsRaised || neighbour.Kind == TownLayout.RawKind.Corner) return;
                    // A kerb is pavement beside road or crossing; a lot beside them, or pavement
                    // beside other low ground, is a step.
                    var kerb = pavement && neighbour.Kind is TownLayout.RawKind.Road or TownLayout.RawKind.Crossing;
                    segments.Add(new KerbEdge(a, b, facing, kerb ? EdgeKind.Kerb : EdgeKind.Step));
                }
            }
        return JoinStraightRuns(segments);
    }

    /// <summary>Joins edges that continue one another on the same line, facing the same way, of the same kind.</summary>
    static List<KerbEdge> JoinStraightRuns(List<KerbEdge> segments)
    {
        var joined = new List<KerbEdge>();
        // Grouping on exact floats works because the coordinates are copied from the same cut
        // arrays, not computed per edge.
        var groups = segments.GroupBy(s => (s.Facing, s.Kind, Line: s.Facing is Side.North or Side.South ? s.A.Z : s.A.X));
        foreach (var group in groups)
        {
            var alongX = group.Key.Facing is Side.North or Side.South;
            var ordered = group.OrderBy(s => alongX ? s.A.X : s.A.Z).ToList();
            var current = ordered[0];
            for (var k = 1; k < ordered.Count; k++)
            {
                var s = ordered[k];
                // Sorted edges 0–4, 4–9 and 12–15 become 0–9 and 12–15: the second starts where
                // the first ends, the third leaves a gap.
                var touching = alongX ? MathF.Abs(s.A.X - current.B.X) < 1e-3f : MathF.Abs(s.A.Z - current.B.Z) < 1e-3f;
                if (touching) current = current with { B = s.B };
                else
                {
                    joined.Add(current);
                    current = s;
                }
            }
            // The loop stores a run when the next one begins, so the last run is still in hand
            // here.
            joined.Add(current);
        }
        return joined;
    }
}
