namespace Vetrix.Puzzle;

/// <summary>
/// What a cell shows of the path: its coloured body while on the path, one link piece turned to a quarter
/// angle, the joint over the edge towards the next cell, and the reset marker on the start cell once the
/// path has left it.
/// </summary>
public readonly record struct CellLook(bool OnPath, LinkPiece Piece, int Angle, Direction Joint, bool ResetMarker)
{
    /// <summary>A cell the path does not cover.</summary>
    public static CellLook OffPath => default;

    /// <summary>
    /// A cell on the path, entered through <paramref name="entry"/> (None for the start cell) and left through
    /// <paramref name="exit"/> (None for the path's end). The end points back the way the path came; the start
    /// cell alone shows only its body.
    /// </summary>
    public static CellLook OnPathCell(Direction entry, Direction exit)
    {
        if (exit == Direction.None)
        {
            return entry == Direction.None
                ? new CellLook(true, LinkPiece.None, 0, Direction.None, false)
                : new CellLook(true, LinkPiece.Half, LinkPieceTable.HalfAngleTowards(entry), Direction.None, false);
        }
        var link = LinkPieceTable.For(entry, exit);
        return new CellLook(true, link.Piece, link.Angle, exit, ResetMarker: entry == Direction.None);
    }
}
