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
    public void The_board_has_a_cell_for_every_value_of_one_or_more()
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
    public void OrderAt_gives_the_solution_place_and_zero_where_there_is_no_cell(int x, int y, int order)
    {
        Assert.Equal(order, WithHoles.OrderAt(P(x, y)));
        Assert.Equal(order > 0, WithHoles.Contains(P(x, y)));
    }

    [Fact]
    public void Negative_values_are_holes_too()
    {
        var board = Board("-3 2", "1 0");
        Assert.Equal(2, board.CellCount);
        Assert.False(board.Contains(P(0, 1)));
    }

    [Fact]
    public void A_grid_without_a_start_cell_is_rejected_with_its_size()
    {
        var error = Assert.Throws<ArgumentException>(() => Puzzle.Board.FromTable(Table("2 3", "0 4")));
        Assert.Contains("2 x 2", error.Message);
        Assert.Contains("no start cell", error.Message);
    }

    [Fact]
    public void With_two_start_values_the_last_in_row_order_is_the_start()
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
    public void SolutionCells_lists_the_cells_from_an_order_on(int cells, int fromOrder, int count, int[] orders)
    {
        var board = Puzzle.Board.FromTable(SyntheticCatalogue.SerpentineBoard(5, 6).Also(t => Trim(t, cells)));

        var found = board.SolutionCells(fromOrder, count);

        Assert.Equal(orders, found.Select(board.OrderAt));
    }

    [Fact]
    public void SolutionCells_stops_at_a_gap_in_a_faulty_grid()
    {
        var board = Board("1 2 4");
        Assert.Equal([P(0, 0), P(1, 0)], board.SolutionCells(1, 5));
    }

    [Fact]
    public void SolutionCells_takes_the_first_cell_of_a_repeated_order_and_goes_on()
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
