using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>
/// Carries the app's pause, resume and quit (window focus lost or back, minimised, closed) to the registered
/// managers. Lives on a persistent scene object of its own, made when the first manager signs up.
/// </summary>
public sealed partial class ManagersBehaviour : Component
{
    /// <summary>The name of the persistent scene object that carries it.</summary>
    public const string ObjectName = "~ManagersBehavior";

    private ManagerRegistry registry = null!;

    /// <summary>The game's behaviour; null until a manager has signed up.</summary>
    public static ManagersBehaviour? Of(ManagerRegistry registry) =>
        registry?.Behaviour is { GameObject.IsDestroyed: false } live ? live : null;

    /// <summary>Signs the object up with the game's registry for pause, resume and quit; signing it up again changes nothing.</summary>
    public static void RegisterCallbackObject(ManagerRegistry registry, EngineHost host, ICallbackObject obj)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(obj);
        if (Of(registry) == null)
        {
            var holder = new GameObject(host, ObjectName);
            GameObject.DontDestroyOnLoad(holder);
            var behaviour = holder.AddComponent<ManagersBehaviour>();
            behaviour.registry = registry;
            registry.Behaviour = behaviour;
        }
        registry.Add(obj);
    }

    public static void UnRegisterCallbackObject(ManagerRegistry registry, ICallbackObject obj)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(obj);
        registry.Remove(obj);
    }

    protected override void OnApplicationPause(bool paused)
    {
        var pass = registry.Snapshot();
        foreach (var obj in pass) Log.Info($"{(paused ? "Pause" : "Resume")}: {obj}");
        foreach (var obj in pass)
        {
            if (paused) Notify(obj, static o => o.OnPause(), nameof(ICallbackObject.OnPause));
            else Notify(obj, static o => o.OnResume(), nameof(ICallbackObject.OnResume));
        }
    }

    protected override void OnApplicationQuit()
    {
        foreach (var obj in registry.Snapshot()) Notify(obj, static o => o.OnQuit(), nameof(ICallbackObject.OnQuit));
    }

    // One manager's failure must not keep the others from hearing the news.
    private static void Notify(ICallbackObject obj, Action<ICallbackObject> callback, string name)
    {
        try
        {
            callback(obj);
        }
        catch (Exception ex)
        {
            Log.Error($"{obj.GetType().Name}.{name} failed: {ex}");
        }
    }
}
