using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    static readonly Material Red = new(Color.Red);
    static readonly Material Green = new(Color.Green);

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
        Assert.Contains(mesh.Normals.ToArray(), n => n.Y > 0.95f && n.X < 0 && n.X > -0.3f);
    }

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

    [Fact]
    public void Geometry_past_the_vertex_limit_splits_into_more_meshes()
    {
        var box = Mesh.Box(Vector3.One);
        var parts = Enumerable.Range(0, 5).Select(i => (box, Red, Matrix4x4.CreateTranslation(i * 2, 0, 0)));

        var merged = StaticBatcher.Merge(parts, maxVertices: 2 * box.VertexCount);

        Assert.Equal([48, 48, 24], merged.Select(m => m.Mesh.VertexCount));
        Assert.All(merged, m => Assert.All(m.Mesh.Indices.ToArray(), i => Assert.InRange(i, 0, m.Mesh.VertexCount - 1)));
        Assert.Equal(8.5f, merged[^1].Mesh.Bounds.Max.X);
    }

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
}
