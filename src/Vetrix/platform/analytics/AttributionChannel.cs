using System.Globalization;
using Vetrix.Engine;

namespace Vetrix.Platform;

/// <summary>
/// Forwards kit events to the attribution service and starts the purchase verification it hosts; the store waits
/// for it (<see cref="WhenInitialized"/>) and reports each verified purchase through it.
/// </summary>
public sealed class AttributionChannel(IAttributionService service)
{
    public const string Environment = "production";
    public const string LogLevel = "info";

    private Action? onInitialized;

    public bool Initialized { get; private set; }

    public void Initialize(string appToken)
    {
        if (Initialized) return;
        var config = new AttributionConfig(appToken, Environment, LogLevel, SendInBackground: true);
        service.Start(config);
        service.InitializeVerification(config);
        Initialized = true;
        var pending = onInitialized;
        onInitialized = null;
        pending?.Invoke();
    }

    /// <summary>Runs the action once the channel starts (the latest one given wins); callers that find it started
    /// already act at once instead.</summary>
    public void WhenInitialized(Action action) => onInitialized = action;

    /// <summary>The purchase verification the attribution service hosts; null until the channel has started.</summary>
    public Vetrix.Platform.IPurchaseVerification? Verification => Initialized ? service.Verification : null;

    public void LogEvent(KitEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (!Initialized) return;
        var parameters = gameEvent.Parameters.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "");
        Log.Info($"Analytics: kit event {gameEvent.Name} to attribution.");
        service.TrackEvent(new AttributionEvent(gameEvent.Name, parameters));
    }

    /// <summary>Reports a purchase's verification; the store only sells once the channel has started.</summary>
    public void TrackPurchase(AttributionEvent purchaseEvent)
    {
        ArgumentNullException.ThrowIfNull(purchaseEvent);
        if (!Initialized)
        {
            Log.Warning($"Analytics: purchase event {purchaseEvent.Token} before attribution started; dropped.");
            return;
        }
        Log.Info($"Analytics: purchase event {purchaseEvent.Token} to attribution.");
        service.TrackEvent(purchaseEvent);
    }

    public void GDPRForgetMe() => service.ForgetMe();
}
