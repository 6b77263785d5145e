using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class BoardGeometryTests
{
    private static ulong Cells(BoardGeometry g, params (int X, int Y)[] cells) =>
        cells.Aggregate(0UL, (set, c) => set | g.Bit(c.X, c.Y));

    [Theory]
    [InlineData(2, 0)] // right end of the bottom row: must not reach the left end of the next row
    [InlineData(0, 1)] // left end of the middle row: must not reach the right end of the row below
    [InlineData(1, 2)] // top row: nothing above
    public void NeighboursStayOnTheBoardWithoutWrapping(int x, int y)
    {
        var g = new BoardGeometry(3, 3);
        var expected = new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) }
            .Where(c => c.Item1 is >= 0 and < 3 && c.Item2 is >= 0 and < 3)
            .ToArray();

        Assert.Equal(Cells(g, expected), g.Neighbours(g.Bit(x, y)));
    }

    [Fact]
    public void ABoardOf64CellsUsesEveryBit()
    {
        var g = new BoardGeometry(8, 8);

        Assert.Equal(ulong.MaxValue, g.All);
        Assert.Equal(g.Bit(7, 6) | g.Bit(6, 7), g.Neighbours(g.Bit(7, 7)));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(9, 8)]
    public void BoardsOutsideOneTo64CellsAreRejected(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoardGeometry(width, height));
    }

    [Fact]
    public void FloodStopsAtHoles()
    {
        var g = new BoardGeometry(3, 1);
        var region = Cells(g, (0, 0), (2, 0)); // middle cell is a hole

        Assert.Equal(g.Bit(0, 0), g.Flood(g.Bit(0, 0), region));
    }

    [Fact]
    public void LowDegreeCellsAreSplitIntoNoneAndOne()
    {
        //   L . . #     L: a lone cell with no link next to it
        //   . # # #
        var g = new BoardGeometry(4, 2);
        var links = Cells(g, (1, 0), (2, 0), (3, 0), (3, 1));
        var lone = g.Bit(0, 1);

        var (none, one) = g.LowDegreeCells(links | lone, links);

        Assert.Equal(lone, none);
        Assert.Equal(g.Bit(1, 0) | g.Bit(3, 1), one);
    }

    [Fact]
    public void EvenCellsFormACheckerboard()
    {
        var g = new BoardGeometry(3, 2);

        Assert.Equal(Cells(g, (0, 0), (2, 0), (1, 1)), g.EvenCells);
    }
}
