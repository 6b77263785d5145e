/*
 * Covers the conversions around Grid: from rows drawn top first, a path or a catalogue table into
 * a grid indexed [x, y], and from there to a cropped grid, a board or a table. A board keeps just
 * the set of cells and the start, with cell (x, y) numbered y * width + x.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class GridTests
{
    [Fact]
    public void RowsAreWrittenTopFirstSoTheLastRowIsYZero()
    {
        var grid = Grid.FromRows([3, 0], [1, 2]);

        Assert.Equal(1, grid[0, 0]);
        Assert.Equal(2, grid[1, 0]);
        Assert.Equal(3, grid[0, 1]);
        Assert.Equal(0, grid[1, 1]);
    }

    [Fact]
    public void CropCutsEmptyOuterRowsAndColumnsAndKeepsTheValues()
    {
        var grid = Grid.FromRows(
            [0, 0, 0, 0],
            [0, 3, 4, 0],
            [0, 2, 0, 0],
            [0, 1, 0, 0],
            [0, 0, 0, 0]);

        var cropped = grid.Crop();

        // Cropping moves the origin, so the old (1, 1) becomes (0, 0); the hole at the new (1, 0)
        // stays because its column also holds the 4.
        Assert.Equal((2, 3), (cropped.Width, cropped.Height));
        Assert.Equal(1, cropped[0, 0]);
        Assert.Equal(4, cropped[1, 2]);
        Assert.Equal(0, cropped[1, 0]);
    }

    [Fact]
    public void TheBoardOfAGridIsItsCellsAndTheValueOneCell()
    {
        var board = Grid.FromRows([0, 2], [4, 3], [5, 1]).ToBoard();

        Assert.Equal(1, board.Start); // (1, 0)
        Assert.Equal((2, 3), (board.Shape.Width, board.Shape.Height));
        // The hole (0, 2) has index 2 * 2 + 0 = 4, so bit 4 is the clear one.
        Assert.Equal(0b101111UL, board.Shape.Cells); // every cell but (0, 2)
    }

    [Fact]
    public void TheCatalogueFormListsEveryCellRowByRowFromTheBottom()
    {
        var table = Grid.FromRows([4, 0, 5], [1, 2, 3]).ToTable();

        Assert.Equal(
            [new(0, 0, 1), new(1, 0, 2), new(2, 0, 3), new(0, 1, 4), new(1, 1, 0), new(2, 1, 5)],
            table.SerializeElements);
        Assert.Equal(4, table[0, 1]);
    }

    [Fact]
    public void ACatalogueGridReadsBackIntoTheSameWorkingGrid()
    {
        var grid = Grid.FromRows([0, 2], [4, 3], [5, 1]);

        var back = Grid.FromTable(grid.ToTable());

        Assert.Equal((grid.Width, grid.Height), (back.Width, back.Height));
        // Equal boards say nothing about values above 1, hence the separate check of the 5.
        Assert.Equal(grid.ToBoard(), back.ToBoard());
        Assert.Equal(5, back[0, 0]);
    }

    [Fact]
    public void APathBecomesTheSolutionOrder()
    {
        // A cell's value is its position in the path plus one: index 1, which is (1, 0), comes
        // last and gets 4.
        var grid = Grid.FromPath(2, 2, [0, 2, 3, 1]);

        Assert.Equal(Grid.FromRows([2, 3], [1, 4]).ToBoard(), grid.ToBoard());
        Assert.Equal(4, grid[1, 0]);
    }
}
