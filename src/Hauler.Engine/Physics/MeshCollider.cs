using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

/// <summary>
/// A static triangle surface (roads, terrain, ramps) in its object's frame. Triangles are wound
/// counter-clockwise seen from the side bodies touch, as drawn meshes are: (B−A)×(C−A) points towards
/// the bodies. Contacts with the back of a triangle are dropped, so a body can pass up through a floor;
/// <see cref="DoubleSided"/> makes every triangle solid from both sides. Mesh colliders cannot be
/// triggers and cannot move with a rigidbody.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] triangles = [];
    bool doubleSided;

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    public bool DoubleSided
    {
        get => doubleSided;
        set
        {
            if (doubleSided == value) return;
            doubleSided = value;
            ShapeChanged();
        }
    }

    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshTriangles)
    {
        if (meshTriangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh collider: {meshTriangles.Length} indices do not make whole triangles.", nameof(meshTriangles));
        foreach (var index in meshTriangles)
            if (index < 0 || index >= meshVertices.Length)
                throw new ArgumentException($"Mesh collider: index {index} is outside its {meshVertices.Length} vertices.", nameof(meshTriangles));
        vertices = meshVertices.ToArray();
        triangles = meshTriangles.ToArray();
        ShapeChanged();
    }

    internal override bool IsConvex => false;

    internal override RigidBodyShape CreateConvex(Vector3 scale, out Vector3 offset, out Quaternion rotation) =>
        throw new InvalidOperationException($"Mesh collider '{GameObject.Name}' has no convex shape.");

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (triangles.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            placed[i] = offset + Vector3.Transform(vertices[i] * scale, rotation);
        // A mirroring scale turns the winding over; keep the solid side where it was meant to be.
        var flip = scale.X * scale.Y * scale.Z < 0;
        var indices = new int[doubleSided ? triangles.Length * 2 : triangles.Length];
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            if (flip) (b, c) = (c, b);
            (indices[t], indices[t + 1], indices[t + 2]) = (a, b, c);
            if (doubleSided) (indices[triangles.Length + t], indices[triangles.Length + t + 1], indices[triangles.Length + t + 2]) = (a, c, b);
        }
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangle(this, mesh, i));
    }
}
