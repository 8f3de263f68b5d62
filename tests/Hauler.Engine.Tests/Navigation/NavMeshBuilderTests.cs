/*
 * Checks which shapes NavMeshBuilder accepts and how the finished mesh joins its polygons.
 * AddPolygon and AddRectangle refuse a single bad shape at once, while Build compares polygons
 * with each other, refusing overlaps and linking edges that touch. Polygons are numbered from 0 in
 * the order they were added, and the tests rely on those numbers in LinksOf, GetCorners and the
 * error messages, so reordering the calls changes what is checked.
 */
using System.Numerics;
using Hauler.Engine.Navigation;
using static Hauler.Engine.Tests.Navigation.TestMeshes;

namespace Hauler.Engine.Tests.Navigation;

public class NavMeshBuilderTests
{
    /// <summary>
    /// Corners are flat x, z pairs. In the second row (1, 0) and (1, 0.001) are 1 mm apart and
    /// count as one corner, and the last repeats the first, so two remain. In the fourth, (2, 1)
    /// cuts a notch into the side at x = 4.
    /// </summary>
    public static TheoryData<float[], string> BrokenFlatPolygons => new()
    {
        { [0, 0, 1, 1], "at least 3 distinct corners" },
        { [0, 0, 1, 0, 1, 0.001f, 0, 0], "at least 3 distinct corners" },
        { [0, 0, 1, 1, 2, 2], "its corners lie on one line" },
        { [0, 0, 4, 0, 2, 1, 4, 4, 0, 4], "is not convex" },
        { [0, 0, float.NaN, 0, 1, 1], "not a finite point" },
    };

    [Theory]
    [MemberData(nameof(BrokenFlatPolygons))]
    public void Broken_polygons_are_refused_with_a_message_naming_them(float[] xz, string problem)
    {
        // The good rectangle takes number 0, so the broken polygon must be reported as 1.
        var builder = new NavMeshBuilder().Rect(0, 0, 1, 1);
        var corners = Enumerable.Range(0, xz.Length / 2).Select(i => new Vector2(xz[2 * i], xz[2 * i + 1])).ToArray();

        var error = Assert.Throws<ArgumentException>(() => builder.AddPolygon(corners, 0));

        Assert.Contains("Navigation polygon 1 ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Walls_warped_polygons_arealess_polygons_and_empty_rectangles_are_refused()
    {
        var builder = new NavMeshBuilder();
        Assert.Contains("steeper than 60", Assert.Throws<ArgumentException>(() =>
            builder.AddPolygon([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 3, 0.1f), new Vector3(0, 3, 0.1f)])).Message);
        // Three corners lie at height 0 and the fourth at 1, so no plane holds all four.
        Assert.Contains("is not flat", Assert.Throws<ArgumentException>(() =>
            builder.AddPolygon([new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 1, 4), new Vector3(0, 0, 4)])).Message);
        Assert.Contains("has no area", Assert.Throws<ArgumentException>(() =>
            builder.AddRectangle(Vector3.Zero, Vector2.One, NavArea.None)).Message);
        Assert.Contains("positive size", Assert.Throws<ArgumentException>(() =>
            builder.AddRectangle(Vector3.Zero, new Vector2(2, 0))).Message);
        // Every piece above was refused, so the builder is still empty, and Build will not make a
        // mesh from nothing.
        Assert.Throws<InvalidOperationException>(() => builder.Build());
    }

    [Fact]
    public void Either_turning_order_gives_the_same_polygon_and_straight_corners_are_dropped()
    {
        // (2, 4) lies on the straight edge from (0, 4) to (4, 4), so five corners go in and four
        // come out.
        Vector2[] clockwise = [new(0, 0), new(0, 4), new(2, 4), new(4, 4), new(4, 0)];
        var mesh = new NavMeshBuilder().AddPolygon(clockwise, 1).Rect(4, 0, 8, 4, y: 1).Build();

        Assert.Equal(4, mesh.GetCorners(0).Length);
        var link = Assert.Single(mesh.LinksOf(0).ToArray());
        Assert.Equal(1, link.Neighbour);
        Assert.True(mesh.SamplePosition(new Vector3(1, 5, 3), 10, NavArea.All, out var hit));
        Assert.Equal(new Vector3(1, 1, 3), hit.Position);
    }

    [Fact]
    public void Edges_touching_along_part_of_their_length_link_through_exactly_the_shared_stretch()
    {
        var mesh = Comb();

        var strip = mesh.LinksOf(0).ToArray().OrderBy(l => l.Neighbour).ToArray();
        Assert.Equal([1, 2, 3], strip.Select(l => l.Neighbour));
        Assert.Equal([(0f, 10f), (10f, 18f), (20f, 30f)], strip.Select(l => (l.A.X, l.B.X)));
        Assert.All(strip, l => Assert.True(l.A.Z == 0 && l.B.Z == 0));

        // Piece 3 spans x 20..34 but the strip ends at 30, so the link is cut to 20..30. From this
        // side it runs from 30 down to 20, the reverse of the strip's own link.
        var overhanging = mesh.LinksOf(3).ToArray();
        Assert.Single(overhanging);
        Assert.Equal((0, 30f, 20f), (overhanging[0].Neighbour, overhanging[0].A.X, overhanging[0].B.X));
        Assert.Contains(mesh.LinksOf(1).ToArray(), l => l.Neighbour == 2);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Touching_edges_link_only_when_their_heights_differ_by_a_step_or_less(float kerb, bool linked)
    {
        var mesh = new NavMeshBuilder().Rect(0, 0, 10, 4, NavArea.Road).Rect(0, 4, 10, 6, NavArea.Pavement, y: kerb).Build();

        Assert.Equal(linked, mesh.LinksOf(0).Length == 1);
        Assert.Equal(linked, mesh.LinksOf(1).Length == 1);
    }

    [Fact]
    public void Turned_rectangles_and_small_gaps_within_the_tolerance_still_link()
    {
        // After the 45 degree turn this diagonal runs along the 2 m sides. The two half-widths add
        // up to 2, so a shift of 2.005 leaves a gap of 5 mm.
        var diagonal = Vector3.Normalize(new Vector3(1, 0, 1));
        var mesh = new NavMeshBuilder()
            .AddRectangle(Vector3.Zero, new Vector2(4, 2), yawDegrees: 45)
            .AddRectangle(diagonal * -2.005f, new Vector2(4, 2), yawDegrees: 45)
            .Build();

        Assert.Equal(1, Assert.Single(mesh.LinksOf(0).ToArray()).Neighbour);
    }

    /// <summary>
    /// The 3.995 row overlaps by 5 mm, which is tolerated, and the row after it shares just a
    /// corner. A height difference of 0.2 is within a step and still counts as overlapping; 5 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 4, 0, true)]
    [InlineData(3, 1, 6, 2, 0, true)]
    [InlineData(1, 1, 2, 2, 0, true)]
    [InlineData(2, 2, 6, 6, 0.2f, true)]
    [InlineData(4, 0, 8, 4, 0, false)]
    [InlineData(3.995f, 0, 8, 4, 0, false)]
    [InlineData(4, 4, 8, 8, 0, false)]
    [InlineData(0, 0, 4, 4, 5, false)]
    public void Overlapping_polygons_are_refused_unless_stacked_out_of_step_reach(float x0, float z0, float x1, float z1, float y, bool refused)
    {
        var builder = new NavMeshBuilder().Rect(0, 0, 4, 4).Rect(x0, z0, x1, z1, y: y);

        var error = Record.Exception(() => builder.Build());

        Assert.Equal(refused, error is not null);
        if (refused) Assert.Contains("polygons 0 and 1 overlap", error!.Message);
    }

    [Fact]
    public void Polygons_stacked_out_of_step_reach_do_not_link()
    {
        // Seen from above, polygon 0 also meets polygon 2 along x = 4, but it lies 5 m lower, so
        // only 1 and 2 link.
        var mesh = new NavMeshBuilder().Rect(0, 0, 4, 4).Rect(0, 0, 4, 4, y: 5).Rect(4, 0, 8, 4, y: 5).Build();

        Assert.Empty(mesh.LinksOf(0).ToArray());
        Assert.Equal(2, Assert.Single(mesh.LinksOf(1).ToArray()).Neighbour);
    }
}
