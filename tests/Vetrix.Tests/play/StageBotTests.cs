using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Store;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Play;

/// <summary>The managed heap is the whole process's: weighed only while no other test runs beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneInProcess
{
    public const string Name = "Whole process";
}

/// <summary>
/// A bot plays through real touches and the real completion flow: a stroke along each solution, then whatever
/// leads on (Next, an advert's close, a dialog's answer). What a stage leaves behind would pile up over a run.
/// </summary>
[Collection(AloneInProcess.Name)]
public sealed class StageBotTests(ITestOutputHelper output)
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.LoadShipped());

    private static HouseAdMediation QuickAdverts() =>
        new(new HouseAdOptions { StartDelay = TimeSpan.FromSeconds(0.1), InterstitialSeconds = 1 });

    [Fact]
    public void The_bot_clears_all_2600_stages_in_one_process_and_the_heap_stays_flat()
    {
        var errors = new List<string>();
        using var capture = Log.Capture((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        using var game = new PlayFixture(Shipped.Value.StageData, advertising: QuickAdverts(), savedRecords: true);
        // Weighed on each level's last board (its stage 99 cleared), for the report; judged on the level list, once after
        // level 1 and once at the end, the same screen with no board on it.
        var run = new BotRun(game)
        {
            WeighHeap = c => c.Stage == GameConst.MaxStage - 1,
            VisitLevelList = c => (c.Level, c.Stage) == (1, GameConst.MaxStage),
        }.Run(maxFrames: 2600L * 1000);

        Assert.Empty(errors);
        Assert.Equal(GameConst.MaxLevel * GameConst.MaxStage, run.Bot.ClearedCount);
        Assert.All(run.Clears, s => Assert.Equal(1, s.Clear.Strokes));
        Assert.Equal((GameConst.MaxLevel, GameConst.MaxStage), (run.Clears[^1].Clear.Level, run.Clears[^1].Clear.Stage));
        Report(run);
        var (start, end) = (run.LevelListVisits[0], run.LevelListVisits[^1]);
        output.WriteLine($"on the level list after {start.Clear.Level}-{start.Clear.Stage}: heap {start.Heap / 1024} KB; {start.Census}");
        output.WriteLine($"on the level list after {end.Clear.Level}-{end.Clear.Stage}: heap {end.Heap / 1024} KB; {end.Census}");
        // Nothing may pile up: no object, tween, timer, frame stream, camera, canvas, picture or render texture.
        Assert.Equal(start.Census, end.Census);
        Assert.Equal(start.LiveTargets, end.LiveTargets);
        // What grows is the player's clear record: its saved text and its list, a few hundred kilobytes at 2,600 clears.
        var first = start.Heap!.Value;
        var last = end.Heap!.Value;
        output.WriteLine($"heap growth from level 1 to level 26: {100.0 * (last - first) / first:F1}%");
        // Only growth is a leak: the first weighing can still hold what a test that ran before left for the collector
        // (finished tasks, buffers of child processes), which goes later and makes the heap shrink.
        Assert.True(last - first <= first * 0.05,
            $"The managed heap grew from {first / 1024} KB after level 1 to {last / 1024} KB after level 26 (more than 5%).");
    }

    [Fact]
    public void After_a_hundred_clears_of_one_board_the_engine_holds_what_it_held_after_ten()
    {
        var board = Boards.FromRows(
            "4 5 6",
            "3 2 1");
        using var game = new PlayFixture(Boards.Catalogue(board), advertising: QuickAdverts(), savedRecords: true);
        var run = new BotRun(game, stages: 110).Run(maxFrames: 110L * 1000);

        Report(run);
        var early = run.Clears[9];
        var late = run.Clears[^1];
        Assert.Equal(early.Census, late.Census);
        Assert.Equal(early.LiveTargets, late.LiveTargets);
    }

    [Fact]
    public void After_a_clear_the_bot_presses_next_closes_the_interstitial_once_it_may_and_answers_the_notice()
    {
        var board = Boards.FromRows("1 2 3");
        using var game = new PlayFixture(Boards.Catalogue(board), advertising: QuickAdverts(), savedRecords: true,
            completionFlow: services => new ButtonsAfterClearFlow(services));
        var run = new BotRun(game, stages: 8).Run(maxFrames: 8L * 2000);

        var pressed = run.Bot.Pressed.Select(p => p.Split('/')[^1]).ToList();
        // The first four clears are advert-free; from the fifth on each Next brings an interstitial first.
        var expected = Enumerable.Range(1, 8).SelectMany(n => n < 5 ? new[] { "NextButton", "OkButton" } : ["NextButton", "Close", "OkButton"]);
        Assert.Equal(expected, pressed);
        Assert.Contains(run.Bot.Pressed, p => p.Contains("HouseInterstitial/Close", StringComparison.Ordinal));
        Assert.Equal(run.Clears[5].Census, run.Clears[^1].Census);
    }

    private static EngineCensus Unsized(EngineCensus c) => c with { Objects = 0, Components = 0, Renderers = 0, Colliders = 0 };

    private void Report(BotRun run)
    {
        var clears = run.Clears.Select(s => s.Clear).ToList();
        var ms = clears.Select(c => c.Elapsed.TotalMilliseconds).OrderBy(x => x).ToList();
        output.WriteLine($"{clears.Count} stages in {run.Elapsed.TotalSeconds:F1} s: {run.Elapsed.TotalMilliseconds / clears.Count:F2} ms a stage " +
            $"(median {ms[ms.Count / 2]:F2} ms, slowest {ms[^1]:F2} ms), {clears.Average(c => c.Frames):F0} frames a stage");
        foreach (var level in run.Clears.GroupBy(s => s.Clear.Level))
        {
            var last = level.LastOrDefault(s => s.Heap != null, level.Last());
            output.WriteLine($"level {level.Key,2}: {level.Average(s => s.Clear.Elapsed.TotalMilliseconds),6:F2} ms a stage, " +
                $"{level.Average(s => s.Clear.Frames),4:F0} frames, {level.Average(s => s.Allocated) / 1024,5:F0} KB allocated; after {last.Clear.Level}-{last.Clear.Stage}: heap {last.Heap / 1024.0:F0} KB; {last.Census}; render targets {last.LiveTargets}");
        }
    }
}
