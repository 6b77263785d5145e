using System.Diagnostics.CodeAnalysis;

namespace Vetrix.App;

/// <summary>
/// A plain service object (not a scene component) of the running game, reached through <see cref="Instance"/>, that
/// hears the app's pause, resume and quit once it is initialised.
/// </summary>
public abstract class ManagerBase<T> : ICallbackObject where T : ManagerBase<T>
{
    /// <summary>The running game's manager of this type; null before it is created or outside a game.</summary>
    [SuppressMessage("Design", "CA1000", Justification = "Each manager is reached as AudioManager.Instance and made as AudioManager.Initialize().")]
    public static T? Instance => GameServices.CurrentOrNull?.Managers.Get<T>();

    /// <summary>Prepares the manager, then signs it up for pause, resume and quit.</summary>
    protected internal virtual void Init()
    {
        OnInitialize();
        ManagersBehaviour.RegisterCallbackObject(this);
    }

    protected virtual void OnInitialize() { }

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    public virtual void OnQuit() { }
}
