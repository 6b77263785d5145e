namespace Vetrix.Puzzle;

/// <summary>
/// The player's path over a board: it starts on the start cell, every further cell is an orthogonal
/// neighbour of the one before, and no cell comes twice. <see cref="Offer"/> is the one way to change it.
/// The path is changed in place rather than copied, so a drag that cuts and extends it every frame costs
/// no allocation.
/// </summary>
public sealed class StagePath
{
    private readonly GridPoint[] cells;
    // For every place of the board, its index on the path, or -1.
    private readonly int[] indexOnPath;
    private int count;

    /// <summary>A path of the start cell alone.</summary>
    public StagePath(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Board = board;
        cells = new GridPoint[board.CellCount];
        indexOnPath = new int[board.Width * board.Height];
        Array.Fill(indexOnPath, -1);
        cells[0] = board.Start;
        indexOnPath[board.IndexOf(board.Start)] = 0;
        count = 1;
    }

    public Board Board { get; }

    public int Count => count;

    public GridPoint this[int index] =>
        (uint)index < (uint)count ? cells[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {count} cells.");

    public GridPoint Start => cells[0];

    public GridPoint End => cells[count - 1];

    /// <summary>The path covers every cell of the board: the stage is cleared.</summary>
    public bool IsComplete => count >= Board.CellCount;

    public bool Contains(GridPoint cell) => IndexOf(cell) >= 0;

    /// <summary>Where the cell is on the path (0 for the start cell), or -1.</summary>
    public int IndexOf(GridPoint cell) => Board.Contains(cell) ? indexOnPath[Board.IndexOf(cell)] : -1;

    /// <summary>
    /// Offers a cell to the path. A cell on the path cuts the path back so that it is the end; a cell next to
    /// the end extends the path; anything else is refused. The path's end itself changes nothing.
    /// </summary>
    public PathStep Offer(GridPoint cell)
    {
        var at = IndexOf(cell);
        if (at >= 0)
        {
            if (at == count - 1) return PathStep.Unchanged;
            for (var i = at + 1; i < count; i++) indexOnPath[Board.IndexOf(cells[i])] = -1;
            count = at + 1;
            return PathStep.CutBack;
        }
        if (!Board.Contains(cell) || !End.IsNeighbourOf(cell)) return PathStep.Refused;
        indexOnPath[Board.IndexOf(cell)] = count;
        cells[count++] = cell;
        return PathStep.Extended;
    }

    /// <summary>The side facing the previous cell of the path; None for the start cell.</summary>
    public Direction EntrySide(int index) => index == 0 ? Direction.None : this[index].SideOf(cells[index - 1]);

    /// <summary>The side facing the next cell of the path; None for the path's end.</summary>
    public Direction ExitSide(int index) => index == count - 1 ? Direction.None : this[index].SideOf(cells[index + 1]);

    /// <summary>What the cell at this place of the path shows.</summary>
    public CellLook LookAt(int index) => CellLook.OnPathCell(EntrySide(index), ExitSide(index));

    /// <summary>What a cell of the board shows: its look on the path, or nothing of the path.</summary>
    public CellLook LookOf(GridPoint cell)
    {
        var at = IndexOf(cell);
        return at < 0 ? CellLook.OffPath : LookAt(at);
    }

    /// <summary>
    /// The next cells of the solution after the stretch of the path that already follows it from the start
    /// (the start cell at least), at most <paramref name="count"/> of them.
    /// </summary>
    public IReadOnlyList<GridPoint> NextSolutionCells(int count)
    {
        var solution = Board.Solution;
        var agreed = 0;
        // The path never holds more cells than the solution has.
        while (agreed < this.count && cells[agreed] == solution[agreed]) agreed++;
        // Sound grids number their cells 1..N in solution order, so a stretch of k cells ends on order k.
        return Board.SolutionCells(Math.Max(agreed, 1) + 1, count);
    }
}
