/*
 * Checks how StaticBatcher turns placed parts into few world-space meshes. Merge groups parts by
 * material, and MergeTiles also keeps draw distances apart and reports the area of each result. An
 * optional tile size cuts the ground plan into squares, and a vertex limit splits whatever is
 * still too large. The tests compare vertex counts, bounds, winding and colours of the merged
 * meshes with the parts that went in, and several rely on the order of the results.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    static readonly Material Red = new(Color.Red);
    static readonly Material Green = new(Color.Green);

    /// <summary>
    /// Materials group by value: the third part has its own Material instance, yet joins the first
    /// because both are plain red. The red group comes first in the result, as it does in the
    /// input.
    /// </summary>
    [Fact]
    public void Parts_merge_into_one_mesh_per_material_in_world_space()
    {
        var box = Mesh.Box(Vector3.One);
        var merged = StaticBatcher.Merge([
            (box, Red, Matrix4x4.CreateTranslation(10, 0, 0)),
            (box, Green, Matrix4x4.Identity),
            (box, new Material(Color.Red), Matrix4x4.CreateTranslation(-10, 0, 0)),
        ]);

        Assert.Equal(2, merged.Count);
        var (material, mesh) = merged[0];
        Assert.Equal(Red, material);
        Assert.Equal(2 * box.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * box.TriangleCount, mesh.TriangleCount);
        Assert.Equal(new Bounds(new Vector3(-10.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f)), mesh.Bounds);
        Assert.Equal(box.Bounds, merged[1].Mesh.Bounds);
    }

    /// <summary>
    /// Normals cannot simply go through the same matrix as positions. The slope normal points along
    /// (0, 1, -1); stretching Z by 4 must divide its Z part by 4, giving (0, 0.97, -0.24) once
    /// normalized, and the quarter turn about Y moves that -0.24 onto X.
    /// </summary>
    [Fact]
    public void Normals_follow_rotation_and_stay_perpendicular_under_uneven_scale()
    {
        // A 45° wedge stretched 4× along Z: its slope normal must tilt towards +Y, not stay at 45°.
        var wedge = Mesh.Wedge(1, 1, 1);
        var transform = Matrix4x4.CreateScale(1, 1, 4) * Matrix4x4.CreateRotationY(MathF.PI / 2);
        var mesh = StaticBatcher.Merge([(wedge, Red, transform)])[0].Mesh;

        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]));
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[idx[i + k]]) > 0.999f, $"triangle {i / 3}: normal {mesh.Normals[idx[i + k]]} vs face {face}");
        }
        // This looks for that slope normal, about (-0.24, 0.97, 0). The loop above would also pass
        // for a wedge that had never been stretched.
        Assert.Contains(mesh.Normals.ToArray(), n => n.Y > 0.95f && n.X < 0 && n.X > -0.3f);
    }

    /// <summary>
    /// Scaling by -1 along one axis reverses the winding of each triangle, so the merge has to flip
    /// the index order back or the faces would point inwards.
    /// </summary>
    [Fact]
    public void A_mirroring_transform_keeps_triangles_facing_out()
    {
        var box = Mesh.Box(Vector3.One);
        var mesh = StaticBatcher.Merge([(box, Red, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0))])[0].Mesh;

        var centre = new Vector3(3, 0, 0);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            Assert.True(Vector3.Dot(face, (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3 - centre) > 0, $"triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// With 24 vertices in a box and a limit of 48, five boxes fill two meshes and leave one over.
    /// Indices must restart for each mesh, which the range check on them proves.
    /// </summary>
    [Fact]
    public void Geometry_past_the_vertex_limit_splits_into_more_meshes()
    {
        var box = Mesh.Box(Vector3.One);
        var parts = Enumerable.Range(0, 5).Select(i => (box, Red, Matrix4x4.CreateTranslation(i * 2, 0, 0)));

        var merged = StaticBatcher.Merge(parts, maxVertices: 2 * box.VertexCount);

        Assert.Equal([48, 48, 24], merged.Select(m => m.Mesh.VertexCount));
        Assert.All(merged, m => Assert.All(m.Mesh.Indices.ToArray(), i => Assert.InRange(i, 0, m.Mesh.VertexCount - 1)));
        // The last box is centred at x = 8, so a right edge at 8.5 shows that the parts were taken
        // in order.
        Assert.Equal(8.5f, merged[^1].Mesh.Bounds.Max.X);
    }

    /// <summary>
    /// One coloured part gives the whole merged mesh colours. The four corners of the plane have
    /// none, so they are filled with white to keep the colour list as long as the vertex list.
    /// </summary>
    [Fact]
    public void Vertex_colours_survive_merging_and_parts_without_them_turn_white()
    {
        var tinted = new Mesh(
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 2, 1],
            [Color.Red, Color.Green, Color.Yellow]);
        var plain = Mesh.Plane(1, 1);

        var mesh = StaticBatcher.Merge([(tinted, Red, Matrix4x4.Identity), (plain, Red, Matrix4x4.Identity)])[0].Mesh;

        Assert.Equal([Color.Red, Color.Green, Color.Yellow, Color.White, Color.White, Color.White, Color.White], mesh.Colors.ToArray());
    }

    /// <summary>
    /// A part is cut triangle by triangle, not placed whole: the first triangle joins the nearby
    /// box for 3 + 24 vertices, and the one at x = 30 falls in the next tile. The green box lies in
    /// the first tile as well but stays apart by material.
    /// </summary>
    [Fact]
    public void Tiles_split_the_ground_plan_and_cut_a_part_by_where_its_triangles_lie()
    {
        // Two triangles of one part, 30 m apart, and a box beside the first: 20 m tiles part them.
        var pair = new Mesh(
            [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(30, 0, 0), new(30, 0, 1), new(31, 0, 0)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 1, 2, 3, 4, 5]);
        var box = Mesh.Box(Vector3.One);

        var merged = StaticBatcher.Merge([(pair, Red, Matrix4x4.Identity), (box, Red, Matrix4x4.CreateTranslation(5, 0, 0)), (box, Green, Matrix4x4.Identity)], tileSize: 20);

        Assert.Equal([(Red, 3 + 24), (Red, 3), (Green, 24)], merged.Select(m => (m.Material, m.Mesh.VertexCount)));
        Assert.Equal(new Bounds(new Vector3(0, -0.5f, -0.5f), new Vector3(5.5f, 0.5f, 1)), merged[0].Mesh.Bounds);
        Assert.Equal(new Bounds(new Vector3(30, 0, 0), new Vector3(31, 0, 1)), merged[1].Mesh.Bounds);
        // The sum guards against triangles lost or doubled at a cut: 2 from the pair and 12 from
        // each box make 26.
        Assert.Equal(merged.Sum(m => m.Mesh.TriangleCount), pair.TriangleCount + 2 * box.TriangleCount);
    }

    [Fact]
    public void Parts_of_different_draw_distances_merge_apart_and_each_mesh_knows_its_tile()
    {
        // Origin at the first box's corner (-0.5, -0.5): 20 m tiles from there.
        var box = Mesh.Box(Vector3.One);
        var near = DrawDistance.Within(100);
        var far = DrawDistance.Beyond(100);

        var merged = StaticBatcher.MergeTiles([
            (box, Red, Matrix4x4.Identity, near),
            (box, Red, Matrix4x4.CreateTranslation(3, 0, 0), far),
            (box, Red, Matrix4x4.CreateTranslation(5, 0, 0), near),
            (box, Red, Matrix4x4.CreateTranslation(25, 2, 0), near),
        ], tileSize: 20);

        Assert.Equal([(near, 48), (far, 24), (near, 24)], merged.Select(m => (m.Distance, m.Mesh.VertexCount)));
        // An area spans its full tile in X and Z, even where the geometry covers less, while its
        // height follows the geometry. Near and far meshes of one tile get equal areas, so
        // distances measured to them agree.
        var first = new Bounds(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(19.5f, 0.5f, 19.5f));
        Assert.Equal([first, first, new Bounds(new Vector3(19.5f, 1.5f, -0.5f), new Vector3(39.5f, 2.5f, 19.5f))], merged.Select(m => m.Area));
    }

    [Fact]
    public void Without_tiles_a_mesh_is_its_own_area()
    {
        var merged = StaticBatcher.MergeTiles([(Mesh.Box(Vector3.One), Red, Matrix4x4.CreateTranslation(7, 0, 0), DrawDistance.Always)]);

        var only = Assert.Single(merged);
        Assert.Equal(only.Mesh.Bounds, only.Area);
    }

    /// <summary>
    /// NaN needs a case of its own, because comparing it with zero is false either way and a plain
    /// "not above zero" check can miss it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_tile_needs_a_positive_finite_size(float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StaticBatcher.Merge([(Mesh.Box(Vector3.One), Red, Matrix4x4.Identity)], tileSize: size));

    /// <summary>
    /// A single part can exceed the limit by itself: ten quads in a row need at least 22 vertices
    /// even with shared edges, and one 100 m tile holds them all. The part has to be cut between
    /// triangles, with no mesh left empty.
    /// </summary>
    [Fact]
    public void A_tile_past_the_vertex_limit_splits_and_keeps_every_triangle()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 10; i++) builder.Quad(new(i, 0, 0), new(i, 0, 1), new(i + 1, 0, 1), new(i + 1, 0, 0));
        var strip = builder.Build();

        var merged = StaticBatcher.Merge([(strip, Red, Matrix4x4.Identity)], maxVertices: 16, tileSize: 100);

        Assert.All(merged, m => Assert.InRange(m.Mesh.VertexCount, 3, 16));
        Assert.Equal(strip.TriangleCount, merged.Sum(m => m.Mesh.TriangleCount));
    }
}
