using static Vetrix.Puzzle.Tests.Boards;

namespace Vetrix.Puzzle.Tests;

public class BoardTests
{
    private static readonly Board WithHoles = Board(
        "3 4 .",
        "2 5 .",
        "1 6 7",
        ". . 8");

    [Fact]
    public void TheBoardHasACellForEveryValueOfOneOrMore()
    {
        Assert.Equal((3, 4), (WithHoles.Width, WithHoles.Height));
        Assert.Equal(8, WithHoles.CellCount);
        Assert.Equal(P(0, 1), WithHoles.Start);
        Assert.Equal([P(0, 1), P(0, 2), P(0, 3), P(1, 3), P(1, 2), P(1, 1), P(2, 1), P(2, 0)], WithHoles.Solution);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 0, 8)]
    [InlineData(0, 0, 0)] // hole
    [InlineData(2, 3, 0)] // hole
    [InlineData(-1, 1, 0)] // off the board
    [InlineData(3, 1, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(0, -1, 0)]
    public void OrderAtGivesTheSolutionPlaceAndZeroWhereThereIsNoCell(int x, int y, int order)
    {
        Assert.Equal(order, WithHoles.OrderAt(P(x, y)));
        Assert.Equal(order > 0, WithHoles.Contains(P(x, y)));
    }

    [Fact]
    public void NegativeValuesAreHolesToo()
    {
        var board = Board("-3 2", "1 0");
        Assert.Equal(2, board.CellCount);
        Assert.False(board.Contains(P(0, 1)));
    }

    [Fact]
    public void AGridWithoutAStartCellIsRejectedWithItsSize()
    {
        var error = Assert.Throws<ArgumentException>(() => Puzzle.Board.FromTable(Table("2 3", "0 4")));
        Assert.Contains("2 x 2", error.Message);
        Assert.Contains("no start cell", error.Message);
    }

    [Fact]
    public void WithTwoStartValuesTheLastInRowOrderIsTheStart()
    {
        Assert.Equal(P(0, 1), Board("1 2", "1 3").Start);
    }

    // 30 cells in a 5 x 6 serpentine; hints reveal five cells each, continuing where the last one stopped.
    [Theory]
    [InlineData(30, 2, 5, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(30, 7, 5, new[] { 7, 8, 9, 10, 11 })]
    [InlineData(23, 22, 5, new[] { 22, 23 })]
    [InlineData(23, 24, 5, new int[0])]
    [InlineData(23, 1, 2, new[] { 1, 2 })]
    [InlineData(23, 0, 1, new[] { 1 })]
    [InlineData(23, 5, 0, new int[0])]
    public void SolutionCellsListsTheCellsFromAnOrderOn(int cells, int fromOrder, int count, int[] orders)
    {
        var board = Puzzle.Board.FromTable(SyntheticCatalogue.SerpentineBoard(5, 6).Also(t => Trim(t, cells)));

        var found = board.SolutionCells(fromOrder, count);

        Assert.Equal(orders, found.Select(board.OrderAt));
    }

    [Fact]
    public void SolutionCellsStopsAtAGapInAFaultyGrid()
    {
        var board = Board("1 2 4");
        Assert.Equal([P(0, 0), P(1, 0)], board.SolutionCells(1, 5));
    }

    [Fact]
    public void SolutionCellsTakesTheFirstCellOfARepeatedOrderAndGoesOn()
    {
        var board = Board("1 2 2 3");
        Assert.Equal([P(0, 0), P(1, 0), P(3, 0)], board.SolutionCells(1, 5));
    }

    private static void Trim(IntTable table, int cells) =>
        table.ForEach((x, y, v) => { if (v > cells) table[x, y] = 0; });
}

internal static class TestExtensions
{
    public static T Also<T>(this T value, Action<T> change)
    {
        change(value);
        return value;
    }
}
