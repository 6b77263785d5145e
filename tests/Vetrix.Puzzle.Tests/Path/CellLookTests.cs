namespace Vetrix.Puzzle.Tests;

public class CellLookTests
{
    [Fact]
    public void TheStartCellAloneShowsOnlyItsBody()
    {
        Assert.Equal(new CellLook(true, LinkPiece.None, 0, Direction.None, false), CellLook.OnPathCell(Direction.None, Direction.None));
        Assert.False(CellLook.OffPath.OnPath);
    }

    // The path's end points back the way the path came, with no joint and no reset marker.
    [Theory]
    [InlineData(Direction.Top, 0)]
    [InlineData(Direction.Right, 270)]
    [InlineData(Direction.Bottom, 180)]
    [InlineData(Direction.Left, 90)]
    public void TheEndShowsAHalfPieceTowardsItsEntry(Direction entry, int angle)
    {
        Assert.Equal(new CellLook(true, LinkPiece.Half, angle, Direction.None, false), CellLook.OnPathCell(entry, Direction.None));
    }

    // The start cell, once left: a half piece towards the exit, the joint over that edge, and the reset marker.
    [Theory]
    [InlineData(Direction.Top, 0)]
    [InlineData(Direction.Right, 270)]
    [InlineData(Direction.Bottom, 180)]
    [InlineData(Direction.Left, 90)]
    public void TheStartCellOnceLeftPointsToItsExitAndShowsTheResetMarker(Direction exit, int angle)
    {
        Assert.Equal(new CellLook(true, LinkPiece.Half, angle, exit, true), CellLook.OnPathCell(Direction.None, exit));
    }

    [Theory]
    [InlineData(Direction.Top, Direction.Bottom, LinkPiece.Straight, 0)]
    [InlineData(Direction.Left, Direction.Right, LinkPiece.Straight, 90)]
    [InlineData(Direction.Right, Direction.Left, LinkPiece.Straight, 90)]
    [InlineData(Direction.Left, Direction.Top, LinkPiece.Corner, 90)]
    [InlineData(Direction.Right, Direction.Bottom, LinkPiece.Corner, 270)]
    [InlineData(Direction.Top, Direction.Left, LinkPiece.Corner, 90)]
    public void ACellInsideThePathJoinsEntryAndExitWithTheJointOnTheExit(Direction entry, Direction exit, LinkPiece piece, int angle)
    {
        Assert.Equal(new CellLook(true, piece, angle, exit, false), CellLook.OnPathCell(entry, exit));
    }
}
