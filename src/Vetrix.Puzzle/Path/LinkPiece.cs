namespace Vetrix.Puzzle;

/// <summary>The three link shapes a cell can show, and the four quarter turns they take.</summary>
public enum LinkPiece
{
    None,
    Half,
    Straight,
    Corner,
}

/// <summary>
/// Which link piece a cell on the path shows, from the side the path came in by and the side it leaves by.
/// At 0° the half piece joins the centre to the top side, the straight piece top to bottom and the corner
/// piece the top and right sides; turns are counter-clockwise.
/// </summary>
public static class LinkPieceTable
{
    public readonly record struct Choice(LinkPiece Piece, int Angle);

    /// <summary>The piece for a cell entered through <paramref name="entry"/> and left through <paramref name="exit"/>.</summary>
    public static Choice For(Direction entry, Direction exit) => (entry, exit) switch
    {
        (Direction.None, Direction.Bottom) => new(LinkPiece.Half, 180),
        (Direction.None, Direction.Left) => new(LinkPiece.Half, 90),
        (Direction.None, Direction.Top) => new(LinkPiece.Half, 0),
        (Direction.None, Direction.Right) => new(LinkPiece.Half, 270),

        (Direction.Top, Direction.Bottom) => new(LinkPiece.Straight, 0),
        (Direction.Top, Direction.Left) => new(LinkPiece.Corner, 90),
        (Direction.Top, Direction.Right) => new(LinkPiece.Corner, 0),

        (Direction.Right, Direction.Bottom) => new(LinkPiece.Corner, 270),
        (Direction.Right, Direction.Left) => new(LinkPiece.Straight, 90),
        (Direction.Right, Direction.Top) => new(LinkPiece.Corner, 0),

        (Direction.Bottom, Direction.Left) => new(LinkPiece.Corner, 180),
        (Direction.Bottom, Direction.Top) => new(LinkPiece.Straight, 0),
        (Direction.Bottom, Direction.Right) => new(LinkPiece.Corner, 270),

        (Direction.Left, Direction.Bottom) => new(LinkPiece.Corner, 180),
        (Direction.Left, Direction.Top) => new(LinkPiece.Corner, 90),
        (Direction.Left, Direction.Right) => new(LinkPiece.Straight, 90),

        // Leaving through the entry side would step back onto the path, which the rules never allow.
        _ => new(LinkPiece.None, 0),
    };

    /// <summary>The half piece's angle that points at a side (the path's end points back the way it came).</summary>
    public static int HalfAngleTowards(Direction side) => side switch
    {
        Direction.Top => 0,
        Direction.Right => 270,
        Direction.Bottom => 180,
        Direction.Left => 90,
        _ => 0,
    };
}
