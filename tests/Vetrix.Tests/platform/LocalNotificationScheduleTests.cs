/*
 * Checks the arithmetic of the reminder schedule without running a game: install time, current
 * time and text lookup are passed straight to the scheduler, and a recording layer keeps what it
 * sets.
 */
using Vetrix.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

public class LocalNotificationScheduleTests
{
    private static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private const int Day = 86_400;

    /// <summary>
    /// Anniversary n is due n days after installation, and its delay is what is left of that. At
    /// 2.5 days, day 3 gives 0.5 × 86,400 = 43,200 seconds. A delay of exactly zero is kept, while
    /// an anniversary already past is dropped.
    /// </summary>
    public static TheoryData<string, double, int[]> Cases => new()
    {
        // name, days since installation, expected delays in seconds
        { "installed just now: days 1 to 7", 0, [Day, 2 * Day, 3 * Day, 4 * Day, 5 * Day, 6 * Day, 7 * Day] },
        { "installed 2.5 days ago: half a day, then daily", 2.5, [Day / 2, 3 * Day / 2, 5 * Day / 2, 7 * Day / 2, 9 * Day / 2] },
        { "the seventh anniversary is now: still set, due at once", 7, [0] },
        { "a week and a minute ago: nothing left", 7 + 1.0 / 1440, [] },
        { "a month ago: nothing left", 30, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneNotificationWaitsForEachRemainingAnniversaryOfTheFirstWeek(string name, double daysAgo, int[] delays)
    {
        var layer = new RecordingNotifications();
        var count = LocalNotificationManager.Schedule(layer, Now.AddDays(-daysAgo), Now, code => PlayFixture.NotificationTexts[code]);

        // The case name is passed as the message so that a failure tells which row broke.
        Assert.True(delays.Length == count, name);
        Assert.Equal(delays, layer.Set.Select(s => s.ElapsedTime));
        Assert.All(layer.Set, s => Assert.Equal(
            (PlayFixture.NotificationTexts[LocalNotificationManager.TitleCode], PlayFixture.NotificationTexts[LocalNotificationManager.MessageCode]),
            (s.Title, s.Message)));
    }

    [Fact]
    public void ADelayDropsItsFractionOfASecond()
    {
        var layer = new RecordingNotifications();
        // Day 7 is 86,399.001 seconds away and is cut to 86,399. Day 6 passed 0.999 seconds ago
        // and must not be cut to zero and set, which is why exactly one reminder is expected.
        LocalNotificationManager.Schedule(layer, Now.AddDays(-6).AddMilliseconds(-999), Now, code => code);
        Assert.Equal(Day - 1, layer.Set.Single().ElapsedTime);
    }

    [Fact]
    public void NoRecordedInstallTimeSetsNothingAndReadsNoText()
    {
        var layer = new RecordingNotifications();
        // The default date stands for no recorded installation. The lookup throws, so reading any
        // text would fail the test.
        var count = LocalNotificationManager.Schedule(layer, default, Now, _ => throw new InvalidOperationException("texts were read"));
        Assert.Equal(0, count);
        // Not even a RemoveAll is expected here; clearing old reminders is not part of scheduling.
        Assert.Empty(layer.Calls);
    }
}
