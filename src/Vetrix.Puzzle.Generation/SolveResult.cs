namespace Vetrix.Puzzle.Generation;

/// <summary>
/// What one count found. <see cref="Nodes"/> counts the moves the search tried (the start
/// included), <see cref="DeadEnds"/> those it dropped at once because a pruning test failed.
/// <see cref="GuessOdds"/> is the chance that the <see cref="PlayerModel"/> player covers the
/// board. When <see cref="Truncated"/> is set the budget ran out and all of these are lower bounds.
/// </summary>
public readonly record struct SolveResult(long Solutions, long Nodes, long DeadEnds, bool Truncated, double GuessOdds = 0)
{
    public bool IsSolvable => Solutions > 0;
}
