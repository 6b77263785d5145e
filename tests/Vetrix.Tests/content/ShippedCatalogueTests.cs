/*
 * Checks the shipped stage catalogue through the game's loader: each level and stage has a table
 * with one starting cell, and the largest board can be played to its end. Both tests read the same
 * StageData, loaded once on first use.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Content;

/// <summary>The catalogue the game ships, read by the game's own loader and played by the real controller.</summary>
public sealed class ShippedCatalogueTests
{
    private static readonly Lazy<StageData> Shipped = new(() => StageCatalogLoader.Load(GamePaths.StageDataFile));

    [Fact]
    public void EveryStageOfEveryLevelIsFoundWithTheWantedVariant()
    {
        var wanted = TuningTable.BuiltIn.GetString(RemoteConfigConstant.StageDataABTestValue);
        for (var level = 1; level <= GameConst.MaxLevel; level++)
            for (var stage = 1; stage <= GameConst.MaxStage; stage++)
            {
                var table = Shipped.Value.GetStageTable(level, stage, wanted);
                // Cell values number the solution's steps, so exactly one cell may hold 1.
                Assert.Equal(1, table.Count(v => v == 1));
            }
    }

    [Fact]
    public void TheLargestBoardBuildsAndClearsAlongItsSolution()
    {
        // The largest board is the one with the most cells above zero. Stages count from 1 and the
        // index from 0, hence i + 1.
        var (level, stage, table) = Shipped.Value.LevelInfos
            .SelectMany(l => l.Stages.Select((t, i) => (l.Level, Stage: i + 1, t)))
            .MaxBy(s => s.t.Count(v => v > 0));
        var flow = new RecordingCompletionFlow();
        using var game = new PlayFixture(Shipped.Value, level, stage, c => c.CompletionFlow = flow);

        var solution = new List<(int X, int Y, int V)>();
        table.ForEach((x, y, v) => { if (v > 0) solution.Add((x, y, v)); });
        // Sorting by value turns the scattered cells into the path 1, 2, 3 and so on, drawn as one
        // stroke.
        game.Stroke(solution.OrderBy(c => c.V).Select(c => (c.X, c.Y)).ToArray());

        Assert.Equal(solution.Count, game.Controller.CountPanel);
        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        // One entry of 3 means the flow recorded a single completion, with three stars.
        Assert.Equal([3], flow.Stars);
    }
}
