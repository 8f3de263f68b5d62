using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Collects the walkable areas of a map as convex polygons (flat or sloped) and rectangles, and builds
/// the mesh. Polygons may not overlap, unless stacked out of step reach (a bridge); they connect wherever
/// their edges touch, also along part of an edge (a pavement along several road pieces), so each
/// connection is exactly the shared stretch.
/// </summary>
public sealed class NavMeshBuilder
{
    readonly List<Vector3> vertices = [];
    readonly List<int> firstVertex = [0];
    readonly List<NavArea> areas = [];
    readonly List<Vector3> planes = [];
    readonly List<Vector3> scratch = [];

    /// <summary>Gaps and misalignments up to this many metres still count as touching; also the weld distance.</summary>
    public float Tolerance { get; init; } = 0.01f;

    /// <summary>Touching edges whose heights differ by more than this (a kerb, a wall) do not connect.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>The steepest slope, in degrees, a polygon may have.</summary>
    public float MaxSlope { get; init; } = 60f;

    /// <summary>How far a path query's start and end may lie from the mesh and still be snapped onto it.</summary>
    public float EndpointSearchDistance { get; init; } = 4f;

    public int PolygonCount => areas.Count;

    /// <summary>
    /// Adds a flat rectangle of <paramref name="size"/> (x by z, before turning) centred on
    /// <paramref name="center"/>, turned <paramref name="yawDegrees"/> about the vertical axis.
    /// </summary>
    public NavMeshBuilder AddRectangle(Vector3 center, Vector2 size, NavArea area = NavArea.Walkable, float yawDegrees = 0)
    {
        if (!(size.X > 0 && size.Y > 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentException($"Navigation rectangle {PolygonCount} needs a positive size; it has {size}.", nameof(size));
        var hx = size.X / 2;
        var hz = size.Y / 2;
        Span<Vector3> corners = stackalloc Vector3[4];
        if (yawDegrees == 0)
        {
            // Kept free of rotation arithmetic so grid-aligned pieces meet exactly.
            corners[0] = new Vector3(center.X - hx, center.Y, center.Z - hz);
            corners[1] = new Vector3(center.X + hx, center.Y, center.Z - hz);
            corners[2] = new Vector3(center.X + hx, center.Y, center.Z + hz);
            corners[3] = new Vector3(center.X - hx, center.Y, center.Z + hz);
        }
        else
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            corners[0] = center + Vector3.Transform(new Vector3(-hx, 0, -hz), turn);
            corners[1] = center + Vector3.Transform(new Vector3(hx, 0, -hz), turn);
            corners[2] = center + Vector3.Transform(new Vector3(hx, 0, hz), turn);
            corners[3] = center + Vector3.Transform(new Vector3(-hx, 0, hz), turn);
        }
        return AddPolygon(corners, area);
    }

    /// <summary>Adds a flat convex polygon at <paramref name="height"/>, corners given as (x, z) in either turning order.</summary>
    public NavMeshBuilder AddPolygon(ReadOnlySpan<Vector2> cornersXZ, float height, NavArea area = NavArea.Walkable)
    {
        var corners = cornersXZ.Length <= 32 ? stackalloc Vector3[cornersXZ.Length] : new Vector3[cornersXZ.Length];
        for (var i = 0; i < cornersXZ.Length; i++) corners[i] = new Vector3(cornersXZ[i].X, height, cornersXZ[i].Y);
        return AddPolygon(corners, area);
    }

    /// <summary>Adds a convex polygon lying in one plane (flat or sloped), corners in either turning order.</summary>
    public NavMeshBuilder AddPolygon(ReadOnlySpan<Vector3> corners, NavArea area = NavArea.Walkable)
    {
        var index = PolygonCount;
        if (area == NavArea.None) throw Invalid(index, "has no area");
        scratch.Clear();
        foreach (var corner in corners)
        {
            if (!NavGeometry.IsFinite(corner)) throw Invalid(index, $"has a corner that is not a finite point: {corner}");
            if (scratch.Count == 0 || NavGeometry.DistanceSquaredXZ(scratch[^1], corner) > Tolerance * Tolerance) scratch.Add(corner);
        }
        while (scratch.Count > 1 && NavGeometry.DistanceSquaredXZ(scratch[0], scratch[^1]) <= Tolerance * Tolerance) scratch.RemoveAt(scratch.Count - 1);
        if (scratch.Count < 3) throw Invalid(index, $"needs at least 3 distinct corners; it has {scratch.Count}");

        if (SignedArea(scratch) < 0) scratch.Reverse();
        DropStraightCorners(scratch);
        if (scratch.Count < 3) throw Invalid(index, "has no area: its corners lie on one line");
        for (var i = 0; i < scratch.Count; i++)
            if (NavGeometry.Side(scratch[i], scratch[(i + 1) % scratch.Count], scratch[(i + 2) % scratch.Count]) <= 0)
                throw Invalid(index, $"is not convex at corner {scratch[(i + 1) % scratch.Count]}");

        var plane = FitPlane(scratch, index);
        foreach (var corner in scratch) vertices.Add(corner with { Y = HeightOn(plane, corner.X, corner.Z) });
        firstVertex.Add(vertices.Count);
        areas.Add(area);
        planes.Add(plane);
        return this;
    }

    /// <summary>Builds the mesh: links between touching polygons and the search grid. Overlapping polygons are refused.</summary>
    public NavMesh Build()
    {
        if (PolygonCount == 0) throw new InvalidOperationException("A navigation mesh needs at least one polygon.");
        var verts = vertices.ToArray();
        var firsts = firstVertex.ToArray();
        OverlapCheck.Run(verts, firsts, Tolerance, StepHeight);
        var links = new List<NavLink>[PolygonCount];
        for (var p = 0; p < links.Length; p++) links[p] = [];
        LinkTouchingEdges(verts, firsts, links);

        var linkFirst = new int[PolygonCount + 1];
        for (var p = 0; p < PolygonCount; p++) linkFirst[p + 1] = linkFirst[p] + links[p].Count;
        var flatLinks = new NavLink[linkFirst[^1]];
        for (var p = 0; p < PolygonCount; p++) links[p].CopyTo(flatLinks, linkFirst[p]);
        return new NavMesh(verts, firsts, [.. areas], [.. planes], flatLinks, linkFirst, EndpointSearchDistance);
    }

    void LinkTouchingEdges(Vector3[] verts, int[] firsts, List<NavLink>[] links)
    {
        var edgeCount = verts.Length;
        var owner = new int[edgeCount];
        var boxes = new GroundBounds[edgeCount];
        for (var p = 0; p < firsts.Length - 1; p++)
            for (var v = firsts[p]; v < firsts[p + 1]; v++)
            {
                owner[v] = p;
                boxes[v] = GroundBounds.Of([verts[v], verts[Next(firsts, p, v)]]).Grow(Tolerance);
            }

        var grid = new SpatialGrid(boxes);
        var seenBy = new int[edgeCount];
        Array.Fill(seenBy, -1);
        for (var e = 0; e < edgeCount; e++)
        {
            var (x0, z0, x1, z1) = grid.Range(boxes[e]);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    foreach (var other in grid.Items(x, z))
                    {
                        if (other <= e || seenBy[other] == e || owner[other] == owner[e]) continue;
                        seenBy[other] = e;
                        var p = owner[e];
                        var q = owner[other];
                        TryLink(p, verts[e], verts[Next(firsts, p, e)], q, verts[other], verts[Next(firsts, q, other)], links);
                    }
        }
    }

    /// <summary>Links p and q through the stretch where p's edge a→b and q's edge c→d lie on each other.</summary>
    void TryLink(int p, Vector3 a, Vector3 b, int q, Vector3 c, Vector3 d, List<NavLink>[] links)
    {
        var ux = b.X - a.X;
        var uz = b.Z - a.Z;
        var lengthSquared = ux * ux + uz * uz;
        var length = MathF.Sqrt(lengthSquared);
        // Touching neighbours run their shared edge in opposite directions; the same direction means overlap.
        if (ux * (d.X - c.X) + uz * (d.Z - c.Z) >= 0) return;
        if (MathF.Abs(NavGeometry.Side(a, b, c)) > Tolerance * length || MathF.Abs(NavGeometry.Side(a, b, d)) > Tolerance * length) return;

        var tc = (ux * (c.X - a.X) + uz * (c.Z - a.Z)) / lengthSquared;
        var td = (ux * (d.X - a.X) + uz * (d.Z - a.Z)) / lengthSquared;
        var from = MathF.Max(0, MathF.Min(tc, td));
        var to = MathF.Min(1, MathF.Max(tc, td));
        if ((to - from) * length <= Tolerance) return;

        // The shared stretch ends at corners of one edge or the other; using them as given keeps portals exact.
        var p0 = from == 0 ? a : OnEdge(a, b, tc < td ? c : d);
        var p1 = to == 1 ? b : OnEdge(a, b, tc < td ? d : c);
        var q0 = p0 with { Y = HeightAlong(c, d, p0) };
        var q1 = p1 with { Y = HeightAlong(c, d, p1) };
        if (MathF.Abs(p0.Y - q0.Y) > StepHeight || MathF.Abs(p1.Y - q1.Y) > StepHeight) return;

        links[p].Add(new NavLink(q, p0, p1));
        links[q].Add(new NavLink(p, q1, q0));
    }

    /// <summary>The corner of the other edge, at the height of edge a→b there.</summary>
    static Vector3 OnEdge(Vector3 a, Vector3 b, Vector3 corner) => corner with { Y = HeightAlong(a, b, corner) };

    static float HeightAlong(Vector3 c, Vector3 d, Vector3 point)
    {
        var dx = d.X - c.X;
        var dz = d.Z - c.Z;
        var t = Math.Clamp(((point.X - c.X) * dx + (point.Z - c.Z) * dz) / (dx * dx + dz * dz), 0f, 1f);
        return c.Y + (d.Y - c.Y) * t;
    }

    static int Next(int[] firsts, int polygon, int vertex) => vertex + 1 < firsts[polygon + 1] ? vertex + 1 : firsts[polygon];

    static float SignedArea(List<Vector3> corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            area += a.X * b.Z - b.X * a.Z;
        }
        return area / 2;
    }

    /// <summary>Removes corners that lie on the line through their neighbours, so each side is one edge.</summary>
    void DropStraightCorners(List<Vector3> corners)
    {
        for (var i = 0; i < corners.Count && corners.Count >= 3;)
        {
            var previous = corners[(i + corners.Count - 1) % corners.Count];
            var next = corners[(i + 1) % corners.Count];
            var span = MathF.Sqrt(NavGeometry.DistanceSquaredXZ(previous, next));
            if (MathF.Abs(NavGeometry.Side(previous, next, corners[i])) <= Tolerance * span)
            {
                corners.RemoveAt(i);
                i = 0;
            }
            else i++;
        }
    }

    /// <summary>The polygon's plane as (a, b, c) with y = a·x + b·z + c.</summary>
    Vector3 FitPlane(List<Vector3> corners, int index)
    {
        // Level ground keeps its height exactly.
        if (corners.TrueForAll(c => c.Y == corners[0].Y)) return new Vector3(0, 0, corners[0].Y);
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (var i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            centre += a;
        }
        centre /= corners.Count;
        normal = Vector3.Normalize(normal);
        if (normal.Y < 0) normal = -normal;
        if (normal.Y < MathF.Cos(MaxSlope * MathF.PI / 180f))
            throw Invalid(index, $"is steeper than {MaxSlope}°");
        var plane = new Vector3(-normal.X / normal.Y, -normal.Z / normal.Y, 0);
        plane.Z = centre.Y - plane.X * centre.X - plane.Y * centre.Z;
        foreach (var corner in corners)
            if (MathF.Abs(HeightOn(plane, corner.X, corner.Z) - corner.Y) > Tolerance)
                throw Invalid(index, $"is not flat: corner {corner} lies off the plane of the others");
        return plane;
    }

    static float HeightOn(Vector3 plane, float x, float z) => plane.X * x + plane.Y * z + plane.Z;

    static ArgumentException Invalid(int index, string problem) => new($"Navigation polygon {index} {problem}.");
}
