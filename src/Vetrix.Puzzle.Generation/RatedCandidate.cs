namespace Vetrix.Puzzle.Generation;

/// <summary>A candidate with its measured difficulty.</summary>
public sealed record RatedCandidate(StageCandidate Candidate, StageRating Rating)
{
    public StageBoard Board => Candidate.Board;

    /// <summary>
    /// Order by score; equal scores fall back to the board itself so the ranking never depends
    /// on the order the candidates were made in.
    /// </summary>
    public static int CompareByScore(RatedCandidate a, RatedCandidate b)
    {
        var c = a.Rating.Score.CompareTo(b.Rating.Score);
        if (c != 0) return c;
        c = a.Rating.Cells.CompareTo(b.Rating.Cells);
        if (c != 0) return c;
        c = a.Board.Shape.Width.CompareTo(b.Board.Shape.Width);
        if (c != 0) return c;
        c = a.Board.Shape.Height.CompareTo(b.Board.Shape.Height);
        if (c != 0) return c;
        c = a.Board.Shape.Cells.CompareTo(b.Board.Shape.Cells);
        return c != 0 ? c : a.Board.Start.CompareTo(b.Board.Start);
    }
}
