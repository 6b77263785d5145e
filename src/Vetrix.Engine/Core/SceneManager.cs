namespace Vetrix.Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene except the objects kept across loads.</summary>
    Single,
    /// <summary>Adds the scene next to the ones already loaded.</summary>
    Additive,
}

/// <summary>
/// Scenes are built in code: each name maps to a builder that creates the scene's objects. A load is carried
/// out at the end of the frame that asked for it, as object destruction is.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<(string name, LoadSceneMode mode)> pending = new();
    private readonly List<Scene> all = new();
    private Scene? building;

    internal SceneManager()
    {
        PersistentScene = new Scene("DontDestroyOnLoad");
        var boot = new Scene("Boot");
        loaded.Add(boot);
        ActiveScene = boot;
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a scene has been built, with the scene and how it was loaded.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Loaded scenes plus the persistent one, in load order (persistent first).</summary>
    internal IReadOnlyList<Scene> AllScenes
    {
        get
        {
            all.Clear();
            all.Add(PersistentScene);
            all.AddRange(loaded);
            return all;
        }
    }

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        pending.Add((name, mode));
    }

    /// <summary>Carries out a load at once (start-up, tests); normally loads wait for the end of the frame.</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded)
            {
                for (var i = scene.Roots.Count - 1; i >= 0; i--) scene.Roots[i].DestroyNow();
                scene.IsLoaded = false;
            }
            loaded.Clear();
        }
        var created = new Scene(name);
        loaded.Add(created);
        if (mode == LoadSceneMode.Single) ActiveScene = created;
        var outer = building;
        building = created;
        try
        {
            builder(created);
        }
        finally
        {
            building = outer;
        }
        SceneLoaded?.Invoke(created, mode);
        return created;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Finds every active object with the tag, the persistent scene's first, then each loaded scene's roots in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in AllScenes)
            foreach (var root in scene.Roots)
                CollectTagged(root, tag, result);
        return result;
    }

    private static void CollectTagged(GameObject obj, string tag, List<GameObject> result)
    {
        if (!obj.ActiveInHierarchy || obj.IsPendingDestroy) return;
        if (obj.Tag == tag) result.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectTagged(t.GetChild(i).GameObject, tag, result);
    }

    internal bool HasPending => pending.Count > 0;

    internal void ProcessPending()
    {
        // Loads asked for while loading wait for the next frame.
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var (name, mode) in batch) LoadSceneNow(name, mode);
    }
}
