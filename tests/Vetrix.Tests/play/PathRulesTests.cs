/*
 * Drives a finger over small boards and checks the path, the pieces drawn in each cell, the sounds
 * and the haptic taps. Press puts the finger down, and each Hold or MoveTo gives the game another
 * frame in which to offer cells to the path. Cells are (column, row) from the lower-left corner,
 * while the board texts list the top row first. The first class goes mostly right and up, the
 * second left and down, and the third repeats one diagonal flick in several window sizes. Half
 * pieces point to the top at 0 degrees, left at 90, bottom at 180 and right at 270.
 */
using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>The path rules as a player meets them: touches on a 3 x 3 board through the real input path.</summary>
public sealed class PathRulesTests : IDisposable
{
    // Start at the lower-left corner; the solution snakes upwards.
    private readonly PlayFixture game = new(Boards.Catalogue(Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3")), configure: c => c.CompletionFlow = new RecordingCompletionFlow());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts from the start of the test, so a check needs either the full total or a count taken
    /// beforehand.
    /// </summary>
    private int FillSounds => game.Audio.Effects.Count(e => e == Audio.SE.se_color_fill);

    [Theory]
    [InlineData(1, 1)] // diagonal
    [InlineData(2, 0)] // two steps away
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    public void ACellThatIsNotNextToThePathEndIsRefused(int x, int y)
    {
        // The finger lands on the cell itself: a move there would pass over the cells between.
        game.Press(x, y);
        // A second frame with the finger down, so the refusal is not just a step that has yet to
        // be taken.
        game.Hold();

        // The start cell is on the path before any touch, so a refused touch leaves one cell, not
        // none.
        Assert.Equal([new Vector2(0, 0)], game.PathCells);
        Assert.False(game.Cell(x, y).IsDraw);
        Assert.Equal(0, FillSounds);
    }

    [Fact]
    public void TouchingACellOnThePathCutsThePathBackToIt()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(2, 0);
        game.MoveTo(2, 1);
        game.MoveTo(1, 1);
        var soundsBefore = FillSounds;

        game.MoveTo(1, 0);

        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0)], game.PathCells);
        // Three cells leave the path, but it is one cut and makes one sound.
        Assert.Equal(soundsBefore + 1, FillSounds);
        foreach (var (x, y) in new[] { (2, 0), (2, 1), (1, 1) })
        {
            var cut = game.Cell(x, y);
            // The cut cells must lose their colour and their line pieces as well as their place on
            // the path, or remains of the old line would stay on the board.
            Assert.False(cut.IsDraw);
            Assert.False(cut.IsBodyShown);
            Assert.False(cut.IsHalfShown || cut.IsStraightShown || cut.IsCornerShown || cut.IsJointShown);
        }
        // This cell was a straight piece while the path ran on to (2,0); as the new end it goes
        // back to a half piece facing the side it was entered from.
        var end = game.Cell(1, 0);
        Assert.True(end.IsHalfShown);
        Assert.Equal(90f, end.HalfAngle); // pointing back left, at the start cell
        Assert.False(end.IsStraightShown || end.IsCornerShown || end.IsJointShown);
    }

    [Fact]
    public void TouchingTheStartCellOfALongerPathCutsItToTheStartAndHidesTheResetMarker()
    {
        var start = game.Cell(0, 0);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);
        game.MoveTo(0, 1);
        Assert.True(start.IsResetShown);

        // The finger is on (0,1), right above the start, so this move crosses no other cell and
        // makes a single cut.
        game.MoveTo(0, 0);

        Assert.Equal([new Vector2(0, 0)], game.PathCells);
        Assert.False(start.IsResetShown);
        // With no next cell there is nothing to point at, so the half piece goes, while the start
        // keeps its colour.
        Assert.False(start.IsHalfShown);
        Assert.True(start.IsBodyShown);
    }

    [Fact]
    public void TouchingTheStartCellAloneIsSilent()
    {
        game.Press(0, 0);
        game.Hold();
        // The extra frame would reveal a cut or a sound that repeats while the finger rests on the
        // start.
        game.Hold();

        Assert.Empty(game.Audio.Effects);
        Assert.Equal([new Vector2(0, 0)], game.PathCells);
    }

    [Fact]
    public void EveryStepSoundsExceptTheOneThatCoversTheLastCell()
    {
        game.Stroke((0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2));

        // Nine cells: eight steps, of which the last is silent and the clear sound follows.
        Assert.Equal(7, FillSounds);
        // The clear sound has to be the last one, with no fill sound after it.
        Assert.Equal(Audio.SE.se_clear, game.Audio.Effects[^1]);
    }

    [Fact]
    public void TurningUpAfterGoingRightShowsTheTopLeftCorner()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);

        var turn = game.Cell(1, 0);
        // The direction names the side the path came in by, not the way it was heading: a step to
        // the right enters from the left.
        Assert.Equal(Direction.Left, turn.DirectionIn);
        Assert.True(turn.IsCornerShown);
        // At 90 degrees the corner piece joins the left side to the top.
        Assert.Equal(90f, turn.CornerAngle);
        Assert.False(turn.IsHalfShown);
        // The joint sits half a cell from the centre, on the edge the path leaves by, and so
        // covers the seam with the next cell.
        Assert.Equal(new Vector3(0, 0.5f, 0), turn.JointPosition);

        var start = game.Cell(0, 0);
        Assert.True(start.IsHalfShown);
        Assert.Equal(270f, start.HalfAngle); // towards the right side
        Assert.Equal(new Vector3(0.5f, 0, 0), start.JointPosition);

        var end = game.Cell(1, 1);
        Assert.Equal(Direction.Bottom, end.DirectionIn);
        // Entered from below, so the end's half piece points down.
        Assert.Equal(180f, end.HalfAngle);
    }

    [Fact]
    public void AStraightRunShowsStraightPiecesAndJointsOnEachSharedEdge()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(0, 1);
        game.MoveTo(0, 2);

        var middle = game.Cell(0, 1);
        Assert.True(middle.IsStraightShown);
        // A straight piece at 0 degrees is upright.
        Assert.Equal(0f, middle.StraightAngle);
        Assert.Equal(new Vector3(0, 0.5f, 0), middle.JointPosition);
        Assert.Equal(new Vector3(0, 0.5f, 0), game.Cell(0, 0).JointPosition);
        // The joint belongs to the cell being left, so the path's end has none until another step
        // is taken.
        Assert.False(game.Cell(0, 2).IsJointShown);
    }

    [Fact]
    public void CellsRemovedFromThePathTakeANewEntrySideWhenEnteredAgain()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);
        game.MoveTo(1, 0);
        game.MoveTo(0, 0); // back to the start
        game.MoveTo(0, 1);
        game.MoveTo(1, 1);

        // The first visit came from (1,0) below and the second from (0,1) on the left. A side kept
        // from the first visit would give Bottom here and 180 degrees below.
        Assert.Equal(Direction.Left, game.Cell(1, 1).DirectionIn);
        Assert.Equal(90f, game.Cell(1, 1).HalfAngle);
    }

    // A mouse can cross two or three cells between frames; every cell it passed reaches the path in order.
    [Theory]
    [InlineData(true, 0, 2, "0,0 0,1 0,2")]
    [InlineData(false, 0, 2, "0,0 0,1 0,2")] // straight from the press frame
    [InlineData(true, 2, 0, "0,0 1,0 2,0")]
    [InlineData(true, 1, 1, "0,0 1,0 1,1")] // exactly through a corner: sideways first
    public void AQuickFlickExtendsThePathByEveryCellItCrossed(bool holdFirst, int x, int y, string path)
    {
        game.Press(0, 0);
        // Without this frame, the move is the first thing the game sees after the press.
        if (holdFirst) game.Hold();

        game.MoveTo(x, y);

        Assert.Equal(Cells(path), game.PathCells);
        // Both crossed cells sound and tap as if entered one by one, yet the flick stays a single
        // stroke.
        Assert.Equal(2, FillSounds);
        Assert.Equal(2, game.Haptics.Requests.Count);
        Assert.Equal(1, game.Controller.TouchCount);
    }

    [Fact]
    public void AQuickFlickBackOverThePathCutsItCellByCell()
    {
        game.Stroke((0, 0), (1, 0), (2, 0), (2, 1));
        // The finger lands on the path's end, which changes nothing, so the sounds counted below
        // come only from the steps and cuts.
        game.Press(2, 1);
        game.Hold();

        game.MoveTo(2, 0);
        game.MoveTo(0, 0); // over (1, 0) to the start in one frame

        Assert.Equal(Cells("0,0"), game.PathCells);
        // Leaving (2,1) is one cut; the fast move back then cuts at (1,0) and again at (0,0), not
        // once for both.
        Assert.Equal(6, FillSounds); // three steps, then three cuts
    }

    [Fact]
    public void RestingOnACellFrameAfterFrameChangesNothing()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        var sounds = game.Audio.Effects.Count;
        var taps = game.Haptics.Requests.Count;
        var end = game.Cell(1, 0);

        for (var i = 0; i < 5; i++) game.Hold();

        Assert.Equal(Cells("0,0 1,0"), game.PathCells);
        Assert.Equal(sounds, game.Audio.Effects.Count);
        Assert.Equal(taps, game.Haptics.Requests.Count);
        // Asks the path itself as well, since the checks above would also pass if the input code
        // had merely stopped offering the cell.
        Assert.Equal(PathStep.Unchanged, game.Controller.StagePath.Offer(new GridPoint(1, 0)));
        Assert.True(end.IsHalfShown);
        Assert.Equal(90f, end.HalfAngle);
    }

    [Fact]
    public void ComingBackToThePathEndFromARefusedCellChangesNothing()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        // Lifting first matters: a finger dragged to (2,2) would pass over the cells between and
        // extend the path.
        game.Release();
        game.Press(2, 2); // refused
        game.Hold();
        // Counted after the refused touch, so only the return to the path's end is measured.
        var sounds = game.Audio.Effects.Count;

        game.Release();
        game.Press(1, 0);
        game.Hold();

        Assert.Equal(Cells("0,0 1,0"), game.PathCells);
        Assert.Equal(sounds, game.Audio.Effects.Count);
    }

    [Fact]
    public void OnlyTheStartCellShowsTheResetMarker()
    {
        game.Press(0, 0);
        game.Hold();
        foreach (var (x, y) in new[] { (1, 0), (2, 0), (2, 1), (1, 1) }) game.MoveTo(x, y);

        // Compares both ways: the start must show the marker, and the path's other cells and the
        // untouched ones must not.
        Assert.All(game.Controller.StageCreator.Panels, p =>
            Assert.Equal(p.OrderNum == 1, p.IsResetShown));
    }

    [Fact]
    public void TheResetButtonOnTheStartCellAloneIsSilent()
    {
        // The path is already just the start cell, so neither call has anything to cut.
        game.Controller.ResetGame();
        game.Controller.ResetGame();

        Assert.Empty(game.Audio.Effects);
        Assert.Equal(Cells("0,0"), game.PathCells);
    }

    [Fact]
    public void EachAcceptedStepGivesALightTap()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.Release();
        game.Press(2, 2); // refused
        game.Hold();

        // One tap for the step to (1,0); neither the press on the start nor the refused cell adds
        // one.
        Assert.Equal([Vetrix.Platform.FeedBackType.ImpactLight], game.Haptics.Requests);
    }

    /// <summary>
    /// Reads "x,y" pairs split by single spaces, in path order, so "0,0 1,0" gives two cells.
    /// </summary>
    private static IEnumerable<Vector2> Cells(string cells) =>
        cells.Split(' ').Select(c => c.Split(',')).Select(c => new Vector2(int.Parse(c[0]), int.Parse(c[1])));
}

/// <summary>Steps to the left and downwards, and cuts after them, on a board that starts in its upper-right corner.</summary>
public sealed class PathPiecesLeftAndDownTests : IDisposable
{
    /// <summary>
    /// The top row is y = 2, which puts the start at (2,2) and leaves only left and down as first
    /// steps.
    /// </summary>
    private readonly PlayFixture game = new(Boards.Catalogue(Boards.FromRows(
        "3 2 1",
        "4 5 6",
        "9 8 7")), configure: c => c.CompletionFlow = new RecordingCompletionFlow());

    public void Dispose() => game.Dispose();

    [Fact]
    public void GoingLeftThenDownShowsThePiecesAndJointsOnTheLeftAndBottomEdges()
    {
        game.Press(2, 2);
        game.Hold();
        game.MoveTo(1, 2);
        // The solution goes from order 2 at (1,2) to order 3 at (0,2), but this steps down to
        // order 5: the path accepts any free neighbour, not just the solution's next cell.
        game.MoveTo(1, 1);

        var start = game.Cell(2, 2);
        Assert.True(start.IsHalfShown);
        Assert.Equal(90f, start.HalfAngle);
        Assert.Equal(new Vector3(-0.5f, 0, 0), start.JointPosition);
        Assert.True(start.IsResetShown);

        var turn = game.Cell(1, 2);
        Assert.Equal(Direction.Right, turn.DirectionIn);
        Assert.True(turn.IsCornerShown);
        // Right side to bottom, half a turn from the left-to-top corner at 90 degrees.
        Assert.Equal(270f, turn.CornerAngle);
        Assert.False(turn.IsHalfShown || turn.IsStraightShown || turn.IsResetShown);
        Assert.Equal(new Vector3(0, -0.5f, 0), turn.JointPosition);

        var end = game.Cell(1, 1);
        Assert.Equal(Direction.Top, end.DirectionIn);
        Assert.True(end.IsHalfShown);
        Assert.Equal(0f, end.HalfAngle);
        Assert.False(end.IsJointShown);
    }

    [Fact]
    public void CuttingBackAfterGoingLeftAndDownLeavesTheNewEndPointingBack()
    {
        game.Press(2, 2);
        game.Hold();
        game.MoveTo(1, 2);
        game.MoveTo(1, 1);
        game.MoveTo(1, 0);

        // Cuts one cell only, (1,0), which makes the straight piece at (1,1) an end again.
        game.MoveTo(1, 1);

        var end = game.Cell(1, 1);
        Assert.True(end.IsHalfShown);
        // Points up at (1,2), where it was entered from; the side it left by is forgotten along
        // with its joint.
        Assert.Equal(0f, end.HalfAngle);
        Assert.False(end.IsJointShown || end.IsStraightShown || end.IsCornerShown);
        var cut = game.Cell(1, 0);
        Assert.False(cut.IsDraw || cut.IsBodyShown || cut.IsHalfShown);
        var turn = game.Cell(1, 2);
        // The cell before the new end still leads to it, so the cut must leave its corner and
        // joint alone.
        Assert.True(turn.IsCornerShown);
        Assert.Equal(new Vector3(0, -0.5f, 0), turn.JointPosition);
    }

    [Fact]
    public void GoingDownFromTheStartPutsItsJointOnTheBottomEdge()
    {
        game.Press(2, 2);
        game.Hold();
        game.MoveTo(2, 1);

        Assert.Equal(180f, game.Cell(2, 2).HalfAngle);
        // The start has no entry side, so its half piece and its joint both follow the step out of
        // it.
        Assert.Equal(new Vector3(0, -0.5f, 0), game.Cell(2, 2).JointPosition);
        Assert.Equal(0f, game.Cell(2, 1).HalfAngle);
    }
}

/// <summary>
/// A flick from one cell centre to the diagonal one runs exactly through the corner between them, in whatever
/// window: the camera's round trip leaves the points a float's last bits off, and that must not pick the way.
/// </summary>
public sealed class FlickThroughACornerTests
{
    /// <summary>
    /// Each window size gives the cells other screen positions, and so other rounding on the way
    /// back to board coordinates.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(300, 960)]
    [InlineData(1200, 700)]
    [InlineData(541, 977)]
    public void AFlickExactlyThroughACornerStepsSidewaysFirst(int width, int height)
    {
        using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows(
            "7 8 9",
            "6 5 4",
            "1 2 3")), configure: c => c.CompletionFlow = new RecordingCompletionFlow(), width: width, height: height);
        game.Press(0, 0);
        game.Hold();

        game.MoveTo(1, 1);
        // A second diagonal from another cell, so the rule is checked away from the start and with
        // different rounding.
        game.MoveTo(2, 2);

        // Both flicks change the column before the row, adding (1,0) and then (2,1); going up
        // first would give (0,1) and (1,2).
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 2)], game.PathCells);
    }
}
