using Vetrix.Engine;

namespace Vetrix.App;

/// <summary>
/// A scene component that exists once. A second one destroys its whole scene object; a persistent one keeps
/// its object across scene loads.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance;

    /// <summary>Keep the object when scenes are replaced.</summary>
    public bool Persistent { get; set; }

    /// <summary>The live instance, looked up among the loaded objects when the stored one is gone.</summary>
    public static T? Instance
    {
        get
        {
            // One cache for every host in the process: it holds only while it belongs to the current one.
            var cached = instance;
            if (cached != null && !cached.GameObject.IsDestroyed && cached.Host == EngineHost.Current) return cached;
            cached = FindLoaded();
            instance = cached;
            return cached;
        }
    }

    private static T? FindLoaded()
    {
        var host = EngineHost.Current;
        if (host == null) return null;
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
        if (Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (Persistent) GameObject.DontDestroyOnLoad(GameObject);
        Setup();
    }

    /// <summary>Runs once, when this component becomes the instance.</summary>
    protected virtual void Setup() { }
}
