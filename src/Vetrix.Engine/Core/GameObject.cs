namespace Vetrix.Engine;

/// <summary>A scene object: a named, tagged node of the scene tree that carries components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private List<IDisposable>? boundDisposables;
    private bool activeSelf = true;

    /// <summary>Creates an object of this host, at the root of the scene being built or, failing that, the active scene.</summary>
    public GameObject(EngineHost host, string name = "GameObject")
    {
        ArgumentNullException.ThrowIfNull(host);
        Name = name;
        Host = host;
        Transform = new Transform(this);
        Scene = Host.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    /// <summary>Creates an object under a parent; it belongs to the parent's host.</summary>
    public GameObject(string name, Transform parent) : this(parent.GameObject.Host, name) =>
        Transform.SetParent(parent, worldPositionStays: false);

    public EngineHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Destroy was asked for; the object goes at the end of this frame.</summary>
    public bool IsPendingDestroy { get; private set; }

    /// <summary>This object or one above it is to be destroyed at the end of the frame.</summary>
    public bool IsBeingDestroyed
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.IsPendingDestroy) return true;
            return false;
        }
    }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Raised once when the object is destroyed (at the end of the frame that asked for it).</summary>
    public event Action<GameObject>? Destroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component built elsewhere (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        c.Attach(this);
        components.Add(c);
        Host.Register(c);
        if (ActiveInHierarchy) c.RunAwakeAndEnable();
    }

    /// <summary>
    /// Takes one component off this object at once (its OnDisable and OnDestroy run); the object and its other
    /// components stay. A component of another object is left alone.
    /// </summary>
    public void RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!components.Contains(component)) return;
        component.Enabled = false;
        component.RunDestroy();
        Host.Unregister(component);
        components.Remove(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        // By index: a foreach over the read-only list boxes its enumerator, once per object of every walk.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T found) results.Add(found);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Ties a subscription or resource to this object's lifetime.</summary>
    /// <summary>How many subscriptions are bound to this object's lifetime now.</summary>
    public int BoundCount => boundDisposables?.Count ?? 0;

    public void Bind(IDisposable disposable)
    {
        if (IsDestroyed) { disposable.Dispose(); return; }
        (boundDisposables ??= new()).Add(disposable);
    }

    /// <summary>Marks the object and its children for removal at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsPendingDestroy || obj.IsDestroyed) return;
        obj.IsPendingDestroy = true;
        obj.Host.QueueDestroy(obj);
    }

    /// <summary>Keeps the object (a root) alive when scenes are replaced.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        obj.MoveToScene(obj.Host.Scenes.PersistentScene);
    }

    internal void MoveToScene(Scene target)
    {
        if (Scene == target) return;
        if (Transform.Parent == null)
        {
            Scene.RemoveRoot(this);
            target.AddRoot(this);
        }
        Scene = target;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.MoveToScene(target);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        // Indexed: an Awake or OnEnable may add components or children while we walk them.
        for (var i = 0; i < components.Count; i++)
        {
            if (now) components[i].RunAwakeAndEnable();
            else components[i].RunDisable();
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child that is itself inactive did not change.
            var child = children[i].GameObject;
            if (child.activeSelf) child.OnHierarchyActiveChanged(wasActive);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.DestroyNow();
        var wasActive = ActiveInHierarchy;
        foreach (var c in components)
        {
            if (wasActive) c.RunDisable();
            c.RunDestroy();
            Host.Unregister(c);
        }
        IsDestroyed = true;
        if (boundDisposables != null)
        {
            foreach (var d in boundDisposables) d.Dispose();
            boundDisposables = null;
        }
        if (Transform.Parent != null) Transform.Parent.DetachChildForDestroy(Transform);
        else Scene.RemoveRoot(this);
        Destroyed?.Invoke(this);
    }

    public override string ToString() => $"GameObject({Name})";
}
