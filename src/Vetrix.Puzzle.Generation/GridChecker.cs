namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Checks one stored grid: size limits, a complete element list in row order, values 1..N once
/// each with every step to an orthogonal neighbour, one start cell with every cell joined to it (the game's own
/// check), and no empty outer row or column.
/// The element list is checked as stored; a table made in memory gets one from OnBeforeSerialize.
/// </summary>
public static class GridChecker
{
    public const int MaxWidth = LevelProfile.MaxWidth;
    public const int MaxHeight = LevelProfile.MaxHeight;

    /// <summary>Readable problems, empty when the grid is fine.</summary>
    public static List<string> Check(IntTable table)
    {
        var problems = new List<string>();
        int width = table.Width, height = table.Height;
        if (width < 1 || width > MaxWidth || height < 1 || height > MaxHeight)
        {
            problems.Add($"size {width}x{height} is outside 1..{MaxWidth} x 1..{MaxHeight}");
            if (width < 1 || height < 1 || width * height > BoardGeometry.MaxCells)
            {
                return problems;
            }
        }

        var grid = ReadElements(table, problems);
        // What the game itself refuses when the stage is opened, in its own words, so the tool and the game agree.
        if (BoardFaults.Find(grid.ToTable()) is { } fault)
        {
            problems.Add($"the game refuses it: the grid has {fault}");
        }
        CheckValues(grid, problems);
        CheckCropped(grid, problems);
        return problems;
    }

    /// <summary>
    /// The grid the elements describe. An element outside the grid never gets this far: the catalogue
    /// reader refuses it, naming its place.
    /// </summary>
    private static Grid ReadElements(IntTable table, List<string> problems)
    {
        var grid = new Grid(table.Width, table.Height);
        var seen = new bool[table.Width, table.Height];
        var elements = table.SerializeElements;
        var reportedBefore = problems.Count;
        var inOrder = true;

        for (var i = 0; i < elements.Count; i++)
        {
            var (x, y, value) = elements[i];
            if (seen[x, y])
            {
                problems.Add($"cell ({x}, {y}) is listed more than once");
            }
            seen[x, y] = true;
            grid[x, y] = value;
            inOrder &= i == y * table.Width + x;
        }

        for (var y = 0; y < table.Height; y++)
        {
            for (var x = 0; x < table.Width; x++)
            {
                if (!seen[x, y])
                {
                    problems.Add($"cell ({x}, {y}) has no element");
                }
            }
        }

        // A wrong order matters only once the list is otherwise complete.
        if (!inOrder && problems.Count == reportedBefore)
        {
            problems.Add("elements are not in row order (y outer, x inner)");
        }
        return grid;
    }

    private static void CheckValues(Grid grid, List<string> problems)
    {
        var cellCount = grid.CellCount;
        if (cellCount == 0)
        {
            problems.Add("the grid has no playable cell");
            return;
        }

        // Where each value 1..N sits; null when missing, first place when repeated.
        var places = new (int X, int Y)?[cellCount + 1];
        var counts = new int[cellCount + 1];
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var value = grid[x, y];
                if (value < 0)
                {
                    problems.Add($"cell ({x}, {y}) holds {value}; holes are written as 0");
                }
                else if (value > cellCount)
                {
                    problems.Add($"cell ({x}, {y}) holds {value}, above the cell count {cellCount}");
                }
                else if (Board.IsCellValue(value))
                {
                    counts[value]++;
                    places[value] ??= (x, y);
                }
            }
        }

        for (var value = 1; value <= cellCount; value++)
        {
            if (counts[value] == 0)
            {
                problems.Add($"value {value} is missing");
            }
            else if (counts[value] > 1)
            {
                problems.Add($"value {value} appears {counts[value]} times");
            }
        }

        for (var value = 1; value < cellCount; value++)
        {
            if (places[value] is { } from && places[value + 1] is { } to
                && !new GridPoint(from.X, from.Y).IsNeighbourOf(new GridPoint(to.X, to.Y)))
            {
                problems.Add($"value {value + 1} at ({to.X}, {to.Y}) is not an orthogonal neighbour of value {value} at ({from.X}, {from.Y})");
            }
        }
    }

    private static void CheckCropped(Grid grid, List<string> problems)
    {
        bool RowHasCell(int y) => Enumerable.Range(0, grid.Width).Any(x => Board.IsCellValue(grid[x, y]));
        bool ColumnHasCell(int x) => Enumerable.Range(0, grid.Height).Any(y => Board.IsCellValue(grid[x, y]));

        if (grid.CellCount == 0)
        {
            return;
        }
        if (!RowHasCell(0))
        {
            problems.Add("the bottom row is empty (grid not cropped)");
        }
        if (!RowHasCell(grid.Height - 1))
        {
            problems.Add("the top row is empty (grid not cropped)");
        }
        if (!ColumnHasCell(0))
        {
            problems.Add("the left column is empty (grid not cropped)");
        }
        if (!ColumnHasCell(grid.Width - 1))
        {
            problems.Add("the right column is empty (grid not cropped)");
        }
    }
}
