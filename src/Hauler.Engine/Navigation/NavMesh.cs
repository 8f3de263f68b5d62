using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// The walkable ground as linked convex polygons, with nearest-point and path queries. Built by
/// <see cref="NavMeshBuilder"/> and immutable afterwards; queries reuse internal scratch space, so a
/// mesh serves one thread (the game's).
/// </summary>
public sealed class NavMesh
{
    /// <summary>Points this close to an edge, outside it, still count as standing over the polygon.</summary>
    const float InsideSlack = 1e-4f;

    readonly Vector3[] vertices;
    readonly int[] firstVertex;
    readonly NavArea[] areas;
    /// <summary>Each polygon's plane as (a, b, c) with y = a·x + b·z + c.</summary>
    readonly Vector3[] planes;
    readonly GroundBounds[] bounds;
    readonly NavLink[] links;
    readonly int[] firstLink;
    readonly int[] linkOwner;
    readonly SpatialGrid grid;
    readonly int[] visited;
    int visit;
    PortalSearch? search;
    Vector3[] portalLefts = new Vector3[16];
    Vector3[] portalRights = new Vector3[16];

    internal NavMesh(Vector3[] vertices, int[] firstVertex, NavArea[] areas, Vector3[] planes, NavLink[] links, int[] firstLink, float endpointSearchDistance)
    {
        this.vertices = vertices;
        this.firstVertex = firstVertex;
        this.areas = areas;
        this.planes = planes;
        this.links = links;
        this.firstLink = firstLink;
        EndpointSearchDistance = endpointSearchDistance;

        var count = areas.Length;
        bounds = new GroundBounds[count];
        linkOwner = new int[links.Length];
        for (var p = 0; p < count; p++)
        {
            bounds[p] = GroundBounds.Of(GetCorners(p));
            for (var l = firstLink[p]; l < firstLink[p + 1]; l++) linkOwner[l] = p;
        }
        grid = new SpatialGrid(bounds);
        visited = new int[count];
    }

    public int PolygonCount => areas.Length;

    /// <summary>How far a path query's start and end may lie from the mesh and still be snapped onto it.</summary>
    public float EndpointSearchDistance { get; }

    public NavArea GetArea(int polygon) => areas[polygon];

    /// <summary>The polygon's corners, all polygons in the same turning order (positive signed area over x, z).</summary>
    public ReadOnlySpan<Vector3> GetCorners(int polygon) =>
        vertices.AsSpan(firstVertex[polygon], firstVertex[polygon + 1] - firstVertex[polygon]);

    internal ReadOnlySpan<NavLink> LinksOf(int polygon) =>
        links.AsSpan(firstLink[polygon], firstLink[polygon + 1] - firstLink[polygon]);

    internal (int First, int Count) LinkRange(int polygon) => (firstLink[polygon], firstLink[polygon + 1] - firstLink[polygon]);

    internal NavLink Link(int link) => links[link];

    internal int LinkOwner(int link) => linkOwner[link];

    internal GroundBounds BoundsOf(int polygon) => bounds[polygon];

    internal bool Matches(int polygon, NavArea mask) => (areas[polygon] & mask) != 0;

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, on
    /// polygons of the areas in <paramref name="areaMask"/>. Over or under a polygon the point found is
    /// straight above or below (same x and z); beside the mesh it is on the nearest edge.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, NavArea areaMask, out NavMeshHit hit)
    {
        if (!NavGeometry.IsFinite(point)) throw new ArgumentException($"Cannot search the navigation mesh from {point}.", nameof(point));
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The search distance must be zero or positive.");
        hit = default;
        NextVisit();

        var best = -1;
        var bestDistance = maxDistance;
        var bestPoint = Vector3.Zero;

        void Visit(int x, int z)
        {
            foreach (var polygon in grid.Items(x, z))
            {
                if (visited[polygon] == visit) continue;
                visited[polygon] = visit;
                if ((areas[polygon] & areaMask) == 0) continue;
                if (bounds[polygon].DistanceSquared(point.X, point.Z) > bestDistance * bestDistance) continue;
                var candidate = ClosestPoint(polygon, point);
                var distance = Vector3.Distance(candidate, point);
                if (distance > bestDistance || (distance == bestDistance && best >= 0)) continue;
                best = polygon;
                bestDistance = distance;
                bestPoint = candidate;
            }
        }

        var cx = grid.Column(point.X);
        var cz = grid.Row(point.Z);
        var outsideX = cx < 0 ? -cx : Math.Max(0, cx - (grid.Columns - 1));
        var outsideZ = cz < 0 ? -cz : Math.Max(0, cz - (grid.Rows - 1));
        var lastRing = Math.Max(Math.Max(cx, grid.Columns - 1 - cx), Math.Max(cz, grid.Rows - 1 - cz));
        for (var ring = Math.Max(outsideX, outsideZ); ring <= lastRing; ring++)
        {
            // Every cell of this ring is at least ring - 1 cells away on the ground.
            if ((ring - 1) * grid.CellSize > bestDistance) break;
            var x0 = Math.Max(0, cx - ring);
            var x1 = Math.Min(grid.Columns - 1, cx + ring);
            for (var z = Math.Max(0, cz - ring); z <= Math.Min(grid.Rows - 1, cz + ring); z++)
            {
                if (z == cz - ring || z == cz + ring)
                    for (var x = x0; x <= x1; x++) Visit(x, z);
                else
                {
                    if (cx - ring >= 0) Visit(cx - ring, z);
                    if (cx + ring < grid.Columns) Visit(cx + ring, z);
                }
            }
        }
        if (best < 0) return false;
        hit = new NavMeshHit(bestPoint, bestDistance, best, areas[best]);
        return true;
    }

    /// <summary>
    /// Finds a path over polygons of the areas in <paramref name="areaMask"/> and fills
    /// <paramref name="path"/> with its corners. The start and the target are first snapped onto the mesh
    /// (within <see cref="EndpointSearchDistance"/>). A target that is off the mesh or cannot be reached
    /// gives a partial path to the reachable point nearest to it; a start off the mesh gives an invalid
    /// path. True unless the path is invalid.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavArea areaMask, NavMeshPath path)
    {
        path.Clear();
        if (!NavGeometry.IsFinite(to)) throw new ArgumentException($"Cannot find a path to {to}.", nameof(to));
        if (!SamplePosition(from, EndpointSearchDistance, areaMask, out var start)) return false;
        var onMesh = SamplePosition(to, EndpointSearchDistance, areaMask, out var end);
        var goal = onMesh ? end.Position : to;

        search ??= new PortalSearch(this, links.Length);
        var reached = search.Run(start.Polygon, start.Position, onMesh ? end.Polygon : -1, goal, areaMask);
        var complete = onMesh && reached == end.Polygon;
        var finish = complete ? goal : ClosestPoint(reached, goal);
        StringPull(search.Corridor, start.Position, finish, path);
        path.Complete(complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial);
        return true;
    }

    void StringPull(List<int> corridor, Vector3 start, Vector3 finish, NavMeshPath path)
    {
        var count = corridor.Count + 2;
        if (portalLefts.Length < count)
        {
            portalLefts = new Vector3[count * 2];
            portalRights = new Vector3[count * 2];
        }
        portalLefts[0] = portalRights[0] = start;
        for (var i = 0; i < corridor.Count; i++)
        {
            var link = links[corridor[i]];
            portalRights[i + 1] = link.A;
            portalLefts[i + 1] = link.B;
        }
        portalLefts[count - 1] = portalRights[count - 1] = finish;
        Funnel.Pull(portalLefts.AsSpan(0, count), portalRights.AsSpan(0, count), path);
    }

    /// <summary>The point of the polygon nearest to p: straight below or above it when p is over the polygon.</summary>
    internal Vector3 ClosestPoint(int polygon, Vector3 p)
    {
        var corners = GetCorners(polygon);
        var inside = true;
        for (var i = 0; i < corners.Length && inside; i++)
        {
            var a = corners[i];
            var b = corners[i + 1 < corners.Length ? i + 1 : 0];
            var edge = MathF.Sqrt(NavGeometry.DistanceSquaredXZ(a, b));
            inside = NavGeometry.Side(a, b, p) >= -InsideSlack * edge;
        }
        if (inside) return p with { Y = HeightAt(polygon, p.X, p.Z) };

        var best = corners[0];
        var bestDistance = float.MaxValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var candidate = NavGeometry.ClosestOnSegment(p, corners[i], corners[i + 1 < corners.Length ? i + 1 : 0]);
            var distance = Vector3.DistanceSquared(candidate, p);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = candidate;
        }
        return best;
    }

    internal float HeightAt(int polygon, float x, float z)
    {
        var plane = planes[polygon];
        return plane.X * x + plane.Y * z + plane.Z;
    }

    void NextVisit()
    {
        if (++visit != int.MaxValue) return;
        Array.Clear(visited);
        visit = 1;
    }
}
