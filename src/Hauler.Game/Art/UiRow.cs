using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Art;

/// <summary>One row of a <see cref="UiRows"/>: each widget added takes the next cells, left to right.</summary>
public sealed class UiRow
{
    readonly Vector2 corner;
    readonly float cell;
    readonly float height;
    readonly float gap;
    readonly int columns;
    int used;

    internal UiRow(Vector2 corner, float width, float height, int columns, float gap)
    {
        (this.corner, this.height, this.gap, this.columns) = (corner, height, gap, columns);
        cell = (width - gap * (columns - 1)) / columns;
    }

    /// <summary>
    /// Places <paramref name="widget"/> in the next <paramref name="span"/> cells, as high as the row
    /// or <paramref name="widgetHeight"/> high and centred in it.
    /// </summary>
    public T Add<T>(T widget, int span = 1, float? widgetHeight = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (span < 1 || used + span > columns) throw new ArgumentOutOfRangeException(nameof(span), $"The row has {columns - used} of its {columns} cells left, not {span}.");
        var h = widgetHeight ?? height;
        var at = corner + new Vector2(used * (cell + gap), (height - h) / 2);
        used += span;
        return widget.At(Vector2.Zero, at, new Vector2(span * cell + (span - 1) * gap, h));
    }
}
