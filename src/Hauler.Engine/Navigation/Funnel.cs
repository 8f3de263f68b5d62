using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// String pulling through a corridor of portals: the shortest line from the first portal (the start) to
/// the last (the end) that stays inside the corridor, turning only at portal ends.
/// </summary>
internal static class Funnel
{
    /// <summary>Corners closer than this on the ground (squared metres) are one corner.</summary>
    const float SamePointSquared = 1e-6f;

    /// <summary>A corner this close (metres) to the line through its neighbours does not turn.</summary>
    const float StraightSlack = 1e-4f;

    public static void Pull(ReadOnlySpan<Vector3> lefts, ReadOnlySpan<Vector3> rights, NavMeshPath path)
    {
        var apex = lefts[0];
        var left = lefts[0];
        var right = rights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        path.Add(apex);

        for (var i = 1; i < lefts.Length; i++)
        {
            var l = lefts[i];
            var r = rights[i];

            if (NavGeometry.Side(apex, right, r) >= 0)
            {
                if (Same(apex, right) || NavGeometry.Side(apex, left, r) < 0)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left one: the left end is a corner, and the funnel restarts there.
                    AddCorner(path, left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Side(apex, left, l) <= 0)
            {
                if (Same(apex, left) || NavGeometry.Side(apex, right, l) > 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(path, right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        var end = lefts[^1];
        if (path.Corners.Count > 1 && Same(path.Corners[^1], end)) path.ReplaceLast(end);
        else path.Add(end);
        DropStraightCorners(path);
    }

    /// <summary>
    /// A line that runs exactly through portal ends (a diagonal over a grid of squares) can leave corners
    /// where it does not turn; they are dropped.
    /// </summary>
    static void DropStraightCorners(NavMeshPath path)
    {
        var corners = path.Corners;
        for (var i = corners.Count - 2; i >= 1; i--)
        {
            var before = corners[i - 1];
            var after = corners[i + 1];
            var span = MathF.Sqrt(NavGeometry.DistanceSquaredXZ(before, after));
            var ahead = (corners[i].X - before.X) * (after.X - before.X) + (corners[i].Z - before.Z) * (after.Z - before.Z);
            if (MathF.Abs(NavGeometry.Side(before, after, corners[i])) <= StraightSlack * span && ahead > 0 && ahead < span * span)
                path.RemoveAt(i);
        }
    }

    static void AddCorner(NavMeshPath path, Vector3 corner)
    {
        if (!Same(path.Corners[^1], corner)) path.Add(corner);
    }

    static bool Same(Vector3 a, Vector3 b) => NavGeometry.DistanceSquaredXZ(a, b) < SamePointSquared;
}
