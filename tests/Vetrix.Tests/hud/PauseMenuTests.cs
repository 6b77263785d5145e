/*
 * Checks the ways in and out of the pause menu, by its buttons and by Escape, and the reset
 * button. Each test plays on a fresh 16-cell board and compares the menu's visibility with the
 * controller's state, since the two have to change together. Escape goes to an open dialog first
 * and only then to the board.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using static Vetrix.Tests.Hud.HudBoards;

namespace Vetrix.Tests.Hud;

/// <summary>The menu button and its pause panel, reset, and Escape on the board.</summary>
public sealed class PauseMenuTests
{
    private static bool MenuShown(PlayFixture game) => game.Hud.DialogMenu.IsShown;

    private static void Escape(PlayFixture game)
    {
        // The key is scripted on the platform's keyboard, so frames must run before the game has
        // answered it.
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Escape);
        game.Runner.Step(2);
    }

    [Fact]
    public void TheMenuPausesTheBoardAndResumeGoesBackToPlay()
    {
        using var game = Game(Sixteen);

        game.Tap("MenuButton");
        Assert.True(MenuShown(game));
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
        Assert.Equal([Audio.SE.se_select], game.Audio.Effects);

        game.Tap("ResumeButton");
        Assert.False(MenuShown(game));
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        // A stroke to the next cell proves that the board takes input again: the start cell and
        // the new one make two.
        game.Stroke((0, 0), (1, 0));
        Assert.Equal(2, game.PathCells.Count());
    }

    [Theory]
    [InlineData("MenuStageSelectButton", SceneName.StageSelect)]
    [InlineData("MenuTopButton", SceneName.Main)]
    public void TheMenuLeadsWhereItsButtonsSay(string button, string scene)
    {
        using var game = Game(Sixteen);
        game.Tap("MenuButton");
        game.Tap(button);
        game.Runner.Step();

        Assert.Equal(scene, game.Runner.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheMenuButtonDoesNothingWhileAHintIsShown()
    {
        using var game = Game(Sixteen);
        // The hint state lasts less than the half second run below, so the menu is pressed at
        // once, while it still holds.
        game.Tap("HintButton");
        Assert.Equal(GameController.State.Hint, game.Controller.CurrentState);

        game.Tap("MenuButton");

        Assert.False(MenuShown(game));
        game.Runner.RunFor(0.5);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
    }

    [Fact]
    public void ResetTakesThePathBackToTheStartCellWithoutAStroke()
    {
        using var game = Game(Sixteen);
        game.Stroke((0, 0), (1, 0), (2, 0), (3, 0), (3, 1));
        Assert.Equal(5, game.PathCells.Count());

        game.Tap("ResetButton");

        Assert.Equal([new System.Numerics.Vector2(0, 0)], game.PathCells);
        // The one counted touch is the stroke's; the reset neither adds to it nor clears it.
        Assert.Equal(1, game.Controller.TouchCount);
    }

    [Fact]
    public void EscapeOpensThePauseMenuAndClosesItAgain()
    {
        using var game = Game(Sixteen);

        Escape(game);
        Assert.True(MenuShown(game));
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
        // Escape must open the menu without leaving the game scene.
        Assert.Equal(SceneName.Game, game.Runner.Host.Scenes.ActiveScene.Name);

        Escape(game);
        Assert.False(MenuShown(game));
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
    }

    [Fact]
    public void EscapeAnswersADialogOnTopBeforeTheBoard()
    {
        using var game = Game(Sixteen, coins: 150, firstHintUsed: true);
        game.Tap("HintButton");
        Assert.Single(game.Dialogs.OpenDialogs);

        Escape(game);

        Assert.Empty(game.Dialogs.OpenDialogs);
        // One Escape closes the dialog and must not open the menu as well.
        Assert.False(MenuShown(game));
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
    }
}
