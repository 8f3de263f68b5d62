/*
 * Cuts a mesh into triangles once, in the constructor, so that each Pick can draw one in
 * proportion to its area and then a point inside it. Wanderer compares Mesh with the current one
 * and builds a new instance when they differ.
 */
using System.Numerics;
using Hauler.Engine.Navigation;

namespace Hauler.Game.Ambient;

/// <summary>Picks points spread evenly over the area of a navigation mesh.</summary>
internal sealed class NavMeshPoints
{
    readonly (Vector3 A, Vector3 B, Vector3 C)[] triangles;
    readonly float[] upTo;

    public NavMeshPoints(NavMesh mesh)
    {
        Mesh = mesh;
        var found = new List<(Vector3, Vector3, Vector3)>();
        var areas = new List<float>();
        var total = 0f;
        for (var p = 0; p < mesh.PolygonCount; p++)
        {
            var corners = mesh.GetCorners(p);
            // Fans out from corner 0: five corners give three triangles, fewer than three give
            // none.
            for (var i = 1; i + 1 < corners.Length; i++)
            {
                var (a, b, c) = (corners[0], corners[i], corners[i + 1]);
                var ab = b - a;
                var ac = c - a;
                // The area as seen from above; height differences add nothing.
                total += MathF.Abs(ab.X * ac.Z - ab.Z * ac.X) / 2;
                found.Add((a, b, c));
                areas.Add(total);
            }
        }
        triangles = [.. found];
        upTo = [.. areas];
    }

    public NavMesh Mesh { get; }

    public Vector3 Pick(Random random)
    {
        var at = random.NextSingle() * upTo[^1];
        var index = Array.BinarySearch(upTo, at);
        // A miss returns the complement of the first larger total: with totals 2, 5 and 10, a draw
        // of 6 gives index 2.
        if (index < 0) index = ~index;
        var (a, b, c) = triangles[Math.Min(index, triangles.Length - 1)];
        var u = random.NextSingle();
        var v = random.NextSingle();
        // Folding the far half of the square back keeps the point inside the triangle, evenly spread.
        if (u + v > 1)
        {
            u = 1 - u;
            v = 1 - v;
        }
        return a + (b - a) * u + (c - a) * v;
    }
}
