using System.Diagnostics.CodeAnalysis;
using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>A manager the game makes with its parameterless constructor; callers initialise it once.</summary>
public abstract partial class SimpleManagerBase<T> : ManagerBase<T> where T : SimpleManagerBase<T>, new()
{
    /// <summary>
    /// Creates the manager, makes it the game's manager of its type and initialises it. A second call makes and
    /// registers a further one, which then becomes the game's.
    /// </summary>
    [SuppressMessage("Design", "CA1000", Justification = "Each manager is made through its own type, as AudioManager.Initialize(...).")]
    public static T Initialize(ManagerRegistry registry, EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var manager = new T();
        registry.SetInstance(manager);
        manager.Init(registry, host);
        return manager;
    }
}
