using System.Numerics;

namespace Hauler.Game.Art;

/// <summary>
/// Lays widgets out in rows down a panel, from a top-left corner, one row below the other with a
/// gap between, each row split into equal columns: a new row on a card is one call, with no pixel
/// sums of its own. Positions are in the panel's reference pixels, measured from its top-left corner.
/// </summary>
public sealed class UiRows(float left, float top, float width, float gap = 12)
{
    float next = top;

    /// <summary>Where the next row would start.</summary>
    public float Top => next;

    /// <summary>The next row, <paramref name="height"/> high, split into <paramref name="columns"/> equal cells.</summary>
    public UiRow Row(float height, int columns = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        var row = new UiRow(new Vector2(left, next), width, height, columns, gap);
        next += height + gap;
        return row;
    }

    /// <summary>Leaves <paramref name="height"/> empty before the next row.</summary>
    public void Space(float height) => next += height;
}
