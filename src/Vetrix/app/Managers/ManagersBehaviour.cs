using Vetrix.Engine;

namespace Vetrix.App;

/// <summary>
/// Carries the app's pause, resume and quit (window focus lost or back, minimised, closed) to the registered
/// managers. Lives on a persistent scene object of its own, made when the first manager signs up.
/// </summary>
public sealed class ManagersBehaviour : Component
{
    /// <summary>The name of the persistent scene object that carries it.</summary>
    public const string ObjectName = "~ManagersBehavior";

    private ManagerRegistry registry = null!;

    /// <summary>The running game's behaviour; null until a manager has signed up.</summary>
    public static ManagersBehaviour? Instance =>
        GameServices.CurrentOrNull?.Managers.Behaviour is { GameObject.IsDestroyed: false } live ? live : null;

    /// <summary>Signs the object up for pause, resume and quit; signing it up again changes nothing.</summary>
    public static void RegisterCallbackObject(ICallbackObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var registry = GameServices.Current.Managers;
        if (Instance == null)
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("Managers need a running engine.");
            var holder = new GameObject(host, ObjectName);
            GameObject.DontDestroyOnLoad(holder);
            var behaviour = holder.AddComponent<ManagersBehaviour>();
            behaviour.registry = registry;
            registry.Behaviour = behaviour;
        }
        registry.Add(obj);
    }

    public static void UnRegisterCallbackObject(ICallbackObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GameServices.CurrentOrNull?.Managers.Remove(obj);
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
