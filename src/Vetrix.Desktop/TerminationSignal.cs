using System.Runtime.InteropServices;
using Vetrix.Engine;
using Vetrix.Store;

namespace Vetrix.Desktop;

/// <summary>
/// A desktop logout, a system shutdown or a plain `kill` sends SIGTERM. Left to the runtime it ends the process
/// where it stands, with status 143 and no quit pass, so whatever the quit pass would save is lost. Heard from the
/// first moment of start-up: before the game's records are loaded, start-up stops at its next step with status 0 and
/// writes nothing; once the loop is attached, the game quits as closing the window does, and the loop ends on the
/// main thread.
/// </summary>
internal sealed class TerminationSignal : IDisposable
{
    private readonly PosixSignalRegistration? registration;
    private readonly object gate = new();
    private Action? quit;
    private volatile bool requested;

    private TerminationSignal()
    {
        if (OperatingSystem.IsWindows()) return;
        registration = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            // The handler runs on a worker: the engine is only ever touched from the loop.
            context.Cancel = true;
            Action? then;
            lock (gate)
            {
                requested = true;
                then = quit;
            }
            then?.Invoke();
        });
    }

    /// <summary>Listens from now on; start-up asks <see cref="Requested"/> between its steps.</summary>
    public static TerminationSignal Listen() => new();

    /// <summary>SIGTERM has come.</summary>
    public bool Requested => requested;

    /// <summary>From now on SIGTERM ends <see cref="EngineHost.Run"/> after the frame in progress; one that came
    /// before ends it at the first frame.</summary>
    public void QuitLoop(EngineHost host, MainThreadDispatcher mainThread)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mainThread);
        bool already;
        lock (gate)
        {
            quit = () => mainThread.Post(host.Quit);
            already = requested;
        }
        if (already) host.Quit();
    }

    public void Dispose() => registration?.Dispose();
}
