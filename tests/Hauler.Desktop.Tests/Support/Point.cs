/*
 * Rounds a floating-point position to whole pixels; halves go to the even neighbour.
 */
using System.Numerics;

namespace Hauler.Desktop.Tests.Support;

/// <summary>A window pixel.</summary>
public readonly record struct Point(int X, int Y)
{
    public static Point Of(Vector2 position) => new((int)MathF.Round(position.X), (int)MathF.Round(position.Y));
}
