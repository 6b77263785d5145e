namespace Vetrix.Puzzle.Generation;

/// <summary>
/// A stage grid addressed [x, y] while it is being made: 0 is a hole, 1 the start cell, 2..N the solution
/// order. Row y = 0 is the bottom row of the board. <see cref="ToTable"/> gives the catalogue's form.
/// </summary>
public sealed class Grid
{
    private readonly int[,] values;

    public Grid(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        values = new int[width, height];
    }

    public int Width { get; }
    public int Height { get; }

    public int this[int x, int y]
    {
        get => values[x, y];
        set => values[x, y] = value;
    }

    /// <summary>Number of playable cells (value 1 or more).</summary>
    public int CellCount
    {
        get
        {
            var count = 0;
            foreach (var v in values)
            {
                if (Board.IsCellValue(v))
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// Builds a grid from rows written as they look on screen: the first row is the top of
    /// the board (y = height - 1), the last the bottom (y = 0).
    /// </summary>
    public static Grid FromRows(params int[][] rowsTopFirst)
    {
        var height = rowsTopFirst.Length;
        var width = height == 0 ? 0 : rowsTopFirst[0].Length;
        var grid = new Grid(width, height);
        for (var r = 0; r < height; r++)
        {
            if (rowsTopFirst[r].Length != width)
            {
                throw new ArgumentException($"Row {r} has {rowsTopFirst[r].Length} cells, expected {width}.", nameof(rowsTopFirst));
            }
            for (var x = 0; x < width; x++)
            {
                grid[x, height - 1 - r] = rowsTopFirst[r][x];
            }
        }
        return grid;
    }

    /// <summary>The grid as the catalogue stores it: every cell listed row by row from the bottom row, left to right.</summary>
    public IntTable ToTable()
    {
        var table = new IntTable(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                table[x, y] = values[x, y];
            }
        }
        table.OnBeforeSerialize();
        return table;
    }

    /// <summary>A working copy of a catalogue grid.</summary>
    public static Grid FromTable(IntTable table)
    {
        var grid = new Grid(table.Width, table.Height);
        for (var y = 0; y < table.Height; y++)
        {
            for (var x = 0; x < table.Width; x++)
            {
                grid[x, y] = table[x, y];
            }
        }
        return grid;
    }

    /// <summary>Numbers the cells of a path 1, 2, 3... on a grid of the board's size.</summary>
    public static Grid FromPath(int width, int height, IReadOnlyList<int> path)
    {
        var grid = new Grid(width, height);
        for (var i = 0; i < path.Count; i++)
        {
            grid[path[i] % width, path[i] / width] = i + 1;
        }
        return grid;
    }

    public bool TryFindStart(out int x, out int y)
    {
        for (y = 0; y < Height; y++)
        {
            for (x = 0; x < Width; x++)
            {
                if (values[x, y] == Board.StartValue)
                {
                    return true;
                }
            }
        }
        x = y = -1;
        return false;
    }

    /// <summary>The same cells cut down to the bounding box of the playable cells.</summary>
    public Grid Crop()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Board.IsCellValue(values[x, y]))
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (maxX < 0)
        {
            return new Grid(0, 0);
        }

        var cropped = new Grid(maxX - minX + 1, maxY - minY + 1);
        for (var y = 0; y < cropped.Height; y++)
        {
            for (var x = 0; x < cropped.Width; x++)
            {
                cropped[x, y] = values[x + minX, y + minY];
            }
        }
        return cropped;
    }

    public BoardShape ToShape()
    {
        var geometry = new BoardGeometry(Width, Height);
        ulong cells = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Board.IsCellValue(values[x, y]))
                {
                    cells |= geometry.Bit(x, y);
                }
            }
        }
        return new BoardShape(Width, Height, cells);
    }

    /// <summary>The board (shape and start cell); fails when the grid has no start cell.</summary>
    public StageBoard ToBoard()
    {
        if (!TryFindStart(out var x, out var y))
        {
            throw new InvalidOperationException("The grid has no start cell (value 1).");
        }
        return new StageBoard(ToShape(), y * Width + x);
    }
}
