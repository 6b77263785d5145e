using static Vetrix.Puzzle.Tests.Boards;
using static Vetrix.Puzzle.Tests.PlayScript;

namespace Vetrix.Puzzle.Tests;

/// <summary>
/// The arrow keys and Backspace play as a finger that stays down: strokes are counted as a touch's are, so a
/// clear earns the same stars whichever way it was drawn.
/// </summary>
public class KeyboardPlayTests
{
    // Start (0, 0) with a hole above it and the board's edge to its left; the solution runs right, up and back.
    private static Board Ledge => Board(
        ". 5 4",
        "1 2 3");

    [Theory]
    // From the start cell the arrows extend the path; the first key that reaches a cell opens the one stroke.
    [InlineData("go right", 1, "0,0 1,0")]
    [InlineData("go right right up left", 1, "0,0 1,0 2,0 2,1 1,1")]
    // Backspace steps back one cell as sliding back would; more of them go on cutting, down to the start cell.
    [InlineData("go right right bs", 1, "0,0 1,0")]
    [InlineData("go right right bs bs bs bs", 1, "0,0")]
    [InlineData("go right bs right right", 1, "0,0 1,0 2,0")]
    // An arrow back onto the path's cell before the end cuts it there, as a finger entering that cell does.
    [InlineData("go right right left", 1, "0,0 1,0")]
    // Towards a hole or the edge, or Backspace on the start cell alone: nothing happens and no stroke opens.
    [InlineData("go up", 0, "0,0")]
    [InlineData("go left", 0, "0,0")]
    [InlineData("go down", 0, "0,0")]
    [InlineData("go bs", 0, "0,0")]
    [InlineData("go right up up", 1, "0,0 1,0 1,1")]
    // Keys outside play do nothing and count nothing.
    [InlineData("right", 0, "0,0")]
    [InlineData("go pause right resume", 0, "0,0")]
    [InlineData("go right right up left done right", 1, "0,0 1,0 2,0 2,1 1,1")]
    // The mouse going down lifts the keyboard's finger: the keys after it are a new stroke, as a new touch is.
    [InlineData("go right d5,5 u right", 2, "0,0 1,0 2,0")]
    [InlineData("go right d1,0 m1,0 m2,0 u up", 3, "0,0 1,0 2,0 2,1")]
    // A stroke the mouse opens and the keys go on while it is held is still one contact.
    [InlineData("go d0,0 m1,0 right", 1, "0,0 1,0 2,0")]
    // A hint lifts the finger; the reset leaves it on the start cell, so neither costs a stroke by itself.
    [InlineData("go right hint right", 2, "0,0 1,0")]
    [InlineData("go right reset right", 1, "0,0 1,0")]
    // The gamepad that moved the keyboard's finger unplugged: the finger lifts, and the next step is a new stroke;
    // lifted with no stroke open, or with the mouse's finger down on the board, nothing changes.
    [InlineData("go right lift right", 2, "0,0 1,0 2,0")]
    [InlineData("go lift right", 1, "0,0 1,0")]
    [InlineData("go d0,0 m1,0 lift m2,0 u", 1, "0,0 1,0 2,0")]
    // Under a dialog the keys do nothing; once it closes the finger still down goes on with the same stroke.
    [InlineData("go right cover right uncover right", 1, "0,0 1,0 2,0")]
    public void KeysDrawThePathAndCountStrokesAsAFingerWould(string script, int strokes, string path)
    {
        var play = Run(Ledge, script);

        Assert.Equal(strokes, play.Strokes);
        Assert.Equal(path, PathOf(play));
    }

    [Fact]
    public void AnArrowOntoAnyCellOfThePathCutsItBackThere()
    {
        // Round the lower-left square of the snake and back down onto its second cell.
        var play = Run(Snake3x3, "go right right up left down");

        Assert.Equal(1, play.Strokes);
        Assert.Equal("0,0 1,0", PathOf(play));
    }

    [Theory]
    [InlineData("go right right up left", 1, 3)]
    // Played in two goes with the mouse between them: two strokes, two stars, as two touches would earn.
    [InlineData("go right d5,5 u right up left", 2, 2)]
    [InlineData("go right d5,5 u right d5,5 u up d5,5 u bs up d5,5 u left", 5, 1)]
    public void AKeyboardClearIsGradedByTheSameStrokes(string script, int strokes, int stars)
    {
        var play = Run(Ledge, script);

        Assert.Equal(PlayPhase.Complete, play.Phase);
        Assert.Equal(strokes, play.Strokes);
        Assert.Equal(stars, play.Stars);
    }

    [Fact]
    public void EachKeyStepSaysWhatItDid()
    {
        var play = Run(Ledge, "go");

        var first = play.Apply(PlayInput.Step(Direction.Right));
        var second = play.Apply(PlayInput.Step(Direction.Right));
        var back = play.Apply(PlayInput.StepBack);
        var wall = play.Apply(PlayInput.Step(Direction.Bottom));

        Assert.True(first.Has(PlayEvents.StrokeBegan | PlayEvents.PathChanged));
        Assert.Equal(1, first.Extensions);
        Assert.False(second.Has(PlayEvents.StrokeBegan));
        Assert.Equal((1, 0), (back.CutBacks, back.Extensions));
        Assert.Equal(PlayEvents.None, wall.Events);
    }

    [Fact]
    public void TheKeyThatCoversTheLastCellClearsTheStage()
    {
        var play = Run(Ledge, "go right right up");

        var last = play.Apply(PlayInput.Step(Direction.Left));

        Assert.True(last.Has(PlayEvents.Completed));
        Assert.Equal(PlayPhase.Complete, last.Phase);
    }
}
