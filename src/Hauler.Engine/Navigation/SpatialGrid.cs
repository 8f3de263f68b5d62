namespace Hauler.Engine.Navigation;

/// <summary>
/// A uniform grid over the ground that lists, per cell, the items whose boxes overlap it. The cell size
/// follows the typical item size, so most items sit in a handful of cells.
/// </summary>
internal sealed class SpatialGrid
{
    const int MaxCells = 1 << 18;

    readonly int[] cellStart;
    readonly int[] cellItems;

    public SpatialGrid(ReadOnlySpan<GroundBounds> items)
    {
        var total = items[0];
        var sizeSum = 0f;
        foreach (var box in items)
        {
            total = total.Union(box);
            sizeSum += MathF.Max(box.Width, box.Depth);
        }
        var cell = MathF.Max(sizeSum / items.Length, 0.01f);
        while ((long)CellsAlong(total.Width, cell) * CellsAlong(total.Depth, cell) > MaxCells) cell *= 1.5f;

        OriginX = total.MinX;
        OriginZ = total.MinZ;
        CellSize = cell;
        Columns = CellsAlong(total.Width, cell);
        Rows = CellsAlong(total.Depth, cell);

        var counts = new int[Columns * Rows + 1];
        foreach (var box in items) ForEachCell(box, c => counts[c]++);
        cellStart = new int[counts.Length];
        for (var c = 1; c < counts.Length; c++) cellStart[c] = cellStart[c - 1] + counts[c - 1];
        cellItems = new int[cellStart[^1]];
        var fill = (int[])cellStart.Clone();
        for (var i = 0; i < items.Length; i++)
        {
            var item = i;
            ForEachCell(items[i], c => cellItems[fill[c]++] = item);
        }
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The cell column of ground coordinate x; may lie outside the grid.</summary>
    public int Column(float x) => (int)MathF.Floor(Math.Clamp((x - OriginX) / CellSize, -1e6f, 1e6f));

    public int Row(float z) => (int)MathF.Floor(Math.Clamp((z - OriginZ) / CellSize, -1e6f, 1e6f));

    public ReadOnlySpan<int> Items(int column, int row)
    {
        var c = row * Columns + column;
        return cellItems.AsSpan(cellStart[c], cellStart[c + 1] - cellStart[c]);
    }

    /// <summary>The cells a box overlaps, clamped to the grid: columns x0..x1, rows z0..z1.</summary>
    public (int X0, int Z0, int X1, int Z1) Range(GroundBounds box) =>
        (Math.Max(0, Column(box.MinX)), Math.Max(0, Row(box.MinZ)),
         Math.Min(Columns - 1, Column(box.MaxX)), Math.Min(Rows - 1, Row(box.MaxZ)));

    void ForEachCell(GroundBounds box, Action<int> action)
    {
        var (x0, z0, x1, z1) = Range(box);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                action(z * Columns + x);
    }

    static int CellsAlong(float extent, float cell) => Math.Max(1, (int)MathF.Ceiling(extent / cell) + 1);
}
