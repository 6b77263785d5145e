using R3;

namespace Vetrix.Engine.Reactive;

/// <summary>
/// A TimeProvider whose clock is the loop's real time and whose timers fire inside <see cref="Tick"/> on the
/// main thread, never on the thread pool. Tests drive it through the headless clock.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private const long Frequency = 10_000_000; // ticks of 100 ns, like TimeSpan
    private readonly List<LoopTimer> timers = new();
    private readonly List<LoopTimer> due = new();
    private readonly DateTimeOffset epoch;
    private double now;
    private long armCount;

    /// <param name="epoch">What <see cref="GetUtcNow"/> counts the loop's time from; the Unix epoch by default. This
    /// is the game clock: wall-clock time and the local time zone come from the game's own clock, not from here.</param>
    public LoopTimeProvider(DateTimeOffset? epoch = null) => this.epoch = epoch ?? DateTimeOffset.UnixEpoch;

    public override long TimestampFrequency => Frequency;

    public override long GetTimestamp() => (long)(now * Frequency);

    public override DateTimeOffset GetUtcNow() => epoch + TimeSpan.FromSeconds(now);

    public double Now => now;

    public int ActiveTimerCount => timers.Count;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock to <paramref name="seconds"/> and fires the timers that have come due, in due order.</summary>
    public void Tick(double seconds)
    {
        if (seconds > now) now = seconds;
        // A timer that fires may re-arm itself; it runs again at most once per tick.
        due.Clear();
        foreach (var t in timers)
            if (t.DueAt <= now) due.Add(t);
        // List.Sort is unstable: timers due together fire in the order they were armed.
        due.Sort(static (a, b) =>
        {
            var c = a.DueAt.CompareTo(b.DueAt);
            return c != 0 ? c : a.ArmedOrder.CompareTo(b.ArmedOrder);
        });
        foreach (var t in due)
        {
            if (!t.IsArmed || t.DueAt > now) continue;
            t.Fire(now);
        }
    }

    private void Arm(LoopTimer t)
    {
        if (!timers.Contains(t)) timers.Add(t);
    }

    private void Disarm(LoopTimer t) => timers.Remove(t);

    private sealed class LoopTimer : ITimer
    {
        private readonly LoopTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;
        private double periodSeconds;

        public LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
        }

        public double DueAt { get; private set; } = double.PositiveInfinity;
        public bool IsArmed { get; private set; }
        public long ArmedOrder { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                IsArmed = false;
                owner.Disarm(this);
                return true;
            }
            periodSeconds = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
            DueAt = owner.now + Math.Max(0, dueTime.TotalSeconds);
            ArmedOrder = owner.armCount++;
            IsArmed = true;
            owner.Arm(this);
            return true;
        }

        public void Fire(double now)
        {
            if (periodSeconds > 0)
            {
                DueAt += periodSeconds;
                if (DueAt <= now) DueAt = now + periodSeconds; // skip missed periods after a stall
            }
            else
            {
                IsArmed = false;
                owner.Disarm(this);
            }
            try
            {
                callback(state);
            }
            catch (Exception ex)
            {
                ObservableSystem.GetUnhandledExceptionHandler()(ex);
            }
        }

        public void Dispose()
        {
            IsArmed = false;
            owner.Disarm(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
