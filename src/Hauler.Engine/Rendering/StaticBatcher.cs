using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Merges static geometry into as few meshes per material as the vertex limit allows, baked into
/// world space, so the host draws scenery in a handful of calls. Given a tile size, it first cuts the
/// ground plan into square tiles and merges each tile on its own, so a view skips the tiles it cannot see.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Vertices one merged mesh may hold; 16-bit indices on the GPU side set the default.</summary>
    public const int DefaultMaxVertices = ushort.MaxValue + 1;

    /// <summary>
    /// One entry per material (and per tile, when <paramref name="tileSize"/> is given), in first-seen
    /// order; a material whose geometry exceeds the limit gets several meshes. Tiles are squares on the
    /// ground (X and Z) counted from the corner of all the geometry, and a triangle goes to the tile its
    /// centre lies in, so a mesh's bounds may reach a little past its tile.
    /// </summary>
    public static List<(Material Material, Mesh Mesh)> Merge(IEnumerable<(Mesh Mesh, Material Material, Matrix4x4 Transform)> parts, int maxVertices = DefaultMaxVertices, float? tileSize = null) =>
        [.. MergeTiles(parts.Select(p => (p.Mesh, p.Material, p.Transform, DrawDistance.Always)), maxVertices, tileSize).Select(m => (m.Material, m.Mesh))];

    /// <summary>
    /// As <see cref="Merge"/>, keeping parts of different draw distances apart too, and giving each
    /// mesh the box of its tile (the whole ground plan's corner to corner, from the lowest to the
    /// highest point of the geometry), or its own bounds without tiles.
    /// </summary>
    public static List<(Material Material, DrawDistance Distance, Mesh Mesh, Bounds Area)> MergeTiles(IEnumerable<(Mesh Mesh, Material Material, Matrix4x4 Transform, DrawDistance Distance)> parts, int maxVertices = DefaultMaxVertices, float? tileSize = null)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, "A merged mesh must hold at least one triangle.");
        if (tileSize is { } size && !(size > 0 && float.IsFinite(size)))
            throw new ArgumentOutOfRangeException(nameof(tileSize), tileSize, "Tiles must have a positive, finite size.");
        var placed = parts.Select(p => new Part(p.Mesh, p.Material, p.Transform, p.Distance)).ToList();
        var origin = Origin(placed);
        var open = new Dictionary<(Material, DrawDistance, long), Accumulator>();
        var order = new List<(Material, DrawDistance, long)>();
        var built = new List<(Material Material, DrawDistance Distance, Mesh Mesh, long Tile)>();
        var byTile = new Dictionary<long, List<int>>();
        foreach (var part in placed)
        {
            var mesh = part.Mesh;
            if (mesh.VertexCount > maxVertices && tileSize is null)
            {
                built.Add((part.Material, part.Distance, Accumulator.Single(part), 0));
                continue;
            }
            var world = part.World;
            byTile.Clear();
            var indices = mesh.Indices;
            for (var t = 0; t < indices.Length; t += 3)
            {
                var tile = tileSize is { } edge ? TileOf((world[indices[t]] + world[indices[t + 1]] + world[indices[t + 2]]) / 3, origin, edge) : 0;
                if (!byTile.TryGetValue(tile, out var triangles)) byTile.Add(tile, triangles = []);
                triangles.Add(t);
            }
            foreach (var (tile, triangles) in byTile)
            {
                var key = (part.Material, part.Distance, tile);
                if (!open.TryGetValue(key, out var accumulator))
                {
                    open.Add(key, accumulator = new Accumulator());
                    order.Add(key);
                }
                foreach (var chunk in Chunks(part, triangles, maxVertices))
                {
                    var used = part.Used(chunk);
                    if (accumulator.VertexCount > 0 && accumulator.VertexCount + used.Count > maxVertices)
                    {
                        built.Add((part.Material, part.Distance, accumulator.Build(), tile));
                        open[key] = accumulator = new Accumulator();
                    }
                    accumulator.Append(part, chunk, used);
                }
            }
        }
        foreach (var key in order)
            if (open[key].VertexCount > 0) built.Add((key.Item1, key.Item2, open[key].Build(), key.Item3));
        return built.ConvertAll(b => (b.Material, b.Distance, b.Mesh, tileSize is { } edge ? TileArea(b.Tile, origin, edge, b.Mesh.Bounds) : b.Mesh.Bounds));
    }

    static Bounds TileArea(long tile, Vector2 origin, float size, Bounds mesh)
    {
        var x = (int)(tile >> 32);
        var z = (int)(tile & 0xFFFFFFFF);
        var min = origin + new Vector2(x, z) * size;
        return new Bounds(new Vector3(min.X, mesh.Min.Y, min.Y), new Vector3(min.X + size, mesh.Max.Y, min.Y + size));
    }

    /// <summary>The triangles whole when their corners fit in one mesh, else in runs that surely do.</summary>
    static IEnumerable<List<int>> Chunks(Part part, List<int> triangles, int maxVertices)
    {
        var most = maxVertices / 3;
        if (triangles.Count <= most || part.Used(triangles).Count <= maxVertices)
        {
            yield return triangles;
            yield break;
        }
        for (var i = 0; i < triangles.Count; i += most) yield return triangles.GetRange(i, Math.Min(most, triangles.Count - i));
    }

    static Vector2 Origin(List<Part> parts)
    {
        var min = new Vector2(float.PositiveInfinity);
        foreach (var part in parts)
            foreach (var p in part.World) min = Vector2.Min(min, new Vector2(p.X, p.Z));
        return float.IsFinite(min.X) ? min : Vector2.Zero;
    }

    static long TileOf(Vector3 point, Vector2 origin, float size)
    {
        var x = (long)MathF.Floor((point.X - origin.X) / size);
        var z = (long)MathF.Floor((point.Z - origin.Y) / size);
        return (x << 32) ^ (z & 0xFFFFFFFF);
    }

    /// <summary>A part with its vertices moved into world space once.</summary>
    sealed class Part(Mesh mesh, Material material, Matrix4x4 transform, DrawDistance distance)
    {
        Vector3[]? world;
        int[]? seen;
        int stamp;

        public Mesh Mesh { get; } = mesh;

        public Material Material { get; } = material;

        public Matrix4x4 Transform { get; } = transform;

        public DrawDistance Distance { get; } = distance;

        /// <summary>The vertices the triangles use, in their order in the mesh.</summary>
        public List<int> Used(List<int> triangles)
        {
            var indices = Mesh.Indices;
            seen ??= new int[Mesh.VertexCount];
            stamp++;
            var used = new List<int>();
            foreach (var t in triangles)
                for (var k = 0; k < 3; k++)
                    if (seen[indices[t + k]] != stamp)
                    {
                        seen[indices[t + k]] = stamp;
                        used.Add(indices[t + k]);
                    }
            used.Sort();
            return used;
        }

        public Vector3[] World
        {
            get
            {
                if (world is not null) return world;
                world = new Vector3[Mesh.VertexCount];
                var positions = Mesh.Positions;
                for (var i = 0; i < world.Length; i++) world[i] = Vector3.Transform(positions[i], Transform);
                return world;
            }
        }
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

        public static Mesh Single(Part part)
        {
            List<int> all = [.. Enumerable.Range(0, part.Mesh.TriangleCount).Select(t => 3 * t)];
            var single = new Accumulator();
            single.Append(part, all, [.. Enumerable.Range(0, part.Mesh.VertexCount)]);
            return single.Build();
        }

        /// <summary>Copies the given triangles (by first index) of the part, with the vertices they use in mesh order.</summary>
        public void Append(Part part, List<int> triangles, List<int> used)
        {
            var mesh = part.Mesh;
            var world = part.World;
            // Normals take the inverse transpose so non-uniform scale keeps them perpendicular.
            var transform = part.Transform;
            var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            if (mesh.HasColors) anyColors = true;
            if (mesh.HasTexCoords) anyTexCoords = true;
            var remap = new Dictionary<int, int>(used.Count);
            foreach (var index in used)
            {
                remap.Add(index, positions.Count);
                positions.Add(world[index]);
                var n = mesh.Normals[index];
                var turned = Vector3.TransformNormal(n, normalMatrix);
                normals.Add(turned.LengthSquared() > 0 ? Vector3.Normalize(turned) : n);
                colors.Add(mesh.HasColors ? mesh.Colors[index] : Color.White);
                texCoords.Add(mesh.HasTexCoords ? mesh.TexCoords[index] : Vector2.Zero);
            }
            // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
            var mirrored = transform.GetDeterminant() < 0;
            var source = mesh.Indices;
            foreach (var t in triangles)
            {
                indices.Add(remap[source[t]]);
                indices.Add(remap[source[mirrored ? t + 2 : t + 1]]);
                indices.Add(remap[source[mirrored ? t + 1 : t + 2]]);
            }
        }

        public Mesh Build() => new(
            [.. positions], [.. normals], [.. indices],
            anyColors ? [.. colors] : null,
            anyTexCoords ? [.. texCoords] : null);
    }
}
