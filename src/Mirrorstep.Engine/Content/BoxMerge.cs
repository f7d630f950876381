namespace Mirrorstep.Engine.Content;

/// <summary>
/// Covers the marked cells of a grid with few rectangles: each grows right as far as it can, then
/// down while the whole row below is marked too. Rows are numbered from the top.
/// </summary>
public static class BoxMerge
{
    /// <param name="acrossColumns">Neighbours in a row may join (the shape spans its cell's width).</param>
    /// <param name="acrossRows">Neighbours in a column may join (the shape spans its cell's height).</param>
    public static List<CellBox> Merge(bool[] marked, int columns, int rows, bool acrossColumns = true, bool acrossRows = true)
    {
        var used = new bool[marked.Length];
        var boxes = new List<CellBox>();
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (!Free(column, row))
                    continue;
                var width = 1;
                while (acrossColumns && column + width < columns && Free(column + width, row))
                    width++;
                var height = 1;
                while (acrossRows && row + height < rows && RowFree(column, row + height, width))
                    height++;
                for (var y = row; y < row + height; y++)
                {
                    for (var x = column; x < column + width; x++)
                        used[(y * columns) + x] = true;
                }

                boxes.Add(new CellBox(column, row, width, height));
            }
        }

        return boxes;

        bool Free(int x, int y) => marked[(y * columns) + x] && !used[(y * columns) + x];

        bool RowFree(int x, int y, int width)
        {
            for (var i = 0; i < width; i++)
            {
                if (!Free(x + i, y))
                    return false;
            }

            return true;
        }
    }
}

/// <summary>A rectangle of cells: its top-left cell and its size in cells.</summary>
public readonly record struct CellBox(int Column, int Row, int Columns, int Rows);
