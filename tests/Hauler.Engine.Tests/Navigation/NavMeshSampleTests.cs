/*
 * Checks SamplePosition, which finds the nearest mesh point among polygons whose area is in a mask
 * and which lie within a distance. Hand-worked cases on one small street fix the exact rules for
 * height, limits and masks. A larger random mesh then compares each answer with a plain loop over
 * the polygons using ClosestPoint. The street is a static field shared by the tests, which only
 * query it.
 */
using System.Numerics;
using Hauler.Engine.Navigation;
using static Hauler.Engine.Tests.Navigation.TestMeshes;

namespace Hauler.Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    /// <summary>A road (0..10 by 0..4), a raised pavement beside it (z 4..6) and a ramp climbing 2 m from x 10 to 14.</summary>
    static readonly NavMesh Street = new NavMeshBuilder()
        .Rect(0, 0, 10, 4, NavArea.Road)
        .Rect(0, 4, 10, 6, NavArea.Pavement, y: 0.15f)
        .AddPolygon([new Vector3(10, 0, 0), new Vector3(14, 2, 0), new Vector3(14, 2, 4), new Vector3(10, 0, 4)], NavArea.Road)
        .Build();

    /// <summary>
    /// A point above or below a polygon is moved straight up or down, not at right angles to the
    /// surface: (12, 5, 2) lands halfway up the ramp at height 1, a distance of 4, though a point
    /// further up the slope is only about 3.6 away. The limit is measured in three dimensions: from
    /// (5, 0.15, 5) to the road is √(1 + 0.0225) ≈ 1.011, so 1.02 finds it and 1 does not.
    /// </summary>
    public static TheoryData<Vector3, float, NavArea, Vector3?> Samples => new()
    {
        { new(5, 3, 2), 5, NavArea.All, new(5, 0, 2) },
        { new(5, -1, 2), 5, NavArea.All, new(5, 0, 2) },
        { new(5, 0, 2), 0, NavArea.All, new(5, 0, 2) },
        { new(12, 5, 2), 5, NavArea.All, new(12, 1, 2) },
        { new(-3, 0, 2), 5, NavArea.All, new(0, 0, 2) },
        { new(-2, 0, -2), 3, NavArea.All, new(0, 0, 0) },
        { new(-3, 0, 2), 2.5f, NavArea.All, null },
        { new(5, 0, 2), 5, NavArea.Pavement, new(5, 0.15f, 4) },
        { new(5, 0.15f, 5), 1.02f, NavArea.Road, new(5, 0, 4) },
        { new(5, 0.15f, 5), 1f, NavArea.Road, null },
        { new(5, 0, 2), 100, NavArea.Park, null },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Finds_the_nearest_point_of_the_chosen_areas_within_the_distance(Vector3 point, float maxDistance, NavArea mask, Vector3? expected)
    {
        var found = Street.SamplePosition(point, maxDistance, mask, out var hit);

        Assert.Equal(expected.HasValue, found);
        if (expected is not { } position) return;
        AssertNear(position, hit.Position);
        Assert.Equal(Vector3.Distance(point, hit.Position), hit.Distance, 5);
        Assert.True((hit.Area & mask) != 0);
        Assert.True(Street.GetCorners(hit.Polygon).Length >= 3);
    }

    [Fact]
    public void A_point_over_the_mesh_keeps_its_exact_ground_coordinates()
    {
        // The many digits would expose any rounding of x or z, which are compared exactly below.
        var point = new Vector3(3.1234567f, 0.5f, 1.7654321f);

        Assert.True(Street.SamplePosition(point, 3, NavArea.All, out var hit));

        Assert.Equal(point.X, hit.Position.X);
        Assert.Equal(point.Z, hit.Position.Z);
        Assert.Equal(0f, hit.Position.Y);
    }

    [Fact]
    public void Bad_queries_are_refused()
    {
        // Assert.Throws wants the exact exception type, so a derived one would fail either check.
        Assert.Throws<ArgumentOutOfRangeException>(() => Street.SamplePosition(Vector3.Zero, -1, NavArea.All, out _));
        Assert.Throws<ArgumentException>(() => Street.SamplePosition(new Vector3(float.NaN, 0, 0), 1, NavArea.All, out _));
    }

    [Fact]
    public void The_grid_search_finds_what_checking_every_polygon_finds()
    {
        var random = new Random(7);
        var builder = new NavMeshBuilder().Rect(100, 100, 160, 160, NavArea.Park, y: 1);
        for (var x = 0; x < 30; x++)
            for (var z = 0; z < 30; z++)
            {
                // Cells from index 20 up in both directions would start at 100 or beyond and fall
                // on the park. Elsewhere a piece is at most 4.5 wide on a 5 m spacing, so none
                // overlap and Build succeeds.
                if (random.NextDouble() < 0.4 || (x >= 20 && z >= 20)) continue;
                var w = 0.5f + 4 * random.NextSingle();
                var d = 0.5f + 4 * random.NextSingle();
                builder.Rect(x * 5, z * 5, x * 5 + w, z * 5 + d, random.NextDouble() < 0.5 ? NavArea.Road : NavArea.Pavement, 3 * random.NextSingle());
            }
        var mesh = builder.Build();
        float[] distances = [0.5f, 3, 20, 100, float.PositiveInfinity];
        NavArea[] masks = [NavArea.All, NavArea.Road, NavArea.Park];

        for (var i = 0; i < 2000; i++)
        {
            var point = new Vector3(-60 + 300 * random.NextSingle(), -5 + 10 * random.NextSingle(), -60 + 300 * random.NextSingle());
            var maxDistance = distances[i % distances.Length];
            // The distance changes on each pass and the mask after every five, so 15 passes cover
            // all pairs; i = 7 gives 20 with Road.
            var mask = masks[i / distances.Length % masks.Length];

            var found = mesh.SamplePosition(point, maxDistance, mask, out var hit);

            // Infinity stands for no match. Each mask needs at least one polygon in the mesh,
            // since with an unlimited distance the comparison below would otherwise expect a hit.
            var nearest = float.PositiveInfinity;
            for (var p = 0; p < mesh.PolygonCount; p++)
                if ((mesh.GetArea(p) & mask) != 0)
                    nearest = MathF.Min(nearest, Vector3.Distance(mesh.ClosestPoint(p, point), point));
            Assert.Equal(nearest <= maxDistance, found);
            if (found) Assert.Equal(nearest, hit.Distance, 4);
        }
    }
}
