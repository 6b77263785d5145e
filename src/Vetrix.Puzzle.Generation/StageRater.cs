namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Turns the solver's measurements into one difficulty score, in units of roughly "one more cell":
/// the board's size plus the guesswork it takes. Guesswork is measured as the bits of luck the
/// <see cref="PlayerModel"/> player needs: one who never walks into a move the pruning tests
/// reject (a cut-off pocket, a split board, a colour imbalance) and otherwise half hugs the wall,
/// half guesses. An open board needs almost none; a board with one route and many plausible
/// wrong turns needs a lot.
/// </summary>
public static class StageRater
{
    // One coin-flip decision weighs about as much as three more cells to walk: picked by looking
    // at generated boards side by side.
    public const double BitWeight = 3.0;

    // Sampling resolves odds down to about 1 / Walks; beyond that a board is simply "very hard".
    public const double MaxGuessBits = 12.0;
    private const int Walks = 1_000;

    public static StageRating Rate(StageBoard board, SolverBudget? budget = null)
    {
        var search = PathCounter.Count(board, budget ?? SolverBudget.Rating);
        var odds = search.Truncated
            ? GuessEstimator.Estimate(board, new StageRandom(GuessEstimator.SeedFor(board)), Walks)
            : search.GuessOdds;
        var bits = odds <= 0 ? MaxGuessBits : Math.Clamp(-PortableMath.Log2(odds), 0, MaxGuessBits);
        var cells = board.Shape.CellCount;
        return new StageRating(cells, search, bits, cells + BitWeight * bits);
    }
}
