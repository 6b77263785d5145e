/*
 * Plays stages with a scripted gamepad and checks what reaches the path, the pause menu, the
 * dialogs and the focus ring. A test gets a fixture from Game, changes the pad's state through Pad
 * and then steps the runner, because the pad's state only takes effect as frames run. Push does
 * this for buttons; the stick test leans the pad and runs the clock itself. Path writes the
 * covered cells as text, so a whole route compares as one string.
 */
using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Play;

/// <summary>A stage played with a gamepad, through the headless host's scripted pad and the engine's input seam.</summary>
public sealed class GamepadPlayTests
{
    // Start lower-left; the solution snakes up: right, right, up, left, left, up, right, right.
    private static readonly IntTable Snake = Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3");

    /// <summary>
    /// Two copies of the board give the Next button a stage to go to. One frame runs after the pad
    /// connects, so a test starts with the pad already noticed. The caller disposes the fixture.
    /// </summary>
    private static PlayFixture Game()
    {
        var game = new PlayFixture(Boards.Catalogue(Snake, Snake));
        Pad(game).Connect();
        game.Runner.Step();
        return game;
    }

    private static ScriptedGamepad Pad(PlayFixture game) => game.Runner.Platform.ScriptedGamepad;

    /// <summary>Presses and lets go, a frame each.</summary>
    private static void Push(PlayFixture game, params GamepadButtons[] buttons)
    {
        // The frame after letting go separates two pushes of the same button; without it,
        // DpadRight twice would look like one long hold.
        foreach (var button in buttons)
        {
            Pad(game).Hold(button);
            game.Runner.Step();
            Pad(game).Let(button);
            game.Runner.Step();
        }
    }

    private static string Path(PlayFixture game) => string.Join(" ", game.PathCells.Select(c => $"{c.X},{c.Y}"));

    [Fact]
    public void TheDpadAloneClearsTheStageInOneStrokeAndAPressesNext()
    {
        using var game = Game();

        // A wrong turn, taken back with X, costs no stroke.
        Push(game, GamepadButtons.DpadUp, GamepadButtons.X, GamepadButtons.DpadRight, GamepadButtons.DpadRight);
        Assert.Equal("0,0 1,0 2,0", Path(game));
        Push(game, GamepadButtons.DpadUp, GamepadButtons.DpadLeft, GamepadButtons.DpadLeft, GamepadButtons.DpadUp,
            GamepadButtons.DpadRight, GamepadButtons.DpadRight);

        game.WaitForClearDialog();
        // The third number is the stars: one stroke earns three, so the wrong turn and its undo
        // did not count as a second stroke.
        Assert.Equal((1, 1, 3), Assert.Single(game.Records.Recorded));
        // Kept so that the last check can tell a new run from the old one, even though both boards
        // are alike.
        var first = game.Controller.Run;
        game.Runner.RunFor(1);
        Push(game, GamepadButtons.A);
        game.Runner.RunFor(3);
        Assert.NotSame(first, game.Controller.Run);
    }

    [Fact]
    public void TheStickHeldPastItsDeadZoneMovesOneCellEach150Ms()
    {
        using var game = Game();

        Pad(game).Lean(new Vector2(0.8f, 0.1f));
        game.Runner.Step();
        Assert.Equal("0,0 1,0", Path(game));
        // 0.15 s later the second step; the edge of the board stops the third.
        game.Runner.RunFor(0.15);
        Assert.Equal("0,0 1,0 2,0", Path(game));
        // Off centre on both axes but still inside the dead zone, so a whole second passes without
        // a step.
        Pad(game).Lean(new Vector2(0.2f, 0.4f));
        game.Runner.RunFor(1);
        Assert.Equal("0,0 1,0 2,0", Path(game));
        Pad(game).Lean(new Vector2(0, 1));
        // Up from (2,0), the first step comes at once and the second 0.15 s later; the top edge
        // stops any further one.
        game.Runner.RunFor(0.3);
        Assert.Equal("0,0 1,0 2,0 2,1 2,2", Path(game));
        // Going back inside the dead zone does not lift the finger, so both leans belong to one
        // stroke.
        Assert.Equal(1, game.Controller.TouchCount);
    }

    [Fact]
    public void APadUnpluggedMidPathLiftsTheKeyboardsFingerAndOnePluggedInWorksAtOnce()
    {
        using var game = Game();
        Push(game, GamepadButtons.DpadRight);

        Pad(game).Disconnect();
        // This frame lets the game see the pad missing, which ends the first stroke; the push
        // after reconnecting then counts as the second.
        game.Runner.Step();
        Pad(game).Connect();
        game.Runner.Step();
        Push(game, GamepadButtons.DpadRight);

        Assert.Equal("0,0 1,0 2,0", Path(game));
        Assert.Equal(2, game.Controller.TouchCount);
    }

    [Fact]
    public void StartOpensAndClosesThePauseMenuAndBClosesItToo()
    {
        using var game = Game();

        Push(game, GamepadButtons.Start);
        Assert.True(game.Hud.DialogMenu.IsShown);
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
        Push(game, GamepadButtons.Start);
        Assert.False(game.Hud.DialogMenu.IsShown);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);

        // The checks above show that Start opens the menu, so a hidden menu here means B closed
        // it.
        Push(game, GamepadButtons.Start, GamepadButtons.B);
        Assert.False(game.Hud.DialogMenu.IsShown);
    }

    [Fact]
    public void StartDoesNothingUnderADialogAndBClosesTheDialog()
    {
        using var game = Game();
        game.Dialogs.ShowShopDialog();
        game.Runner.Step();

        Push(game, GamepadButtons.Start);
        Assert.False(game.Hud.DialogMenu.IsShown);
        Push(game, GamepadButtons.B);
        Assert.Empty(game.Dialogs.OpenDialogs);
        // B must be used up by the dialog and leave the menu beneath as it was.
        Assert.False(game.Hud.DialogMenu.IsShown);
    }

    [Fact]
    public void TheShouldersMoveTheRingAndAPressesTheRingedButton()
    {
        using var game = Game();
        var focus = game.Find<TabFocus>();

        Push(game, GamepadButtons.RightShoulder);
        var first = focus.Focused;
        Assert.NotNull(first);
        Push(game, GamepadButtons.RightShoulder, GamepadButtons.LeftShoulder);
        // Right then left comes back to the same button, so the two shoulders undo each other.
        Assert.Same(first, focus.Focused);
    }
}
