using System.Runtime.CompilerServices;
using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>
/// Holds a group of persistent objects: the first container of a run stays across scene loads, and a later one
/// (a scene that brings its own copy) removes its whole scene object.
/// </summary>
public sealed partial class SingletonContainer : Component
{
    private static readonly ConditionalWeakTable<EngineHost, SingletonContainer> Instances = new();

    /// <summary>The container on this engine; null before one has been created.</summary>
    public static SingletonContainer? InstanceIn(EngineHost host) => host != null && Instances.TryGetValue(host, out var found) ? found : null;

    protected override void Awake()
    {
        if (Instances.TryGetValue(Host, out var first) && first != this && !first.GameObject.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instances.AddOrUpdate(Host, this);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instances.TryGetValue(Host, out var first) && first == this) Instances.Remove(Host);
    }
}
