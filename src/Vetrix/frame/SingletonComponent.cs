using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>
/// A component that exists once per running game and outlives scene loads. A second one removes only itself:
/// its scene object and that object's other components stay.
/// </summary>
public abstract partial class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    // One instance per engine host, so games (tests) running side by side do not see each other's.
    private static readonly ConditionalWeakTable<EngineHost, object> Instances = new();

    /// <summary>The instance on this engine; null before it has been created.</summary>
    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "Each singleton is looked up through its own type.")]
    public static T? InstanceIn(EngineHost host) => host != null && Instances.TryGetValue(host, out var found) ? (T)found : null;

    protected override void Awake()
    {
        if (Instances.TryGetValue(Host, out var existing) && existing != this && !((T)existing).GameObject.IsDestroyed)
        {
            GameObject.RemoveComponent(this);
            return;
        }
        Instances.AddOrUpdate(Host, this);
        GameObject.DontDestroyOnLoad(GameObject);
        OnAwake();
    }

    /// <summary>Runs once, when this component has become the instance.</summary>
    protected virtual void OnAwake() { }

    protected override void OnDestroy()
    {
        if (Instances.TryGetValue(Host, out var existing) && existing == this) Instances.Remove(Host);
    }
}
