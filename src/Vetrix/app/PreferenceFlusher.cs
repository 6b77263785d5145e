using Vetrix.Engine;
using Vetrix.Engine.Storage;

namespace Vetrix.App;

/// <summary>
/// Writes the store to disk at the end of any frame in which a record was saved into it, so a crash or a kill
/// loses at most that frame. After a failed write it waits a little before trying again, so a full disk does not
/// cost a write (and a log line) every frame.
/// </summary>
public sealed class PreferenceFlusher : Component
{
    private readonly IPreferenceStore store;

    public PreferenceFlusher(IPreferenceStore store) => this.store = store;

    /// <summary>How long to wait after a failed write before the next try.</summary>
    public float RetrySeconds { get; set; } = 5f;

    private float nextTry;
    private bool lastWriteFailed;

    /// <summary>Its last write failed and what it held is still only in memory. Any later write that gets
    /// through, its own or another's, ends it.</summary>
    public bool IsFailing => lastWriteFailed && store.HasUnsavedChanges;

    protected override void LateUpdate()
    {
        if (!store.HasUnsavedChanges || Host.Time.RealtimeSinceStartup < nextTry) return;
        lastWriteFailed = !store.Save();
        if (lastWriteFailed) nextTry = Host.Time.RealtimeSinceStartup + RetrySeconds;
    }
}
