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
    public void SideOf_names_the_shared_side_of_orthogonal_neighbours_only(int x, int y, Direction side)
    {
        var here = P(2, 2);

        Assert.Equal(side, here.SideOf(P(x, y)));
        Assert.Equal(side != Direction.None, here.IsNeighbourOf(P(x, y)));
        if (side != Direction.None)
        {
            Assert.Equal(P(x, y), here.Step(side));
            Assert.Equal(side.Opposite(), P(x, y).SideOf(here));
        }
    }

    [Fact]
    public void The_sides_are_looked_at_above_right_below_left()
    {
        Assert.Equal([Direction.Top, Direction.Right, Direction.Bottom, Direction.Left], GridPoint.Sides.ToArray());
        Assert.Equal(P(5, 5), P(5, 5).Step(Direction.None));
        Assert.Equal(Direction.None, Direction.None.Opposite());
    }

    [Fact]
    public void Cells_far_apart_are_no_neighbours_even_at_the_ends_of_the_integer_range()
    {
        Assert.False(P(int.MaxValue, 0).IsNeighbourOf(P(int.MinValue, 0)));
        Assert.False(P(0, int.MinValue).IsNeighbourOf(P(0, int.MaxValue)));
    }
}
