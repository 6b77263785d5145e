/*
 * Checks how a table of numbers becomes a playable board and how its solution is read back.
 * Positive values give the order of the path and anything else is a hole. BoardFaults.Find
 * explains why a grid cannot be played, and Board.FromTable throws with that explanation. The
 * tests write grids as text rows, top row first, while y counts up from the bottom row.
 */
using static Vetrix.Puzzle.Tests.Boards;

namespace Vetrix.Puzzle.Tests;

public class BoardTests
{
    /// <summary>
    /// The last row is y = 0, so the 8 stands at (2, 0) and the start cell, 1, at (0, 1).
    /// </summary>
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
        // Listed by value from 1 to 8, not by position in the grid.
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
        // The top row, y = 1, holds nothing but holes, which leaves the 1 and the 2.
        var board = Board("-3 0", "1 2");
        Assert.Equal(2, board.CellCount);
        Assert.False(board.Contains(P(0, 1)));
    }

    // Grids no path can be drawn on: each is refused with its size and what is wrong, never built into a board.
    [Theory]
    [InlineData(new[] { "2 3", "0 4" }, "2 x 2", "no start cell (value 1)")]
    [InlineData(new[] { "1 2", "1 3" }, "2 x 2", "2 start cells (value 1), at (0, 0), (0, 1)")]
    [InlineData(new[] { "1 . 2" }, "3 x 1", "1 cell cut off from the start cell, the first at (2, 0)")]
    // Touching only at a corner is no join.
    [InlineData(new[] { ". 4 3", "1 . .", "2 . ." }, "3 x 3", "2 cells cut off from the start cell, the first at (1, 2)")]
    [InlineData(new[] { "0 0", "0 0" }, "2 x 2", "no start cell")]
    public void AGridNoPathCanCoverIsRefusedSayingWhy(string[] rows, string size, string fault)
    {
        // The fault text is checked at both levels: Find must begin with it, and the exception
        // must carry it together with the grid's size. In "1 . 2" the hole at (1, 0) parts the 2
        // from the start, so (2, 0) is named.
        var table = Table(rows);
        var error = Assert.Throws<ArgumentException>(() => Puzzle.Board.FromTable(table));
        Assert.Contains(size, error.Message);
        Assert.Contains(fault, error.Message);
        Assert.StartsWith(fault, BoardFaults.Find(table));

        // Given a stage name, the message opens with that name and still states the fault.
        var named = Assert.Throws<ArgumentException>(() => Puzzle.Board.FromTable(table, "3-14"));
        Assert.StartsWith("Stage 3-14 cannot be played", named.Message);
        Assert.Contains(fault, named.Message);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("3 4 .|2 5 .|1 6 7|. . 8")]
    // Joined side to side the long way round a hole.
    [InlineData("5 4 3|6 . 2|7 8 1")]
    public void AGridWithOneStartAndEveryCellJoinedToItIsABoard(string topFirst)
    {
        // Rows are parted by a bar so that a whole grid fits in one string argument.
        var rows = topFirst.Split('|');
        Assert.Null(BoardFaults.Find(Table(rows)));
        Assert.NotNull(Puzzle.Board.FromTable(Table(rows), "1-1"));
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
        // Trimming to 23 leaves orders 1 to 23, so asking for five from 22 gives 22 and 23, and
        // asking from 24 gives none. An order of 0 starts at 1.
        var board = Puzzle.Board.FromTable(SyntheticCatalogue.SerpentineBoard(5, 6).Also(t => Trim(t, cells)));

        var found = board.SolutionCells(fromOrder, count);

        Assert.Equal(orders, found.Select(board.OrderAt));
    }

    [Fact]
    public void SolutionCellsStopsAtAGapInAFaultyGrid()
    {
        // Order 3 is missing, so the list ends after 2 although more cells were asked for and a 4
        // exists.
        var board = Board("1 2 4");
        Assert.Equal([P(0, 0), P(1, 0)], board.SolutionCells(1, 5));
    }

    [Fact]
    public void SolutionCellsTakesTheFirstCellOfARepeatedOrderAndGoesOn()
    {
        // Order 2 stands at (1, 0) and (2, 0). The first is taken, and the list goes on to 3 at
        // (3, 0), although those two cells do not touch.
        var board = Board("1 2 2 3");
        Assert.Equal([P(0, 0), P(1, 0), P(3, 0)], board.SolutionCells(1, 5));
    }

    /// <summary>
    /// Edits the table in place, turning every value above the limit into a hole.
    /// </summary>
    private static void Trim(IntTable table, int cells) =>
        table.ForEach((x, y, v) => { if (v > cells) table[x, y] = 0; });
}

internal static class TestExtensions
{
    /// <summary>
    /// Lets an in-place edit sit inside an expression. It suits reference types: a struct would be
    /// changed as a copy and returned unchanged.
    /// </summary>
    public static T Also<T>(this T value, Action<T> change)
    {
        change(value);
        return value;
    }
}
