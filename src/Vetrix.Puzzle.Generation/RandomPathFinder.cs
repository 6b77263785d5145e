namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Finds one random path over every cell of a board from a given start: depth-first, trying
/// the neighbour with the fewest onward moves first (Warnsdorff), ties in random order, with
/// the counter's pruning. Gives up after a node budget, since a random shape may have no path.
/// </summary>
public sealed class RandomPathFinder
{
    private readonly BoardGeometry geometry;
    private readonly StageRandom random;
    private readonly long maxNodes;
    private readonly int[] path;
    private long nodes;

    private RandomPathFinder(BoardGeometry geometry, StageRandom random, long maxNodes, int length)
    {
        this.geometry = geometry;
        this.random = random;
        this.maxNodes = maxNodes;
        path = new int[length];
    }

    /// <summary>The cell indices of the path in order, or null when none was found within the budget.</summary>
    public static int[]? TryFind(StageBoard board, StageRandom random, long maxNodes = 20_000)
    {
        var shape = board.Shape;
        if (!shape.Contains(board.Start))
        {
            throw new ArgumentException($"Start cell {board.Start} is not a playable cell of the board.", nameof(board));
        }

        var finder = new RandomPathFinder(shape.Geometry(), random, maxNodes, shape.CellCount);
        finder.path[0] = board.Start;
        return finder.Extend(1, board.Start, shape.Cells & ~(1UL << board.Start)) ? finder.path : null;
    }

    private bool Extend(int length, int head, ulong free)
    {
        if (free == 0)
        {
            return true;
        }
        if (++nodes > maxNodes || !PathCounter.CanStillCover(geometry, head, free))
        {
            return false;
        }

        Span<int> moves = stackalloc int[4];
        Span<int> keys = stackalloc int[4];
        var count = 0;
        var options = geometry.Neighbours(1UL << head) & free;
        while (options != 0)
        {
            var next = BoardGeometry.Lowest(options);
            options &= options - 1;
            var onward = BoardGeometry.Count(geometry.Neighbours(1UL << next) & free & ~(1UL << next));
            moves[count] = next;
            keys[count] = onward * 16 + random.Next(16);
            count++;
        }

        // Insertion sort by key: at most four moves.
        for (var i = 1; i < count; i++)
        {
            for (var j = i; j > 0 && keys[j] < keys[j - 1]; j--)
            {
                (keys[j], keys[j - 1]) = (keys[j - 1], keys[j]);
                (moves[j], moves[j - 1]) = (moves[j - 1], moves[j]);
            }
        }

        for (var i = 0; i < count; i++)
        {
            path[length] = moves[i];
            if (Extend(length + 1, moves[i], free & ~(1UL << moves[i])))
            {
                return true;
            }
            if (nodes > maxNodes)
            {
                return false;
            }
        }
        return false;
    }
}
