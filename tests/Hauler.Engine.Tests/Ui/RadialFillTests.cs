/*
 * Checks the outline that RadialFill.Fan builds for a partly filled square. The local Fan helper
 * supplies the buffer, trims it to the returned count and rounds, and the theory compares the
 * result with the points in Cases.
 */
using System.Numerics;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class RadialFillTests
{
    static Vector2[] Fan(float amount, FillOrigin origin, bool clockwise)
    {
        // The caller owns the buffer; Fan writes into it and returns how many points it used.
        var points = new Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Fan(amount, origin, clockwise, points);
        // Rounding lets the points be compared exactly despite trigonometric error.
        return points[..count].Select(p => new Vector2(MathF.Round(p.X, 4), MathF.Round(p.Y, 4))).ToArray();
    }

    /// <summary>
    /// Points lie in a unit square with Y down: the centre, the middle of the origin edge, the
    /// corners passed, then the end. An eighth of a turn ends on a corner, which is listed once. A
    /// full turn repeats its start to close, and zero gives no points.
    /// </summary>
    public static TheoryData<float, FillOrigin, bool, Vector2[]> Cases => new()
    {
        { 0.25f, FillOrigin.Top, true, [new(0.5f), new(0.5f, 0), new(1, 0), new(1, 0.5f)] },
        { 0.25f, FillOrigin.Top, false, [new(0.5f), new(0.5f, 0), new(0, 0), new(0, 0.5f)] },
        { 0.5f, FillOrigin.Left, true, [new(0.5f), new(0, 0.5f), new(0, 0), new(1, 0), new(1, 0.5f)] },
        { 0.125f, FillOrigin.Bottom, true, [new(0.5f), new(0.5f, 1), new(0, 1)] },
        { 1f, FillOrigin.Right, true, [new(0.5f), new(1, 0.5f), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 0.5f)] },
        { 0f, FillOrigin.Top, true, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fan_sweeps_the_share_of_a_turn_from_the_origin_edge(float amount, FillOrigin origin, bool clockwise, Vector2[] expected)
    {
        Assert.Equal(expected, Fan(amount, origin, clockwise));
    }
}
