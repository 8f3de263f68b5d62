using System.Numerics;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Art;

/// <summary>
/// Flat faces of a solid that is drawn and collided with in exactly the same shape: a kerbed block
/// with cut corners, a driving ramp. Each face is turned to face the way it is told, so callers can
/// list corners in either order.
/// </summary>
internal sealed class SolidShape
{
    readonly List<Vector3[]> faces = [];

    /// <summary>Adds a flat convex face that faces <paramref name="outward"/>.</summary>
    public SolidShape Face(Vector3 outward, params Vector3[] corners)
    {
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (Vector3.Dot(normal, outward) < 0) Array.Reverse(corners);
        faces.Add(corners);
        return this;
    }

    /// <summary>A slab from the ground up to <paramref name="top"/> over a convex outline of (x, z) corners.</summary>
    public static SolidShape Slab(ReadOnlySpan<Vector2> outline, float top)
    {
        var shape = new SolidShape();
        var lid = new Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++) lid[i] = new Vector3(outline[i].X, top, outline[i].Y);
        shape.Face(Vector3.UnitY, lid);
        shape.Walls(outline, top, inward: false);
        return shape;
    }

    /// <summary>
    /// A band from the ground up to <paramref name="top"/> between two outlines with the same number
    /// of corners, the inner one inside the outer (a kerb, a pavement round a block).
    /// </summary>
    public static SolidShape Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, float top)
    {
        if (outer.Length != inner.Length) throw new ArgumentException("A band's outlines need the same number of corners.", nameof(inner));
        var shape = new SolidShape();
        for (var i = 0; i < outer.Length; i++)
        {
            var j = (i + 1) % outer.Length;
            shape.Face(Vector3.UnitY, At(outer[i], top), At(outer[j], top), At(inner[j], top), At(inner[i], top));
        }
        shape.Walls(outer, top, inward: false);
        shape.Walls(inner, top, inward: true);
        return shape;
    }

    void Walls(ReadOnlySpan<Vector2> outline, float top, bool inward)
    {
        var centre = Vector2.Zero;
        foreach (var corner in outline) centre += corner;
        centre /= outline.Length;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var away = (a + b) / 2 - centre;
            var facing = new Vector3(away.X, 0, away.Y) * (inward ? -1 : 1);
            Face(facing, At(a, 0), At(b, 0), At(b, top), At(a, top));
        }
    }

    /// <summary>A shape with the faces of both.</summary>
    public SolidShape Joined(SolidShape other)
    {
        var joined = new SolidShape();
        joined.faces.AddRange(faces);
        joined.faces.AddRange(other.faces);
        return joined;
    }

    static Vector3 At(Vector2 corner, float height) => new(corner.X, height, corner.Y);

    public Mesh ToMesh()
    {
        var builder = new MeshBuilder();
        foreach (var face in faces)
        {
            if (face.Length == 4) builder.Quad(face[0], face[1], face[2], face[3]);
            else
                for (var i = 1; i + 1 < face.Length; i++) builder.Triangle(face[0], face[i], face[i + 1]);
        }
        return builder.Build();
    }

    /// <summary>The same faces as a static collision surface.</summary>
    public MeshCollider ToCollider()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var face in faces)
        {
            var first = vertices.Count;
            vertices.AddRange(face);
            for (var i = 1; i + 1 < face.Length; i++) triangles.AddRange([first, first + i, first + i + 1]);
        }
        var collider = new MeshCollider();
        collider.SetMesh([.. vertices], [.. triangles]);
        return collider;
    }
}
