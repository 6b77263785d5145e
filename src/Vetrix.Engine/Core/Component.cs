namespace Vetrix.Engine;

/// <summary>
/// Behaviour attached to a scene object. Awake runs when the object is first active, Start before its first
/// Update, Update once per frame while active and enabled, OnDestroy when the object is removed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool awoken;
    private bool isEnabledNow;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public EngineHost Host => GameObject.Host;
    internal bool Started { get; set; }
    internal int Order { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Not attached yet (set in an initialiser before AddComponent): attaching applies it.
            if (GameObject is null || !GameObject.ActiveInHierarchy) return;
            if (value) RunAwakeAndEnable();
            else RunDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    internal void Attach(GameObject owner) => GameObject = owner;

    internal void RunAwakeAndEnable()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
        }
        if (enabled && !isEnabledNow)
        {
            isEnabledNow = true;
            OnEnable();
        }
    }

    internal void RunDisable()
    {
        if (!isEnabledNow) return;
        isEnabledNow = false;
        OnDisable();
    }

    internal void RunDestroy()
    {
        if (awoken) OnDestroy();
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
