using System.Numerics;

namespace Hauler.Game.Content.Map.Build;

/// <summary>Triangles for a static mesh collider, each wound so (b − a) × (c − a) faces the side bodies touch.</summary>
internal sealed class TriangleSoup
{
    public List<Vector3> Vertices { get; } = [];

    public List<int> Indices { get; } = [];

    public int TriangleCount => Indices.Count / 3;

    /// <summary>A triangle whose solid side faces <paramref name="outward"/>.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        var start = Vertices.Count;
        Vertices.AddRange([a, b, c]);
        Indices.AddRange([start, start + 1, start + 2]);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Add(a, b, c, outward);
        Add(a, c, d, outward);
    }
}
