using Vetrix.Engine.Headless;
using Vetrix.Frame;
using Vetrix.Tests.Core;

namespace Vetrix.Tests.Sound;

/// <summary>Pause, resume and quit reach the registered managers from the window's focus, minimise and close.</summary>
public sealed class ManagerFrameTests : IDisposable
{
    // The managers of the one game these tests run, as its services hold them.
    private readonly ManagerRegistry registry = new();
    private readonly HeadlessRunner runner = new(frameSeconds: 1.0 / 60);

    public void Dispose() => runner.Dispose();

    private HeadlessWindow Window => runner.Platform.HeadlessWindow;

    private void Register(ICallbackObject obj) => ManagersBehaviour.RegisterCallbackObject(registry, runner.Host, obj);

    private sealed class Listener(string name, List<string> heard) : ICallbackObject
    {
        public Action? DuringPause { get; set; }

        public void OnPause()
        {
            heard.Add($"{name}.pause");
            DuringPause?.Invoke();
        }

        public void OnResume() => heard.Add($"{name}.resume");
        public void OnQuit() => heard.Add($"{name}.quit");
        public override string ToString() => name;
    }

    /// <summary>A manager made the way the game makes them.</summary>
    public sealed class CountingManager : SimpleManagerBase<CountingManager>
    {
        public int Initialised { get; private set; }
        public int Pauses { get; private set; }
        protected override void OnInitialize() => Initialised++;
        public override void OnPause() => Pauses++;
    }

    [Fact]
    public void AManagerLeavingDuringThePausePassDoesNotDisturbIt()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        var c = new Listener("c", heard);
        b.DuringPause = () => ManagersBehaviour.UnRegisterCallbackObject(registry, b);
        // The first one even takes the last one out: the pass already holds it.
        a.DuringPause = () => ManagersBehaviour.UnRegisterCallbackObject(registry, c);
        foreach (var obj in new[] { a, b, c }) Register(obj);

        Window.IsFocused = false;
        runner.Step();
        Assert.Equal(["a.pause", "b.pause", "c.pause"], heard);

        heard.Clear();
        Window.IsFocused = true;
        runner.Step();
        Assert.Equal(["a.resume"], heard);
    }

    [Fact]
    public void RegisteringTwiceChangesNothing()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard);
        Register(a);
        var behaviour = ManagersBehaviour.Of(registry);
        Register(a);

        Assert.NotNull(behaviour);
        Assert.Same(behaviour, ManagersBehaviour.Of(registry));
        Assert.Single(registry.CallbackObjects);
        Window.IsMinimized = true;
        runner.Step();
        Assert.Equal(["a.pause"], heard);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void FocusLossAndMinimisingPauseAndTheirEndResumes(bool focused, bool minimised)
    {
        var heard = new List<string>();
        Register(new Listener("a", heard));
        Window.IsFocused = focused;
        Window.IsMinimized = minimised;
        runner.Step(3);
        Window.IsFocused = true;
        Window.IsMinimized = false;
        runner.Step(3);
        Assert.Equal(["a.pause", "a.resume"], heard);
    }

    [Fact]
    public void ClosingTheWindowTellsEveryManagerOnce()
    {
        var heard = new List<string>();
        Register(new Listener("a", heard));
        Register(new Listener("b", heard));
        Window.CloseRequested = true;
        runner.Host.Run();
        Assert.Equal(["a.quit", "b.quit"], heard);
    }

    [Fact]
    public void OneFailingManagerDoesNotKeepTheOthersFromHearing()
    {
        var heard = new List<string>();
        var failing = new Listener("bad", heard) { DuringPause = () => throw new InvalidOperationException("broken") };
        Register(failing);
        Register(new Listener("good", heard));
        using var log = new CapturingLogSink();

        Window.IsFocused = false;
        runner.Step();

        Assert.Equal(["bad.pause", "good.pause"], heard);
        Assert.Contains(log.Errors, e => e.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void InitializeMakesTheInstanceAndSignsItUpOnAPersistentObject()
    {
        Assert.Null(registry.Get<CountingManager>());
        var manager = CountingManager.Initialize(registry, runner.Host);

        Assert.Same(manager, registry.Get<CountingManager>());
        Assert.Equal(1, manager.Initialised);
        Assert.Contains(manager, registry.CallbackObjects);
        var holder = ManagersBehaviour.Of(registry)!.GameObject;
        Assert.Equal(ManagersBehaviour.ObjectName, holder.Name);
        Assert.Same(runner.Host.Scenes.PersistentScene, holder.Scene);

        Window.IsFocused = false;
        runner.Step();
        Assert.Equal(1, manager.Pauses);
    }

    [Fact]
    public void EachGameHasItsOwnManagers()
    {
        var mine = CountingManager.Initialize(registry, runner.Host);
        // Another game on the same engine: its services hold a registry of their own.
        var other = new ManagerRegistry();
        Assert.Null(other.Get<CountingManager>());
        Assert.Empty(other.CallbackObjects);
        Assert.Null(ManagersBehaviour.Of(other));

        var theirs = CountingManager.Initialize(other, runner.Host);
        Assert.NotSame(mine, theirs);
        Assert.Same(mine, registry.Get<CountingManager>());
        Assert.DoesNotContain(theirs, registry.CallbackObjects);
    }
}
