/*
 * Drives LoopTimeProvider by hand and checks when its timers fire, in what order, and how the
 * clock reads. Tick takes the loop's absolute time in seconds, not a step, and due timers run
 * their callbacks inside that call. The Timer helper records each firing with its name and the
 * provider's time in the fired list, which most assertions compare as a whole.
 */
using Vetrix.Engine.Reactive;

namespace Vetrix.Engine.Tests.Reactive;

/// <summary>The time provider on its own: no engine, the test moves its clock.</summary>
public sealed class LoopTimeProviderTests
{
    private readonly LoopTimeProvider time = new(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
    private readonly List<(string name, double at)> fired = new();

    /// <summary>
    /// A negative period, the default, becomes an infinite one, which makes the timer fire once.
    /// </summary>
    private ITimer Timer(string name, double due, double period = -1) =>
        time.CreateTimer(_ => fired.Add((name, time.Now)), null, TimeSpan.FromSeconds(due),
            period < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(period));

    [Fact]
    public void AOneShotTimerFiresOnceWhenItsTimeComesWithItsState()
    {
        object? received = null;
        var calls = 0;
        var state = new object();
        using var timer = time.CreateTimer(s => { received = s; calls++; }, state, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);

        time.Tick(0.999);
        Assert.Equal(0, calls);
        // The due time itself counts as reached, and the later tick at 5.0 shows that a one-shot
        // does not repeat.
        time.Tick(1.0);
        time.Tick(5.0);

        Assert.Equal(1, calls);
        Assert.Same(state, received);
        Assert.Equal(0, time.ActiveTimerCount);
    }

    [Fact]
    public void APeriodicTimerKeepsItsBeatAndSkipsPeriodsMissedInAStall()
    {
        using var timer = Timer("beat", due: 1, period: 0.5);

        // The tick at 4.5 falls on the old half-second beat and must stay silent, because the late
        // firing at 4.2 moved the next one to 4.7.
        foreach (var t in new[] { 0.5, 1.0, 1.25, 1.5, 2.0, 4.2, 4.5, 4.7 }) time.Tick(t);

        // 4.2 comes after a stall: it fires once, not once per missed period, and the beat restarts from there.
        Assert.Equal([1.0, 1.5, 2.0, 4.2, 4.7], fired.Select(f => f.at));
    }

    [Fact]
    public void ChangeMovesTheDueTimeFromNow()
    {
        var timer = Timer("t", due: 1);
        time.Tick(0.5);

        // Counted from the current time, the new due time is 0.5 + 2 = 2.5. The old one at 1.0 is
        // dropped, so the tick there fires nothing.
        timer.Change(TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
        time.Tick(1.0);
        time.Tick(2.4);
        Assert.Empty(fired);

        time.Tick(2.5);
        Assert.Equal([("t", 2.5)], fired);
    }

    [Fact]
    public void ChangeToInfiniteStopsATimerAndChangeAgainRearmsIt()
    {
        var timer = Timer("t", due: 1, period: 1);

        timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        time.Tick(3);
        Assert.Empty(fired);
        // A stopped timer is not counted as active, though it is not disposed and can be armed
        // again.
        Assert.Equal(0, time.ActiveTimerCount);

        // Armed at loop time 3, so it comes due at 4. The infinite period replaces the earlier
        // one, and it now fires once.
        timer.Change(TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        time.Tick(4);
        Assert.Equal([("t", 4.0)], fired);
    }

    [Fact]
    public void AFiredOneShotCanBeArmedAgain()
    {
        var timer = Timer("t", due: 1);
        time.Tick(1);

        timer.Change(TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        time.Tick(2);

        Assert.Equal([1.0, 2.0], fired.Select(f => f.at));
    }

    [Fact]
    public void DisposedTimersNeverFire()
    {
        var timer = Timer("t", due: 1, period: 1);
        timer.Dispose();
        // Ten seconds would cover many periods, so any entry left over from the disposed timer
        // would show.
        time.Tick(10);

        Assert.Empty(fired);
        Assert.Equal(0, time.ActiveTimerCount);
    }

    [Fact]
    public void TimersComingDueInOneTickFireInDueOrder()
    {
        // Made in a different order from their due times, so creation order cannot pass for due
        // order when one tick reaches all three.
        Timer("third", 0.9);
        Timer("first", 0.2);
        Timer("second", 0.5);

        time.Tick(1);

        Assert.Equal(["first", "second", "third"], fired.Select(f => f.name));
    }

    [Fact]
    public void TimersDueAtTheSameTimeFireInTheOrderTheyWereMade()
    {
        // With forty equal due times an unstable sort would probably disturb the order, which a
        // handful of timers might not reveal.
        var names = Enumerable.Range(0, 40).Select(i => $"t{i}").ToArray();
        foreach (var n in names) Timer(n, 1);

        time.Tick(1);

        Assert.Equal(names, fired.Select(f => f.name));
    }

    [Fact]
    public void ATimerMadeInsideACallbackWaitsForTheNextTick()
    {
        // The inner timer is due at once, yet must not join the tick that created it. Otherwise a
        // callback that keeps making zero-delay timers could hold the loop in one tick.
        time.CreateTimer(_ => Timer("inner", 0), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);

        time.Tick(1);
        Assert.Empty(fired);
        time.Tick(1.1);
        Assert.Equal([("inner", 1.1)], fired);
    }

    [Fact]
    public void AFailingCallbackDoesNotStopTheOthers()
    {
        // Made before the other timer and due at the same time, so it throws first and the second
        // has to survive it.
        time.CreateTimer(_ => throw new InvalidOperationException("boom"), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        Timer("after", 1);

        // The handler is shared by the whole process, so the finally block below puts the previous
        // one back even if the tick throws.
        var previous = R3.ObservableSystem.GetUnhandledExceptionHandler();
        var handled = new List<Exception>();
        R3.ObservableSystem.RegisterUnhandledExceptionHandler(handled.Add);
        try
        {
            time.Tick(1);
        }
        finally
        {
            R3.ObservableSystem.RegisterUnhandledExceptionHandler(previous);
        }

        Assert.Single(handled);
        Assert.Equal([("after", 1.0)], fired);
    }

    [Fact]
    public void TheClockReadsTheLoopTimeAndNeverRunsBackwards()
    {
        var start = time.GetTimestamp();
        time.Tick(2.5);
        // A tick earlier than the current time leaves the clock at 2.5, so elapsed time and UTC
        // time stay in step with it: 03:04:05 plus 2.5 seconds is 03:04:07.5.
        time.Tick(1.0);

        Assert.Equal(2.5, time.Now);
        Assert.Equal(TimeSpan.FromSeconds(2.5), time.GetElapsedTime(start));
        Assert.Equal(new DateTimeOffset(2026, 1, 2, 3, 4, 7, 500, TimeSpan.Zero), time.GetUtcNow());
    }

    [Fact]
    public void ATimerDueNowOrInThePastFiresOnTheNextTick()
    {
        time.Tick(3);
        Timer("zero", 0);
        Timer("negative", -5);
        Assert.Empty(fired);

        // Ticking again at the same time is enough to fire both. The negative delay is treated as
        // due now and not five seconds ago, because otherwise it would sort ahead of the zero one.
        time.Tick(3);

        Assert.Equal(["zero", "negative"], fired.Select(f => f.name));
    }
}
