namespace Vetrix.Puzzle;

/// <summary>
/// The board a stage grid describes: which places hold a cell (a value of 1 or more; 0 or below is a hole),
/// the start cell (value 1) and the solution order (the values 1..N). Built once per stage; read-only.
/// </summary>
public sealed class Board
{
    /// <summary>The grid value of the start cell.</summary>
    public const int StartValue = 1;

    private readonly int[] orders;
    private readonly GridPoint[] solution;

    private Board(int width, int height, int[] orders, GridPoint[] solution, GridPoint start)
    {
        Width = width;
        Height = height;
        this.orders = orders;
        this.solution = solution;
        Start = start;
    }

    /// <summary>True for a grid value that is a cell rather than a hole.</summary>
    public static bool IsCellValue(int value) => value >= StartValue;

    /// <summary>
    /// Reads the board from a stage grid. A grid no path can be drawn on (no start cell, two of them, or cells cut
    /// off from the start) is refused, saying what is wrong with it.
    /// </summary>
    public static Board FromTable(IntTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (BoardFaults.Find(table) is { } fault)
            throw new ArgumentException($"The {table.Width} x {table.Height} stage grid has {fault}.", nameof(table));
        return Read(table);
    }

    /// <summary>The board of a stage, refused as above with the stage named (as "3-14") in the message.</summary>
    public static Board FromTable(IntTable table, string stageName)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (BoardFaults.Find(table) is { } fault)
            throw new ArgumentException($"Stage {stageName} cannot be played: its {table.Width} x {table.Height} grid has {fault}.", nameof(table));
        return Read(table);
    }

    private static Board Read(IntTable table)
    {
        int width = table.Width, height = table.Height;
        var orders = new int[Math.Max(0, width) * Math.Max(0, height)];
        var cells = new List<(int Order, GridPoint Cell)>();
        var start = default(GridPoint);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var value = table[x, y];
                if (!IsCellValue(value)) continue;
                orders[y * width + x] = value;
                cells.Add((value, new GridPoint(x, y)));
                if (value == StartValue) start = new GridPoint(x, y);
            }
        }
        // A stable sort keeps row order among equal values, so a faulty grid still gives one answer.
        var solution = cells.OrderBy(c => c.Order).Select(c => c.Cell).ToArray();
        return new Board(width, height, orders, solution, start);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Number of cells; a path that covers this many clears the stage.</summary>
    public int CellCount => solution.Length;

    public GridPoint Start { get; }

    /// <summary>Every cell in solution order, the start cell first.</summary>
    public IReadOnlyList<GridPoint> Solution => solution;

    public bool Contains(GridPoint cell) => OrderAt(cell) > 0;

    /// <summary>The cell's place in the solution (1 for the start cell); 0 for a hole or a place off the board.</summary>
    public int OrderAt(GridPoint cell) =>
        (uint)cell.X < (uint)Width && (uint)cell.Y < (uint)Height ? orders[cell.Y * Width + cell.X] : 0;

    /// <summary>
    /// The cells of order <paramref name="fromOrder"/>, the one after it and so on, at most
    /// <paramref name="count"/> of them; fewer when the solution ends first.
    /// </summary>
    public IReadOnlyList<GridPoint> SolutionCells(int fromOrder, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var found = new List<GridPoint>(Math.Min(count, solution.Length));
        for (var order = Math.Max(fromOrder, StartValue); found.Count < count; order++)
        {
            var index = IndexOfOrder(order);
            if (index < 0) break;
            found.Add(solution[index]);
        }
        return found;
    }

    /// <summary>The cell of this order number (the first of them in a faulty grid that repeats it).</summary>
    public bool TryGetCellOfOrder(int order, out GridPoint cell)
    {
        var index = IndexOfOrder(order);
        cell = index >= 0 ? solution[index] : default;
        return index >= 0;
    }

    /// <summary>Index into <see cref="solution"/> of the first cell with this order, or -1.</summary>
    private int IndexOfOrder(int order)
    {
        // Sound grids hold 1..N once each, so the cell of order k sits at k - 1; anything else is searched.
        if (order - 1 < solution.Length && order >= 1 && OrderAt(solution[order - 1]) == order) return order - 1;
        for (var i = 0; i < solution.Length; i++)
        {
            if (OrderAt(solution[i]) == order) return i;
        }
        return -1;
    }

    /// <summary>Index of a place in a flat width x height array (row by row from the bottom row).</summary>
    internal int IndexOf(GridPoint cell) => cell.Y * Width + cell.X;
}
