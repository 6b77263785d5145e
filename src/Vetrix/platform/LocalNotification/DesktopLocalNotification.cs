using System.Globalization;
using Vetrix.Engine;

namespace Vetrix.Platform.LocalNotification;

/// <summary>
/// Local notifications on a desktop, shown through the freedesktop notification service.
/// </summary>
/// <remarks>
/// A phone keeps a notification set for later and shows it even when the app is gone; the freedesktop service
/// cannot: Notify shows at once and the protocol has no time to show at. So each notification waits on the game
/// loop's clock and is shown when it comes due while the game is still running (paused in the background, where
/// the loop keeps turning), and is taken back with CloseNotification when the player returns. Any still waiting
/// when the game closes is written to the log with the time it was for, so none disappears without a trace.
/// Starting a helper process that outlives the game to show them later was ruled out: the game would leave
/// programs running on the player's desktop that cancelling on the next start could not reliably reach.
/// </remarks>
public sealed class DesktopLocalNotification : ILocalNotification, IDisposable
{
    private readonly FreedesktopNotifier notifier;
    private readonly TimeProvider loopClock;
    private readonly TimeProvider wallClock;
    private readonly List<Waiting> waiting = new();
    private readonly List<Task<uint?>> shown = new();
    private bool disposed;

    /// <param name="notifier">Where due notifications go.</param>
    /// <param name="loopClock">What they wait on: the game loop's clock, whose timers fire on the main thread.</param>
    /// <param name="wallClock">The game's wall clock, for the time a notification is due as the log says it.</param>
    public DesktopLocalNotification(FreedesktopNotifier notifier, TimeProvider loopClock, TimeProvider wallClock)
    {
        this.notifier = notifier ?? throw new ArgumentNullException(nameof(notifier));
        this.loopClock = loopClock ?? throw new ArgumentNullException(nameof(loopClock));
        this.wallClock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));
    }

    /// <summary>How many notifications are waiting to come due.</summary>
    public int WaitingCount => waiting.Count;

    public void Set(string title, string message, int elapsedTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var delay = TimeSpan.FromSeconds(Math.Max(0, elapsedTime));
        var item = new Waiting(this, title, message, wallClock.GetUtcDateTime() + delay);
        waiting.Add(item);
        item.Timer = loopClock.CreateTimer(static state => ((Waiting)state!).Owner.Show((Waiting)state), item, delay, Timeout.InfiniteTimeSpan);
        Log.Info($"Notification \"{title}\" set for {Stamp(item.DueUtc)}.");
    }

    public void RemoveAll()
    {
        foreach (var item in waiting) item.Timer?.Dispose();
        waiting.Clear();
        foreach (var sent in shown) _ = CloseWhenSentAsync(sent);
        shown.Clear();
    }

    private void Show(Waiting item)
    {
        if (!waiting.Remove(item)) return;
        shown.Add(notifier.NotifyAsync(item.Title, item.Message));
    }

    private async Task CloseWhenSentAsync(Task<uint?> sent)
    {
        if (await sent.ConfigureAwait(false) is { } id) await notifier.CloseAsync(id).ConfigureAwait(false);
    }

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    /// <summary>The game is closing: what has not come due can no longer be shown, so the log keeps it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var item in waiting)
        {
            item.Timer?.Dispose();
            Log.Warning($"The game closed before notification \"{item.Title}\" — \"{item.Message}\" was due at {Stamp(item.DueUtc)}; it was not shown.");
        }
        waiting.Clear();
    }

    private sealed class Waiting(DesktopLocalNotification owner, string title, string message, DateTime dueUtc)
    {
        public DesktopLocalNotification Owner { get; } = owner;
        public string Title { get; } = title;
        public string Message { get; } = message;
        public DateTime DueUtc { get; } = dueUtc;
        public ITimer? Timer { get; set; }
    }
}
