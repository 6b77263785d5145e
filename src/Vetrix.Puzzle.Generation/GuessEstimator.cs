namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Estimates by sampling the chance that the <see cref="PlayerModel"/> player covers the board.
/// Used where the exact search ran out of budget.
/// </summary>
public static class GuessEstimator
{
    /// <summary>The share of <paramref name="walks"/> random walks that covered the board.</summary>
    public static double Estimate(StageBoard board, StageRandom random, int walks)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(walks);
        var geometry = board.Shape.Geometry();
        var successes = 0;
        for (var walk = 0; walk < walks; walk++)
        {
            if (Walk(geometry, board, random))
            {
                successes++;
            }
        }
        return successes / (double)walks;
    }

    /// <summary>A seed that depends on the board only, so an estimate never depends on who asked first.</summary>
    public static ulong SeedFor(StageBoard board) =>
        StageRandom.Derive((ulong)board.Shape.Cells, board.Shape.Width, board.Shape.Height, board.Start);

    private static bool Walk(BoardGeometry geometry, StageBoard board, StageRandom random)
    {
        var head = board.Start;
        var free = board.Shape.Cells & ~(1UL << head);
        if (free != 0 && !PathCounter.CanStillCover(geometry, head, free))
        {
            return false;
        }

        Span<int> viable = stackalloc int[4];
        Span<double> chances = stackalloc double[4];
        while (free != 0)
        {
            var count = 0;
            var moves = geometry.Neighbours(1UL << head) & free;
            while (moves != 0)
            {
                var next = BoardGeometry.Lowest(moves);
                moves &= moves - 1;
                var rest = free & ~(1UL << next);
                if (rest == 0 || PathCounter.CanStillCover(geometry, next, rest))
                {
                    viable[count++] = next;
                }
            }
            if (count == 0)
            {
                return false;
            }
            PlayerModel.Chances(geometry, viable, free, count, chances);
            head = viable[Pick(chances[..count], random.NextDouble())];
            free &= ~(1UL << head);
        }
        return true;
    }

    private static int Pick(ReadOnlySpan<double> chances, double roll)
    {
        for (var i = 0; i < chances.Length - 1; i++)
        {
            roll -= chances[i];
            if (roll < 0)
            {
                return i;
            }
        }
        return chances.Length - 1;
    }
}
