using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Core;

public sealed class EngineHostTests : EngineTest
{
    [Fact]
    public void EachFrameRunsAsItsOwnHostsAndTheCallersHostComesBack()
    {
        using var other = new HeadlessRunner();
        Assert.Same(other.Host, EngineHost.Current);
        EngineHost? seen = null;
        new GameObject(Host, "probe").AddComponent(new UpdateProbe(() => seen = EngineHost.Current));

        Host.RunFrame();

        Assert.Same(Host, seen);
        Assert.Same(other.Host, EngineHost.Current);
    }

    [Fact]
    public void ADisposedHostIsNoLongerCurrentAndTheOneBeforeItIs()
    {
        var next = new HeadlessRunner();
        Assert.Same(next.Host, EngineHost.Current);

        next.Dispose();

        Assert.Same(Host, EngineHost.Current);
    }

    [Fact]
    public void HostsOnOtherThreadsNeverSeeEachOther()
    {
        var seen = new EngineHost?[2];
        var hosts = new EngineHost?[2];
        Parallel.For(0, 2, i =>
        {
            using var runner = new HeadlessRunner();
            hosts[i] = runner.Host;
            runner.Step(3);
            seen[i] = EngineHost.Current;
        });
        Assert.Same(hosts[0], seen[0]);
        Assert.Same(hosts[1], seen[1]);
        Assert.NotSame(hosts[0], hosts[1]);
        Assert.Same(Host, EngineHost.Current);
    }

    private sealed class UpdateProbe(Action onUpdate) : Component
    {
        protected override void Update() => onUpdate();
    }

    [Fact]
    public void TheClockFollowsThePlatformAndCapsTheStepAfterAStall()
    {
        Platform.ScriptedClock.Now = 0.05;
        Host.RunFrame();
        Assert.Equal(0.05f, Host.Time.DeltaTime, 5);

        Platform.ScriptedClock.Now = 2.05;
        Host.RunFrame();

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
        Assert.Equal(0f, Host.Time.DeltaTime);
    }

    [Fact]
    public void TheClockStartsWithTheEngineNotAtZero()
    {
        Run.Dispose();
        var platform = new HeadlessPlatform();
        platform.ScriptedClock.Now = 100;
        using var host = new EngineHost(platform);

        platform.ScriptedClock.Now = 100.25;
        host.RunFrame();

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
        Assert.Equal(3, rendered);
    }

    [Fact]
    public void RunStopsWhenTheGameQuitsAndTellsEveryBehaviourOnce()
    {
        var journal = new List<string>();
        var frames = 0;
        new GameObject(Host, "a").AddComponent(new LifecycleProbe("a", journal) { OnUpdateDo = _ => { if (++frames == 3) Host.Quit(); } });
        var quitting = 0;
        Host.ApplicationQuitting += () => quitting++;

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
        Host.FrameRendered += () => { if (++frames == 2) Platform.HeadlessWindow.CloseRequested = true; };

        Host.Run();

        Assert.Equal(2, frames);
    }

    [Fact]
    public void AKeyTapReadsAsPressedForOneFrame()
    {
        var seen = new List<bool>();
        new GameObject(Host, "k").AddComponent(new LifecycleProbe("k", new List<string>()) { OnUpdateDo = p => seen.Add(p.Host.Input.GetKeyDown(Key.Escape)) });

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
