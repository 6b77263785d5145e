namespace Vetrix.Engine.Tests.Support;

/// <summary>Writes every lifecycle call it gets into a shared journal, tagged with its name.</summary>
public class LifecycleProbe : Component
{
    public LifecycleProbe() : this("probe", new List<string>()) { }

    public LifecycleProbe(string name, List<string> journal)
    {
        Name = name;
        Journal = journal;
    }

    public string Name { get; }
    public List<string> Journal { get; }

    /// <summary>Extra work done inside the matching call, to provoke re-entrancy.</summary>
    public Action<LifecycleProbe>? OnAwakeDo { get; init; }
    public Action<LifecycleProbe>? OnStartDo { get; init; }
    public Action<LifecycleProbe>? OnUpdateDo { get; init; }
    public Action<LifecycleProbe>? OnDestroyDo { get; init; }

    public int Count(string call) => Journal.Count(e => e == $"{Name}.{call}");

    private void Note(string call) => Journal.Add($"{Name}.{call}");

    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() { Note("Start"); OnStartDo?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDestroy() { Note("OnDestroy"); OnDestroyDo?.Invoke(this); }
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}

/// <summary>A second behaviour type, for objects that need two different components.</summary>
public sealed class OtherProbe : LifecycleProbe
{
    public OtherProbe() { }
    public OtherProbe(string name, List<string> journal) : base(name, journal) { }
}
