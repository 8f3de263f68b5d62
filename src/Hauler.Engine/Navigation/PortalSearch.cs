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
    readonly List<int> reached = [];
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
        reached.Clear();
        Corridor.Clear();
        if (start == end) return end;

        Expand(start, None, startPoint, 0, goal, mask);
        var bestLink = None;
        while (open.TryDequeue(out var current, out _))
        {
            if (closed[current]) continue;
            closed[current] = true;
            var polygon = mesh.Link(current).Neighbour;
            if (polygon == end)
            {
                bestLink = current;
                break;
            }
            reached.Add(current);
            Expand(polygon, current, point[current], cost[current], goal, mask);
        }
        var best = bestLink == None ? NearestReached(start, goal, out bestLink) : end;

        for (var l = bestLink; l != None; l = parent[l]) Corridor.Add(l);
        Corridor.Reverse();
        return best;
    }

    /// <summary>
    /// The polygon nearest to the goal among the start and those the search reached, and the cheapest
    /// link into it.
    /// </summary>
    int NearestReached(int start, Vector3 goal, out int via)
    {
        var best = start;
        var nearest = mesh.ClosestPoint(start, goal);
        var bestDistance = Vector3.Distance(nearest, goal);
        via = None;
        foreach (var link in reached)
        {
            var polygon = mesh.Link(link).Neighbour;
            if (polygon == best)
            {
                if (via != None && cost[link] + Vector3.Distance(point[link], nearest) < cost[via] + Vector3.Distance(point[via], nearest)) via = link;
                continue;
            }
            if (mesh.BoundsOf(polygon).DistanceSquared(goal.X, goal.Z) >= bestDistance * bestDistance) continue;
            var candidate = mesh.ClosestPoint(polygon, goal);
            var distance = Vector3.Distance(candidate, goal);
            if (distance >= bestDistance) continue;
            best = polygon;
            nearest = candidate;
            bestDistance = distance;
            via = link;
        }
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
