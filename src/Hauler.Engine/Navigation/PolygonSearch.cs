using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// A* over the mesh polygons. A polygon is priced at the point where it was entered, taken where the
/// straight line towards the goal crosses the portal, which follows the ground far better than portal
/// midpoints on long road edges. Scratch space is kept between runs.
/// </summary>
internal sealed class PolygonSearch(NavMesh mesh)
{
    readonly float[] cost = new float[mesh.PolygonCount];
    readonly int[] parent = new int[mesh.PolygonCount];
    readonly Vector3[] entry = new Vector3[mesh.PolygonCount];
    readonly int[] stamp = new int[mesh.PolygonCount];
    readonly bool[] closed = new bool[mesh.PolygonCount];
    readonly PriorityQueue<int, float> open = new();
    int run;

    /// <summary>The polygons from the start to the one <see cref="Run"/> returned, in order.</summary>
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
        Reach(start, -1, startPoint, 0);
        open.Enqueue(start, Vector3.Distance(startPoint, goal));

        var best = start;
        var bestDistance = Vector3.Distance(mesh.ClosestPoint(start, goal), goal);
        while (open.TryDequeue(out var current, out _))
        {
            if (closed[current]) continue;
            closed[current] = true;
            if (current == end)
            {
                best = end;
                break;
            }
            if (current != start && mesh.BoundsOf(current).DistanceSquared(goal.X, goal.Z) < bestDistance * bestDistance)
            {
                var distance = Vector3.Distance(mesh.ClosestPoint(current, goal), goal);
                if (distance < bestDistance)
                {
                    best = current;
                    bestDistance = distance;
                }
            }

            var from = entry[current];
            foreach (var link in mesh.LinksOf(current))
            {
                var next = link.Neighbour;
                var known = stamp[next] == run;
                if ((known && closed[next]) || !mesh.Matches(next, mask)) continue;
                var point = NavGeometry.CrossingPoint(link.A, link.B, from, goal);
                var g = cost[current] + Vector3.Distance(from, point);
                if (known && g >= cost[next]) continue;
                Reach(next, current, point, g);
                open.Enqueue(next, g + Vector3.Distance(point, goal));
            }
        }

        for (var p = best; p != -1; p = parent[p]) Corridor.Add(p);
        Corridor.Reverse();
        return best;
    }

    void Reach(int polygon, int from, Vector3 point, float g)
    {
        if (stamp[polygon] != run)
        {
            stamp[polygon] = run;
            closed[polygon] = false;
        }
        parent[polygon] = from;
        entry[polygon] = point;
        cost[polygon] = g;
    }

    void NextRun()
    {
        if (++run != int.MaxValue) return;
        Array.Clear(stamp);
        run = 1;
    }
}
