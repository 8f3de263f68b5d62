using System.Globalization;
using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space: positions, normals, triangle indices (counter-clockwise seen from
/// outside), optionally texture coordinates and per-vertex colours. Immutable once built. Primitives
/// are flat-shaded for the low-poly look and centred on the origin.
/// </summary>
public sealed class Mesh
{
    readonly Vector3[] positions;
    readonly Vector3[] normals;
    readonly int[] indices;
    readonly Vector2[]? texCoords;
    readonly Color[]? colors;

    public Mesh(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? texCoords = null, string? shapeKey = null)
    {
        if (normals.Length != positions.Length)
            throw new ArgumentException($"A mesh needs one normal per vertex: {positions.Length} vertices, {normals.Length} normals.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length)
            throw new ArgumentException($"A mesh needs one colour per vertex: {positions.Length} vertices, {colors.Length} colours.", nameof(colors));
        if (texCoords is not null && texCoords.Length != positions.Length)
            throw new ArgumentException($"A mesh needs one texture coordinate per vertex: {positions.Length} vertices, {texCoords.Length} coordinates.", nameof(texCoords));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Triangle indices come in threes; got {indices.Length}.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.", nameof(indices));
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        this.texCoords = texCoords;
        ShapeKey = shapeKey;
        Bounds = Bounds.Around(positions);
    }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> TexCoords => texCoords;

    /// <summary>Empty when the mesh has none (its material colour alone applies).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors is not null;

    public bool HasTexCoords => texCoords is not null;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The local axis-aligned box around every vertex.</summary>
    public Bounds Bounds { get; }

    /// <summary>
    /// Names the geometry of a primitive ("box 2 1 4"): meshes with equal keys are equal, so a host can
    /// keep one uploaded copy for all of them. Null for custom meshes, which are shared by reference.
    /// </summary>
    public string? ShapeKey { get; }

    /// <summary>A mesh of no triangles spanning <paramref name="bounds"/>: what a renderer keeps once a merged batch holds its geometry.</summary>
    public static Mesh BoundsOnly(Bounds bounds) => new([bounds.Min, bounds.Max], [Vector3.UnitY, Vector3.UnitY], []);

    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        Positive(size.X, nameof(size));
        Positive(size.Y, nameof(size));
        Positive(size.Z, nameof(size));
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        return new MeshBuilder()
            .Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1))       // +Z
            .Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1))   // −Z
            .Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1))       // +X
            .Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1))   // −X
            .Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1))       // +Y
            .Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1))   // −Y
            .Build(Key("box", size.X, size.Y, size.Z));
    }

    /// <summary>An upright prism of <paramref name="slices"/> flat sides along Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int slices = 12)
    {
        Positive(radius, nameof(radius));
        Positive(height, nameof(height));
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "A cylinder needs at least 3 sides.");
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        var ring = new Vector3[slices];
        for (var i = 0; i < slices; i++)
        {
            var angle = MathF.Tau * i / slices;
            ring[i] = new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
        }
        var up = new Vector3(0, top, 0);
        for (var i = 0; i < slices; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % slices];
            builder.Quad(a - up, b - up, b + up, a + up);
            builder.Triangle(up, a + up, b + up);
            builder.Triangle(-up, b - up, a - up);
        }
        return builder.Build(Key("cylinder", radius, height, slices));
    }

    /// <summary>A faceted sphere: <paramref name="rings"/> bands of <paramref name="segments"/> faces.</summary>
    public static Mesh Sphere(float radius, int rings = 6, int segments = 10)
    {
        Positive(radius, nameof(radius));
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, "A sphere needs at least 2 rings.");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A sphere needs at least 3 segments.");
        Vector3 Point(int ring, int segment)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = MathF.Tau * segment / segments;
            return radius * new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
        }
        var builder = new MeshBuilder();
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = Point(r, s);
                var b = Point(r + 1, s);
                var c = Point(r + 1, s + 1);
                var d = Point(r, s + 1);
                if (r == 0) builder.Triangle(a, b, c);
                else if (r == rings - 1) builder.Triangle(a, b, d);
                else builder.Quad(a, b, c, d);
            }
        return builder.Build(Key("sphere", radius, rings, segments));
    }

    /// <summary>A flat rectangle on the XZ plane facing up.</summary>
    public static Mesh Plane(float width, float length)
    {
        Positive(width, nameof(width));
        Positive(length, nameof(length));
        var w = width * 0.5f;
        var l = length * 0.5f;
        return new MeshBuilder()
            .Quad(new Vector3(-w, 0, l), new Vector3(w, 0, l), new Vector3(w, 0, -l), new Vector3(-w, 0, -l))
            .Build(Key("plane", width, length));
    }

    /// <summary>A ramp inside a width × height × length box: the slope rises from the bottom at −Z to the top at +Z.</summary>
    public static Mesh Wedge(float width, float height, float length)
    {
        Positive(width, nameof(width));
        Positive(height, nameof(height));
        Positive(length, nameof(length));
        var (w, h, l) = (width * 0.5f, height * 0.5f, length * 0.5f);
        Vector3 lowLeft = new(-w, -h, -l), lowRight = new(w, -h, -l);
        Vector3 backLeft = new(-w, -h, l), backRight = new(w, -h, l);
        Vector3 topLeft = new(-w, h, l), topRight = new(w, h, l);
        return new MeshBuilder()
            .Quad(lowRight, lowLeft, topLeft, topRight)          // the slope
            .Quad(backLeft, backRight, topRight, topLeft)        // the tall end, facing +Z
            .Quad(lowLeft, lowRight, backRight, backLeft)        // bottom
            .Triangle(lowRight, topRight, backRight)             // +X side
            .Triangle(lowLeft, backLeft, topLeft)                // −X side
            .Build(Key("wedge", width, height, length));
    }

    static void Positive(float value, string name)
    {
        if (!(value > 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "Mesh dimensions must be positive and finite.");
    }

    static string Key(string kind, params float[] values) =>
        kind + " " + string.Join(' ', values.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));
}
