namespace Vetrix.Engine.Tweening;

/// <summary>Steps every playing tween once per frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> playing = new();
    private readonly List<Tween> added = new();

    private int shakeSeed = 1;

    public int PlayingCount => playing.Count + added.Count;

    /// <summary>Each shake its own pattern, repeatable per host whatever else runs in the process.</summary>
    internal int NextShakeSeed() => shakeSeed++;

    internal void Add(Tween tween) => added.Add(tween);

    internal void Step(float dt)
    {
        if (added.Count > 0)
        {
            playing.AddRange(added);
            added.Clear();
        }
        var keep = 0;
        for (var i = 0; i < playing.Count; i++)
        {
            var t = playing[i];
            // A tween put into a sequence is driven by the sequence from then on.
            if (t.IsNested) continue;
            if (t.Step(dt)) playing[keep++] = t;
        }
        playing.RemoveRange(keep, playing.Count - keep);
    }

    /// <summary>Kills every playing tween (the engine shutting down).</summary>
    public void KillAll()
    {
        foreach (var t in playing) t.Kill();
        foreach (var t in added) t.Kill();
        playing.Clear();
        added.Clear();
    }
}
