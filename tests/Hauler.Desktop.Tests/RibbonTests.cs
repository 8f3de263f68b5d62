/*
 * Checks the left and right border points that Ribbon.Edges computes for a flat strip laid along a
 * line of points. Each test passes points and a width through the Edges helper and compares the
 * pair at a given point's index, or tests all the pairs for level and width.
 */
using System.Numerics;
using Hauler.Desktop.Graphics;

namespace Hauler.Desktop.Tests;

public class RibbonTests
{
    static List<(Vector3 Left, Vector3 Right)> Edges(float width, params Vector3[] points)
    {
        var edges = new List<(Vector3 Left, Vector3 Right)>();
        Ribbon.Edges(points, width, edges);
        return edges;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_straight_strip_keeps_its_width_with_left_on_the_left_of_travel()
    {
        var edges = Edges(2, new(0, 0, 0), new(0, 0, 10));

        Near(new Vector3(-1, 0, 0), edges[0].Left);
        Near(new Vector3(1, 0, 0), edges[0].Right);
        Near(new Vector3(-1, 0, 10), edges[1].Left);
        Near(new Vector3(1, 0, 10), edges[1].Right);
    }

    [Fact]
    public void A_right_angle_corner_is_mitred_so_both_legs_keep_their_width()
    {
        // North, then east: the outer corner sits at (-1, 11), the inner at (1, 9).
        var edges = Edges(2, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10));

        Near(new Vector3(-1, 0, 11), edges[1].Left);
        Near(new Vector3(1, 0, 9), edges[1].Right);
    }

    /// <summary>
    /// With a half width of 1, a full mitre at this near reversal would reach about 100 units from
    /// the corner; the limit allows 1 / 0.35, about 2.86.
    /// </summary>
    [Fact]
    public void A_hairpin_does_not_throw_its_corner_far_out()
    {
        var edges = Edges(2, new(0, 0, 0), new(0, 0, 10), new(0.2f, 0, 0));

        Assert.True(Vector3.Distance(edges[1].Left, new Vector3(0, 0, 10)) < 1 / 0.35f + 1e-3f);
    }

    [Fact]
    public void Repeated_points_and_height_changes_keep_the_strip_level_and_whole()
    {
        // The first two points coincide, so that segment has no direction, and the last one climbs
        // 3 over a run of 5.
        var edges = Edges(1, new(0, 0, 0), new(0, 0, 0), new(0, 3, 5));

        Assert.All(edges, e =>
        {
            Assert.Equal(e.Left.Y, e.Right.Y, 4);
            Assert.Equal(1f, Vector3.Distance(e.Left, e.Right), 3);
        });
    }
}
