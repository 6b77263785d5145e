using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Platform;

/// <summary>The whole start of the game on the headless engine, as the analytics logs tell it.</summary>
public sealed class StartupAnalyticsScreenTests
{
    // The fixture's clock stands still on the day it starts the game on.
    private const int PlayDay = 0;

    [Fact]
    public void ANewPlayerIsReportedLaunchingThenPlayingTheFirstStage()
    {
        using var game = new ScreenFixture();

        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Equal(["launch day=0", "Day_00_lunch", $"play_stage day={PlayDay} stage_name=1_1"],
            game.Analytics.Events.Where(e => !e.Name.StartsWith("level_", StringComparison.Ordinal)).Select(Describe));
        Assert.Equal(["install_version", "install_time"], game.Analytics.UserProperties.Select(p => p.Name));
    }

    [Fact]
    public void StartOnTheTitleReportsTheStageItContinuesWith()
    {
        using var game = new ScreenFixture(book =>
        {
            for (var s = 1; s <= 3; s++) book.Clears.ClearStage(2, s, 3);
            book.Clears.Save();
        });
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name == "play_stage");

        game.Tap(game.Find<MainGUIController>().buttonStart);
        game.Runner.Step();

        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Equal([$"play_stage day={PlayDay} stage_name=2_4"], game.Analytics.Events.Where(e => e.Name == "play_stage").Select(Describe));
        // The kit is ready by then, so its level start reaches app analytics too.
        Assert.Contains(game.Analytics.Events, e => e.Name == "level_started_2004");
        Assert.Contains(game.Analytics.Events, e => e.Name == "level_started" && e.Parameters["level"] == "2");
    }

    [Fact]
    public void ANewPlayersFirstLevelStartReachesTheChannelsWhenTheKitIsReadyOnlyAfterIt()
    {
        using var game = new ScreenFixture(startKit: false);
        game.Runner.RunFor(1);
        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Empty(game.Analytics.AttributionEvents);
        Assert.Equal(["standard_event level_started", "ua_event level_started_1001"],
            game.Analytics.Kit.Select(e => $"{e.Kind} {e.Name}"));

        game.Analytics.Local.Kit.Start();

        // The shipped settings: acquisition events to every service, standard events to app analytics only.
        Assert.Equal(["level_started_1001"], game.Analytics.AttributionEvents.Select(e => e.Name));
        Assert.Equal(["level_started level=1", "level_started_1001"],
            game.Analytics.Events.Where(e => e.Name.StartsWith("level_", StringComparison.Ordinal)).Select(Describe));
        Assert.Equal(["level_started_1001"],
            game.Analytics.Read(Vetrix.Platform.LocalAnalytics.SocialLog).Where(e => e.Kind == "app_event").Select(e => e.Name));
    }

    // Launched a minute before a local midnight, played a minute after it: the same UTC day in both zones.
    [Theory]
    [InlineData("UTC+13")]
    [InlineData("UTC-11")]
    public void AStagePlayedAfterTheLocalMidnightCountsTheNextDay(string zone)
    {
        var clock = TestClock.At(new DateTime(2026, 3, 7, 23, 59, 0), TestClock.Named(zone));
        using var game = new ScreenFixture(book =>
        {
            book.Clears.ClearStage(1, 1, 3);
            book.Clears.Save();
        }, clock: clock);
        Assert.Equal(["launch day=0"], game.Analytics.Events.Where(e => e.Name == "launch").Select(Describe));

        clock.MoveTo(new DateTime(2026, 3, 8, 0, 1, 0));
        game.Tap(game.Find<MainGUIController>().buttonStart);
        game.Runner.Step();

        Assert.Equal(SceneName.Game, game.Scene);
        Assert.Equal(["play_stage day=1 stage_name=1_2"], game.Analytics.Events.Where(e => e.Name == "play_stage").Select(Describe));
    }

    private static string Describe(AnalyticsLogs.Entry e) =>
        string.Join(" ", new[] { e.Name }.Concat(e.Parameters.Select(p => $"{p.Key}={p.Value}")));
}
