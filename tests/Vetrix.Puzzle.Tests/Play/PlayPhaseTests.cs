using static Vetrix.Puzzle.Tests.Boards;
using static Vetrix.Puzzle.Tests.PlayScript;

namespace Vetrix.Puzzle.Tests;

/// <summary>Which phase the play of a stage is in after what the game and the player did.</summary>
public class PlayPhaseTests
{
    // A 2 x 2 board: start lower-left, solution goes right, up, left.
    private static Board Square => Board(
        "4 3",
        "1 2");

    private const string Solve = "d0,0 m0,0 m1,0 m1,1 m0,1";

    [Theory]
    [InlineData("", PlayPhase.Ready)]
    [InlineData("go", PlayPhase.Play)]
    [InlineData("go go go go", PlayPhase.Play)] // every cell reports its animation
    [InlineData("go pause", PlayPhase.Pause)]
    [InlineData("go pause resume", PlayPhase.Play)]
    [InlineData("go resume", PlayPhase.Play)]
    // Resuming does not skip the start animation; an animation that ends under a menu waits for the resume.
    [InlineData("pause", PlayPhase.Pause)]
    [InlineData("pause resume", PlayPhase.Ready)]
    [InlineData("resume", PlayPhase.Ready)]
    [InlineData("pause go", PlayPhase.Pause)]
    [InlineData("pause go resume", PlayPhase.Play)]
    // A hint is paid for in a pause, which gives way to the reveal; only the reveal's end hands the board back.
    [InlineData("go hint+", PlayPhase.Hint)]
    [InlineData("go pause hint+", PlayPhase.Hint)]
    [InlineData("go hint+ step step", PlayPhase.Hint)]
    [InlineData("go hint+ resume", PlayPhase.Hint)]
    [InlineData("go hint+ end", PlayPhase.Play)]
    [InlineData("go hint", PlayPhase.Play)]
    [InlineData("go pause hint", PlayPhase.Play)]
    [InlineData("go hint+ pause", PlayPhase.Pause)]
    [InlineData("go hint+ pause resume", PlayPhase.Hint)]
    [InlineData("go hint+ pause end", PlayPhase.Pause)]
    [InlineData("go hint+ pause end resume", PlayPhase.Play)]
    [InlineData("go hint+ hint+ end", PlayPhase.Hint)] // two reveals at once: the board waits for both
    [InlineData("go hint+ hint+ end end", PlayPhase.Play)]
    [InlineData("go end", PlayPhase.Play)]
    // The free first hint can come before the cells have finished animating in.
    [InlineData("hint", PlayPhase.Ready)]
    [InlineData("hint+ go", PlayPhase.Hint)]
    [InlineData("hint+ go end", PlayPhase.Play)]
    [InlineData("go " + Solve, PlayPhase.Complete)]
    [InlineData("go done", PlayPhase.Complete)]
    [InlineData("done", PlayPhase.Complete)]
    // A dialog over the board holds it as a pause does, and apart from it: the menu's resume does not hand back a
    // board still covered, nor does the dialog's closing end a pause the menu holds.
    [InlineData("go cover", PlayPhase.Pause)]
    [InlineData("go cover uncover", PlayPhase.Play)]
    [InlineData("go cover resume", PlayPhase.Pause)]
    [InlineData("go pause cover resume", PlayPhase.Pause)]
    [InlineData("go pause cover uncover", PlayPhase.Pause)]
    [InlineData("go pause cover resume uncover", PlayPhase.Play)]
    // A stage begun under a dialog: its cells animate in under it and it becomes playable when the dialog goes.
    [InlineData("cover go", PlayPhase.Pause)]
    [InlineData("cover go uncover", PlayPhase.Play)]
    [InlineData("cover uncover", PlayPhase.Ready)]
    // A hint paid for from under a dialog goes on revealing; the board is handed back once both are over.
    [InlineData("go cover hint", PlayPhase.Pause)]
    [InlineData("go cover hint uncover", PlayPhase.Play)]
    [InlineData("go " + Solve + " cover uncover", PlayPhase.Complete)]
    public void ThePhaseFollowsTheGameAndThePlayer(string script, PlayPhase phase)
    {
        Assert.Equal(phase, Run(Square, script).Phase);
    }

    [Theory]
    [InlineData("go")]
    [InlineData("pause")]
    [InlineData("resume")]
    [InlineData("pause resume")]
    [InlineData("hint")]
    [InlineData("hint+")]
    [InlineData("step")]
    [InlineData("end")]
    [InlineData("reset")]
    [InlineData("refit")]
    [InlineData("done")]
    [InlineData("d0,0 m0,0 m1,0 u")]
    [InlineData("m0,1 m0,0")]
    public void CompleteIsFinal(string after)
    {
        foreach (var before in new[] { "go " + Solve, "go pause " + "resume " + Solve + " u", "go hint+ end " + Solve })
        {
            var play = Run(Square, before);
            var path = PathOf(play);
            var strokes = play.Strokes;

            var outcomes = Run(play, after);

            Assert.Equal(PlayPhase.Complete, play.Phase);
            Assert.Equal(path, PathOf(play));
            Assert.Equal(strokes, play.Strokes);
            Assert.All(outcomes, o => Assert.Equal(new PlayOutcome(PlayEvents.None, PlayPhase.Complete, 0, 0, default, default), o));
        }
    }

    [Fact]
    public void TheInputThatClearsTheBoardSaysSoOnce()
    {
        var play = Run(Square, "go d0,0 m0,0 m1,0 m1,1");

        var clear = play.Apply(PlayInput.Hold(new(0.5f, 1.5f)));
        var declared = play.Apply(PlayInput.PathCompleted);

        Assert.True(clear.Has(PlayEvents.Completed | PlayEvents.PhaseChanged | PlayEvents.PathChanged));
        Assert.Equal(PlayPhase.Complete, clear.Phase);
        Assert.Equal(1, clear.Extensions);
        Assert.Equal(PlayEvents.None, declared.Events);
    }

    [Fact]
    public void AQuickMoveThatClearsTheBoardStopsAtTheLastCell()
    {
        var play = Run(Square, "go d0,0 m0,0 m1,0 m1,1");

        // One frame from (1, 1) over (0, 1), the last cell, and on off the board.
        var clear = play.Apply(PlayInput.Hold(new(-1.5f, 1.5f)));

        Assert.True(clear.Has(PlayEvents.Completed));
        Assert.Equal("0,0 1,0 1,1 0,1", PathOf(play));
        Assert.Equal(3, play.Stars);
    }
}
