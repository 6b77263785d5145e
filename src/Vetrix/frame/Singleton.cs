using System.Runtime.CompilerServices;
using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>
/// A scene component that exists once. A second one destroys its whole scene object; a persistent one keeps
/// its object across scene loads.
/// </summary>
public abstract partial class Singleton<T> : Component where T : Singleton<T>
{
    // One per engine host, held weakly: a game (a test) that has ended takes its objects with it, and one running
    // beside it never sees them.
    private static readonly ConditionalWeakTable<EngineHost, object> Cached = new();

    /// <summary>Keep the object when scenes are replaced.</summary>
    public bool Persistent { get; set; }

    /// <summary>The live instance on this engine, looked up among the loaded objects when the stored one is gone.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Each singleton is looked up through its own type.")]
    public static T? InstanceIn(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Cached.TryGetValue(host, out var held) && held is T cached && !cached.GameObject.IsDestroyed) return cached;
        var found = FindLoaded(host);
        if (found != null) Cached.AddOrUpdate(host, found);
        else Cached.Remove(host);
        return found;
    }

    private static T? FindLoaded(EngineHost host)
    {
        foreach (var scene in host.Scenes.LoadedScenes.Prepend(host.Scenes.PersistentScene))
            foreach (var root in scene.Roots)
            {
                if (root.IsPendingDestroy) continue;
                var found = root.GetComponentInChildren<T>(includeInactive: false);
                if (found != null && !found.GameObject.IsPendingDestroy) return found;
            }
        return null;
    }

    protected override void Awake()
    {
        if (InstanceIn(Host) != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (Persistent) GameObject.DontDestroyOnLoad(GameObject);
        Setup();
    }

    /// <summary>Runs once, when this component becomes the instance.</summary>
    protected virtual void Setup() { }

    /// <summary>A destroyed instance is forgotten at once: a scene left behind (its board, its dialogs) must not stay
    /// reachable through the cache until the next lookup. Sealed, so no subclass can skip it: they clean up in
    /// <see cref="Teardown"/>.</summary>
    protected sealed override void OnDestroy()
    {
        if (Cached.TryGetValue(Host, out var held) && held == this) Cached.Remove(Host);
        Teardown();
    }

    /// <summary>Runs when the instance is destroyed, after it has been forgotten.</summary>
    protected virtual void Teardown() { }
}
