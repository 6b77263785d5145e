/*
 * Checks the list of problems that GridChecker.Check returns for a catalogue table. Table goes
 * through Grid, which yields a complete, ordered element list, so WithElements rewrites that list
 * for faults a Grid cannot express. Value and shape faults are matched by a fragment of one
 * message, because a single bad grid can raise several problems; most element and size faults must
 * give exactly one.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class GridCheckerTests
{
    private static IntTable Table(params int[][] rowsTopFirst) => Grid.FromRows(rowsTopFirst).ToTable();

    /// <summary>
    /// The spread copies the elements into a new list, so the callback can reorder or drop them
    /// without touching the source table. Width and height are kept, which lets the list disagree
    /// with the size.
    /// </summary>
    private static IntTable WithElements(IntTable table, Func<List<TableSerializeElement>, List<TableSerializeElement>> change) =>
        IntTable.FromElements(table.Width, table.Height, change([.. table.SerializeElements]));

    public static TheoryData<int[][]> SoundGrids => new()
    {
        { [[1]] },
        { [[4, 3], [1, 2]] },
        { [[0, 5, 6], [3, 4, 0], [2, 1, 0]] },
        { [[7, 8, 9, 10, 11, 12, 13], [6, 5, 4, 3, 2, 1, 0]] },
    };

    [Theory]
    [MemberData(nameof(SoundGrids))]
    public void ASoundGridHasNoProblems(int[][] rows)
    {
        Assert.Empty(GridChecker.Check(Table(rows)));
    }

    /// <summary>
    /// Coordinates in the messages are (x, y) with y = 0 at the bottom: [[0, 2], [1, 3]] puts 1 at
    /// (0, 0) and 2 at (1, 1). One grid is used twice to show both messages it raises.
    /// </summary>
    public static TheoryData<int[][], string> BrokenGrids => new()
    {
        // Gap in 1..N: 3 cells but values 1, 2, 4.
        { [[4, 0], [1, 2]], "value 3 is missing" },
        { [[4, 0], [1, 2]], "holds 4, above the cell count 3" },
        // 1 -> 2 is a diagonal step.
        { [[0, 2], [1, 3]], "value 2 at (1, 1) is not an orthogonal neighbour of value 1 at (0, 0)" },
        // Two cells both numbered 2.
        { [[2, 3], [1, 2]], "value 2 appears 2 times" },
        // No start cell.
        { [[3, 4], [2, 5]], "the game refuses it: the grid has no start cell (value 1)" },
        // Two start cells.
        { [[1, 2], [1, 3]], "the game refuses it: the grid has 2 start cells" },
        // A cell joined to the others only at a corner.
        { [[0, 3, 0], [1, 2, 0], [0, 0, 4]], "the game refuses it: the grid has 1 cell cut off from the start cell, the first at (2, 0)" },
        // A negative value where a hole should be 0.
        { [[-1, 3], [1, 2]], "holds -1; holes are written as 0" },
        // Empty outer rows and columns.
        { [[0, 0], [1, 2]], "the top row is empty" },
        { [[1, 2], [0, 0]], "the bottom row is empty" },
        { [[0, 1], [0, 2]], "the left column is empty" },
        { [[1, 0], [2, 0]], "the right column is empty" },
        { [[0, 0], [0, 0]], "no playable cell" },
        // Larger than any board the game shows.
        { [[1, 2, 3, 4, 5, 6, 7, 8]], "size 8x1 is outside 1..7 x 1..9" },
    };

    [Theory]
    [MemberData(nameof(BrokenGrids))]
    public void ABrokenGridIsReported(int[][] rows, string expected)
    {
        var problems = GridChecker.Check(Table(rows));

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ACellListedTwiceIsReported()
    {
        // The added element repeats the value already at (1, 1), so the position alone makes it a
        // duplicate.
        var table = WithElements(Table([3, 4], [1, 2]), e => [.. e, new TableSerializeElement(1, 1, 4)]);

        Assert.Contains("cell (1, 1) is listed more than once", GridChecker.Check(table));
    }

    [Fact]
    public void ACellWithoutElementIsReported()
    {
        // The dropped element is a hole with value 0, which shows that holes must be listed too.
        var table = WithElements(Table([0, 3], [1, 2]), e => e.Where(x => (x.X, x.Y) != (0, 1)).ToList());

        Assert.Equal(["cell (0, 1) has no element"], GridChecker.Check(table));
    }

    [Fact]
    public void ElementsOutOfRowOrderAreReported()
    {
        // Sorting by x first gives (0, 0), (0, 1), (1, 0), (1, 1), where row order would have (1,
        // 0) second.
        var table = WithElements(Table([4, 3], [1, 2]), e => e.OrderBy(x => x.X).ThenBy(x => x.Y).ToList());

        Assert.Equal(["elements are not in row order (y outer, x inner)"], GridChecker.Check(table));
    }

    [Fact]
    public void AGridTooBigToReadStopsAfterTheSizeProblem()
    {
        var table = new IntTable(0, 3);

        // The exact match matters: a table without cells must not also be reported as having no
        // playable cell.
        Assert.Equal(["size 0x3 is outside 1..7 x 1..9"], GridChecker.Check(table));
    }
}
