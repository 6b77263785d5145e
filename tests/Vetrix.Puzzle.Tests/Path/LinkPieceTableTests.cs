/*
 * Checks which link piece and angle LinkPieceTable.For chooses from the side a path enters a cell
 * by and the side it leaves by. Angles turn counter-clockwise: a half piece points to the top at
 * 0, left at 90, bottom at 180 and right at 270. A straight piece needs only 0 for vertical and 90
 * for horizontal. The first test pins the results pair by pair, the second that swapping the sides
 * of a corner changes nothing.
 */
namespace Vetrix.Puzzle.Tests;

public sealed class LinkPieceTableTests
{
    // Every entry side against every exit side; a step back through the entry side shows nothing.
    [Theory]
    [InlineData(Direction.None, Direction.Bottom, LinkPiece.Half, 180)]
    [InlineData(Direction.None, Direction.Left, LinkPiece.Half, 90)]
    [InlineData(Direction.None, Direction.Top, LinkPiece.Half, 0)]
    [InlineData(Direction.None, Direction.Right, LinkPiece.Half, 270)]
    [InlineData(Direction.Top, Direction.Bottom, LinkPiece.Straight, 0)]
    [InlineData(Direction.Top, Direction.Left, LinkPiece.Corner, 90)]
    [InlineData(Direction.Top, Direction.Top, LinkPiece.None, 0)]
    [InlineData(Direction.Top, Direction.Right, LinkPiece.Corner, 0)]
    [InlineData(Direction.Right, Direction.Bottom, LinkPiece.Corner, 270)]
    [InlineData(Direction.Right, Direction.Left, LinkPiece.Straight, 90)]
    [InlineData(Direction.Right, Direction.Top, LinkPiece.Corner, 0)]
    [InlineData(Direction.Right, Direction.Right, LinkPiece.None, 0)]
    [InlineData(Direction.Bottom, Direction.Bottom, LinkPiece.None, 0)]
    [InlineData(Direction.Bottom, Direction.Left, LinkPiece.Corner, 180)]
    [InlineData(Direction.Bottom, Direction.Top, LinkPiece.Straight, 0)]
    [InlineData(Direction.Bottom, Direction.Right, LinkPiece.Corner, 270)]
    [InlineData(Direction.Left, Direction.Bottom, LinkPiece.Corner, 180)]
    [InlineData(Direction.Left, Direction.Left, LinkPiece.None, 0)]
    [InlineData(Direction.Left, Direction.Top, LinkPiece.Corner, 90)]
    [InlineData(Direction.Left, Direction.Right, LinkPiece.Straight, 90)]
    public void ThePieceJoinsTheEntryAndExitSides(Direction entry, Direction exit, LinkPiece piece, int angle)
    {
        // For Left and Top, the corner that joins top and right at 0 is turned by one quarter: top
        // moves to left and right moves to top, hence 90.
        var choice = LinkPieceTable.For(entry, exit);
        Assert.Equal(piece, choice.Piece);
        // The angle is pinned for LinkPiece.None too: it must be 0.
        Assert.Equal(angle, choice.Angle);
    }

    // The corner piece at 0° joins top and right; each quarter turn counter-clockwise moves both sides one step.
    [Theory]
    [InlineData(Direction.Top, Direction.Right)]
    [InlineData(Direction.Top, Direction.Left)]
    [InlineData(Direction.Right, Direction.Bottom)]
    [InlineData(Direction.Bottom, Direction.Left)]
    [InlineData(Direction.Left, Direction.Top)]
    [InlineData(Direction.Right, Direction.Top)]
    public void ACornerIsTheSameWhicheverWayThePathRunsThroughIt(Direction a, Direction b)
    {
        // Compares piece and angle together, so Right to Top and Top to Right must both give a
        // corner at 0.
        Assert.Equal(LinkPieceTable.For(a, b), LinkPieceTable.For(b, a));
    }
}
