using System.Diagnostics.CodeAnalysis;

namespace Vetrix.App;

/// <summary>A manager the game makes with its parameterless constructor; callers initialise it once.</summary>
public abstract class SimpleManagerBase<T> : ManagerBase<T> where T : SimpleManagerBase<T>, new()
{
    /// <summary>
    /// Creates the manager, makes it the running game's <see cref="ManagerBase{T}.Instance"/> and initialises it.
    /// A second call makes and registers a further one, which then becomes the instance.
    /// </summary>
    [SuppressMessage("Design", "CA1000", Justification = "Each manager is reached as AudioManager.Instance and made as AudioManager.Initialize().")]
    public static T Initialize()
    {
        var manager = new T();
        GameServices.Current.Managers.SetInstance(manager);
        manager.Init();
        return manager;
    }
}
