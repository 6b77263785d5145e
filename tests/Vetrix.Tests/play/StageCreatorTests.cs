/*
 * Drives one creator through successive boards, so anything kept from an earlier table would show
 * up in the next board's start cell, count or lookup. Build clears the creator, loads the table
 * and creates the cells on the headless host; the tests then read the creator directly.
 */
using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine.Headless;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>The board builder on its own, with the real cell template on the headless engine.</summary>
public sealed class StageCreatorTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly StageCreator creator = new();
    private Vetrix.Engine.GameObject? board;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// The creator and the parent object are reused by later calls within a test, which is what
    /// lets a second Build expose leftovers. One frame runs before anything is asserted.
    /// </summary>
    private void Build(IntTable table)
    {
        creator.Clear();
        board ??= new Vetrix.Engine.GameObject(runner.Host, "Board");
        creator.SetTable(table).SetCellTemplate(new PanelTemplate()).SetParent(board.Transform).Create();
        runner.Step();
    }

    [Fact]
    public void AGridWithoutAStartCellLeavesNoStartCellFromTheBoardBefore()
    {
        Build(Boards.FromRows("1 2"));
        Assert.NotNull(creator.StartPanel);

        Build(Boards.FromRows("2 3"));

        Assert.Null(creator.StartPanel);
        Assert.Equal(2, creator.CountPanel);
    }

    [Fact]
    public void EachBoardGetsItsOwnStartCellAndPlaces()
    {
        Build(Boards.FromRows("1 2"));
        var first = creator.StartPanel;

        // Rows are written top first while y counts up from the bottom: the 1 is cell (1, 0) and
        // the 3 above the 2 is (0, 1).
        Build(Boards.FromRows(
            "3 .",
            "2 1"));

        Assert.NotSame(first, creator.StartPanel);
        Assert.Equal(new GridPoint(1, 0), creator.StartPanel!.Point);
        Assert.Equal(new Vector2(1, 0), creator.StartPanel.GridPosition);
        Assert.Same(creator.StartPanel, creator.PanelAt(new GridPoint(1, 0)));
        Assert.Null(creator.PanelAt(new GridPoint(1, 1))); // a hole
        Assert.Null(creator.PanelAt(new GridPoint(2, 0))); // off the board
        Assert.Equal(3, creator.PanelAt(new GridPoint(0, 1))!.OrderNum);
    }

    [Fact]
    public void ClearForgetsThePlacesOfTheCellsItRemoved()
    {
        Build(Boards.FromRows("1 2"));

        creator.Clear();

        Assert.Null(creator.PanelAt(new GridPoint(0, 0)));
        Assert.Empty(creator.Panels);
    }
}
