/*
 * Checks IntTable, a grid of integers addressed as [x, y], together with the element list that
 * carries its cells through serialisation. OnBeforeSerialize refills the list from the cells and
 * OnAfterDeserialize rebuilds the cells from the list; a cell changed in between leaves the list
 * stale. Two orders must not be mixed up: ForEach, the element list, the hash and ToString go row
 * by row, while enumeration goes column by column. CoordinateTable supplies grids whose values
 * show which order was used.
 */
namespace Vetrix.Puzzle.Tests;

public class IntTableTests
{
    // v[x, y] = 10x + y makes every cell's coordinates readable from its value.
    private static IntTable CoordinateTable(int width, int height)
    {
        var table = new IntTable(width, height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // Values are unique only up to a height of 10, since [0, 10] and [1, 0] would both
                // hold 10.
                table[x, y] = 10 * x + y;
            }
        }
        return table;
    }

    [Fact]
    public void NewTableHasGivenSizesAllZeroAndNoElements()
    {
        var table = new IntTable(4, 3);

        Assert.Equal(4, table.Width);
        Assert.Equal(3, table.Height);
        Assert.Equal(12, table.Size);
        Assert.All(table, value => Assert.Equal(0, value));
        // Assert.All passes on an empty sequence, so the count proves that 12 zeros were really
        // visited.
        Assert.Equal(12, table.Count());
        Assert.Empty(table.SerializeElements);
    }

    [Fact]
    public void IndexerAddressesColumnThenRow()
    {
        var table = new IntTable(2, 3);
        table[1, 2] = 7;

        Assert.Equal(7, table[1, 2]);
        Assert.Equal(0, table[0, 2]);
        // With the axes swapped, [2, 1] would be a valid cell of this 2 x 3 table and the write to
        // [1, 2] above would have thrown.
        Assert.Throws<IndexOutOfRangeException>(() => table[2, 1]);
    }

    [Fact]
    public void ForEachVisitsRowByRow()
    {
        var visited = new List<(int X, int Y, int Value)>();

        CoordinateTable(2, 3).ForEach((x, y, value) => visited.Add((x, y, value)));

        Assert.Equal(
            [(0, 0, 0), (1, 0, 10), (0, 1, 1), (1, 1, 11), (0, 2, 2), (1, 2, 12)],
            visited);
    }

    [Fact]
    public void EnumerationYieldsColumnByColumn()
    {
        // x is the outer loop here: column 0 gives 0, 1, 2 and column 1 gives 10, 11, 12. ToArray
        // and other LINQ calls on a table see this order, unlike ForEach.
        Assert.Equal([0, 1, 2, 10, 11, 12], CoordinateTable(2, 3).ToArray());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    public void EmptyTableEnumeratesNothing(int width, int height)
    {
        Assert.Empty(new IntTable(width, height));
    }

    [Fact]
    public void EnumeratorResetIsNotSupportedButANewEnumerationStartsAfresh()
    {
        var table = CoordinateTable(2, 2);
        using var enumerator = table.GetEnumerator();
        Assert.True(enumerator.MoveNext());
        Assert.True(enumerator.MoveNext());

        Assert.Throws<NotSupportedException>(() => enumerator.Reset());
        // The enumerator above stands on its second cell, yet this one starts at the first, so the
        // position belongs to the enumerator and not to the table.
        Assert.Equal([0, 1, 10, 11], table.ToArray());
        Assert.Equal(table.ToArray(), table.ToArray());
    }

    [Fact]
    public void EnumeratorStaysFinished()
    {
        using var enumerator = CoordinateTable(1, 1).GetEnumerator();
        Assert.True(enumerator.MoveNext());
        Assert.False(enumerator.MoveNext());
        // A further call after the end must neither restart nor throw.
        Assert.False(enumerator.MoveNext());
    }

    [Fact]
    public void FillSetsEveryCell()
    {
        var table = CoordinateTable(3, 2);
        table.Fill(-1);
        Assert.All(table, value => Assert.Equal(-1, value));
    }

    [Fact]
    public void OnBeforeSerializeWritesEveryCellInForEachOrderReplacingOldElements()
    {
        var table = CoordinateTable(2, 3);
        table.OnBeforeSerialize();
        table[0, 0] = 99;
        // The second call must clear the list first. Appending would leave 12 elements, with the
        // old value 0 for cell (0, 0) among them.
        table.OnBeforeSerialize();

        Assert.Equal(
            [new(0, 0, 99), new(1, 0, 10), new(0, 1, 1), new(1, 1, 11), new(0, 2, 2), new(1, 2, 12)],
            table.SerializeElements);
    }

    [Fact]
    public void StoreThenLoadGivesBackSizesAndValues()
    {
        var source = CoordinateTable(3, 4);
        source[2, 3] = -5;
        source.OnBeforeSerialize();

        // The sizes and the element list must both be in place before OnAfterDeserialize runs,
        // because it builds the cells from them.
        var loaded = new IntTable { width = source.Width, height = source.Height };
        loaded._serializeElements.AddRange(source.SerializeElements);
        loaded.OnAfterDeserialize();

        Assert.Equal(3, loaded.Width);
        Assert.Equal(4, loaded.Height);
        Assert.Equal(source.ToArray(), loaded.ToArray());
        Assert.Equal(source.HashCode, loaded.HashCode);
        Assert.Equal(source.SerializeElements, loaded.SerializeElements);
    }

    [Fact]
    public void LoadCellsNotNamedStayHolesAndLaterElementsWin()
    {
        var table = new IntTable { width = 3, height = 2 };
        table._serializeElements.AddRange([new(2, 1, 4), new(0, 0, 1), new(2, 1, 6)]);

        table.OnAfterDeserialize();

        Assert.Equal(6, table[2, 1]);
        Assert.Equal(1, table[0, 0]);
        // Two of the six cells are named, which leaves four at 0.
        Assert.Equal(4, table.Count(value => value == 0));
        // Loading does not tidy the list: both elements for (2, 1) remain, though only the later
        // value 6 is in the grid.
        Assert.Equal(3, table.SerializeElements.Count);
    }

    [Fact]
    public void LoadReplacesPreviousCellValues()
    {
        var table = CoordinateTable(2, 2);
        table._serializeElements.Add(new(1, 1, 3));

        table.OnAfterDeserialize();

        // Cells held 0, 1, 10, 11 before. Without clearing them first, the result would be 0, 1,
        // 10, 3.
        Assert.Equal([0, 0, 0, 3], table.ToArray());
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    [InlineData(-1, 0)]
    public void LoadElementOutsideGridThrowsIndexOutOfRange(int x, int y)
    {
        var table = new IntTable { width = 2, height = 2 };
        table._serializeElements.Add(new(x, y, 1));

        // Valid coordinates run from 0 to size - 1, so 2 is already outside this 2 x 2 grid. The
        // load must fail and not skip the element.
        Assert.Throws<IndexOutOfRangeException>(table.OnAfterDeserialize);
    }

    [Fact]
    public void HashCodeOfSingleCellFive()
    {
        var table = new IntTable(1, 1) { [0, 0] = 5 };
        // Worked through: 17 * 397 = 6749, and 6749 ^ 5 = 6744; 6744 * 397 = 2677368, ^ 1 for the
        // width gives 2677369; times 397 is 1062915493, ^ 1 for the height gives 1062915492.
        // Nothing overflows here, so the number can be checked by hand.
        Assert.Equal(1062915492, table.HashCode);
    }

    [Fact]
    public void HashCodeWrapsWithoutOverflowErrorAndDependsOnContent()
    {
        var a = CoordinateTable(6, 8);
        var b = CoordinateTable(6, 8);
        Assert.Equal(a.HashCode, b.HashCode);

        // Only the last of 48 cells differs. Folding that many values goes far past the int range,
        // so the hash has to wrap even where overflow checks are on.
        b[5, 7] = int.MaxValue;
        Assert.NotEqual(a.HashCode, b.HashCode);
    }

    // The hash folds the values in ForEach order (row by row), so a non-square table tells that order
    // apart from the column order of the enumeration, and its sizes apart from their swap.
    [Theory]
    [InlineData(3, 2)]
    [InlineData(2, 3)]
    [InlineData(1, 4)]
    public void HashCodeFoldsTheValuesRowByRowThenWidthThenHeight(int width, int height)
    {
        var table = CoordinateTable(width, height);
        // Keeps the expected value wrapping as well if the tests are built with overflow checks.
        unchecked
        {
            var expected = 17;
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    expected = (10 * x + y) ^ (expected * 397);
            // Sizes are folded in after the cells, width before height; swapping these two lines
            // would give a different hash for a non-square table.
            expected = (expected * 397) ^ width;
            expected = (expected * 397) ^ height;

            Assert.Equal(expected, table.HashCode);
        }
        var transposed = CoordinateTable(height, width);
        Assert.NotEqual(transposed.HashCode, table.HashCode);
    }

    [Fact]
    public void FromElementsKeepsTheListAndRebuildsTheCells()
    {
        TableSerializeElement[] elements = [new(2, 1, 4), new(0, 0, 1), new(2, 1, 6)];

        var table = IntTable.FromElements(3, 2, elements);

        Assert.Equal((3, 2), (table.Width, table.Height));
        Assert.Equal(elements, table.SerializeElements);
        // In column order (0, 0) comes first with 1 and (2, 1) last with 6, the later of its two
        // elements.
        Assert.Equal([1, 0, 0, 0, 0, 6], table.ToArray());
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(2, -1)]
    public void FromElementsRefusesNegativeSizes(int width, int height)
    {
        // An explicit size check is needed for this exception type, as allocating an array with a
        // negative length throws OverflowException.
        Assert.Throws<ArgumentOutOfRangeException>(() => IntTable.FromElements(width, height, []));
    }

    [Fact]
    public void FromElementsWithAnElementOutsideTheGridThrowsIndexOutOfRange()
    {
        Assert.Throws<IndexOutOfRangeException>(() => IntTable.FromElements(2, 2, [new(2, 0, 1)]));
    }

    [Theory]
    [InlineData(1, 2, 2, 1)]
    [InlineData(0, 3, 3, 0)]
    [InlineData(2, 3, 3, 2)]
    [InlineData(0, 0, 0, 1)]
    public void HashCodeCoversSizesForAllZeroTables(int w1, int h1, int w2, int h2)
    {
        // With all cells 0, only the sizes can set the hashes apart. The 0 x 3 and 3 x 0 tables
        // fold no cell at all.
        Assert.NotEqual(new IntTable(w1, h1).HashCode, new IntTable(w2, h2).HashCode);
    }

    [Fact]
    public void ToStringDumpsCellsRowByRow()
    {
        // The text is pinned to the character: a space stands before the first comma only, and
        // each row ends in "\n" whatever the platform.
        Assert.Equal("[x:0 , y:0, value:5]\n", new IntTable(1, 1) { [0, 0] = 5 }.ToString());
        Assert.Equal(
            "[x:0 , y:0, value:0][x:1 , y:0, value:10]\n" +
            "[x:0 , y:1, value:1][x:1 , y:1, value:11]\n" +
            "[x:0 , y:2, value:2][x:1 , y:2, value:12]\n",
            CoordinateTable(2, 3).ToString());
        Assert.Equal("[x:0 , y:0, value:-3]\n", new IntTable(1, 1) { [0, 0] = -3 }.ToString());
    }

    [Theory]
    [InlineData(3, 0, "")]
    [InlineData(0, 0, "")]
    [InlineData(0, 3, "\n\n\n")]
    public void ToStringOfDegenerateTables(int width, int height, string expected)
    {
        // The line break belongs to the row and not to its cells, so 0 x 3 gives three bare breaks
        // while 3 x 0 has no row and gives nothing.
        Assert.Equal(expected, new IntTable(width, height).ToString());
    }

    [Fact]
    public void CloneIsIndependentAndHasNoElements()
    {
        var source = CoordinateTable(2, 3);
        // Fills the source's list, so that the empty list of the clone below shows that elements
        // are not carried over.
        source.OnBeforeSerialize();

        var clone = source.Clone();
        clone[1, 2] = 42;

        // The source keeps 10 * 1 + 2 = 12, which proves that the clone has cells of its own.
        Assert.Equal(12, source[1, 2]);
        Assert.Equal(42, clone[1, 2]);
        Assert.Equal((2, 3), (clone.Width, clone.Height));
        Assert.Empty(clone.SerializeElements);
        Assert.Equal(6, source.SerializeElements.Count);
    }
}
