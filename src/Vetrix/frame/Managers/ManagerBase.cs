using System.Diagnostics.CodeAnalysis;
using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>
/// A plain service object (not a scene component) of one game that hears the app's pause, resume and quit once it
/// is initialised. Whoever makes it hands it the game's registry and engine.
/// </summary>
public abstract partial class ManagerBase<T> : ICallbackObject where T : ManagerBase<T>
{
    /// <summary>The engine this manager was initialised on; set before <see cref="OnInitialize"/> runs.</summary>
    protected EngineHost Host { get; private set; } = null!;

    /// <summary>Prepares the manager, then signs it up with the game's registry for pause, resume and quit.</summary>
    protected internal virtual void Init(ManagerRegistry registry, EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Host = host ?? throw new ArgumentNullException(nameof(host));
        OnInitialize();
        ManagersBehaviour.RegisterCallbackObject(registry, host, this);
    }

    protected virtual void OnInitialize() { }

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    public virtual void OnQuit() { }
}
