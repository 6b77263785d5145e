/*
 * Checks how the screens lead into one another: where the game starts, what each button opens and
 * where Escape goes. The save given to the fixture decides the start, with no clear leading to the
 * board and one clear to the title. From there the tests tap buttons or script keys and compare
 * the scene that follows. Levels and stages are read from GameManager.Instance, which belongs to
 * the game now running.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

public sealed class NavigationTests
{
    /// <summary>
    /// Ignores the book it is given and records through StageClearInfo.Instance, so it works only
    /// as a fixture callback, when that instance already belongs to the new game's save.
    /// </summary>
    private static void ClearOne(SaveBook _)
    {
        StageClearInfo.Instance.ClearStage(1, 1, 3);
        StageClearInfo.Instance.Save();
    }

    [Fact]
    public void ANewPlayerGoesStraightIntoPlayAtTheFirstStage()
    {
        using var game = new ScreenFixture();
        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Equal((1, 1), (GameManager.Instance!.PlayStageLevel, GameManager.Instance.PlayStageNumber));
        // The title must not be loaded underneath either, not merely hidden behind the board.
        Assert.DoesNotContain(game.Host.Scenes.LoadedScenes, s => s.Name == SceneName.Main);
    }

    [Fact]
    public void APlayerWithAClearOpensOnTheTitle()
    {
        using var game = new ScreenFixture(ClearOne);
        Assert.Equal(SceneName.Main, game.Scene);
        Assert.NotNull(DialogManager.Instance);
        Assert.Contains(Audio.BGM.bgm_top, game.Audio.Music);
    }

    [Fact]
    public void EveryScreenLeadsWhereItsButtonsSayAndEscapeGoesBackOneScreen()
    {
        using var game = new ScreenFixture(ClearOne);
        game.Tap(game.Find<MainGUIController>().buttonStageSelect);
        Assert.Equal(SceneName.LevelSelect, game.Scene);

        game.Tap(game.Find<LevelSelectScrollView>().Buttons[0].Button);
        Assert.Equal(SceneName.StageSelect, game.Scene);

        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Escape);
        // Two frames, so that the key is read and the scene it asks for is in place.
        game.Runner.Step(2);
        Assert.Equal(SceneName.LevelSelect, game.Scene);

        game.Tap(game.Find<LevelSelectController>().closeButton);
        Assert.Equal(SceneName.Main, game.Scene);

        game.Tap(game.Find<MainGUIController>().buttonStageSelect);
        game.Tap(game.Find<LevelSelectScrollView>().Buttons[0].Button);
        // Stage 2 is open after the clear of stage 1.
        game.Tap(game.Find<StageSelectScrollView>().Cells[1].Button);
        Assert.Equal(SceneName.Game, game.Scene);
        // The tapped cell has index 1, which is stage 2 of level 1.
        Assert.Equal((1, 2), (GameManager.Instance!.PlayStageLevel, GameManager.Instance.PlayStageNumber));

        // On the board Escape opens the pause menu, whose stage select leads back.
        game.Runner.Step(60);
        // The same key that left the stage list earlier must not leave the board: the scene stays
        // and only the menu appears.
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Escape);
        game.Runner.Step(2);
        Assert.Equal(SceneName.Game, game.Scene);
        var hud = game.Find<GameGUIController>();
        Assert.True(hud.DialogMenu.IsShown);
        game.Tap(hud.DialogMenu.StageSelectButton);
        game.Runner.Step();
        Assert.Equal(SceneName.StageSelect, game.Scene);
    }

    [Fact]
    public void EscapeOnTheTitleQuits()
    {
        using var game = new ScreenFixture(ClearOne);
        game.Runner.Platform.ScriptedKeyboard.Tap(Key.Escape);
        game.Runner.Step();
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void StartContinuesAfterTheHighestClearAndASecondPressDoesNothing()
    {
        using var game = new ScreenFixture(_ =>
        {
            // Stages 1 to 3 of level 2 are cleared and level 1 is left empty, so the start must
            // follow the highest clear, giving level 2, stage 4, and not the first gap.
            for (var s = 1; s <= 3; s++) StageClearInfo.Instance.ClearStage(2, s, 3);
            StageClearInfo.Instance.Save();
        });
        var start = game.Find<MainGUIController>().buttonStart;
        // Worked out once beforehand, since both presses need the same point and the button goes
        // away with its scene.
        var point = ScreenFixture.ScreenPoint(start);
        game.Runner.Press(point);
        game.Runner.Release();
        // The second press lands in the same frame the load was asked for: the button is still there.
        game.Runner.Platform.ScriptedPointer.Press(point);
        game.Runner.Step();
        game.Runner.Release();
        game.Runner.Step();
        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Equal((2, 4), (GameManager.Instance!.PlayStageLevel, GameManager.Instance.PlayStageNumber));
        // One select sound for two presses shows that the second was ignored altogether, not just
        // that it led to the same stage.
        Assert.Single(game.Audio.Effects, Audio.SE.se_select);
    }
}
