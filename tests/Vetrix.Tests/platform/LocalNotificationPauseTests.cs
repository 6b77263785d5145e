/*
 * Moves the headless game in and out of the background and checks the notification calls that
 * follow. Game builds a fixture whose install time lies a chosen distance behind a fixed clock,
 * and Pause changes the window focus and runs a frame. The fixture's recorder keeps the calls in
 * order in Calls and the reminders now scheduled in Set, so a test clears Calls before each later
 * step to see that step alone.
 */
using Vetrix.Engine;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Tests.Core;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

/// <summary>The first-week reminders follow the game into the background and out again.</summary>
public class LocalNotificationPauseTests
{
    internal static readonly StageData Board = Boards.Catalogue(Boards.FromRows("1 2"));

    // On the minute, so the install time stored to the minute is exact.
    private static Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock() => TestClock.At(new DateTime(2026, 3, 7, 21, 30, 0), TestClock.PlusThirteen);

    /// <summary>
    /// A negative value records no install time at all; zero would record one at the clock's
    /// present moment.
    /// </summary>
    private static PlayFixture Game(double installedDaysAgo)
    {
        var clock = Clock();
        var game = new PlayFixture(Board, clock: clock);
        if (installedDaysAgo >= 0) game.Services.Save.Application.RecordInstallTime(clock.GetUtcNow().UtcDateTime.AddDays(-installedDaysAgo));
        return game;
    }

    private static void Pause(PlayFixture game, bool paused)
    {
        game.Runner.Platform.HeadlessWindow.IsFocused = !paused;
        game.Runner.Step();
    }

    [Fact]
    public void LeavingTheWindowSetsTheRemainingRemindersAndComingBackTakesThemAway()
    {
        using var game = Game(installedDaysAgo: 2.5);

        Pause(game, paused: true);
        // Pausing clears before it schedules, so repeated pauses do not pile up reminders. At 2.5
        // days the next whole day is day 3, 0.5 × 86,400 = 43,200 seconds away, and five reminders
        // remain.
        Assert.Equal(["RemoveAll", "Set", "Set", "Set", "Set", "Set"], game.Notifications.Calls);
        var first = game.Notifications.Set[0];
        Assert.Equal(PlayFixture.NotificationTexts[LocalNotificationManager.TitleCode], first.Title);
        Assert.Equal(PlayFixture.NotificationTexts[LocalNotificationManager.MessageCode], first.Message);
        // Half a day ahead of the game's clock.
        Assert.Equal(43_200, first.ElapsedTime);

        game.Notifications.Calls.Clear();
        Pause(game, paused: false);
        Assert.Equal(["RemoveAll"], game.Notifications.Calls);
        Assert.Empty(game.Notifications.Set);

        game.Notifications.Calls.Clear();
        Pause(game, paused: true);
        Assert.Equal(5, game.Notifications.Set.Count);
    }

    [Fact]
    public void WithNoInstallTimeRecordedPausingOnlyClears()
    {
        using var game = Game(installedDaysAgo: -1);
        Pause(game, paused: true);
        Assert.Equal(["RemoveAll"], game.Notifications.Calls);
    }

    [Fact]
    public void AMissingTextSkipsTheRemindersWithAWarningAndThePauseGoesOn()
    {
        using var log = new CapturingLogSink();
        // What the text manager says for a code its texts lack.
        var clock = Clock();
        using var game = new PlayFixture(Board, clock: clock,
            notificationText: code => throw new KeyNotFoundException($"The text '{code}' is missing from the current language's texts."));
        // Without an install time the pause would only clear, and the missing text would not be
        // asked for.
        game.Services.Save.Application.RecordInstallTime(clock.GetUtcNow().UtcDateTime);

        Pause(game, paused: true);

        Assert.Empty(game.Notifications.Set);
        // The exception thrown for the text ends as a warning, and the host still reaches its
        // paused state.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("local_notification_title", StringComparison.Ordinal));
        Assert.True(game.Runner.Host.IsPaused);
        Assert.Empty(log.Errors);
    }
}
