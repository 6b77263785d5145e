/*
 * Checks that timers, delays and throttles run on the host's own frames and scripted clock. A
 * stream is given Host.TimeProvider or Host.FrameProvider, and its callbacks come while the host
 * runs a frame, so the tests move time by stepping. A default step is 0.25 s, which doubles hold
 * exactly, so times can be compared without tolerance. Where uneven frames are needed, the clock
 * is set by hand.
 */
using System.Numerics;
using R3;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Reactive;

public sealed class ReactiveOnTheLoopTests : EngineTest
{
    /// <summary>
    /// The same scripted time that drives the timers, so a callback can note when it ran.
    /// </summary>
    private double Clock => Platform.ScriptedClock.Now;

    /// <summary>Runs one frame with the clock at the given time.</summary>
    private void FrameAt(double seconds)
    {
        Platform.ScriptedClock.Now = seconds;
        Host.RunFrame();
    }

    [Fact]
    public void ATimerFiresWhenTheScriptedClockPassesItOnTheLoopThread()
    {
        var fired = new List<(double at, int thread)>();
        var completed = false;
        // The thread is noted with the time, because a timer on system time could call back from a
        // pool thread.
        Observable.Timer(TimeSpan.FromSeconds(1), Host.TimeProvider).Subscribe(_ => fired.Add((Clock, Environment.CurrentManagedThreadId)), _ => completed = true);

        // Three steps reach 0.75 s, short of the timer's second. The fourth reaches exactly 1.0.
        Run.Step(3);
        Assert.Empty(fired);

        Run.Step();
        Assert.Equal([(1.0, Environment.CurrentManagedThreadId)], fired);
        Assert.True(completed);

        // Two further seconds, in which a repeating timer would have fired again.
        Run.Step(8);
        Assert.Single(fired);
    }

    [Fact]
    public void ATimerDoesNotFireOnWallClockTimeAlone()
    {
        var fired = false;
        Observable.Timer(TimeSpan.FromMilliseconds(5), Host.TimeProvider).Subscribe(_ => fired = true);

        // Real time passes, twelve times what the timer needs, but the scripted clock stands still
        // and no frame runs.
        Thread.Sleep(60);
        Assert.False(fired);

        Run.Step();
        Assert.True(fired);
    }

    [Fact]
    public void ATimerStartedFromAButtonClickRunsAFullSecondFromTheClick()
    {
        var canvas = Ui.PixelCanvas(Host);
        var button = Ui.Button(canvas.Transform, "go", 0, 0, 100, 100);
        double? clickedAt = null;
        double? firedAt = null;
        button.OnClick.Subscribe(_ =>
        {
            clickedAt = Clock;
            // Started from inside a frame, by the click. Its second must count from that frame's
            // time and not from an earlier one.
            Observable.Timer(TimeSpan.FromSeconds(1), Host.TimeProvider).Subscribe(_ => firedAt = Clock);
        });

        Press(50, 50);
        Release();
        // Eight steps are two seconds, leaving room for a late timer to show up as a wrong time.
        Run.Step(8);

        Assert.NotNull(clickedAt);
        Assert.Equal(clickedAt + 1.0, firedAt);
    }

    [Fact]
    public void EveryUpdateTicksOncePerFrame()
    {
        var ticks = new List<long>();
        using var sub = Observable.EveryUpdate(Host.FrameProvider).Subscribe(_ => ticks.Add(Host.Time.FrameCount));
        // The number the next frame will have. Five frames must then give five consecutive
        // numbers, without a gap or a double.
        var first = Host.Time.FrameCount + 1;

        Run.Step(5);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => first + i), ticks);
    }

    public static TheoryData<int> FrameCounts => new() { 1, 2, 5 };

    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void TimerFrameFiresOnTheNthFrame(int frames)
    {
        // Stays at -1 if the timer never fires, which matches none of the expected frames.
        var firedOnStep = -1;
        var step = 0;
        Observable.TimerFrame(frames, Host.FrameProvider).Subscribe(_ => firedOnStep = step);

        // The number is set before the frame runs, so the callback sees the frame it is in. The
        // three extra frames give a late firing a number to be caught by.
        for (step = 1; step <= frames + 3; step++) Run.Step();

        Assert.Equal(frames, firedOnStep);
    }

    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void DelayFrameHoldsEachValueForTheGivenNumberOfFrames(int frames)
    {
        var source = new Subject<int>();
        var seen = new List<(int value, int step)>();
        var step = 0;
        using var sub = source.DelayFrame(frames, Host.FrameProvider).Subscribe(v => seen.Add((v, step)));
        var sender = new GameObject(Host, "sender");
        sender.AddComponent(new LifecycleProbe("s", new List<string>())
        {
            // Values sent from inside frames 1 and 2.
            OnUpdateDo = _ => { if (step <= 2) source.OnNext(step * 10); },
        });

        for (step = 1; step <= frames + 4; step++) Run.Step();

        // A value sent in frame n arrives in frame n + frames. With a delay of 2, the 10 sent in
        // frame 1 arrives in frame 3 and the 20 in frame 4, so waiting values do not hold each
        // other up.
        Assert.Equal([(10, 1 + frames), (20, 2 + frames)], seen);
    }

    [Fact]
    public void ThrottleFirstLetsAPressThroughAtMostOncePerSecond()
    {
        var canvas = Ui.PixelCanvas(Host);
        var button = Ui.Button(canvas.Transform, "hint", 0, 0, 100, 100);
        var accepted = new List<double>();
        button.OnClick.ThrottleFirst(TimeSpan.FromSeconds(1), Host.TimeProvider).Subscribe(_ => accepted.Add(Clock));
        // A power of two, so the clock adds up without rounding and the comparison with one full
        // second below is exact.
        Run.FrameSeconds = 1.0 / 32;

        // Tap every other frame for three seconds.
        var taps = new List<double>();
        while (Clock < 3)
        {
            Press(50, 50);
            Release();
            // The click comes with the release, so the time is taken after it. Press and release
            // take one frame each, which puts a tap every 1/16 s.
            taps.Add(Clock);
        }

        // Works out the rule independently: a tap is accepted if it is the first or at least a
        // second after the last accepted one. The taps start at 0.0625, so 0.0625, 1.0625 and
        // 2.0625 get through.
        var expected = new List<double>();
        foreach (var t in taps)
            if (expected.Count == 0 || t - expected[^1] >= 1.0) expected.Add(t);
        Assert.Equal(expected, accepted);
        // Keeps the comparison from passing on too few taps to show the window opening again.
        Assert.True(accepted.Count >= 3);
    }

    [Fact]
    public void ThrottleFirstHoldsAFullSecondEvenWhenTheFirstPressFollowsASlowFrame()
    {
        var canvas = Ui.PixelCanvas(Host);
        var button = Ui.Button(canvas.Transform, "hint", 0, 0, 100, 100);
        var accepted = new List<double>();
        button.OnClick.ThrottleFirst(TimeSpan.FromSeconds(1), Host.TimeProvider).Subscribe(_ => accepted.Add(Clock));

        // The pointer is worked directly because the frames here are uneven and must be run with
        // FrameAt.
        Platform.ScriptedPointer.Press(new Vector2(50, 50));
        FrameAt(0.1);
        Platform.ScriptedPointer.Release();
        FrameAt(0.6); // a hitch: half a second since the last frame
        for (var i = 1; i <= 30; i++)
        {
            // Quick frames after it, with a second tap landing 0.75 s after the first.
            if (i == 20) Platform.ScriptedPointer.Press(new Vector2(50, 50));
            if (i == 25) Platform.ScriptedPointer.Release();
            // The second release falls at i = 25, which is 1.35 s. A window counted from the frame
            // before the first click, at 0.1, would have closed at 1.1 and let it through; counted
            // from 0.6 it lasts until 1.6. The loop ends at 1.5.
            FrameAt(0.6 + i * 0.03);
        }

        Assert.Equal([0.6], accepted);
    }

    [Fact]
    public void SubscriptionsBoundToAnObjectEndWhenItIsDestroyed()
    {
        var owner = new GameObject(Host, "owner");
        var ticks = 0;
        var timerFired = false;
        // Something may be registered with the provider already, so the end is compared with this
        // number and not with zero.
        var baseline = Host.FrameProvider.RegisteredCount;
        Observable.EveryUpdate(Host.FrameProvider).Subscribe(_ => ticks++).AddTo(owner);
        Observable.Timer(TimeSpan.FromSeconds(2), Host.TimeProvider).Subscribe(_ => timerFired = true).AddTo(owner);
        Run.Step(2);
        Assert.Equal(2, ticks);

        GameObject.Destroy(owner);
        Run.Step();
        // Read after the frame that carries out the destruction, so the test does not care whether
        // that frame still ticked.
        var ticksAtDestroy = ticks;
        // Brings the clock to 3.75 s, past the 2 s at which the timer would have fired.
        Run.Step(12);

        Assert.Equal(ticksAtDestroy, ticks);
        Assert.False(timerFired);
        // Silence is not enough: the frame registration and the timer must be released too, or
        // they would pile up as objects come and go.
        Assert.Equal(baseline, Host.FrameProvider.RegisteredCount);
        Assert.Equal(0, Host.TimeProvider.ActiveTimerCount);
    }

    [Fact]
    public void TimersAndFrameDelaysOfTwoHostsRunOnTheirOwnLoops()
    {
        var fired = new List<string>();
        using var _ = Observable.Timer(TimeSpan.FromSeconds(1), Host.TimeProvider).Subscribe(_ => fired.Add("mine"));
        using var other = new HeadlessRunner(frameSeconds: 0.25);
        using var __ = Observable.Timer(TimeSpan.FromSeconds(1), other.Host.TimeProvider).Subscribe(_ => fired.Add("other"));
        using var ___ = Observable.TimerFrame(2, other.Host.FrameProvider).Subscribe(_ => fired.Add("other frame"));

        // One and a half seconds on this host alone. The other host's clock and frames stand
        // still, so its two streams stay quiet.
        Run.Step(6);
        Assert.Equal(["mine"], fired);

        other.Step(6);
        // The frame timer comes first, in the other host's second frame; its one-second timer
        // needs four frames of 0.25 s.
        Assert.Equal(["mine", "other frame", "other"], fired);
    }

    // Each engine has its own frames and clock, so a stream that names neither has none to run on: it is refused
    // with the argument it lacks, where it is built, inside an engine's frame or outside any.
    public static TheoryData<string, Func<IDisposable>, string> StreamsGivenNoProvider => new()
    {
        { "a timer", () => Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(), "Host.TimeProvider" },
        { "a throttle", () => Observable.Never<Unit>().ThrottleFirst(TimeSpan.FromSeconds(1)).Subscribe(), "Host.TimeProvider" },
        { "every frame", () => Observable.EveryUpdate().Subscribe(), "Host.FrameProvider" },
        { "a frame timer", () => Observable.TimerFrame(2).Subscribe(), "Host.FrameProvider" },
    };

    /// <summary>
    /// Each stream comes as a function, so it is built anew at both places and any exception arises
    /// where it is called.
    /// </summary>
    [Theory]
    [MemberData(nameof(StreamsGivenNoProvider))]
    public void AStreamGivenNoProviderIsRefusedNamingTheHostsOne(string stream, Func<IDisposable> build, string provider)
    {
        // Caught inside the behaviour, since an exception leaving Update would go to the log and
        // not reach the test.
        Exception? inFrame = null;
        new GameObject(Host, "builder").AddComponent(new LifecycleProbe("b", new List<string>())
        {
            OnUpdateDo = _ => inFrame ??= Record.Exception(() => build().Dispose()),
        });
        Run.Step();
        // The engine is gone before the second attempt, so that one runs outside any engine.
        Run.Dispose();

        var outside = Record.Exception(() => build().Dispose());

        foreach (var ex in new[] { inFrame, outside })
        {
            // IsType also fails on null, so a stream that was accepted, or an update that never
            // ran, does not slip through.
            var refused = Assert.IsType<InvalidOperationException>(ex);
            Assert.True(refused.Message.Contains(provider, StringComparison.Ordinal), $"{stream}: {refused.Message}");
        }
    }
}
