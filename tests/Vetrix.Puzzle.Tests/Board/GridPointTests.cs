/*
 * Checks which grid points count as neighbours and which side they share. SideOf, IsNeighbourOf,
 * Step and Opposite must agree with one another, so each true neighbour is also checked by
 * stepping to it and looking back.
 */
using static Vetrix.Puzzle.Tests.Boards;

namespace Vetrix.Puzzle.Tests;

public class GridPointTests
{
    // Seen from (2, 2).
    [Theory]
    [InlineData(2, 3, Direction.Top)]
    [InlineData(3, 2, Direction.Right)]
    [InlineData(2, 1, Direction.Bottom)]
    [InlineData(1, 2, Direction.Left)]
    [InlineData(3, 3, Direction.None)] // diagonal
    [InlineData(1, 1, Direction.None)]
    [InlineData(4, 2, Direction.None)] // two steps away
    [InlineData(2, 0, Direction.None)]
    [InlineData(2, 2, Direction.None)] // itself
    public void SideOfNamesTheSharedSideOfOrthogonalNeighboursOnly(int x, int y, Direction side)
    {
        var here = P(2, 2);

        Assert.Equal(side, here.SideOf(P(x, y)));
        Assert.Equal(side != Direction.None, here.IsNeighbourOf(P(x, y)));
        if (side != Direction.None)
        {
            // For (2, 3) the side is Top: stepping Top from (2, 2) arrives there, and looking back
            // gives Bottom.
            Assert.Equal(P(x, y), here.Step(side));
            Assert.Equal(side.Opposite(), P(x, y).SideOf(here));
        }
    }

    [Fact]
    public void TheSidesAreLookedAtAboveRightBelowLeft()
    {
        Assert.Equal([Direction.Top, Direction.Right, Direction.Bottom, Direction.Left], GridPoint.Sides.ToArray());
        Assert.Equal(P(5, 5), P(5, 5).Step(Direction.None));
        Assert.Equal(Direction.None, Direction.None.Opposite());
    }

    [Fact]
    public void CellsFarApartAreNoNeighboursEvenAtTheEndsOfTheIntegerRange()
    {
        // In wrapping 32-bit arithmetic the largest value minus the smallest is -1, which would
        // pass for a single step.
        Assert.False(P(int.MaxValue, 0).IsNeighbourOf(P(int.MinValue, 0)));
        Assert.False(P(0, int.MinValue).IsNeighbourOf(P(0, int.MaxValue)));
    }
}
