namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Counts the paths that start on the start cell and cover every playable cell once, moving
/// orthogonally (Hamiltonian paths with a fixed start and a free end), by depth-first search.
/// Each node is pruned when what is left can no longer be covered:
/// parity - the free cells must alternate colours starting from the colour after the head;
/// dead ends - a free cell that touches at most one free cell (or the head) can only be the end,
/// so two such cells, or one that touches nothing, end the branch;
/// connectivity - every free cell must still be reachable from the head.
/// </summary>
public sealed class PathCounter
{
    private readonly BoardGeometry geometry;
    private readonly SolverBudget budget;
    private long solutions;
    // Moves tried, with the start counted as one.
    private long nodes;
    private long deadEnds;
    private bool stopped;

    private PathCounter(BoardGeometry geometry, SolverBudget budget)
    {
        this.geometry = geometry;
        this.budget = budget;
    }

    public static SolveResult Count(Grid grid, SolverBudget? budget = null) => Count(grid.ToBoard(), budget);

    public static SolveResult Count(StageBoard board, SolverBudget? budget = null)
    {
        var shape = board.Shape;
        if (!shape.Contains(board.Start))
        {
            throw new ArgumentException($"Start cell {board.Start} is not a playable cell of the board.", nameof(board));
        }

        var counter = new PathCounter(shape.Geometry(), budget ?? SolverBudget.Unlimited);
        var free = shape.Cells & ~(1UL << board.Start);
        counter.nodes = 1;
        double odds;
        if (free != 0 && !CanStillCover(counter.geometry, board.Start, free))
        {
            counter.deadEnds = 1;
            odds = 0;
        }
        else
        {
            odds = counter.Search(board.Start, free);
        }
        return new SolveResult(counter.solutions, counter.nodes, counter.deadEnds, counter.stopped, odds);
    }

    /// <summary>
    /// True when the free cells can still, as far as the cheap tests can tell, be covered by one
    /// path continuing from <paramref name="head"/>. The generator's path finder shares it.
    /// </summary>
    internal static bool CanStillCover(BoardGeometry geometry, int head, ulong free)
    {
        var headBit = 1UL << head;

        // The cells after the head alternate colours, starting with the other colour.
        var sameColour = (geometry.EvenCells & headBit) != 0 ? geometry.EvenCells : ~geometry.EvenCells;
        var same = BoardGeometry.Count(free & sameColour);
        var other = BoardGeometry.Count(free) - same;
        if (other != same && other != same + 1)
        {
            return false;
        }

        var (isolated, oneLink) = geometry.LowDegreeCells(free, free | headBit);
        if (isolated != 0 || (oneLink & (oneLink - 1)) != 0)
        {
            return false;
        }

        return geometry.Flood(geometry.Neighbours(headBit), free) == free;
    }

    /// <summary>
    /// Explores the moves from <paramref name="head"/>; returns the chance that the
    /// <see cref="PlayerModel"/> player finishes from here.
    /// </summary>
    private double Search(int head, ulong free)
    {
        if (free == 0)
        {
            if (++solutions >= budget.MaxSolutions)
            {
                stopped = true;
            }
            return 1;
        }

        Span<int> viable = stackalloc int[4];
        var count = 0;
        var moves = geometry.Neighbours(1UL << head) & free;
        while (moves != 0)
        {
            var next = BoardGeometry.Lowest(moves);
            moves &= moves - 1;
            if (++nodes > budget.MaxNodes)
            {
                nodes = budget.MaxNodes;
                stopped = true;
                return 0;
            }

            var rest = free & ~(1UL << next);
            if (rest == 0 || CanStillCover(geometry, next, rest))
            {
                viable[count++] = next;
            }
            else
            {
                deadEnds++;
            }
        }

        Span<double> chances = stackalloc double[4];
        PlayerModel.Chances(geometry, viable, free, count, chances);
        var odds = 0.0;
        for (var i = 0; i < count && !stopped; i++)
        {
            odds += chances[i] * Search(viable[i], free & ~(1UL << viable[i]));
        }
        return odds;
    }
}
