/*
 * Plays a generated time trial through the real scenes to check that its clock runs in play, halts
 * in the pause menu and ends in one result, and checks separately how the remaining time is
 * written. Time moves only when the test calls Runner.RunFor.
 */
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Puzzle.Generation;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

/// <summary>A time trial's clock on the play screen: it runs while the board is played and stops with the pause menu.</summary>
public sealed class TrialClockTests
{
    [Fact]
    public void TheClockStopsWhileThePauseMenuIsOpenAndTheEndShowsOneResult()
    {
        using var game = new ScreenFixture(scene: SceneName.LevelSelect);
        game.Runner.RunFor(0.5);
        var play = game.Services.Session.Generated;
        // The trial has to be selected before the game scene is loaded.
        game.Services.Session.Selection.Generated = play.StartTrial(1, SizeClass.Smallest);
        game.Host.Scenes.LoadScene(SceneName.Game);
        game.Runner.RunFor(3);
        var trial = play.Trial!;
        var label = game.Find<TrialClock>().Label;
        var running = trial.Remaining;
        // A range, because part of the three seconds can go to loading the scene.
        Assert.InRange(running, 50, 59.5);
        Assert.Contains("left", label.Text, StringComparison.Ordinal);

        var hud = game.Find<GameGUIController>();
        hud.OnClickMenu();
        game.Runner.RunFor(5);
        Assert.Equal(running, trial.Remaining, 3);

        hud.OnClickMenuResume();
        // Less than 60 seconds were left, so 70 is sure to run the trial out.
        game.Runner.RunFor(70);
        Assert.True(trial.HasEnded);
        Assert.Equal("0:00 left  ·  0 cells", label.Text);
        var result = game.Find<InfoDialog>();
        Assert.Equal("Time's up!", result.Title);
        Assert.StartsWith("0 cells cleared: +0 coins", result.Message, StringComparison.Ordinal);
        Assert.Equal(1, game.Services.Save.Trials.Played);
    }

    /// <summary>
    /// Part seconds round up, so 59.2 reads 1:00 and 0.01 still reads 0:01; negative time reads
    /// 0:00.
    /// </summary>
    [Theory]
    [InlineData(60, "1:00")]
    [InlineData(59.2, "1:00")]
    [InlineData(59, "0:59")]
    [InlineData(0.01, "0:01")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    [InlineData(240, "4:00")]
    public void TheTimeLeftReadsMinutesAndSecondsRoundedUp(double seconds, string shown) =>
        Assert.Equal(shown, TrialClock.Clock(seconds));
}
