using R3;

namespace Vetrix.Engine.Reactive;

/// <summary>
/// R3's frame provider, advanced once per frame by our loop on the main thread, so frame delays and
/// per-frame streams run in step with the game.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> running = new();
    private readonly List<IFrameRunnerWorkItem> added = new();
    private long frameCount;

    public override long GetFrameCount() => frameCount;

    public override void Register(IFrameRunnerWorkItem callback) => added.Add(callback);

    public int RegisteredCount => running.Count + added.Count;

    /// <summary>Runs one frame: every registered item gets MoveNext; those answering false are dropped.</summary>
    public void Tick()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        var keep = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var item = running[i];
            bool more;
            try
            {
                more = item.MoveNext(frameCount);
            }
            catch (Exception ex)
            {
                ObservableSystem.GetUnhandledExceptionHandler()(ex);
                more = false;
            }
            if (more) running[keep++] = item;
        }
        running.RemoveRange(keep, running.Count - keep);
        frameCount++;
    }
}
