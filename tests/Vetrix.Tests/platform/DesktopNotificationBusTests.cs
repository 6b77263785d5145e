using System.Collections.Concurrent;
using Vetrix.Engine;
using Vetrix.Platform;
using Vetrix.Platform.LocalNotification;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

/// <summary>
/// The reminders reach a freedesktop notification service over a real session bus (a private dbus-daemon with a
/// stand-in service), or the log when there is no bus.
/// </summary>
public class DesktopNotificationBusTests
{
    /// <summary>
    /// In seconds, the unit that Wait takes.
    /// </summary>
    private const double Day = 86_400;

    private sealed class Desktop : IDisposable
    {
        public Desktop(string? busAddress)
        {
            var clock = TestClock.At(new DateTime(2026, 3, 7, 21, 30, 0), TestClock.MinusEleven);
            Notifier = new FreedesktopNotifier(busAddress, FreedesktopNotifier.GameAppName);
            // The program makes the layer with the game's loop, whose clock it waits on; the fixture makes its loop
            // itself, so the game is given a stand-in that passes everything on to the layer made right after.
            var layer = new MadeWithTheLoop();
            Game = new PlayFixture(LocalNotificationPauseTests.Board, notifications: layer, clock: clock);
            Notifications = new DesktopLocalNotification(Notifier, Game.Runner.Host.TimeProvider, clock);
            layer.Layer = Notifications;
            Game.Services.Save.Application.RecordInstallTime(clock.GetUtcNow().UtcDateTime);
        }

        public FreedesktopNotifier Notifier { get; }
        public DesktopLocalNotification Notifications { get; }
        public PlayFixture Game { get; }

        /// <summary>
        /// Setting the flag alone does nothing for the game; the frame that follows lets it notice
        /// the change.
        /// </summary>
        public void Focus(bool focused)
        {
            Game.Runner.Platform.HeadlessWindow.IsFocused = focused;
            Game.Runner.Step();
        }

        /// <summary>Lets the game loop's clock run on by a stretch of time and turns one frame.</summary>
        public void Wait(double seconds)
        {
            Game.Runner.Platform.ScriptedClock.Advance(seconds);
            Game.Runner.Step();
        }

        /// <summary>
        /// Runs in reverse of construction, so nothing is disposed while something built on it is
        /// still alive.
        /// </summary>
        public void Dispose()
        {
            Game.Dispose();
            Notifications.Dispose();
            Notifier.Dispose();
        }
    }

    private sealed class MadeWithTheLoop : ILocalNotification
    {
        public DesktopLocalNotification? Layer { get; set; }

        public void Set(string title, string message, int elapsedTime) => Layer!.Set(title, message, elapsedTime);

        public void RemoveAll() => Layer?.RemoveAll();
    }

    /// <summary>
    /// Taken from the fixture's own texts, so the tests follow a change of wording.
    /// </summary>
    private static readonly string Title = PlayFixture.NotificationTexts[Vetrix.Platform.LocalNotificationManager.TitleCode];
    private static readonly string Body = PlayFixture.NotificationTexts[Vetrix.Platform.LocalNotificationManager.MessageCode];

    [Fact]
    public async Task AReminderDueWhileTheGameIsInTheBackgroundReachesTheDesktopAndComingBackClosesIt()
    {
        // Bus, service and desktop are disposed in reverse order, so the game closes while its bus
        // is still running.
        using var bus = SessionBus.Start();
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        using var desktop = new Desktop(bus.Address);

        desktop.Focus(false);
        Assert.Equal(7, desktop.Notifications.WaitingCount);
        // Ten minutes short of a day nothing is due yet. The 1200 seconds added next reach ten
        // minutes past it, and the count falls from 7 to 6.
        desktop.Wait(Day - 600);
        Assert.Equal(7, desktop.Notifications.WaitingCount);
        desktop.Wait(1200);

        Assert.True(Eventually.Happens(() => !service.Notified.IsEmpty), "the notification service was never called");
        var shown = Assert.Single(service.Notified);
        Assert.Equal((FreedesktopNotifier.GameAppName, Title, Body), (shown.AppName, shown.Summary, shown.Body));
        Assert.Equal(6, desktop.Notifications.WaitingCount);

        desktop.Focus(true);
        Assert.True(Eventually.Happens(() => !service.Closed.IsEmpty), "the shown notification was not taken back");
        // The close must carry the id of the notification that was shown.
        Assert.Equal(shown.Id, Assert.Single(service.Closed));
        // Coming back also drops the six reminders that were not yet due.
        Assert.Equal(0, desktop.Notifications.WaitingCount);
    }

    [Fact]
    public async Task ComingBackBeforeAReminderIsDueMeansItIsNeverSent()
    {
        using var bus = SessionBus.Start();
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        using var desktop = new Desktop(bus.Address);

        desktop.Focus(false);
        desktop.Wait(Day / 2);
        desktop.Focus(true);
        // Runs well past the first reminder's one-day mark with the game in front, so a reminder
        // that survived the return would be sent here.
        desktop.Wait(8 * Day);

        // One more trip to the background, with a reminder that does come due: it is the only one the service sees,
        // and the bus keeps one sender's calls in order, so none from the first trip is still on its way.
        desktop.Focus(false);
        desktop.Wait(Day + 60);
        Assert.True(Eventually.Happens(() => !service.Notified.IsEmpty), "the notification service was never called");
        Assert.Single(service.Notified);
        // Nothing had been shown at the first return, so there was nothing to close.
        Assert.Empty(service.Closed);
    }

    public static TheoryData<string?> NoBus => new()
    {
        null,                                                    // no session bus in this login at all
        "unix:path=/nonexistent/vetrix-test/bus",                 // an address whose bus has gone
    };

    [Theory]
    [MemberData(nameof(NoBus))]
    public void WithNoBusTheReminderIsWrittenToTheLogAndTheGameGoesOn(string? address)
    {
        // A concurrent queue, because the notifier can log while the test is reading.
        var log = new ConcurrentQueue<(LogLevel Level, string Message)>();
        // Declared before the desktop and so disposed after it, which keeps lines logged during
        // closing.
        using var capture = Log.Capture((level, message) => log.Enqueue((level, message)));
        using var desktop = new Desktop(address);

        desktop.Focus(false);
        desktop.Wait(Day + 60);

        Assert.True(Eventually.Happens(() => log.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(Title, StringComparison.Ordinal))),
            "the reminder did not reach the log");
        var line = log.First(e => e.Level == LogLevel.Warning && e.Message.Contains(Title, StringComparison.Ordinal)).Message;
        Assert.Contains(Body, line, StringComparison.Ordinal);
        // A missing bus counts as a warning, never as an error.
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);

        desktop.Focus(true);
        // Extra frames give any trouble from taking back a reminder that never reached a bus time
        // to show in the log.
        desktop.Game.Runner.Step(3);
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public async Task BusWithNoNotificationServiceSendsTheReminderToTheLog()
    {
        using var bus = SessionBus.Start();
        var log = new ConcurrentQueue<(LogLevel Level, string Message)>();
        using var capture = Log.Capture((level, message) => log.Enqueue((level, message)));
        using var desktop = new Desktop(bus.Address);

        // Calls the notifier directly, so the log line is there once the await returns and no
        // polling is needed.
        var id = await desktop.Notifier.NotifyAsync(Title, Body);

        // A null id tells the caller that no service showed the notification.
        Assert.Null(id);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains(Title, StringComparison.Ordinal)
            && e.Message.Contains(Body, StringComparison.Ordinal));
    }

    [Fact]
    public void RemindersStillWaitingWhenTheGameClosesAreRecordedInTheLog()
    {
        var log = new ConcurrentQueue<(LogLevel Level, string Message)>();
        using var capture = Log.Capture((level, message) => log.Enqueue((level, message)));
        // Not a using declaration, because disposing is the step under test.
        var desktop = new Desktop(null);
        desktop.Focus(false);
        desktop.Wait(Day + 60);

        desktop.Dispose();

        var notShown = log.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("was not shown", StringComparison.Ordinal)).ToList();
        // Seven were queued and one came due at a day and a minute, which leaves six to record.
        Assert.Equal(6, notShown.Count);
        Assert.All(notShown, e => Assert.Contains(Body, e.Message, StringComparison.Ordinal));
    }
}
