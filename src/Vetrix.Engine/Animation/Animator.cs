namespace Vetrix.Engine.Animation;

/// <summary>
/// Plays animation states by name. When a non-looping state reaches its end, <see cref="StateFinished"/> is
/// raised with the state's name (the animation's end event).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private AnimationClip? current;
    private float elapsed;
    private string? pendingStart;

    public event Action<string>? StateFinished;

    public string? CurrentState => current?.Name;
    public bool IsPlaying => current != null;
    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    public Animator AddState(AnimationClip clip)
    {
        states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts a state from its beginning; its first frame is applied at once.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var clip)) throw new ArgumentException($"Animator on '{GameObject.Name}' has no state '{name}'.", nameof(name));
        current = clip;
        elapsed = 0;
        clip.Sample(GameObject, 0f);
    }

    /// <summary>Plays a state when the object first updates (the default state of a freshly built object).</summary>
    public void PlayOnStart(string name) => pendingStart = name;

    protected override void Start()
    {
        if (pendingStart != null)
        {
            var name = pendingStart;
            pendingStart = null;
            Play(name);
        }
    }

    protected override void Update()
    {
        if (current == null) return;
        elapsed += Host.Time.DeltaTime * Speed;
        if (elapsed < current.Duration)
        {
            current.Sample(GameObject, elapsed / current.Duration);
            return;
        }
        if (current.Loop)
        {
            elapsed %= current.Duration;
            current.Sample(GameObject, elapsed / current.Duration);
            return;
        }
        var done = current;
        current = null;
        done.Sample(GameObject, 1f);
        StateFinished?.Invoke(done.Name);
    }
}
