using System.Numerics;

namespace Hauler.Engine.Ui;

/// <summary>
/// The shape of a radially filled rect: a fan around the centre of the unit square (0..1, y down),
/// starting at the middle of the origin edge and sweeping the filled share of a full turn.
/// </summary>
public static class RadialFill
{
    /// <summary>Centre, start, up to four corners and the end.</summary>
    public const int MaxPoints = 7;

    static readonly (float Angle, Vector2 Point)[] Corners =
    [
        (45f, new(1, 0)), (135f, new(1, 1)), (225f, new(0, 1)), (315f, new(0, 0)),
    ];

    /// <summary>Writes the fan's points (centre first) into <paramref name="points"/> and returns how many; 0 when nothing is filled.</summary>
    public static int Fan(float amount, FillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"Needs room for {MaxPoints} points.", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return 0;
        // Angles run clockwise on screen from straight up.
        var start = origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            _ => 270f,
        };
        var sweep = amount * 360f;
        var count = 0;
        points[count++] = new Vector2(0.5f);
        points[count++] = OnEdge(start);
        Span<float> offsets = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        var corners = 0;
        for (var i = 0; i < Corners.Length; i++)
        {
            var offset = Wrap(clockwise ? Corners[i].Angle - start : start - Corners[i].Angle);
            if (offset <= 0 || offset >= sweep) continue;
            var at = corners++;
            while (at > 0 && offsets[at - 1] > offset)
            {
                offsets[at] = offsets[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            offsets[at] = offset;
            order[at] = i;
        }
        for (var i = 0; i < corners; i++) points[count++] = Corners[order[i]].Point;
        points[count++] = OnEdge(start + (clockwise ? sweep : -sweep));
        return count;
    }

    static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f) + direction * reach;
    }
}
