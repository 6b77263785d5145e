namespace Vetrix.Frame;

/// <summary>
/// The managers of one running game and the objects that hear its pause, resume and quit. Kept with the game's
/// services rather than in statics, so games side by side (parallel tests) never see each other's.
/// </summary>
public sealed class ManagerRegistry
{
    private readonly Dictionary<Type, object> instances = new();
    // A list rather than a set: the passes and the log go in the order the objects signed up.
    private readonly List<ICallbackObject> callbackObjects = new();

    /// <summary>The registered objects, in the order they signed up.</summary>
    public IReadOnlyList<ICallbackObject> CallbackObjects => callbackObjects;

    internal ManagersBehaviour? Behaviour { get; set; }

    public T? Get<T>() where T : class => instances.TryGetValue(typeof(T), out var found) ? (T)found : null;

    internal void SetInstance<T>(T manager) where T : class => instances[typeof(T)] = manager;

    /// <summary>Adds the object; false when it was already there.</summary>
    internal bool Add(ICallbackObject obj)
    {
        if (callbackObjects.Contains(obj)) return false;
        callbackObjects.Add(obj);
        return true;
    }

    internal bool Remove(ICallbackObject obj) => callbackObjects.Remove(obj);

    /// <summary>The objects as they stand now: a pass works on this, so a callback may sign itself (or others) off.</summary>
    internal ICallbackObject[] Snapshot() => callbackObjects.ToArray();
}
