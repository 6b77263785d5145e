using Vetrix.Core;
using Vetrix.Engine.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>A stage played with the keyboard alone, through the real key input and the whole clear.</summary>
public sealed class KeyboardPlayTests
{
    // Start lower-left; the solution snakes up: right, right, up, left, left, up, right, right.
    private static readonly IntTable Snake = Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3");

    private static void Keys(PlayFixture game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.Runner.Platform.ScriptedKeyboard.Tap(key);
            game.Runner.Step();
        }
    }

    private static string Path(PlayFixture game) => string.Join(" ", game.PathCells.Select(c => $"{c.X},{c.Y}"));

    [Fact]
    public void ArrowsAloneClearTheStageInOneStrokeForThreeStars()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));

        // A wrong turn, taken back with Backspace and by an arrow back onto the path, costs no stroke.
        Keys(game, Key.Up, Key.Backspace, Key.Right, Key.Right, Key.Left, Key.Right);
        Assert.Equal("0,0 1,0 2,0", Path(game));
        Keys(game, Key.Up, Key.Left, Key.Left, Key.Up, Key.Right, Key.Right);

        var dialog = game.WaitForClearDialog();
        Assert.Equal(1, game.Controller.TouchCount);
        Assert.Equal((1, 1, 3), Assert.Single(game.Records.Recorded));
        Assert.Equal([true, true, true], dialog.Stars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void AMousePressBetweenTheKeysIsASecondStrokeAndTwoStars()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));

        Keys(game, Key.Right, Key.Right, Key.Up);
        // A click off the board lifts the keyboard's finger, as lifting a real one would.
        game.Press(-2, 1);
        game.Release();
        Keys(game, Key.Left, Key.Left, Key.Up, Key.Right, Key.Right);

        var dialog = game.WaitForClearDialog();
        Assert.Equal(2, game.Controller.TouchCount);
        Assert.Equal((1, 1, 2), Assert.Single(game.Records.Recorded));
        Assert.Equal([true, true, false], dialog.Stars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void BackspaceStepsBackOnTheBoardAndLeavesTheMenuToEscape()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake));
        Keys(game, Key.Right, Key.Right, Key.Backspace);

        Assert.Equal("0,0 1,0", Path(game));
        Assert.False(game.Hud.DialogMenu.IsShown);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);

        Keys(game, Key.Escape);
        game.Runner.Step();
        Assert.True(game.Hud.DialogMenu.IsShown);
    }

    [Fact]
    public void KeysWaitForTheBoardAndTheMenu()
    {
        using var game = new PlayFixture(Boards.Catalogue(Snake), waitForPlay: false);
        Keys(game, Key.Right);
        Assert.Equal("0,0", Path(game));
        game.WaitForPlay();

        game.Controller.SetPause(true);
        Keys(game, Key.Right);
        Assert.Equal("0,0", Path(game));
        Assert.Equal(0, game.Controller.TouchCount);

        game.Controller.SetPause(false);
        Keys(game, Key.Right);
        Assert.Equal("0,0 1,0", Path(game));
        Assert.True(game.Cell(1, 0).IsDraw);
    }
}
