namespace Vetrix.Platform;

/// <summary>How the app-analytics service answers its dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableMissing = 1,
    UnavailableOther = 2,
}

/// <summary>The app-analytics service: events with typed parameters and user properties.</summary>
public interface IAppAnalyticsService
{
    /// <summary>Asks whether the service can run; the answer comes back on the main thread.</summary>
    void CheckDependencies(Action<DependencyStatus> answer);

    void SetUserProperty(string key, string value);

    /// <summary>Parameter values are text, 32/64-bit integers or floating numbers; none sends the bare event.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>The social network's app-event service.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    void Initialize(Action completed);
    void ActivateApp();
    void LogAppEvent(string name, double? valueToSum, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>What the attribution and purchase-verification services are started with.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, string LogLevel, bool SendInBackground);

/// <summary>The attribution service, which also hosts purchase verification.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);
    void InitializeVerification(AttributionConfig config);
    void TrackEvent(string token, IReadOnlyDictionary<string, string> callbackParameters, double? revenue = null, string? transactionId = null);
    void ForgetMe();
}
