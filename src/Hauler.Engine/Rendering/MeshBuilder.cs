using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>Collects flat-shaded faces: every face gets its own vertices and its own normal.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> texCoords = [];
    readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>A triangle, counter-clockwise seen from the side it faces.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ta = default, Vector2 tb = default, Vector2 tc = default)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var start = positions.Count;
        Add(a, normal, ta);
        Add(b, normal, tb);
        Add(c, normal, tc);
        indices.AddRange([start, start + 1, start + 2]);
        return this;
    }

    /// <summary>A planar quad a-b-c-d, counter-clockwise seen from the side it faces.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var start = positions.Count;
        Add(a, normal, new Vector2(0, 1));
        Add(b, normal, new Vector2(1, 1));
        Add(c, normal, new Vector2(1, 0));
        Add(d, normal, new Vector2(0, 0));
        indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        return this;
    }

    public Mesh Build(string? shapeKey = null) =>
        new([.. positions], [.. normals], [.. indices], texCoords: [.. texCoords], shapeKey: shapeKey);

    void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        texCoords.Add(uv);
    }
}
