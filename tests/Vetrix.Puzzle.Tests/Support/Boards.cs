namespace Vetrix.Puzzle.Tests;

/// <summary>Grids written as they look on screen: the first row given is the top row, "." is a hole.</summary>
internal static class Boards
{
    public static IntTable Table(params string[] rowsTopFirst)
    {
        var cells = rowsTopFirst.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var height = cells.Length;
        var width = cells[0].Length;
        var table = new IntTable(width, height);
        for (var r = 0; r < height; r++)
        {
            Assert.Equal(width, cells[r].Length);
            for (var x = 0; x < width; x++)
                table[x, height - 1 - r] = cells[r][x] == "." ? 0 : int.Parse(cells[r][x]);
        }
        return table;
    }

    public static Board Board(params string[] rowsTopFirst) => Puzzle.Board.FromTable(Table(rowsTopFirst));

    /// <summary>Start lower-left; the solution snakes upwards.</summary>
    public static Board Snake3x3 => Board(
        "7 8 9",
        "6 5 4",
        "1 2 3");

    /// <summary>Start upper-right; the solution snakes downwards, so its steps go left and down.</summary>
    public static Board SnakeDown3x3 => Board(
        "3 2 1",
        "4 5 6",
        "9 8 7");

    /// <summary>A full width x height board whose solution snakes up from the lower-left corner, row by row.</summary>
    public static Board Snake(int width, int height)
    {
        var table = new IntTable(width, height);
        var order = 1;
        for (var y = 0; y < height; y++)
        {
            for (var i = 0; i < width; i++) table[y % 2 == 0 ? i : width - 1 - i, y] = order++;
        }
        return Puzzle.Board.FromTable(table);
    }

    public static GridPoint P(int x, int y) => new(x, y);

    /// <summary>A path made by offering the cells in turn; each must extend it.</summary>
    public static StagePath PathThrough(Board board, params (int X, int Y)[] cells)
    {
        var path = new StagePath(board);
        foreach (var (x, y) in cells)
        {
            Assert.Equal(PathStep.Extended, path.Offer(new GridPoint(x, y)));
        }
        return path;
    }

    public static List<GridPoint> Cells(StagePath path) => Enumerable.Range(0, path.Count).Select(i => path[i]).ToList();
}
