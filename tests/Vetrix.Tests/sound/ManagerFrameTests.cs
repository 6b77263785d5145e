/*
 * Checks how changes of the window's state travel to registered managers. A test sets focus,
 * minimise or close on the headless window, lets the runner advance, and reads what the listeners
 * wrote into a shared list. Registration goes through static calls that act on the current
 * GameServices, so the class holds one set of services and one runner for each test and disposes
 * both afterwards.
 */
using Vetrix.App;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Core;

namespace Vetrix.Tests.Sound;

/// <summary>Pause, resume and quit reach the registered managers from the window's focus, minimise and close.</summary>
public sealed class ManagerFrameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so registrations do not leak between
    /// tests. Field initialisers run in textual order, which puts the services in place before the
    /// runner.
    /// </summary>
    private readonly GameServices services = new(new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt));
    private readonly HeadlessRunner runner = new(frameSeconds: 1.0 / 60);

    public void Dispose()
    {
        // Reverse order of creation: the runner goes while the services still exist.
        runner.Dispose();
        services.Dispose();
    }

    private HeadlessWindow Window => runner.Platform.HeadlessWindow;

    /// <summary>
    /// Writes each call as name and event into a list that several listeners can share, so one
    /// comparison checks both who heard and in what order.
    /// </summary>
    private sealed class Listener(string name, List<string> heard) : ICallbackObject
    {
        public Action? DuringPause { get; set; }

        public void OnPause()
        {
            // Recorded before DuringPause runs, so a listener that throws or unregisters there
            // still appears in the list.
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
        b.DuringPause = () => ManagersBehaviour.UnRegisterCallbackObject(b);
        // The first one even takes the last one out: the pass already holds it.
        a.DuringPause = () => ManagersBehaviour.UnRegisterCallbackObject(c);
        foreach (var obj in new[] { a, b, c }) ManagersBehaviour.RegisterCallbackObject(obj);

        Window.IsFocused = false;
        runner.Step();
        Assert.Equal(["a.pause", "b.pause", "c.pause"], heard);

        // The removals count from the next pass: b and c are gone, so the resume reaches a alone.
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
        ManagersBehaviour.RegisterCallbackObject(a);
        var behaviour = ManagersBehaviour.Instance;
        // The repeat must neither replace the behaviour nor add a second entry, which would show
        // below as two pauses for one minimise.
        ManagersBehaviour.RegisterCallbackObject(a);

        Assert.Same(behaviour, ManagersBehaviour.Instance);
        Assert.Single(services.Managers.CallbackObjects);
        Window.IsMinimized = true;
        runner.Step();
        Assert.Equal(["a.pause"], heard);
    }

    /// <summary>
    /// The cases are unfocused alone, minimised alone, and both together. In the last one two
    /// reasons to pause begin and end at once, yet one pause and one resume are expected, not two
    /// of each.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void FocusLossAndMinimisingPauseAndTheirEndResumes(bool focused, bool minimised)
    {
        var heard = new List<string>();
        ManagersBehaviour.RegisterCallbackObject(new Listener("a", heard));
        Window.IsFocused = focused;
        Window.IsMinimized = minimised;
        // Three frames in the same state: a pause repeated per frame would show up as extra
        // entries.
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
        ManagersBehaviour.RegisterCallbackObject(new Listener("a", heard));
        ManagersBehaviour.RegisterCallbackObject(new Listener("b", heard));
        // Set before the loop starts, so Run returns instead of going on, and by then each
        // listener has heard quit, in registration order.
        Window.CloseRequested = true;
        runner.Host.Run();
        Assert.Equal(["a.quit", "b.quit"], heard);
    }

    [Fact]
    public void OneFailingManagerDoesNotKeepTheOthersFromHearing()
    {
        var heard = new List<string>();
        var failing = new Listener("bad", heard) { DuringPause = () => throw new InvalidOperationException("broken") };
        // Registered first, so its exception comes before the good listener's turn. The error must
        // also reach the log and not vanish.
        ManagersBehaviour.RegisterCallbackObject(failing);
        ManagersBehaviour.RegisterCallbackObject(new Listener("good", heard));
        using var log = new CapturingLogSink();

        Window.IsFocused = false;
        runner.Step();

        Assert.Equal(["bad.pause", "good.pause"], heard);
        Assert.Contains(log.Errors, e => e.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void InitializeMakesTheInstanceAndSignsItUpOnAPersistentObject()
    {
        // Reading Instance does not create the manager; Initialize does.
        Assert.Null(CountingManager.Instance);
        var manager = CountingManager.Initialize();

        Assert.Same(manager, CountingManager.Instance);
        Assert.Equal(1, manager.Initialised);
        Assert.Contains(manager, services.Managers.CallbackObjects);
        // Registering made the behaviour's object in the persistent scene.
        var holder = ManagersBehaviour.Instance!.GameObject;
        Assert.Equal(ManagersBehaviour.ObjectName, holder.Name);
        Assert.Same(runner.Host.Scenes.PersistentScene, holder.Scene);

        Window.IsFocused = false;
        runner.Step();
        Assert.Equal(1, manager.Pauses);
    }

    [Fact]
    public void EachGameHasItsOwnManagers()
    {
        var mine = CountingManager.Initialize();
        // The newest services become the current ones, so the static Instance is empty inside this
        // block. Disposing them makes the earlier game current again with its manager untouched.
        using (var other = new GameServices(new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt)))
        {
            Assert.Null(CountingManager.Instance);
            Assert.Empty(other.Managers.CallbackObjects);
        }
        Assert.Same(mine, CountingManager.Instance);
    }
}
