namespace Vetrix.Engine.Tweening;

/// <summary>
/// A timed change of some value, stepped by the engine each frame in real time. Made by the factories of
/// <see cref="Tweens"/>, which start it at once; chain the setters to shape it.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private Action? onKill;
    private GameObject? link;
    private bool started;
    private int completedLoops;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    public float Duration { get; }
    public float DelaySeconds { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public bool Yoyo { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    internal bool IsNested { get; set; }
    internal float Elapsed { get; set; }

    /// <summary>Total time including loops (infinite loops report one loop).</summary>
    public float TotalDuration => Duration * Math.Max(1, Loops);

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { DelaySeconds = Math.Max(0, seconds); return this; }
    /// <summary>Number of plays; -1 repeats until killed. Yoyo plays every other loop backwards.</summary>
    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops == 0 ? 1 : loops; Yoyo = yoyo; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween OnKill(Action action) { onKill += action; return this; }

    /// <summary>Kills the tween when the object is destroyed, so it never touches a dead object.</summary>
    public Tween SetLink(GameObject owner) { link = owner; return this; }

    internal bool LinkDead => link is { IsDestroyed: true } || link is { IsPendingDestroy: true };

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end state and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            EnsureStarted();
            Apply(Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
            Finish();
            return;
        }
        IsKilled = true;
        onKill?.Invoke();
    }

    /// <summary>Advances by dt seconds; false once finished or killed.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (LinkDead) { Kill(); return false; }
        Elapsed += dt;
        var t = Elapsed - DelaySeconds;
        if (t < 0) return true;
        Goto(t);
        return IsActive;
    }

    /// <summary>Puts the tween at local time t (after its delay) and finishes it when it has run its loops.</summary>
    internal virtual void Goto(float t)
    {
        EnsureStarted();
        if (Duration <= 0f)
        {
            Apply(1f);
            Finish();
            return;
        }
        var loopIndex = (int)(t / Duration);
        if (Loops > 0 && loopIndex >= Loops)
        {
            Apply(Yoyo && Loops % 2 == 0 ? 0f : 1f);
            Finish();
            return;
        }
        if (loopIndex > completedLoops)
        {
            completedLoops = loopIndex;
            OnLoopRestart();
        }
        var local = (t - loopIndex * Duration) / Duration;
        if (Yoyo && loopIndex % 2 == 1) local = 1 - local;
        Apply(local);
    }

    protected void EnsureStarted()
    {
        if (started) return;
        started = true;
        OnStart();
    }

    protected void Finish()
    {
        IsComplete = true;
        onComplete?.Invoke();
    }

    /// <summary>Captures starting values the first time the tween runs.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnLoopRestart() { }

    /// <summary>Applies linear progress p in 0..1 (the subclass applies the ease where it wants it).</summary>
    protected abstract void Apply(float progress);

    protected float Eased(float p) => EaseCurves.Evaluate(EaseType, p);
}
