/*
 * Plays a one-pair board in PlayFixture and checks what the start and the clear of a stage leave
 * in the analytics logs. Building the fixture starts the stage and so sends the start events; one
 * stroke across the pair clears it, and RunFor turns the frames in which the clear is reported.
 * Only then are the logs read: Events for app analytics, Kit for the publisher kit, and Read for
 * the social and attribution channels. The install date lives in the preference store, so the test
 * of day counts shares one store between the install and the play.
 */
using Vetrix.Core;
using Vetrix.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

/// <summary>What a stage's start and clear report, read back from the local services' logs.</summary>
public sealed class AnalyticsPlayTests
{
    /// <summary>
    /// A single pair in one row, so one stroke from (0, 0) to (1, 0) clears the whole stage.
    /// </summary>
    private static readonly IntTable Pair = Boards.FromRows("1 2");

    [Fact]
    public void AStageStartReportsPlayStageAndTheLevelStart()
    {
        using var game = new PlayFixture(Boards.Catalogue(Pair), level: 3, stage: 47);

        // Assert.Single fails on two matches as well as on none, so a start reported twice is
        // caught too.
        var play = Assert.Single(game.Analytics.Events, e => e.Name == "play_stage");
        Assert.Equal("3_47", play.Parameters["stage_name"]);
        Assert.True(int.TryParse(play.Parameters["day"], out _), $"day is {play.Parameters["day"]}");
        // The whole list is compared, so the order counts: the standard event goes first. The code
        // 3047 is level 3 followed by stage 47 padded to three digits.
        Assert.Equal(["standard_event level_started level=3", "ua_event level_started_3047"],
            game.Analytics.Kit.Where(e => e.Kind is "standard_event" or "ua_event").Select(Describe));
    }

    /// <summary>
    /// A null milestone means that no milestone event may go out. In level 1 stage 30 has one and
    /// stage 31 has none; in level 2 stage 100 has one and stage 99 has none. The stage is padded
    /// to two digits in the name, so 5 becomes 05 while 100 keeps its three.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "clear_stage_1_05")]
    [InlineData(1, 30, "clear_stage_1_30")]
    [InlineData(1, 31, null)]
    [InlineData(2, 99, null)]
    [InlineData(2, 100, "clear_stage_2_100")]
    public void AClearReportsTheStageItsPlayTimeAndTheMilestones(int level, int stage, string? milestone)
    {
        using var game = new PlayFixture(Boards.Catalogue(Pair), level: level, stage: stage);
        // Two seconds pass before the stroke, which gives clear_time a known lower bound. The
        // check is "at least 2" because the frames turned around the stroke may add to it.
        game.Runner.RunFor(2.0);

        game.Stroke((0, 0), (1, 0));
        game.Runner.RunFor(0.5);

        var clear = Assert.Single(game.Analytics.Events, e => e.Name == "clear_stage");
        Assert.Equal($"{level}_{stage}", clear.Parameters["stage_name"]);
        Assert.True(long.Parse(clear.Parameters["clear_time"], System.Globalization.CultureInfo.InvariantCulture) >= 2,
            $"clear_time {clear.Parameters["clear_time"]} leaves out the two seconds played");
        Assert.Contains("day", clear.Parameters.Keys);
        // The trailing underscore in the prefix keeps the plain clear_stage event out, so only
        // milestone events are left to compare.
        var milestones = game.Analytics.Events.Where(e => e.Name.StartsWith("clear_stage_", StringComparison.Ordinal)).Select(e => e.Name);
        Assert.Equal(milestone == null ? [] : [milestone], milestones);
        // The expected code comes from the same helper the game offers; its format is pinned with
        // literal values in AnalyticsWrapperTests.
        var code = AnalyticsWrapper.CompactStageCode(level, stage);
        Assert.Contains($"ua_event achieve_level_{code}", game.Analytics.Kit.Select(Describe));
        Assert.Contains($"standard_event level_completed level={level}", game.Analytics.Kit.Select(Describe));
    }

    [Fact]
    public void KitEventsAfterTheKitIsReadyReachTheChannelsTheSettingsChoose()
    {
        using var game = new PlayFixture(Boards.Catalogue(Pair), level: 1, stage: 5);
        game.Stroke((0, 0), (1, 0));
        game.Runner.RunFor(0.5);

        // The shipped settings: user-acquisition events everywhere, standard events to app analytics only.
        Assert.Contains(game.Analytics.Events, e => e.Name == "achieve_level_1005");
        Assert.Contains(game.Analytics.Events, e => e.Name == "level_completed" && e.Parameters["level"] == "1");
        Assert.Contains(game.Analytics.Read(LocalAnalytics.SocialLog), e => e.Kind == "app_event" && e.Name == "achieve_level_1005");
        Assert.DoesNotContain(game.Analytics.Read(LocalAnalytics.SocialLog), e => e.Name == "level_completed");
        var attribution = game.Analytics.Read(LocalAnalytics.AttributionLog);
        Assert.Contains(attribution, e => e.Kind == "event" && e.Name == "achieve_level_1005");
        Assert.DoesNotContain(attribution, e => e.Name == "level_completed");
    }

    // Installed and played on either side of a local midnight, in zones where the UTC date is another one for
    // half the day: a count of UTC days, or of the machine's, is a day off in every row.
    [Theory]
    [InlineData("UTC+13", "2026-03-07 23:50", "2026-03-08 00:10", 1)]
    [InlineData("UTC+13", "2026-03-08 00:10", "2026-03-08 23:50", 0)]
    [InlineData("UTC+13", "2026-03-07 23:50", "2026-03-10 00:10", 3)]
    [InlineData("UTC-11", "2026-03-07 23:50", "2026-03-08 00:10", 1)]
    [InlineData("UTC-11", "2026-03-08 00:10", "2026-03-08 23:50", 0)]
    [InlineData("UTC-11", "2026-03-07 23:50", "2026-03-19 00:10", 12)]
    public void PlayAndClearCarryTheLocalDaysSinceInstall(string zone, string installedAt, string playedAt, int days)
    {
        // The row's time is read as local time in the row's zone. At UTC+13, 23:50 on 7 March is
        // 10:50 UTC and 00:10 on 8 March is 11:10 UTC, both on 7 March, so a UTC count would give
        // 0 where 1 is expected.
        var clock = TestClock.At(Local(installedAt), TestClock.Named(zone));
        var store = new Vetrix.Engine.Storage.MemoryPreferenceStore();
        // Installed by the game's own start-up, at the clock's time.
        Vetrix.App.SaveData.Start(new Vetrix.App.GameServices(new Vetrix.Session.GameSession(new Vetrix.Save.SaveBook(store, Vetrix.Tests.Save.SaveWorld.TestCrypt), clock, Random.Shared))
        {
            Skins = TestSkins.Manager(),
        });
        // The clock has to move after the install is recorded and before the fixture is built,
        // because building it already sends play_stage with its day.
        clock.MoveTo(Local(playedAt));
        // A second SaveBook over the same store makes the install date come back from the stored
        // preferences, not from an object left in memory. Both books use the same TestCrypt.
        using var game = new PlayFixture(Boards.Catalogue(Pair), level: 2, stage: 9, save: new Vetrix.Save.SaveBook(store, Vetrix.Tests.Save.SaveWorld.TestCrypt),
            clock: clock);

        game.Stroke((0, 0), (1, 0));
        game.Runner.RunFor(0.5);

        var day = days.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The tuples are compared in order, so this also holds that each event is sent exactly
        // once and that play_stage comes before clear_stage.
        Assert.Equal([("play_stage", day, "2_9"), ("clear_stage", day, "2_9")],
            game.Analytics.Events.Where(e => e.Name is "play_stage" or "clear_stage").Select(e => (e.Name, e.Parameters["day"], e.Parameters["stage_name"])));
    }

    /// <summary>
    /// The result carries no zone of its own; TestClock supplies that. A row that does not match
    /// the pattern exactly throws instead of being guessed at.
    /// </summary>
    private static DateTime Local(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives an entry as kind, name and key=value pairs separated by spaces, such as
    /// "standard_event level_started level=3". An entry without parameters ends after its name.
    /// </summary>
    private static string Describe(AnalyticsLogs.Entry e) =>
        string.Join(" ", new[] { e.Kind, e.Name }.Concat(e.Parameters.Select(p => $"{p.Key}={p.Value}")));
}
