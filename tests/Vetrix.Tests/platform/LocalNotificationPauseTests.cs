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

    private static PlayFixture Game(double installedDaysAgo)
    {
        var game = new PlayFixture(Board);
        if (installedDaysAgo >= 0) ApplicationInfoObject.Instance.RecordInstallTime(DateTime.UtcNow.AddDays(-installedDaysAgo));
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
        Assert.Equal(["RemoveAll", "Set", "Set", "Set", "Set", "Set"], game.Notifications.Calls);
        var first = game.Notifications.Set[0];
        Assert.Equal(PlayFixture.NotificationTexts[LocalNotificationManager.TitleCode], first.Title);
        Assert.Equal(PlayFixture.NotificationTexts[LocalNotificationManager.MessageCode], first.Message);
        // Half a day ahead, give or take the minute the install time is stored to.
        Assert.InRange(first.ElapsedTime, 43_200 - 120, 43_200 + 120);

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
        using var game = new PlayFixture(Board,
            notificationText: code => throw new KeyNotFoundException($"The text '{code}' is missing from the current language's texts."));
        ApplicationInfoObject.Instance.RecordInstallTime(DateTime.UtcNow);

        Pause(game, paused: true);

        Assert.Empty(game.Notifications.Set);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("local_notification_title", StringComparison.Ordinal));
        Assert.True(game.Runner.Host.IsPaused);
        Assert.Empty(log.Errors);
    }
}
