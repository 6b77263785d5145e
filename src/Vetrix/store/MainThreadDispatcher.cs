using System.Collections.Concurrent;
using R3;
using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>
/// Carries work posted from any thread onto the game's loop: what is posted runs on the main thread at the next
/// frame, in the order it was posted.
/// </summary>
public sealed class MainThreadDispatcher : IFrameRunnerWorkItem
{
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly object gate = new();
    private bool attached;

    /// <summary>Whether work is waiting for the next frame.</summary>
    public bool HasPending => !posted.IsEmpty;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
        lock (gate) Monitor.PulseAll(gate);
    }

    /// <summary>Waits until work is posted, at most <paramref name="timeout"/>; true when some is waiting. For a loop
    /// that has stopped (the quit pass), which drains by hand.</summary>
    public bool WaitForPosted(TimeSpan timeout)
    {
        lock (gate)
        {
            return !posted.IsEmpty || Monitor.Wait(gate, timeout);
        }
    }

    /// <summary>Drains the posted work once per frame of this loop; call on the main thread.</summary>
    public void AttachTo(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (attached) return;
        attached = true;
        host.FrameProvider.Register(this);
    }

    /// <summary>Runs what has been posted so far; work posted while it runs waits for the next drain.</summary>
    public void Drain()
    {
        var count = posted.Count;
        for (var i = 0; i < count && posted.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"Posted work failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    bool IFrameRunnerWorkItem.MoveNext(long frameCount)
    {
        Drain();
        return true;
    }
}
