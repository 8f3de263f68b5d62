using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Merges static geometry into as few meshes per material as the vertex limit allows, baked into
/// world space, so the host draws scenery in a handful of calls.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Vertices one merged mesh may hold; 16-bit indices on the GPU side set the default.</summary>
    public const int DefaultMaxVertices = ushort.MaxValue + 1;

    /// <summary>One entry per material, in first-seen order; a material whose geometry exceeds the limit gets several meshes.</summary>
    public static List<(Material Material, Mesh Mesh)> Merge(IEnumerable<(Mesh Mesh, Material Material, Matrix4x4 Transform)> parts, int maxVertices = DefaultMaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, "A merged mesh must hold at least one triangle.");
        var open = new Dictionary<Material, Accumulator>();
        var result = new List<(Material, Mesh)>();
        foreach (var (mesh, material, transform) in parts)
        {
            if (mesh.VertexCount > maxVertices)
            {
                result.Add((material, Accumulator.Single(mesh, transform)));
                continue;
            }
            if (!open.TryGetValue(material, out var accumulator))
                open.Add(material, accumulator = new Accumulator());
            else if (accumulator.VertexCount + mesh.VertexCount > maxVertices)
            {
                result.Add((material, accumulator.Build()));
                open[material] = accumulator = new Accumulator();
            }
            accumulator.Append(mesh, transform);
        }
        foreach (var (material, accumulator) in open) result.Add((material, accumulator.Build()));
        return result;
    }

    sealed class Accumulator
    {
        readonly List<Vector3> positions = [];
        readonly List<Vector3> normals = [];
        readonly List<Vector2> texCoords = [];
        readonly List<Color> colors = [];
        readonly List<int> indices = [];
        bool anyColors;
        bool anyTexCoords;

        public int VertexCount => positions.Count;

        public static Mesh Single(Mesh mesh, Matrix4x4 transform)
        {
            var single = new Accumulator();
            single.Append(mesh, transform);
            return single.Build();
        }

        public void Append(Mesh mesh, Matrix4x4 transform)
        {
            var start = positions.Count;
            // Normals take the inverse transpose so non-uniform scale keeps them perpendicular.
            var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            foreach (var p in mesh.Positions) positions.Add(Vector3.Transform(p, transform));
            foreach (var n in mesh.Normals)
            {
                var turned = Vector3.TransformNormal(n, normalMatrix);
                normals.Add(turned.LengthSquared() > 0 ? Vector3.Normalize(turned) : n);
            }
            if (mesh.HasColors) anyColors = true;
            if (mesh.HasTexCoords) anyTexCoords = true;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                colors.Add(mesh.HasColors ? mesh.Colors[i] : Color.White);
                texCoords.Add(mesh.HasTexCoords ? mesh.TexCoords[i] : Vector2.Zero);
            }
            // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
            var mirrored = transform.GetDeterminant() < 0;
            var source = mesh.Indices;
            for (var i = 0; i < source.Length; i += 3)
            {
                indices.Add(start + source[i]);
                indices.Add(start + (mirrored ? source[i + 2] : source[i + 1]));
                indices.Add(start + (mirrored ? source[i + 1] : source[i + 2]));
            }
        }

        public Mesh Build() => new(
            [.. positions], [.. normals], [.. indices],
            anyColors ? [.. colors] : null,
            anyTexCoords ? [.. texCoords] : null);
    }
}
