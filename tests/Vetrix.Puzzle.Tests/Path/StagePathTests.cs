using FsCheck;
using FsCheck.Xunit;
using static Vetrix.Puzzle.Tests.Boards;

namespace Vetrix.Puzzle.Tests;

/// <summary>The path rules on the model alone: offers in, outcomes and cells out.</summary>
public class StagePathTests
{
    [Fact]
    public void ANewPathIsTheStartCellAlone()
    {
        var path = new StagePath(Snake3x3);

        Assert.Equal([P(0, 0)], Cells(path));
        Assert.True(path.Contains(P(0, 0)));
        Assert.Equal(0, path.IndexOf(P(0, 0)));
        Assert.Equal(path.LookAt(0), path.LookOf(P(0, 0)));
        Assert.Equal(P(0, 0), path.Start);
        Assert.Equal(P(0, 0), path.End);
        Assert.False(path.IsComplete);
        Assert.Throws<ArgumentOutOfRangeException>(() => path[1]);
    }

    // Offers on the 3 x 3 snake from the start (0, 0): (the offers "x,y x,y ...", the outcome of the last one, the path after it).
    [Theory]
    [InlineData("1,1", PathStep.Refused, "0,0")] // diagonal
    [InlineData("2,0", PathStep.Refused, "0,0")] // two steps away
    [InlineData("0,2", PathStep.Refused, "0,0")]
    [InlineData("-1,0", PathStep.Refused, "0,0")] // off the board
    [InlineData("0,3", PathStep.Refused, "0,0")]
    [InlineData("0,0", PathStep.Unchanged, "0,0")] // the start cell alone
    [InlineData("1,0", PathStep.Extended, "0,0 1,0")]
    [InlineData("0,1", PathStep.Extended, "0,0 0,1")]
    [InlineData("1,0 2,0 2,1 1,0", PathStep.CutBack, "0,0 1,0")]
    [InlineData("1,0 1,1 0,0", PathStep.CutBack, "0,0")] // back to the start
    [InlineData("1,0 1,1 1,1", PathStep.Unchanged, "0,0 1,0 1,1")] // the end again
    [InlineData("1,0 1,1 1,1 1,1 1,1", PathStep.Unchanged, "0,0 1,0 1,1")] // resting on the end, frame after frame
    [InlineData("1,0 1,1 2,0", PathStep.Refused, "0,0 1,0 1,1")] // next to a path cell but not to the end
    [InlineData("1,0 1,1 0,0 0,1 1,1", PathStep.Extended, "0,0 0,1 1,1")] // a cut cell can be entered again
    public void OffersExtendCutBackOrChangeNothing(string offers, PathStep last, string after)
    {
        var path = new StagePath(Snake3x3);
        var step = PathStep.Unchanged;
        foreach (var cell in Parse(offers)) step = path.Offer(cell);

        Assert.Equal(last, step);
        Assert.Equal(Parse(after), Cells(path));
    }

    [Fact]
    public void AHoleIsRefusedEvenNextToTheEnd()
    {
        var path = new StagePath(Board(
            "3 4",
            "2 .",
            "1 ."));

        Assert.Equal(PathStep.Refused, path.Offer(P(1, 0)));
        Assert.Equal(1, path.Count);
    }

    [Fact]
    public void ARefusedOrUnchangedOfferLeavesThePathAsItWas()
    {
        var path = PathThrough(Snake3x3, (1, 0), (1, 1));
        var before = Cells(path);

        path.Offer(P(1, 1));
        path.Offer(P(2, 2));
        path.Offer(P(5, 5));

        Assert.Equal(before, Cells(path));
        Assert.Equal(1, path.IndexOf(P(1, 0)));
        Assert.Equal(-1, path.IndexOf(P(2, 2)));
    }

    [Fact]
    public void CutCellsLeaveThePath()
    {
        var path = PathThrough(Snake3x3, (1, 0), (2, 0), (2, 1));

        path.Offer(P(1, 0));

        Assert.False(path.Contains(P(2, 0)));
        Assert.False(path.Contains(P(2, 1)));
        Assert.Equal(-1, path.IndexOf(P(2, 1)));
        Assert.Equal(PathStep.Extended, path.Offer(P(2, 0)));
    }

    [Fact]
    public void ACellEnteredAgainAtAnotherPlaceStaysOnThePathAfterALaterCut()
    {
        // Round the lower-left square, back to the start, then up through the square's last cell.
        var path = PathThrough(Snake3x3, (1, 0), (1, 1), (0, 1));
        path.Offer(P(0, 0));
        Assert.Equal(PathStep.Extended, path.Offer(P(0, 1)));
        Assert.Equal(PathStep.Extended, path.Offer(P(0, 2)));

        Assert.Equal(PathStep.CutBack, path.Offer(P(0, 1)));

        Assert.Equal(1, path.IndexOf(P(0, 1)));
        Assert.Equal(PathStep.Unchanged, path.Offer(P(0, 1)));
        Assert.Equal([P(0, 0), P(0, 1)], Cells(path));
    }

    [Fact]
    public void ACompletePathCanStillBeCutBack()
    {
        var path = PathThrough(Snake3x3, (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2));

        Assert.Equal(PathStep.CutBack, path.Offer(P(0, 0)));

        Assert.Equal([P(0, 0)], Cells(path));
        Assert.False(path.IsComplete);
        Assert.All(Snake3x3.Solution.Skip(1), c => Assert.False(path.Contains(c)));
    }

    [Fact]
    public void ThePathIsCompleteOnceItCoversEveryCell()
    {
        var path = PathThrough(Snake3x3, (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2));
        Assert.False(path.IsComplete);

        Assert.Equal(PathStep.Extended, path.Offer(P(2, 2)));

        Assert.True(path.IsComplete);
    }

    [Fact]
    public void AnyPathThatCoversTheBoardCompletesItNotOnlyTheStoredSolution()
    {
        var path = PathThrough(Snake3x3, (0, 1), (0, 2), (1, 2), (1, 1), (1, 0), (2, 0), (2, 1), (2, 2));
        Assert.True(path.IsComplete);
    }

    // (path through the snake from the start (0, 0), the index looked at, piece, angle, joint side, reset marker)
    public static TheoryData<string, int, LinkPiece, int, Direction, bool> LooksUp => new()
    {
        { "", 0, LinkPiece.None, 0, Direction.None, false },
        // Right, then up: the start points right, the turn joins left and top, the end points down.
        { "1,0 1,1", 0, LinkPiece.Half, 270, Direction.Right, true },
        { "1,0 1,1", 1, LinkPiece.Corner, 90, Direction.Top, false },
        { "1,0 1,1", 2, LinkPiece.Half, 180, Direction.None, false },
        // Straight up.
        { "0,1 0,2", 1, LinkPiece.Straight, 0, Direction.Top, false },
        { "0,1 0,2", 2, LinkPiece.Half, 180, Direction.None, false },
        // Up, right, down: a turn from the bottom to the right, then from the left downwards.
        { "0,1 1,1 1,0", 1, LinkPiece.Corner, 270, Direction.Right, false },
        { "0,1 1,1 1,0", 2, LinkPiece.Corner, 180, Direction.Bottom, false },
        { "0,1 1,1 1,0", 3, LinkPiece.Half, 0, Direction.None, false },
        // Cut back to the turn: it is the end now and points back at the start.
        { "1,0 1,1 1,2 1,0", 1, LinkPiece.Half, 90, Direction.None, false },
        { "1,0 1,1 1,2 1,0", 0, LinkPiece.Half, 270, Direction.Right, true },
        // Cut back to the start: its body alone, and no reset marker.
        { "1,0 1,1 0,0", 0, LinkPiece.None, 0, Direction.None, false },
    };

    [Theory]
    [MemberData(nameof(LooksUp))]
    public void EachCellShowsThePieceItsEntryAndExitCallFor(string offers, int index, LinkPiece piece, int angle, Direction joint, bool reset)
    {
        var path = new StagePath(Snake3x3);
        foreach (var cell in Parse(offers)) path.Offer(cell);

        Assert.Equal(new CellLook(true, piece, angle, joint, reset), path.LookAt(index));
    }

    // The same on the snake that starts in the upper-right corner, so its steps go left and down.
    public static TheoryData<string, int, LinkPiece, int, Direction, bool> LooksLeftAndDown => new()
    {
        // Left: the start points left with its joint on the left edge; the end points back right.
        { "1,2", 0, LinkPiece.Half, 90, Direction.Left, true },
        { "1,2", 1, LinkPiece.Half, 270, Direction.None, false },
        // Left, then down: the turn joins right and bottom; the end points back up.
        { "1,2 1,1", 1, LinkPiece.Corner, 270, Direction.Bottom, false },
        { "1,2 1,1", 2, LinkPiece.Half, 0, Direction.None, false },
        // Straight down through a cell, or turning left in it.
        { "1,2 1,1 1,0", 2, LinkPiece.Straight, 0, Direction.Bottom, false },
        { "1,2 1,1 0,1", 2, LinkPiece.Corner, 90, Direction.Left, false },
        { "1,2 0,2", 1, LinkPiece.Straight, 90, Direction.Left, false },
        // Straight down from the start.
        { "2,1", 0, LinkPiece.Half, 180, Direction.Bottom, true },
        { "2,1", 1, LinkPiece.Half, 0, Direction.None, false },
        // Cut back after going left and down: the new end points right, at the start.
        { "1,2 1,1 1,0 1,2", 1, LinkPiece.Half, 270, Direction.None, false },
        { "1,2 1,1 1,0 1,1", 2, LinkPiece.Half, 0, Direction.None, false },
        { "1,2 1,1 1,0 1,1", 1, LinkPiece.Corner, 270, Direction.Bottom, false },
    };

    [Theory]
    [MemberData(nameof(LooksLeftAndDown))]
    public void StepsLeftAndDownShowTheirPiecesToo(string offers, int index, LinkPiece piece, int angle, Direction joint, bool reset)
    {
        var path = new StagePath(SnakeDown3x3);
        foreach (var cell in Parse(offers)) path.Offer(cell);

        Assert.Equal(new CellLook(true, piece, angle, joint, reset), path.LookAt(index));
    }

    [Fact]
    public void OnlyTheStartCellShowsTheResetMarker()
    {
        var path = PathThrough(Snake3x3, (1, 0), (2, 0), (2, 1), (1, 1));

        Assert.True(path.LookAt(0).ResetMarker);
        Assert.All(Enumerable.Range(1, path.Count - 1), i => Assert.False(path.LookAt(i).ResetMarker, $"cell {i}"));
        Assert.Equal(CellLook.OffPath, path.LookOf(P(2, 2)));
        Assert.Equal(path.LookAt(2), path.LookOf(P(2, 0)));
    }

    // Offers on the snake, then the next five solution cells (by order number).
    [Theory]
    [InlineData("", new[] { 2, 3, 4, 5, 6 })]
    [InlineData("1,0 2,0", new[] { 4, 5, 6, 7, 8 })]
    [InlineData("1,0 2,0 2,1 1,1 0,1", new[] { 7, 8, 9 })]
    [InlineData("0,1", new[] { 2, 3, 4, 5, 6 })] // off the solution at once
    [InlineData("1,0 1,1", new[] { 3, 4, 5, 6, 7 })] // follows it one step, then leaves it
    [InlineData("1,0 2,0 2,1 1,1 2,0", new[] { 4, 5, 6, 7, 8 })] // followed it further, then cut back
    [InlineData("1,0 2,0 2,1 1,1 0,1 0,2 1,2 2,2", new int[0])] // the whole solution
    public void TheNextSolutionCellsFollowTheStretchOfThePathThatAgreesWithTheSolution(string offers, int[] orders)
    {
        var path = new StagePath(Snake3x3);
        foreach (var cell in Parse(offers)) path.Offer(cell);

        Assert.Equal(orders, path.NextSolutionCells(5).Select(Snake3x3.OrderAt));
    }

    // Random offers on a board with a hole: whatever comes, the path stays a path and each outcome says what happened.
    [Property(MaxTest = 300)]
    public void WhateverIsOfferedThePathStaysASoundPath(int[] offers)
    {
        var board = Board(
            "8 9 10 11",
            "7 6 . 12",
            "2 5 4 13",
            "1 . 3 14");
        // A couple of rows and columns around the board too, so off-board offers come up.
        var path = new StagePath(board);
        foreach (var offer in offers ?? [])
        {
            var cell = P((int)((uint)offer % 6) - 1, (int)((uint)offer / 6 % 6) - 1);
            var before = Cells(path);
            var step = path.Offer(cell);

            var after = Cells(path);
            switch (step)
            {
                case PathStep.Extended:
                    Assert.Equal([.. before, cell], after);
                    break;
                case PathStep.CutBack:
                    Assert.Equal(before.Take(before.IndexOf(cell) + 1), after);
                    Assert.True(after.Count < before.Count);
                    break;
                default:
                    Assert.Equal(before, after);
                    Assert.Equal(step == PathStep.Unchanged, cell == before[^1]);
                    break;
            }
            Assert.Equal(board.Start, after[0]);
            // Every place knows whether and where it is on the path, cut and re-entered cells included.
            for (var y = -1; y < 5; y++)
                for (var x = -1; x < 5; x++)
                    Assert.Equal(after.IndexOf(P(x, y)), path.IndexOf(P(x, y)));
            Assert.Equal(after.Count, after.Distinct().Count());
            Assert.All(after, c => Assert.True(board.Contains(c)));
            Assert.All(after.Zip(after.Skip(1)), s => Assert.True(s.First.IsNeighbourOf(s.Second)));
            Assert.Equal(after.Count == board.CellCount, path.IsComplete);
        }
    }

    private static List<GridPoint> Parse(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split(','))
            .Select(c => P(int.Parse(c[0]), int.Parse(c[1])))
            .ToList();
}
