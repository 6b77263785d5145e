namespace Vetrix.Puzzle.Generation;

/// <summary>
/// What the solver measured on one board and the difficulty score made from it (higher is harder).
/// <see cref="GuessBits"/> is -log2 of the chance that the <see cref="PlayerModel"/> player gets
/// through without backing up.
/// </summary>
public sealed record StageRating(int Cells, SolveResult Search, double GuessBits, double Score);
