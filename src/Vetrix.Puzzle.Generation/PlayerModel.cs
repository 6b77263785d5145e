namespace Vetrix.Puzzle.Generation;

/// <summary>
/// How the imagined player behind the difficulty score picks a move. They never take a move the
/// pruning tests reject; among the rest, half the time they hug the wall (the move that leaves
/// the fewest onward choices, which is how people sweep open areas), otherwise they guess.
/// </summary>
internal static class PlayerModel
{
    private const double WallHugShare = 0.5;

    /// <summary>
    /// Fills <paramref name="chances"/> with the probability of each of the <paramref name="count"/>
    /// viable moves, given the free cells once the move is made.
    /// </summary>
    public static void Chances(BoardGeometry geometry, ReadOnlySpan<int> moves, ulong free, int count, Span<double> chances)
    {
        Span<int> onward = stackalloc int[4];
        var fewest = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var bit = 1UL << moves[i];
            onward[i] = BoardGeometry.Count(geometry.Neighbours(bit) & free & ~bit);
            fewest = Math.Min(fewest, onward[i]);
        }

        var hugging = 0;
        for (var i = 0; i < count; i++)
        {
            if (onward[i] == fewest)
            {
                hugging++;
            }
        }

        for (var i = 0; i < count; i++)
        {
            chances[i] = (1 - WallHugShare) / count + (onward[i] == fewest ? WallHugShare / hugging : 0);
        }
    }
}
