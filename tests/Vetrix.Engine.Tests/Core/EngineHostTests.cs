/*
 * Drives the engine host's frame loop on a headless platform whose clock, window and keyboard are
 * scripted. Some tests step the runner, which moves the clock by a fixed amount per frame; others
 * set the clock and call RunFrame, or let Run loop until something stops it. Several build a
 * second host beside the inherited one, to show that behaviours, streams, timers and tweens belong
 * to the host they were given and not to the latest one.
 */
using R3;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.Tweening;

namespace Vetrix.Engine.Tests.Core;

public sealed class EngineHostTests : EngineTest
{
    [Fact]
    public void EachFrameRunsItsOwnHostsBehavioursAndStreamsWhicheverHostWasMadeLast()
    {
        // The second host is made last on purpose: anything that looked up the current host
        // instead of its own would follow this one.
        using var other = new HeadlessRunner();
        var seen = new List<EngineHost>();
        new GameObject(Host, "probe").AddComponent(new UpdateProbe(p => seen.Add(p.Host)));
        var ticks = 0;
        using var _ = Observable.EveryUpdate(Host.FrameProvider).Subscribe(_ => ticks++);

        other.Step(2);
        // Two frames of the other host must leave this host's behaviour and stream untouched.
        Assert.Equal((0, 0), (seen.Count, ticks));

        Host.RunFrame();
        Assert.Equal([Host], seen);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void DisposingAHostMadeLaterLeavesTheFirstRunning()
    {
        // No using here, because the test disposes it halfway through, once the first host has
        // work pending.
        var next = new HeadlessRunner();
        var updates = 0;
        new GameObject(Host, "probe").AddComponent(new UpdateProbe(_ => updates++));
        var (fired, tweened) = (false, 0f);
        using var _ = Observable.Timer(TimeSpan.FromSeconds(0.5), Host.TimeProvider).Subscribe(_ => fired = true);
        Tweens.FromTo(Host, 0f, 1f, 0.5f, v => tweened = v);

        next.Dispose();
        // The expected number of updates is taken from the frame counter, so the test does not
        // depend on how many frames RunFor needs for two seconds. The timer and the tween, at half
        // a second, end well within them.
        var before = Host.Time.FrameCount;
        Run.RunFor(2);

        Assert.Equal(Host.Time.FrameCount - before, updates);
        Assert.True(fired);
        Assert.Equal(1f, tweened);
    }

    [Fact]
    public void HostsOnOtherThreadsNeverSeeEachOther()
    {
        // Each pass of the parallel loop writes only its own index in the three arrays, so they
        // need no lock. They are read after Parallel.For has returned, when both passes are done.
        var seen = new List<EngineHost>?[2];
        var hosts = new EngineHost?[2];
        var frames = new long[2];
        Parallel.For(0, 2, i =>
        {
            using var runner = new HeadlessRunner();
            hosts[i] = runner.Host;
            var mine = seen[i] = new List<EngineHost>();
            new GameObject(runner.Host, "probe").AddComponent(new UpdateProbe(p => mine.Add(p.Host)));
            var start = runner.Host.FrameProvider.GetFrameCount();
            // The two runners take different numbers of frames, 3 and 4, so frames leaking from
            // one to the other would upset the counts.
            runner.Step(3 + i);
            frames[i] = runner.Host.FrameProvider.GetFrameCount() - start;
        });
        Assert.NotSame(hosts[0], hosts[1]);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(Enumerable.Repeat(hosts[i]!, 3 + i), seen[i]!);
            Assert.Equal(3 + i, frames[i]);
        }
    }

    /// <summary>
    /// Hands itself to the callback, so a test can record which host the updated component belongs
    /// to.
    /// </summary>
    private sealed class UpdateProbe(Action<Component> onUpdate) : Component
    {
        protected override void Update() => onUpdate(this);
    }

    [Fact]
    public void TheClockFollowsThePlatformAndCapsTheStepAfterAStall()
    {
        Platform.ScriptedClock.Now = 0.05;
        Host.RunFrame();
        Assert.Equal(0.05f, Host.Time.DeltaTime, 5);

        Platform.ScriptedClock.Now = 2.05;
        Host.RunFrame();

        // The clock jumped by 2 s, but the step is cut to the maximum. The real time below is not
        // cut and still shows the full 2.05 s.
        Assert.Equal(Host.Time.MaximumDeltaTime, Host.Time.DeltaTime);
        Assert.Equal(2.05f, Host.Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void AClockThatStepsBackGivesAZeroStep()
    {
        Platform.ScriptedClock.Now = 1;
        Host.RunFrame();
        Platform.ScriptedClock.Now = 0.5;
        Host.RunFrame();
        // The clock went from 1 to 0.5, a difference of -0.5. It is held at zero so that
        // behaviours never get a negative step here.
        Assert.Equal(0f, Host.Time.DeltaTime);
    }

    [Fact]
    public void TheClockStartsWithTheEngineNotAtZero()
    {
        // The clock must stand away from zero before the host is built, so the inherited runner is
        // of no use and a separate platform and host take its place.
        Run.Dispose();
        var platform = new HeadlessPlatform();
        platform.ScriptedClock.Now = 100;
        using var host = new EngineHost(platform);

        platform.ScriptedClock.Now = 100.25;
        host.RunFrame();

        // 100.25 less the 100 at which the host was built gives 0.25, for the engine's time and
        // for the time provider alike.
        Assert.Equal(0.25, host.Time.RealtimeSinceStartupAsDouble, 9);
        Assert.Equal(0.25, host.TimeProvider.Now, 9);
    }

    [Fact]
    public void EachFrameCountsAndAnnouncesItselfAndOnlyAChangedOneIsDrawn()
    {
        var rendered = 0;
        Host.FrameRendered += () => rendered++;
        var before = Host.Time.FrameCount;

        Run.Step(3);

        Assert.Equal(before + 3, Host.Time.FrameCount);
        // An empty scene draws the same nothing each frame: the first is presented, the others rest.
        Assert.Equal(1, Platform.Recorder.FramesDrawn);
        // FrameRendered is raised for frames that were not drawn too: three announcements against
        // one drawing.
        Assert.Equal(3, rendered);
    }

    [Fact]
    public void RunStopsWhenTheGameQuitsAndTellsEveryBehaviourOnce()
    {
        var journal = new List<string>();
        var frames = 0;
        // Quit is asked for from inside the third Update. The count of 3 below shows that no
        // further frame begins.
        new GameObject(Host, "a").AddComponent(new LifecycleProbe("a", journal) { OnUpdateDo = _ => { if (++frames == 3) Host.Quit(); } });
        var quitting = 0;
        Host.ApplicationQuitting += () => quitting++;

        // Run returns only when something ends the loop, so a broken quit would show up as a
        // hanging test and not as a failed assertion.
        Host.Run();

        Assert.Equal(3, frames);
        Assert.True(Host.QuitRequested);
        Assert.Equal(1, journal.Count(e => e == "a.Quit"));
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void RunStopsWhenTheWindowIsClosed()
    {
        var frames = 0;
        // Nobody calls Quit here. The flag is set as the second frame is announced, and must be
        // noticed before a third one starts.
        Host.FrameRendered += () => { if (++frames == 2) Platform.HeadlessWindow.CloseRequested = true; };

        Host.Run();

        Assert.Equal(2, frames);
    }

    [Fact]
    public void AKeyTapReadsAsPressedForOneFrame()
    {
        var seen = new List<bool>();
        new GameObject(Host, "k").AddComponent(new LifecycleProbe("k", new List<string>()) { OnUpdateDo = p => seen.Add(p.Host.Input.GetKeyDown(Key.Escape)) });

        // Tapped before the first of the two frames and never released by hand: the second frame
        // must read false by itself.
        Platform.ScriptedKeyboard.Tap(Key.Escape);
        Run.Step(2);

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void TargetFrameRateReachesTheWindow()
    {
        Host.TargetFrameRate = 30;
        Assert.Equal(30, Platform.HeadlessWindow.TargetFrameRate);
    }

    [Fact]
    public void TheHostsWindowReportsItsSize()
    {
        Platform.HeadlessWindow.Resize(320, 480);
        Assert.Equal((320, 480), (Host.Platform.Window.Width, Host.Platform.Window.Height));
    }
}
