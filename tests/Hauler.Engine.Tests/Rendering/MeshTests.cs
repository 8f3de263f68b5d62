/*
 * Checks the geometry that Mesh makes or accepts: size, winding, normals, shape keys, vertex
 * colours and the refusal of broken input. The theories take their meshes from the static data
 * properties, so a new primitive is covered by adding a row to Primitives and Shapes. Broken
 * meshes are passed as delegates because building them throws.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The round shapes use four sides so that vertices land on the X and Z axes and the bounds
    /// reach the full radius. With a count such as 7, some extremes would fall short of it and the
    /// expected corners would not match.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, Vector3> Primitives => new()
    {
        { "box", Mesh.Box(new Vector3(2, 1, 4)), new Vector3(-1, -0.5f, -2), new Vector3(1, 0.5f, 2) },
        { "cylinder", Mesh.Cylinder(0.5f, 3, 4), new Vector3(-0.5f, -1.5f, -0.5f), new Vector3(0.5f, 1.5f, 0.5f) },
        { "sphere", Mesh.Sphere(2, 2, 4), new Vector3(-2, -2, -2), new Vector3(2, 2, 2) },
        { "plane", Mesh.Plane(6, 10), new Vector3(-3, 0, -5), new Vector3(3, 0, 5) },
        { "wedge", Mesh.Wedge(2, 1, 6), new Vector3(-1, -0.5f, -3), new Vector3(1, 0.5f, 3) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_bounds_match_the_requested_size(string kind, Mesh mesh, Vector3 min, Vector3 max)
    {
        AssertNear(min, mesh.Bounds.Min, kind);
        AssertNear(max, mesh.Bounds.Max, kind);
    }

    public static TheoryData<string, Mesh> Shapes => new()
    {
        { "box", Mesh.Box(new Vector3(2, 1, 4)) },
        { "cylinder", Mesh.Cylinder(0.5f, 3, 7) },
        { "sphere", Mesh.Sphere(2) },
        { "plane", Mesh.Plane(6, 10) },
        { "wedge", Mesh.Wedge(2, 1, 6) },
    };

    /// <summary>
    /// Winding is tested through the cross product of two edges, whose direction depends on the
    /// vertex order. The stored normal is then compared with that face direction, at the first
    /// vertex of each triangle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_triangles_face_outwards_and_normals_agree(string kind, Mesh mesh)
    {
        // Every primitive is convex, so each face must point away from a point inside it: the mean of its vertices.
        var p = mesh.Positions;
        var centre = Vector3.Zero;
        // Dividing before adding gives the mean directly, with no separate division at the end.
        foreach (var v in p) centre += v / p.Length;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3 - centre;
            // A plane's centre lies in the plane itself, so the outward vector has no part along
            // the face normal and the dot product would be about zero. Up is used instead.
            if (kind == "plane") outward = Vector3.UnitY;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{kind}: triangle {i / 3} faces inwards");
            // A dot product above 0.999 allows about 2.5 degrees between the two, so normals
            // smoothed across faces would fail here.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), mesh.Normals[idx[i]]) > 0.999f, $"{kind}: triangle {i / 3} normal disagrees with its winding");
        }
    }

    [Fact]
    public void Wedge_slope_rises_towards_positive_z()
    {
        var wedge = Mesh.Wedge(2, 1, 4);
        // A height of 1 centred on zero puts the upper vertices at Y = 0.5. With a length of 4
        // they must all sit at Z = 2, the high end of the slope.
        var top = wedge.Positions.ToArray().Where(v => v.Y > 0).ToArray();
        Assert.NotEmpty(top);
        Assert.All(top, v => Assert.Equal(2f, v.Z));
    }

    /// <summary>
    /// Keys compare by value across separate instances, and a change in one dimension or in the
    /// side count must change the key. A mesh built from raw arrays gets null.
    /// </summary>
    [Fact]
    public void Equal_primitives_share_a_shape_key_and_custom_meshes_have_none()
    {
        Assert.Equal(Mesh.Box(new Vector3(1, 2, 3)).ShapeKey, Mesh.Box(new Vector3(1, 2, 3)).ShapeKey);
        Assert.NotEqual(Mesh.Box(new Vector3(1, 2, 3)).ShapeKey, Mesh.Box(new Vector3(1, 2, 3.5f)).ShapeKey);
        Assert.NotEqual(Mesh.Cylinder(1, 1, 8).ShapeKey, Mesh.Cylinder(1, 1, 9).ShapeKey);
        Assert.Null(new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]).ShapeKey);
    }

    [Fact]
    public void Custom_mesh_keeps_vertex_colours_and_bounds()
    {
        var mesh = new Mesh(
            [new(-1, 0, 0), new(3, 0, 0), new(0, 2, -5)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 1, 2],
            [Color.Red, Color.Green, Color.White]);
        Assert.True(mesh.HasColors);
        Assert.Equal(Color.Green, mesh.Colors[1]);
        Assert.Equal(new Bounds(new Vector3(-1, 0, -5), new Vector3(3, 2, 0)), mesh.Bounds);
    }

    /// <summary>
    /// The string is a fragment that the error message must contain. In the "outside" row index 3
    /// is one past the last of three vertices, and NaN is refused with the same word as zero.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> BrokenMeshes => new()
    {
        { "normal", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY], [0, 1, 2]) },
        { "colour", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2], [Color.Red]) },
        { "threes", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1]) },
        { "outside", () => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 3]) },
        { "positive", () => Mesh.Box(new Vector3(1, 0, 1)) },
        { "positive", () => Mesh.Cylinder(float.NaN, 1) },
        { "3 sides", () => Mesh.Cylinder(1, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(BrokenMeshes))]
    public void Broken_geometry_is_refused_with_a_message_that_says_why(string expected, Func<Mesh> build)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so only the
        // message fragment is pinned down, not the exact type.
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.Contains(expected, error.Message);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
