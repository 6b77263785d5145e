using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>After a clear the next stage starts in the same scene; stage 100 leads to the next level.</summary>
public sealed class StageProgressionTests
{
    private static readonly IntTable Pair = Boards.FromRows("1 2");
    private static readonly IntTable Column = Boards.FromRows("3", "2", "1");

    [Fact]
    public void NextBuildsTheNextStage()
    {
        using var game = new PlayFixture(Boards.Catalogue(Pair, Column));
        game.Stroke((0, 0), (1, 0));
        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);

        game.PressNext();

        Assert.Equal(2, game.Manager.PlayStageNumber);
        Assert.Equal(3, game.Controller.CountPanel);
        Assert.Equal(3, game.Runner.Host.Scenes.FindGameObjectsWithTag(TagName.Panel).Count);
        Assert.Equal(0, game.Controller.TouchCount);
        game.WaitForPlay();
        game.Stroke((0, 0), (0, 1), (0, 2));
        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
    }

    // A stage no path can be drawn on (no start, two starts, cells cut off) is refused naming it, not opened as a
    // board that can never be cleared.
    [Theory]
    [InlineData(new[] { "2 3" }, "no start cell")]
    [InlineData(new[] { "1 2 1" }, "2 start cells")]
    [InlineData(new[] { "1 2 . 3" }, "1 cell cut off from the start cell")]
    public void ANextStageNoPathCanCoverFailsNamingTheStageBeforeAnythingIsBuilt(string[] rows, string fault)
    {
        using var game = new PlayFixture(Boards.Catalogue(Pair, Boards.FromRows(rows)));
        game.Stroke((0, 0), (1, 0));

        using var log = new Vetrix.Tests.Core.CapturingLogSink();
        game.PressNext();

        var error = Assert.Single(log.Errors, e => e.Contains("Stage 1-2 cannot be played", StringComparison.Ordinal));
        Assert.Contains(fault, error);
        // The cleared board left with the dialog, and the new one was never begun.
        game.Runner.Step();
        Assert.Empty(game.Runner.Host.Scenes.FindGameObjectsWithTag(TagName.Panel));
    }

    [Fact]
    public void TheCompletionReportIsActedOnOncePerStage()
    {
        var flow = new RecordingCompletionFlow();
        using var game = new PlayFixture(Boards.Catalogue(Pair), configure: c => c.CompletionFlow = flow);
        game.Stroke((0, 0), (1, 0));
        game.Controller.CallbackFinishCompleteAnimation();

        Assert.Single(flow.Stars);
    }

    // Which stage follows which is the session's clear flow's to say; here the game manager shows its choice.
    [Fact]
    public void MovingOnSelectsTheFollowingStage()
    {
        using var game = new PlayFixture(Boards.Catalogue(Pair), 1, 100);
        game.Stroke((0, 0), (1, 0));
        // Stage 100 of every level is one the remove-ads recommendation follows.
        game.DeclineRecommendation();
        game.PressNext();

        Assert.Equal((2, 1), (game.Manager.PlayStageLevel, game.Manager.PlayStageNumber));
        Assert.Equal(GameController.State.Ready, game.Controller.CurrentState);
    }

    [Fact]
    public void AVariantEntryReplacesTheDefaultBoardOfItsLevelOnly()
    {
        var data = Boards.Catalogue(Pair);
        var variant = new LevelInfo { Level = 1, Variant = "D" };
        for (var i = 0; i < GameConst.MaxStage; i++) variant.Stages.Add(Column.Clone());
        data.LevelInfos.Add(variant);

        using (var level1 = new PlayFixture(data, 1, 5))
            Assert.Equal(3, level1.Controller.CountPanel);
        using (var level2 = new PlayFixture(data, 2, 5))
            Assert.Equal(2, level2.Controller.CountPanel);
    }
}
