using System.Numerics;
using Vetrix.Core;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>What counts as a stroke, through real touches: each frame of a script is one step of the game.</summary>
public sealed class StrokeCountingTests
{
    // Start (0, 0) with a hole above it and the board's edge to its left; the solution runs right, up and back.
    private static readonly IntTable Ledge = Boards.FromRows(
        ". 5 4",
        "1 2 3");

    // A 2 x 2 board: start lower-left, solution goes right, up, left.
    private static readonly IntTable Square = Boards.FromRows(
        "4 3",
        "1 2");

    /// <summary>"d1,0" presses on cell (1, 0), "m1,0" moves there, "h" holds still for a frame, "u" lifts.</summary>
    private static void Play(PlayFixture game, string script)
    {
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "h") { game.Hold(); continue; }
            if (word == "u") { game.Release(); continue; }
            var xy = word[1..].Split(',').Select(int.Parse).ToArray();
            if (word[0] == 'd') game.Press(xy[0], xy[1]);
            else game.MoveTo(xy[0], xy[1]);
        }
    }

    [Theory]
    [InlineData("d0,0 h m1,0 m2,0 m1,0 m2,0", 1, "0,0 1,0 2,0")] // a cut-back mid-stroke
    [InlineData("d0,0 h m1,0 m2,0 m2,1 m2,0 m1,0 m0,0 m1,0", 1, "0,0 1,0")]
    [InlineData("d0,1 h h m0,0 m1,0", 1, "0,0 1,0")] // a press on a hole slid onto the start
    [InlineData("d-1,0 h h m0,0 m1,0", 1, "0,0 1,0")] // a press off the board slid onto the start
    [InlineData("d0,1 h h u", 0, "0,0")]
    [InlineData("d-1,0 h h u", 0, "0,0")]
    [InlineData("d0,0 h m1,0 m1,-1 m1,0 m2,0", 1, "0,0 1,0 2,0")] // off the board and back
    [InlineData("d0,0 h m1,0 u d1,0 h m2,0 u d-1,0 h m0,0 u", 3, "0,0")]
    public void EachStrokeCountsOnce(string script, int strokes, string path)
    {
        using var game = new PlayFixture(Boards.Catalogue(Ledge), configure: c => c.CompletionFlow = new RecordingCompletionFlow());

        Play(game, script);

        Assert.Equal(strokes, game.Controller.TouchCount);
        Assert.Equal(path, string.Join(" ", game.PathCells.Select(c => $"{c.X},{c.Y}")));
    }

    [Fact]
    public void AFingerHeldThroughAClearIsNoStrokeOnTheNextBoard()
    {
        var flow = new RecordingCompletionFlow();
        using var game = new PlayFixture(Boards.Catalogue(Square), configure: c => c.CompletionFlow = flow);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);
        game.MoveTo(0, 1);
        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);

        // The next stage starts while the finger is still down, resting over a cell of the new board.
        game.Manager.SelectNextStage();
        game.Controller.StartGame();
        game.WaitForPlay();
        game.Hold();
        game.MoveTo(1, 1);
        Assert.Equal(0, game.Controller.TouchCount);
        Assert.Equal([new Vector2(0, 0)], game.PathCells);

        game.Release();
        game.Stroke((0, 0), (1, 0), (1, 1), (0, 1));

        Assert.Equal([3, 3], flow.Stars);
    }

    [Fact]
    public void AFingerPutDownWhileTheCellsAnimateInDrawsOnceTheBoardIsPlayable()
    {
        using var game = new PlayFixture(Boards.Catalogue(Square), configure: c => c.CompletionFlow = new RecordingCompletionFlow(), waitForPlay: false);
        game.Press(0, 0);
        game.Hold();
        Assert.Equal(0, game.Controller.TouchCount);

        game.WaitForPlay();
        game.MoveTo(1, 0);

        Assert.Equal(1, game.Controller.TouchCount);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0)], game.PathCells);
    }
}
