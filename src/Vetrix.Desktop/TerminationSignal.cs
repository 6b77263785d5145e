using System.Runtime.InteropServices;
using Vetrix.Engine;
using Vetrix.Store;

namespace Vetrix.Desktop;

/// <summary>
/// A desktop logout, a system shutdown or a plain `kill` sends SIGTERM. Left to the runtime it ends the process
/// where it stands, with status 143 and no quit pass, so whatever the quit pass would save is lost; here it
/// asks the game to quit instead, as closing the window does, and the loop ends on the main thread.
/// </summary>
internal static class TerminationSignal
{
    /// <summary>Until disposed, SIGTERM ends <see cref="EngineHost.Run"/> after the frame in progress; null
    /// where the system has no such signal.</summary>
    public static IDisposable? QuitOnTerminate(EngineHost host, MainThreadDispatcher mainThread)
    {
        if (OperatingSystem.IsWindows()) return null;
        return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            // The handler runs on a worker: the engine is only ever touched from the loop.
            context.Cancel = true;
            mainThread.Post(host.Quit);
        });
    }
}
