using Vetrix.Puzzle.Generation;

namespace Vetrix.Session.Generated;

/// <summary>A board in 64 bits, for remembering which boards a run has shown without storing them whole.</summary>
public static class BoardPrint
{
    public static ulong Of(StageBoard board) =>
        StageRandom.Derive(board.Shape.Cells, board.Shape.Width, board.Shape.Height, board.Start);
}
