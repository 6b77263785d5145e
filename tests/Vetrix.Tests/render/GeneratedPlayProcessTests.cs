using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Puzzle.Generation;
using Vetrix.Session.Generated;
using Vetrix.Session.Journal;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window, its boards drawn by the scripted pointer: endless after the last catalogue stage, the
/// daily puzzle on injected days with its streak, and a time trial to its end; each checked on disk afterwards, as the
/// next start reads it.
/// </summary>
public sealed class GeneratedPlayProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-generated-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(GamePaths.StateDirectory(dir), recursive: true); } catch (IOException) { }
    }

    private GameProcess.Result Play(int frames, params string[] args)
    {
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--lang", "en", "--window", "540x960", .. args,
            "--screenshot", Path.Combine(dir, $"shot-{Guid.NewGuid():N}.png"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            virtualDisplay: true, timeoutSeconds: 240);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stdout}\n{result.Stderr}");
        return result;
    }

    private static string Drag(Puzzle.IntTable table) => string.Join(";", Boards.SolutionOf(table).Select(c => $"{c.X},{c.Y}"));

    [Fact]
    public void AfterTheLastStageTheLevelListLeadsToEndlessWhoseClearPaysAndIsKeptApartFromTheCatalogue()
    {
        Directory.CreateDirectory(dir);
        TodaysBonus.MarkGiven(dir);
        var last = Puzzle.StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 26).Stages[99];

        // 26-100 cleared (its remove-ads offer declined) and Next pressed: the level list, whose Endless entry opens the run.
        var first = Play(500, "--level", "26", "--stage", "100", "--drag", Drag(last), "--tap", "CancelButton;NextButton;EndlessButton");
        Assert.Contains("EndlessButton", first.Stdout, StringComparison.Ordinal);
        var run = SavedBook.In(dir).Endless;
        Assert.True(run.HasStarted);
        var board = run.Board!.ToTable()!;

        // A restart finds the run's stage on the board; drawn and Next pressed, the next one follows.
        var second = Play(400, "--screen", "endless", "--drag", Drag(board), "--tap", "NextButton");
        // The next stage was made on the worker while the board was played: Next found it ready.
        Assert.DoesNotContain("was not ready", second.Stderr, StringComparison.Ordinal);

        var saves = SavedBook.In(dir);
        Assert.Equal(1, saves.Endless.Cleared);
        Assert.Equal(2, saves.Endless.Seen.Count);
        Assert.NotEqual(board.ToString(), saves.Endless.Board!.ToTable()!.ToString());
        Assert.Equal(2 * 20, saves.Wallet.CoinItemCount);
        Assert.Equal(1, saves.Clears.ClearCount());
        Assert.True(saves.Clears.IsStageCleared(26, 100));
        var events = AnalyticsLog(GameAnalytics.ClearEndless);
        Assert.Single(events);
        Assert.Contains("endless_1", events[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TheDailyPuzzleOnConsecutiveInjectedDaysMakesAStreakAndAMissedDayEndsIt()
    {
        Directory.CreateDirectory(dir);
        (string Clock, DateOnly Day, int Streak, int Best)[] days =
        [
            ("2027-01-04T10:00:00Z", new DateOnly(2027, 1, 4), 1, 1),
            // Late on the 4th west of Greenwich is already the 5th's puzzle.
            ("2027-01-04T21:30:00-05:00", new DateOnly(2027, 1, 5), 2, 2),
            ("2027-01-07T09:00:00+09:00", new DateOnly(2027, 1, 7), 1, 2),
        ];
        var paid = 0;
        foreach (var (clock, day, streak, best) in days)
        {
            Play(300, "--clock", clock, "--screen", "daily", "--drag", Drag(DailyPuzzle.StageOf(day).Grid), "--tap", "NextButton");
            paid += 20;

            var saves = SavedBook.In(dir);
            Assert.Equal(DailyPuzzle.Key(day), saves.Daily.Days[^1].Day);
            Assert.Equal(3, saves.Daily.Days[^1].Stars);
            Assert.Equal((streak, best), (saves.Daily.Streak, saves.Daily.BestStreak));
            Assert.Equal(paid, saves.Wallet.CoinItemCount);
            Assert.Equal(0, saves.Clears.ClearCount());
        }
        Assert.Equal(3, AnalyticsLog(GameAnalytics.ClearDaily).Count);
    }

    [Fact]
    public void ATimeTrialCountsTheCellsClearedAndItsEndPaysThroughTheJournalOnce()
    {
        Directory.CreateDirectory(dir);
        // With --seed 7 the trial's seed is the session's first draw, so its first board is known here.
        var trialSeed = (ulong)new Random(7).NextInt64();
        var firstBoard = StageGenerator.Make(new SizeClass(2), StageRandom.Derive(trialSeed, 0));

        Play(2500, "--seed", "7", "--screen", "trial", "--tap", "TrialMinutes1;TrialSize2;TrialStart;wait:66;OkButton", "--drag", Drag(firstBoard.Grid));

        var saves = SavedBook.In(dir);
        Assert.Equal(firstBoard.Cells, saves.Trials.Best[TimeTrial.BestKey(1, new SizeClass(2))]);
        Assert.Equal(1, saves.Trials.Played);
        Assert.Equal(firstBoard.Cells / TimeTrial.CellsPerCoin, saves.Wallet.CoinItemCount);
        var grants = saves.Journal.Entries.Where(g => g.Kind == GrantKind.TrialCoins).ToList();
        Assert.Equal(firstBoard.Cells >= TimeTrial.CellsPerCoin ? 1 : 0, grants.Count);
        Assert.All(grants, g => Assert.False(g.IsOwed));
        var ends = AnalyticsLog(GameAnalytics.TimeTrialEnd);
        Assert.Single(ends);
        Assert.Contains($"\"score\":\"{firstBoard.Cells}\"", ends[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("daily:2027-01-04")]
    [InlineData("endless:42:1")]
    [InlineData("endless:42:7")]
    public void PrintStageWritesTheStageInTheCataloguesFormAndNothingElse(string name)
    {
        var result = GameProcess.Run(["--print-stage", name], virtualDisplay: false);

        Assert.Equal(0, result.ExitCode);
        var stage = GeneratedStageName.TryParse(name, out _)!.Make();
        Assert.Equal(System.Text.Encoding.UTF8.GetString(Puzzle.StageDataWriter.TableToUtf8Bytes(stage.Grid)), result.Stdout.Trim());
        Assert.Empty(GridCheckerOf(result.Stdout));
        Assert.Contains($"size class {stage.Size.Number}", result.Stderr, StringComparison.Ordinal);
    }

    // The printed grid read back by the catalogue's own reader and checked by its grid rules.
    private static List<string> GridCheckerOf(string printed)
    {
        var catalogue = Puzzle.StageCatalogLoader.Parse(System.Text.Encoding.UTF8.GetBytes($"{{\"LevelInfos\":[{{\"Level\":1,\"Variant\":\"Default\",\"Stages\":[{printed.Trim()}]}}]}}"));
        return GridChecker.Check(catalogue.LevelInfos[0].Stages[0]);
    }

    private List<string> AnalyticsLog(string eventName)
    {
        var log = Path.Combine(GamePaths.StateDirectory(dir), LocalAnalytics.AppAnalyticsLog);
        return File.Exists(log) ? File.ReadAllLines(log).Where(l => l.Contains($"\"name\":\"{eventName}\"", StringComparison.Ordinal)).ToList() : [];
    }
}
