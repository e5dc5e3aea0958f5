namespace Pelluna.Host.Rendering;

/// <summary>
/// A grid that cuts a sprite sheet into equal cells. Give either the number of columns and rows (the cell size
/// is the picture's size divided by them, rounded down) or the cell size in pixels (then as many whole cells as
/// fit); a direction given neither way has one cell. Cells are numbered row by row from the top-left cell, as a sheet is read; pixels left over at the right
/// or the top edge belong to no cell.
/// </summary>
public sealed record PictureSliceGrid
{
    /// <summary>More cells than this is taken for a mistake in the settings, not a sprite sheet.</summary>
    public const int MaxCells = 4096;

    public int Columns { get; init; }

    public int Rows { get; init; }

    /// <summary>Cell width in pixels; when above 0 it wins over <see cref="Columns"/>.</summary>
    public int CellWidth { get; init; }

    /// <summary>Cell height in pixels; when above 0 it wins over <see cref="Rows"/>.</summary>
    public int CellHeight { get; init; }

    /// <summary>The cells of a picture of that size, or an explanation of why the grid does not fit it.</summary>
    public IReadOnlyList<RectInt> Cells(int width, int height, out string? problem)
    {
        problem = null;
        int cellW = CellWidth > 0 ? CellWidth : width / Math.Max(1, Columns);
        int cellH = CellHeight > 0 ? CellHeight : height / Math.Max(1, Rows);
        if (cellW <= 0 || cellH <= 0 || cellW > width || cellH > height || (long)(width / cellW) * (height / cellH) > MaxCells)
        {
            problem = $"the slice grid ({Columns} x {Rows} cells, cell size {CellWidth} x {CellHeight}) does not fit a picture of {width} x {height}";
            return [];
        }
        int columns = width / cellW, rows = height / cellH;
        var cells = new List<RectInt>(columns * rows);
        for (int row = 0; row < rows; row++)
        {
            int y = height - (row + 1) * cellH;
            for (int column = 0; column < columns; column++)
                cells.Add(new RectInt(column * cellW, y, cellW, cellH));
        }
        return cells;
    }
}
