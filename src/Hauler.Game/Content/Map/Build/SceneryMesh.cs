using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Gathers flat-shaded, vertex-coloured world-space geometry for one material and hands it out as
/// meshes small enough for 16-bit indices. Faces are wound counter-clockwise seen from outside, so
/// each face's normal is (b − a) × (c − a) of its first corners.
/// </summary>
internal sealed class SceneryMesh
{
    /// <summary>Below the 65 536 a merged batch may hold, so whole shapes never straddle two meshes.</summary>
    const int MaxVertices = 60_000;

    readonly List<Mesh> finished = [];
    List<Vector3> positions = [];
    List<Vector3> normals = [];
    List<Color> colors = [];
    List<int> indices = [];

    /// <summary>Starts a new mesh when a shape of <paramref name="vertices"/> would not fit in this one.</summary>
    public void Reserve(int vertices)
    {
        if (positions.Count + vertices <= MaxVertices) return;
        Flush();
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        Reserve(3);
        normal = Vector3.Normalize(normal);
        var start = positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        indices.AddRange([start, start + 1, start + 2]);
    }

    /// <summary>Another mesh placed by <paramref name="transform"/>, tinted <paramref name="color"/> (times its own vertex colours, if it has any).</summary>
    public void Mesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Reserve(mesh.VertexCount);
        var start = positions.Count;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colors;
        for (var i = 0; i < p.Length; i++)
        {
            var normal = Vector3.TransformNormal(n[i], transform);
            Add(Vector3.Transform(p[i], transform), normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY, c.Length > i ? Tint(c[i], color) : color);
        }
        foreach (var index in mesh.Indices) indices.Add(start + index);
    }

    static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A planar quad a-b-c-d.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) normal = Vector3.Cross(c - a, d - a);
        if (normal.LengthSquared() < 1e-12f) return;
        Reserve(4);
        normal = Vector3.Normalize(normal);
        var start = positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    /// <summary>A planar quad turned so that it faces <paramref name="outward"/>.</summary>
    public void Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) Quad(d, c, b, a, color);
        else Quad(a, b, c, d, color);
    }

    /// <summary>An upright wall from ground point <paramref name="a"/> to <paramref name="b"/>, between two heights, facing <paramref name="outward"/>.</summary>
    public void Wall(MapPoint a, MapPoint b, float bottom, float top, MapPoint outward, Color color) =>
        Facing(a.At(bottom), b.At(bottom), b.At(top), a.At(top), outward.At(0), color);

    /// <summary>
    /// A rectangle in the upright plane through <paramref name="center"/> facing <paramref name="outward"/>:
    /// <paramref name="right"/> and <paramref name="up"/> span it, turned by <paramref name="spin"/> degrees within the plane.
    /// </summary>
    public void Panel(Vector3 center, Vector3 right, Vector3 up, float width, float height, Vector3 outward, Color color, float spin = 0)
    {
        if (spin != 0)
        {
            var radians = spin * (MathF.PI / 180f);
            (right, up) = (right * MathF.Cos(radians) + up * MathF.Sin(radians), up * MathF.Cos(radians) - right * MathF.Sin(radians));
        }
        var r = right * (width / 2);
        var u = up * (height / 2);
        Facing(center - r - u, center + r - u, center + r + u, center - r + u, outward, color);
    }

    /// <summary>A level rectangle facing up at <paramref name="height"/>.</summary>
    public void Flat(MapRect rect, float height, Color color) =>
        Quad(new Vector3(rect.MinX, height, rect.MinZ), new Vector3(rect.MinX, height, rect.MaxZ),
             new Vector3(rect.MaxX, height, rect.MaxZ), new Vector3(rect.MaxX, height, rect.MinZ), color);

    /// <summary>A turned rectangle facing up: corners given counter-clockwise seen from above are turned over as needed.</summary>
    public void Flat(ReadOnlySpan<MapPoint> corners, float height, Color color)
    {
        if (corners.Length < 3) return;
        var a = corners[0].At(height);
        for (var i = 1; i + 1 < corners.Length; i++)
            FacingUp(a, corners[i].At(height), corners[i + 1].At(height), color);
    }

    /// <summary>A triangle turned to face up.</summary>
    public void FacingUp(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0) (b, c) = (c, b);
        Triangle(a, b, c, color);
    }

    /// <summary>A box of full size <paramref name="size"/> placed by <paramref name="transform"/> (its centre at the local origin).</summary>
    public void Box(Matrix4x4 transform, Vector3 size, Color sides, Color? top = null, bool bottom = false)
    {
        Reserve(24);
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), transform);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), sides);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), sides);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), sides);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), sides);
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), top ?? sides);
        if (bottom) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), sides);
    }

    /// <summary>An axis-aligned box standing on <paramref name="baseHeight"/> over a footprint.</summary>
    public void Block(MapRect footprint, float baseHeight, float height, Color sides, Color? top = null) =>
        Box(Matrix4x4.CreateTranslation(footprint.Center.At(baseHeight + height / 2)), new Vector3(footprint.Width, height, footprint.Depth), sides, top);

    /// <summary>An upright prism of <paramref name="sides"/> faces standing on the local origin.</summary>
    public void Prism(Matrix4x4 transform, int sides, float radius, float height, Color color, bool caps = true, float phase = 0)
    {
        Reserve(sides * (caps ? 10 : 4));
        var bottom = Vector3.Transform(Vector3.Zero, transform);
        var top = Vector3.Transform(new Vector3(0, height, 0), transform);
        for (var i = 0; i < sides; i++)
        {
            var a = Ring(i, sides, radius, phase);
            var b = Ring(i + 1, sides, radius, phase);
            var a0 = Vector3.Transform(a, transform);
            var b0 = Vector3.Transform(b, transform);
            var a1 = Vector3.Transform(a + new Vector3(0, height, 0), transform);
            var b1 = Vector3.Transform(b + new Vector3(0, height, 0), transform);
            Quad(a0, b0, b1, a1, color);
            if (!caps) continue;
            Triangle(top, a1, b1, color);
            Triangle(bottom, b0, a0, color);
        }
    }

    /// <summary>A cone of <paramref name="sides"/> faces on the local origin.</summary>
    public void Cone(Matrix4x4 transform, int sides, float radius, float height, Color color, bool bottom = true)
    {
        Reserve(sides * 6);
        var apex = Vector3.Transform(new Vector3(0, height, 0), transform);
        var centre = Vector3.Transform(Vector3.Zero, transform);
        for (var i = 0; i < sides; i++)
        {
            var a = Vector3.Transform(Ring(i, sides, radius, 0), transform);
            var b = Vector3.Transform(Ring(i + 1, sides, radius, 0), transform);
            Triangle(a, b, apex, color);
            if (bottom) Triangle(centre, b, a, color);
        }
    }

    /// <summary>A faceted ball of radii <paramref name="radii"/> around the local origin.</summary>
    public void Ball(Matrix4x4 transform, Vector3 radii, int rings, int segments, Color color)
    {
        Reserve(rings * segments * 4);
        Vector3 Point(int ring, int segment)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = MathF.Tau * segment / segments;
            var local = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth) * radii.X, MathF.Cos(polar) * radii.Y, MathF.Sin(polar) * MathF.Cos(azimuth) * radii.Z);
            return Vector3.Transform(local, transform);
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = Point(r, s);
                var b = Point(r + 1, s);
                var c = Point(r + 1, s + 1);
                var d = Point(r, s + 1);
                if (r == 0) Triangle(a, b, c, color);
                else if (r == rings - 1) Triangle(a, b, d, color);
                else Quad(a, b, c, d, color);
            }
    }

    /// <summary>The geometry gathered so far, as meshes of at most 60 000 vertices each.</summary>
    public List<Mesh> Build()
    {
        Flush();
        return finished;
    }

    void Flush()
    {
        if (positions.Count == 0) return;
        finished.Add(new Mesh([.. positions], [.. normals], [.. indices], [.. colors]));
        positions = [];
        normals = [];
        colors = [];
        indices = [];
    }

    void Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }

    /// <summary>Corner <paramref name="i"/> of a ring on the ground plane, turned by <paramref name="phase"/> degrees.</summary>
    static Vector3 Ring(int i, int sides, float radius, float phase)
    {
        var angle = MathF.Tau * i / sides + phase * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
    }
}
