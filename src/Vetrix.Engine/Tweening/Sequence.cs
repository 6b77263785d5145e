namespace Vetrix.Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one timeline.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float start, Tween tween)> items = new();
    private readonly List<(float at, Action action)> callbacks = new();
    private int firedCallbacks;
    private float end;
    private float lastAppendStart;

    internal Sequence() : base(0f) => SetEase(Ease.Linear);

    /// <summary>The timeline's length so far.</summary>
    public float Length => end;

    public Sequence Append(Tween tween)
    {
        lastAppendStart = end;
        return Insert(end, tween);
    }

    /// <summary>Runs alongside the tween appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        tween.IsNested = true;
        items.Add((at, tween));
        end = Math.Max(end, at + tween.DelaySeconds + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendStart = end;
        end += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(end, action);

    public Sequence InsertCallback(float at, Action action)
    {
        // Callbacks are kept in time order so they fire in order.
        var i = callbacks.Count;
        while (i > 0 && callbacks[i - 1].at > at) i--;
        callbacks.Insert(i, (at, action));
        end = Math.Max(end, at);
        return this;
    }

    internal override void Goto(float t)
    {
        EnsureStarted();
        Seek(Math.Min(t, end));
        if (t >= end && IsActive) Finish();
    }

    protected override void Apply(float progress)
    {
        // Only reached through Kill(complete: true): jump every part to its end.
        if (progress >= 1f) Seek(end);
    }

    private void Seek(float t)
    {
        foreach (var (start, tween) in items)
        {
            if (!tween.IsActive) continue;
            // The runner's link check does not reach nested tweens.
            if (tween.LinkDead) { tween.Kill(); continue; }
            var local = t - start - tween.DelaySeconds;
            if (local < 0) continue;
            tween.Goto(local);
        }
        while (firedCallbacks < callbacks.Count && t >= callbacks[firedCallbacks].at)
        {
            var action = callbacks[firedCallbacks].action;
            firedCallbacks++;
            action();
        }
    }
}
