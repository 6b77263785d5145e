/*
 * Checks which reminders are set for the first seven daily anniversaries of the installation, and
 * when they are set or cleared. Schedule works from an install time and a moment and hands title,
 * message and delay in seconds to the notification layer. OnApplicationPause wraps it with the
 * recorded install time and the clock: a pause clears and sets anew, a resume only clears.
 * GameSession forwards its pauses and resumes once StartReminders has been called. The nested
 * Layer records the calls in order, so tests that pause more than once empty its lists in between.
 */
using Microsoft.Extensions.Time.Testing;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Platform.LocalNotification;
using Vetrix.Save;
using Vetrix.Session.Reminders;

namespace Vetrix.Session.Tests.Reminders;

public class InstallRemindersTests
{
    /// <summary>
    /// Expected delays are measured from this fixed moment, so the results do not depend on the
    /// machine's clock.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private const int Day = 86_400;

    private static readonly Dictionary<string, string> Texts = new()
    {
        [InstallReminders.TitleCode] = "Your puzzles miss you",
        [InstallReminders.MessageCode] = "One stroke is all it takes.",
    };

    /// <summary>
    /// Each delay is the anniversary minus the age. At 2.5 days, anniversaries 1 and 2 are past and
    /// 3 to 7 remain, the first in half a day, 43,200 seconds. One that falls exactly now still
    /// counts with delay 0; a minute more, 1.0 / 1440 of a day, drops it.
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
        var layer = new Layer();
        var count = InstallReminders.Schedule(layer, Now.AddDays(-daysAgo), Now, code => Texts[code]);

        // Assert.True takes a message, so a wrong count fails with the name of the case.
        Assert.True(delays.Length == count, name);
        Assert.Equal(delays, layer.Set.Select(s => s.ElapsedTime));
        Assert.All(layer.Set, s => Assert.Equal(
            (Texts[InstallReminders.TitleCode], Texts[InstallReminders.MessageCode]), (s.Title, s.Message)));
    }

    [Fact]
    public void ADelayDropsItsFractionOfASecond()
    {
        var layer = new Layer();
        // The seventh anniversary is 86,400 - 0.999 = 86,399.001 seconds away, which is cut to
        // 86,399. The sixth passed 0.999 seconds ago and must stay out, although cutting its delay
        // would give 0; Single checks that too.
        InstallReminders.Schedule(layer, Now.AddDays(-6).AddMilliseconds(-999), Now, code => code);
        Assert.Equal(Day - 1, layer.Set.Single().ElapsedTime);
    }

    [Fact]
    public void NoRecordedInstallTimeSetsNothingAndReadsNoText()
    {
        var layer = new Layer();
        // The lookup throws when called, so finishing without an exception proves that the check
        // of the install time comes before any text is read.
        var count = InstallReminders.Schedule(layer, default, Now, _ => throw new InvalidOperationException("texts were read"));
        Assert.Equal(0, count);
        Assert.Empty(layer.Calls);
    }

    [Fact]
    public void APauseClearsThenSetsWhatIsAheadOfTheRecordedInstallAndAResumeOnlyClears()
    {
        var book = new SaveBook(new MemoryPreferenceStore(), null);
        var clock = new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero));
        book.Application.RecordInstallTime(Now.AddDays(-2.5));
        var layer = new Layer();
        var reminders = new InstallReminders(layer, book, clock, code => Texts[code]);

        reminders.OnApplicationPause(true);
        // RemoveAll comes first, otherwise it would wipe the reminders just set. At an age of 2.5
        // days five anniversaries remain.
        Assert.Equal(["RemoveAll", "Set", "Set", "Set", "Set", "Set"], layer.Calls);
        Assert.Equal(Day / 2, layer.Set[0].ElapsedTime);

        layer.Calls.Clear();
        reminders.OnApplicationPause(false);
        Assert.Equal(["RemoveAll"], layer.Calls);

        // A day later the next pause counts from the clock's time then.
        layer.Calls.Clear();
        // Set still holds the five reminders of the first pause and would mix with the new ones.
        // The install is now 3.5 days old, so anniversaries 4 to 7 are left.
        layer.Set.Clear();
        clock.Advance(TimeSpan.FromDays(1));
        reminders.OnApplicationPause(true);
        Assert.Equal([Day / 2, 3 * Day / 2, 5 * Day / 2, 7 * Day / 2], layer.Set.Select(s => s.ElapsedTime));
    }

    [Fact]
    public void TheSessionSetsTheRemindersAtEachPauseAfterWritingTheSavesOnlyOnceTheyAreStarted()
    {
        var book = new SaveBook(new MemoryPreferenceStore(), null);
        var clock = new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero));
        book.Application.RecordInstallTime(Now.AddDays(-6.5));
        var session = new GameSession(book, clock, new Random(1));
        var layer = new Layer();

        // Before the game starts its reminders (after its first scene) a pause only writes.
        book.Application.Save();
        session.Pause();
        Assert.Empty(layer.Calls);
        Assert.False(book.Store.HasUnsavedChanges);

        var written = new List<bool>();
        // The hook runs inside each layer call and notes whether the store was already written at
        // that moment, which the order of calls alone could not show.
        layer.OnCall = () => written.Add(!book.Store.HasUnsavedChanges);
        session.StartReminders(new InstallReminders(layer, book, clock, code => Texts[code]));
        // Something to write at this pause.
        book.Application.RecordInstallDateTime(Now);
        book.Application.Save();
        // Saving the record leaves its change waiting in the store; the pause has to write it out,
        // and without this pending change the check of written[0] would prove nothing.
        Assert.True(book.Store.HasUnsavedChanges);
        session.Pause();
        Assert.Equal(["RemoveAll", "Set"], layer.Calls);
        Assert.Equal(Day / 2, layer.Set.Single().ElapsedTime);
        // The saves were on disk before the first reminder call.
        Assert.True(written[0]);

        layer.Calls.Clear();
        session.Resume();
        Assert.Equal(["RemoveAll"], layer.Calls);
    }

    [Fact]
    public void AMissingTextSkipsTheRemindersWithAWarningInsteadOfFailingThePause()
    {
        var lines = new List<(LogLevel Level, string Message)>();
        using var capture = Log.Capture((level, message) => lines.Add((level, message)));
        var book = new SaveBook(new MemoryPreferenceStore(), null);
        book.Application.RecordInstallTime(Now);
        var layer = new Layer();
        var reminders = new InstallReminders(layer, book, new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero)),
            code => throw new KeyNotFoundException($"The text '{code}' is missing from the current language's texts."));

        reminders.OnApplicationPause(true);

        // The old reminders are cleared before the lookup throws, so they are gone and no new one
        // is set. The exception ends as a warning that names the missing code.
        Assert.Equal(["RemoveAll"], layer.Calls);
        Assert.Contains(lines, e => e.Level == LogLevel.Warning && e.Message.Contains(InstallReminders.TitleCode, StringComparison.Ordinal));
    }

    private sealed class Layer : ILocalNotification
    {
        public List<string> Calls { get; } = new();
        public List<(string Title, string Message, int ElapsedTime)> Set { get; } = new();

        public Action? OnCall { get; set; }

        /// <summary>
        /// Implemented explicitly because the class already has a property named Set; the method is
        /// reached through the interface only.
        /// </summary>
        void ILocalNotification.Set(string title, string message, int elapsedTime)
        {
            OnCall?.Invoke();
            Calls.Add("Set");
            Set.Add((title, message, elapsedTime));
        }

        /// <summary>
        /// The hook runs before the call is noted, as in Set, so the first value it collects
        /// belongs to the first call of a pause.
        /// </summary>
        public void RemoveAll()
        {
            OnCall?.Invoke();
            Calls.Add("RemoveAll");
        }
    }
}
