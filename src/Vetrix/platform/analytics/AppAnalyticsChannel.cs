using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>Forwards kit events to the app-analytics service once its dependency check has passed.</summary>
public sealed class AppAnalyticsChannel(IAppAnalyticsService service)
{
    private bool checking;

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        if (Initialized || checking) return;
        checking = true;
        service.CheckDependencies(status =>
        {
            if (status == DependencyStatus.Available) Initialized = true;
            // No retry: the channel stays off for this run.
            else Log.Error($"Analytics: the app-analytics service cannot run ({status}); its kit events are dropped.");
        });
    }

    public void LogEvent(KitEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (!Initialized || string.IsNullOrEmpty(gameEvent.Name)) return;
        var parameters = new List<KeyValuePair<string, object>>(gameEvent.Parameters.Count);
        foreach (var (key, value) in gameEvent.Parameters)
        {
            // The service refuses a parameter without a name; the rest of the event still goes.
            if (string.IsNullOrEmpty(key)) continue;
            parameters.Add(new(key, value switch
            {
                int or long or float or double => value,
                _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
            }));
        }
        service.LogEvent(gameEvent.Name, parameters);
        Log.Info($"Analytics: kit event {gameEvent.Name} to app analytics with {parameters.Count} parameters.");
    }
}
