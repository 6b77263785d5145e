namespace Vetrix.Puzzle.Generation;

/// <summary>
/// A stage made on the fly: its grid in the catalogue's form (1 the start, 2..N the solution order, 0 a hole), the
/// board the player meets, and the rating the rater gave it.
/// </summary>
public sealed record GeneratedStage(SizeClass Size, IntTable Grid, StageBoard Board, StageRating Rating)
{
    public int Cells => Rating.Cells;
}
