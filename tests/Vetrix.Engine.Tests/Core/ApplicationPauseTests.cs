/*
 * Checks that the host pauses while its window is unfocused, minimised or both, and reports each
 * change once. The constructor attaches a probe and listens to ApplicationPaused, so both ways of
 * being told are recorded. Tests then set flags on the headless window and step frames, after
 * which the host's state is compared with the recordings.
 */
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Core;

public sealed class ApplicationPauseTests : EngineTest
{
    private readonly List<string> journal = new();
    private readonly List<bool> hostEvents = new();

    public ApplicationPauseTests()
    {
        new GameObject(Host, "listener").AddComponent(new LifecycleProbe("p", journal));
        Host.ApplicationPaused += hostEvents.Add;
        // Gets the probe through its first frame before a test touches the window.
        Run.Step();
    }

    /// <summary>
    /// Filtered afresh on each read, so it can be checked again after more frames; other lifecycle
    /// entries are left out.
    /// </summary>
    private string[] PauseCalls => journal.Where(e => e.Contains("Pause")).ToArray();

    public static TheoryData<bool, bool> Backgrounds => new()
    {
        // unfocused, minimised
        { true, false },
        { false, true },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void GoingToTheBackgroundPausesOnceAndComingBackResumesOnce(bool unfocused, bool minimised)
    {
        var window = Platform.HeadlessWindow;

        window.IsFocused = !unfocused;
        window.IsMinimized = minimised;
        // More than one frame, so a pause repeated per frame would show up.
        Run.Step(3);
        Assert.Equal(["p.Pause(True)"], PauseCalls);
        Assert.True(Host.IsPaused);

        window.IsFocused = true;
        window.IsMinimized = false;
        Run.Step(3);

        Assert.Equal(["p.Pause(True)", "p.Pause(False)"], PauseCalls);
        Assert.Equal([true, false], hostEvents);
        Assert.False(Host.IsPaused);
    }

    [Fact]
    public void MinimisingAnUnfocusedWindowDoesNotPauseTwice()
    {
        var window = Platform.HeadlessWindow;
        window.IsFocused = false;
        Run.Step();
        window.IsMinimized = true;
        Run.Step();
        // Focus is back but the window is still minimised, so this frame must not resume.
        window.IsFocused = true;
        Run.Step();
        Assert.Equal(["p.Pause(True)"], PauseCalls);

        window.IsMinimized = false;
        Run.Step();
        Assert.Equal(["p.Pause(True)", "p.Pause(False)"], PauseCalls);
    }

    [Fact]
    public void AFocusedWindowNeverPauses()
    {
        Run.Step(5);
        Assert.Empty(PauseCalls);
        Assert.Empty(hostEvents);
    }
}
