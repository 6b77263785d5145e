/*
 * Checks the entries for endless play, the daily puzzle and the time trial that follow the
 * numbered levels in the level list. The first test compares positions and names with the level
 * rows; the others scroll to an entry, tap it and follow it to the board, the trial by way of its
 * chooser. Each run lets a second pass after a scroll or a tap, so that the list and the scene
 * have settled before the next look.
 */
using Vetrix.Core;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Generated;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

/// <summary>The level list's entries of generated play: below level 26, so no level moves, and each opening its mode.</summary>
public sealed class GeneratedEntriesTests
{
    [Fact]
    public void TheEntriesFollowLevel26AndEveryLevelKeepsItsPlace()
    {
        using var game = new ScreenFixture(scene: SceneName.LevelSelect);
        game.Runner.RunFor(1);
        var list = game.Find<LevelSelectScrollView>();

        Assert.Equal(GameConst.MaxLevel, list.Buttons.Count);
        for (var i = 0; i < list.Buttons.Count; i++)
        {
            Assert.Equal(i + 1, list.Buttons[i].LevelNumber);
            // Rows go downward from -12, one RowHeight apart: level 1 at -12, level 2 at -12 -
            // RowHeight. An entry inserted among the levels would shift those after it and fail
            // here.
            Assert.Equal(-12 - i * LevelSelectScrollView.RowHeight, list.Buttons[i].GetComponent<RectTransform>()!.AnchoredPosition.Y, 0.01f);
        }
        Assert.Equal(GeneratedModeEntries.Modes, list.ModeEntries.Select(e => e.Mode));
        for (var i = 0; i < list.ModeEntries.Count; i++)
        {
            var card = list.ModeEntries[i].Button;
            // The entries carry on the same spacing. With 26 levels the first entry takes row
            // index 26, the place a 27th level would have.
            Assert.Equal(-12 - (GameConst.MaxLevel + i) * LevelSelectScrollView.RowHeight, card.GetComponent<RectTransform>()!.AnchoredPosition.Y, 0.01f);
            Assert.Equal(GeneratedModeEntries.ButtonNames[i], card.Button.GameObject.Name);
        }
        Assert.Equal(["Endless", "Daily puzzle", "Time trial"], list.ModeEntries.Select(e => e.Button.LevelText));
        // A fresh player: no run, no streak, no medal of a completed level on any of them.
        Assert.All(list.ModeEntries, e => Assert.False(e.Button.IsCompleteShown || e.Button.IsCountShown || e.Button.IsLockShown));
    }

    [Theory]
    [InlineData(0, GeneratedMode.Endless, "Endless 1")]
    [InlineData(1, GeneratedMode.Daily, null)]
    public void EndlessAndTheDailyPuzzleOpenTheirStageOnTheBoard(int entry, GeneratedMode mode, string? title)
    {
        using var game = new ScreenFixture(scene: SceneName.LevelSelect);
        game.Runner.RunFor(1);

        var list = game.Find<LevelSelectScrollView>();
        // Levels take the indices 0 to 25, so MaxLevel is the index of the first entry. Without
        // this scroll the entries lie too far down for a tap at their position.
        list.SetScrollIndex(GameConst.MaxLevel);
        game.Runner.RunFor(1);
        game.Tap(list.ModeEntries[entry].Button.Button);
        game.Runner.RunFor(1);

        Assert.Equal(SceneName.Game, game.Scene);
        var run = game.Find<GameController>().Run!;
        Assert.Equal(mode, run.Generated!.Mode);
        Assert.False(run.IsAlreadyCleared);
        var header = game.Find<GameGUIController>().StageText.Text;
        // The daily title changes with the day, so its row in the data holds null and the expected
        // text is worked out from the game's own clock, not the machine's.
        Assert.Equal(title ?? "Daily " + DailyPuzzle.Key(DailyPuzzle.Today(game.Services.Clock)), header);
        // Nothing of the catalogue is touched by opening a generated stage.
        Assert.Equal(0, game.Services.Save.Clears.ClearCount());
        // Opening endless play marks it as started in the save; opening the daily puzzle must
        // leave that mark unset.
        Assert.Equal(mode == GeneratedMode.Endless, game.Services.Save.Endless.HasStarted);
    }

    [Fact]
    public void TheTrialEntryOpensTheChooserWithTheBestOfEachChoice()
    {
        using var game = new ScreenFixture(save =>
        {
            // The key is minutes, then size: "4-6" is the record for four minutes at size 6, the
            // pair chosen further down.
            save.Trials.Best["4-6"] = 132;
            save.Trials.Save();
        }, scene: SceneName.LevelSelect);
        game.Runner.RunFor(1);

        var list = game.Find<LevelSelectScrollView>();
        list.SetScrollIndex(GameConst.MaxLevel);
        game.Runner.RunFor(1);
        game.Tap(list.ModeEntries[2].Button.Button);
        game.Runner.RunFor(1);
        var chooser = game.Find<TimeTrialDialog>();
        // The chooser opens on size 3, for which no record was stored, so the best reads 0 rather
        // than being left out.
        Assert.Equal("Size 3  ·  Best 0 cells", chooser.BestLabel);
        chooser.Choose(4, new Puzzle.Generation.SizeClass(6));
        Assert.Equal("Size 6  ·  Best 132 cells", chooser.BestLabel);

        game.Tap(chooser.StartButton);
        game.Runner.RunFor(1);

        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Equal(GeneratedMode.Trial, game.Find<GameController>().Run!.Generated!.Mode);
        // The minutes picked in the chooser must reach the session, which the board plays from.
        Assert.Equal(4, game.Services.Session.Generated.Trial!.Minutes);
    }
}
