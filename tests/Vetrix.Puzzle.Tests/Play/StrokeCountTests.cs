using static Vetrix.Puzzle.Tests.Boards;
using static Vetrix.Puzzle.Tests.PlayScript;

namespace Vetrix.Puzzle.Tests;

/// <summary>What counts as a stroke, and the path the finger draws, on the model alone.</summary>
public class StrokeCountTests
{
    // Start (0, 0) with a hole above it and the board's edge to its left; the solution runs right, up and back.
    private static Board Ledge => Board(
        ". 5 4",
        "1 2 3");

    [Theory]
    [InlineData("go d0,0", 0, "0,0")] // the press frame alone opens no stroke
    [InlineData("go d0,0 u", 0, "0,0")]
    [InlineData("go d0,0 m0,0", 1, "0,0")]
    [InlineData("go d0,0 m0,0 m1,0 m2,0", 1, "0,0 1,0 2,0")]
    [InlineData("go d0,0 m1,0 m2,0", 1, "0,0 1,0 2,0")] // straight from the press frame
    [InlineData("go d0,0 m1,0 u d1,0 m1,0", 2, "0,0 1,0")] // lifting and touching the same cell again
    [InlineData("go d0,0 m1,0 u d1,0 m1,0 u d1,0 m1,0 u d1,0 m1,0 u d1,0 m1,0", 5, "0,0 1,0")]
    // A cut-back mid-stroke is the same stroke.
    [InlineData("go d0,0 m1,0 m2,0 m1,0 m2,0", 1, "0,0 1,0 2,0")]
    [InlineData("go d0,0 m1,0 m2,0 m2,1 m2,0 m1,0 m2,0", 1, "0,0 1,0 2,0")]
    // A press on a hole or off the board opens the stroke only when the finger reaches a cell.
    [InlineData("go d0,1 m0,1 m0,1 m0,0 m1,0", 1, "0,0 1,0")]
    [InlineData("go d-1,0 m-1,0 m-1,0 m0,0 m1,0", 1, "0,0 1,0")]
    [InlineData("go d-1,0 m-1,0 u", 0, "0,0")]
    [InlineData("go d0,1 m0,1 u", 0, "0,0")]
    // Sliding off the board and back is the same stroke.
    [InlineData("go d0,0 m1,0 m1,-1 m1,0 m2,0", 1, "0,0 1,0 2,0")]
    // A stroke that begins on a cell the path refuses still counts.
    [InlineData("go d2,1 m2,1", 1, "0,0")]
    // A drag that begins off the start cell draws from the first cell it enters next to the path's end.
    [InlineData("go d1,0 m1,0 m2,0", 1, "0,0 1,0 2,0")]
    [InlineData("go d2,0 m2,0 m1,0 m1,1", 1, "0,0 1,0 1,1")]
    [InlineData("go d2,1 m2,1 m2,0 m1,0", 1, "0,0 1,0")]
    // The reset and a hint cut the path and count nothing.
    [InlineData("go d0,0 m1,0 m2,0 u reset", 1, "0,0")]
    [InlineData("go d0,0 m1,0 reset m1,0", 1, "0,0 1,0")]
    [InlineData("go d0,0 m1,0 m2,0 u hint", 1, "0,0")]
    public void StrokesAndThePath(string script, int strokes, string path)
    {
        var play = Run(Ledge, script);

        Assert.Equal(strokes, play.Strokes);
        Assert.Equal(path, PathOf(play));
    }

    [Theory]
    // Before the board is playable the finger is followed but draws nothing; held on into play it is a stroke.
    [InlineData("d0,0 m0,0 m1,0", 0, "0,0")]
    [InlineData("d0,0 m0,0 go m1,0", 1, "0,0 1,0")]
    [InlineData("go d0,0 m1,0 pause m2,0 m2,1", 1, "0,0 1,0")]
    [InlineData("go d0,0 m1,0 pause m2,0 resume m2,0", 1, "0,0 1,0 2,0")]
    [InlineData("go d0,0 m1,0 pause u resume d1,0 m1,0", 2, "0,0 1,0")] // a lift under a menu ends the stroke
    [InlineData("go d0,0 hint+ m1,0 end", 0, "0,0")]
    // A finger that went down before this stage began (held through the last clear) is no stroke here.
    [InlineData("go m0,0 m1,0 m2,0", 0, "0,0")]
    [InlineData("m0,0 go m1,0", 0, "0,0")]
    [InlineData("go m0,0 m1,0 u d0,0 m1,0", 1, "0,0 1,0")]
    public void StrokesOutsidePlayAndFromBeforeTheStage(string script, int strokes, string path)
    {
        var play = Run(Ledge, script);

        Assert.Equal(strokes, play.Strokes);
        Assert.Equal(path, PathOf(play));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(8, 1)]
    public void TheClearIsGradedByTheStrokesUsed(int strokes, int stars)
    {
        var play = Run(Ledge, "go" + string.Concat(Enumerable.Repeat(" d2,1 m2,1 u", strokes - 1)) + " d0,0 m1,0 m2,0 m2,1 m1,1");

        Assert.Equal(PlayPhase.Complete, play.Phase);
        Assert.Equal(strokes, play.Strokes);
        Assert.Equal(stars, play.Stars);
    }

    [Fact]
    public void EachOutcomeSaysWhatTheStepDid()
    {
        var play = Run(Ledge, "go d0,0");

        var first = play.Apply(PlayInput.Hold(new(2.5f, 0.5f)));
        var rest = play.Apply(PlayInput.Hold(new(2.5f, 0.5f)));
        var back = play.Apply(PlayInput.Hold(new(0.5f, 0.5f)));

        Assert.Equal(new PlayOutcome(PlayEvents.StrokeBegan | PlayEvents.PathChanged, PlayPhase.Play, 2, 0, default, default), first);
        Assert.Equal(PlayEvents.None, rest.Events);
        Assert.Equal(new PlayOutcome(PlayEvents.PathChanged, PlayPhase.Play, 0, 2, default, default), back);
    }

    // The board of 5-10: held on (0, 1), the window resized so (1, 1) slid under the finger.
    private static Board FiveTen => Board(
        "4  5 6 7",
        "3 14 . 8",
        "2 13 . 9",
        "1 12 11 10");

    [Theory]
    [InlineData("go d0,0 m0,0 m0,1 m1,1", "0,0 0,1 1,1")] // the finger really moves on
    [InlineData("go d0,0 m0,0 m0,1 refit m1,1 m1,1 m1,1", "0,0 0,1")] // the board moved under a resting finger
    [InlineData("go d0,0 m0,0 m0,1 refit m3,1", "0,0 0,1")] // nothing between the old and the new fit is walked
    [InlineData("go d0,0 m0,0 m0,1 refit m1,1 m1,2", "0,0 0,1")] // it goes on from where it now is
    [InlineData("go d0,0 m0,0 m0,1 refit m1,1 m0,1 m1,1", "0,0 0,1 1,1")]
    [InlineData("go d0,0 m0,0 m0,1 refit m-1,1 m0,1 m0,2", "0,0 0,1 0,2")]
    public void ARefitForgetsWhereTheFingerWas(string script, string path)
    {
        var play = Run(FiveTen, script);

        Assert.Equal(path, PathOf(play));
        Assert.Equal(1, play.Strokes);
    }
}
