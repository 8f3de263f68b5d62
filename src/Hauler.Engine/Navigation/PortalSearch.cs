using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// A* from polygon to polygon, with each way through a portal as its own search state. A state is
/// priced at the point where the straight line towards the goal crosses its portal, so a large polygon
/// entered through several portals (a long strip with pieces along its edge) is weighed once per portal
/// instead of at one arbitrary entry point. Scratch space is kept between runs.
/// </summary>
internal sealed class PortalSearch(NavMesh mesh, int linkCount)
{
    const int None = -1;

    readonly float[] cost = new float[linkCount];
    readonly int[] parent = new int[linkCount];
    readonly Vector3[] point = new Vector3[linkCount];
    readonly int[] stamp = new int[linkCount];
    readonly bool[] closed = new bool[linkCount];
    readonly PriorityQueue<int, float> open = new();
    int run;

    /// <summary>The links crossed from the start polygon to the one <see cref="Run"/> returned, in order.</summary>
    public List<int> Corridor { get; } = [];

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="end"/> (−1: the goal is off the mesh) and
    /// returns the polygon the corridor ends in: the end, or when it cannot be reached, the reached
    /// polygon nearest to the goal.
    /// </summary>
    public int Run(int start, Vector3 startPoint, int end, Vector3 goal, NavArea mask)
    {
        NextRun();
        open.Clear();
        Corridor.Clear();
        if (start == end) return end;

        var best = start;
        var bestLink = None;
        var bestDistance = Vector3.Distance(mesh.ClosestPoint(start, goal), goal);
        Expand(start, None, startPoint, 0, goal, mask);
        while (open.TryDequeue(out var current, out _))
        {
            if (closed[current]) continue;
            closed[current] = true;
            var polygon = mesh.Link(current).Neighbour;
            if (polygon == end)
            {
                best = end;
                bestLink = current;
                break;
            }
            if (polygon != best && mesh.BoundsOf(polygon).DistanceSquared(goal.X, goal.Z) < bestDistance * bestDistance)
            {
                var distance = Vector3.Distance(mesh.ClosestPoint(polygon, goal), goal);
                if (distance < bestDistance)
                {
                    best = polygon;
                    bestLink = current;
                    bestDistance = distance;
                }
            }
            Expand(polygon, current, point[current], cost[current], goal, mask);
        }

        for (var l = bestLink; l != None; l = parent[l]) Corridor.Add(l);
        Corridor.Reverse();
        return best;
    }

    /// <summary>Opens every way out of <paramref name="polygon"/>, which was entered through <paramref name="via"/> at <paramref name="from"/>.</summary>
    void Expand(int polygon, int via, Vector3 from, float g, Vector3 goal, NavArea mask)
    {
        var cameFrom = via == None ? None : mesh.LinkOwner(via);
        var (first, count) = mesh.LinkRange(polygon);
        for (var l = first; l < first + count; l++)
        {
            var link = mesh.Link(l);
            // Stepping straight back can never shorten a way through convex polygons.
            if (link.Neighbour == cameFrom || !mesh.Matches(link.Neighbour, mask)) continue;
            var known = stamp[l] == run;
            if (known && closed[l]) continue;
            var crossing = NavGeometry.CrossingPoint(link.A, link.B, from, goal);
            var total = g + Vector3.Distance(from, crossing);
            if (known && total >= cost[l]) continue;
            stamp[l] = run;
            closed[l] = false;
            parent[l] = via;
            point[l] = crossing;
            cost[l] = total;
            open.Enqueue(l, total + Vector3.Distance(crossing, goal));
        }
    }

    void NextRun()
    {
        if (++run != int.MaxValue) return;
        Array.Clear(stamp);
        run = 1;
    }
}
