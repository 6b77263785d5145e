/*
 * Plays hints through PlayScript words and reads the outcomes back. The word "hint" expands to a
 * begin, HintRules.CellsPerHint steps and an end: the begin cuts the path, the steps reveal cells.
 * The cursor (NextHintOrder and HintLinkFrom) is kept by the PlayState between hints, so tests of
 * consecutive hints must run both on one instance.
 */
using static Vetrix.Puzzle.Tests.Boards;
using static Vetrix.Puzzle.Tests.PlayScript;

namespace Vetrix.Puzzle.Tests;

/// <summary>The hints of a stage: how many it allows, which cells each reveals and what it does to the path.</summary>
public class HintCursorTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(21, 4)]
    [InlineData(23, 4)]
    [InlineData(30, 5)]
    [InlineData(36, 7)]
    public void AStageAllowsOneHintPerFiveCellsAfterTheStart(int cells, int hints)
    {
        // The expected counts equal (cells - 1) / 5 in whole numbers: 23 cells leave 22 after the
        // start, so 4 hints, with 2 cells beyond their reach.
        Assert.Equal(hints, HintRules.Allowance(cells));
        var play = new PlayState(new StagePath(Snake(cells, 1)));
        Assert.Equal(hints, play.HintAllowance);
        Assert.Equal(hints, play.HintsLeft);
    }

    [Fact]
    public void AStageStartsWithTheCursorOnTheStartCell()
    {
        var play = new PlayState(new StagePath(Snake(6, 5)));

        Assert.Equal(2, play.NextHintOrder);
        Assert.Equal(P(0, 0), play.HintLinkFrom);
        Assert.Equal(0, play.HintsUsed);
    }

    [Fact]
    public void TwoHintsOnA30CellBoardRevealOrders2To6Then7To11EachLinkedToTheOneBefore()
    {
        var board = Snake(6, 5);
        var play = Run(board, "go");

        var first = Revealed(Run(play, "hint"));
        var second = Revealed(Run(play, "hint"));

        Assert.Equal([2, 3, 4, 5, 6], first.Select(r => board.OrderAt(r.Revealed)));
        Assert.Equal([7, 8, 9, 10, 11], second.Select(r => board.OrderAt(r.Revealed)));
        Assert.Equal(P(0, 0), first[0].LinkedFrom);
        Assert.All(first.Concat(second), r => Assert.Equal(board.OrderAt(r.Revealed) - 1, board.OrderAt(r.LinkedFrom)));
        // The link of cell 7 starts at cell 6, the last of the first hint.
        Assert.Equal(first[^1].Revealed, second[0].LinkedFrom);
        // Two hints of five steps move the cursor from 2 to 12; the allowance is 29 / 5 = 5, which
        // leaves 3.
        Assert.Equal(12, play.NextHintOrder);
        Assert.Equal(second[^1].Revealed, play.HintLinkFrom);
        Assert.Equal(2, play.HintsUsed);
        Assert.Equal(3, play.HintsLeft);
        Assert.Equal(PlayPhase.Play, play.Phase);
    }

    [Fact]
    public void PastTheLastCellAHintStepShowsNothing()
    {
        var board = Snake(7, 1);
        var play = Run(board, "go hint");

        var second = Revealed(Run(play, "hint"));

        // The first hint showed orders 2 to 6 and used up the allowance of 1, yet the second still
        // reveals order 7; its other four steps yield no Revealed outcome.
        Assert.Equal([P(6, 0)], second.Select(r => r.Revealed));
        Assert.Equal(8, play.NextHintOrder);
        Assert.Equal(0, play.HintsLeft);
    }

    [Fact]
    public void AHintOnATenCellPathResetsItToTheStartAndLeavesTheStrokes()
    {
        var board = Snake(4, 3);
        // The first stroke covers six cells and the second adds four. No "u" follows, so the
        // finger is still down when the hint begins.
        var play = Run(board, "go d0,0 m1,0 m2,0 m3,0 m3,1 m2,1 u d2,1 m1,1 m0,1 m0,2 m1,2");
        Assert.Equal(10, play.Path.Count);

        var begin = play.Apply(PlayInput.HintBegin);

        Assert.Equal(1, play.Path.Count);
        Assert.Equal(P(0, 0), play.Path.End);
        // Dropping nine cells counts as one cut-back, not one per cell.
        Assert.Equal(1, begin.CutBacks);
        Assert.True(begin.Has(PlayEvents.PathChanged | PlayEvents.PhaseChanged));
        Assert.Equal(2, play.Strokes);
        Assert.Null(play.CurrentCell);
    }

    [Fact]
    public void AHintStepOutsideAHintRevealsNothing()
    {
        var play = Run(Snake(6, 5), "go step step");

        Assert.Equal(2, play.NextHintOrder);
        // The three outcomes are begin, end and a step that comes after the end, so none reveals.
        Assert.Empty(Revealed(Run(play, "hint+ end step")));
    }

    [Fact]
    public void HintsFollowThePathTheyResetNotThePlayersWay()
    {
        // The player has gone the wrong way; the hint still starts at order 2 from the start cell.
        var board = Snake(6, 5);
        var play = Run(board, "go d0,0 m0,1 m0,2 u");

        var shown = Revealed(Run(play, "hint"));

        Assert.Equal(P(1, 0), shown[0].Revealed);
        Assert.Equal(P(0, 0), shown[0].LinkedFrom);
        Assert.Equal("0,0", PathOf(play));
    }

    private static List<PlayOutcome> Revealed(List<PlayOutcome> outcomes) =>
        outcomes.Where(o => o.Has(PlayEvents.Revealed)).ToList();
}
