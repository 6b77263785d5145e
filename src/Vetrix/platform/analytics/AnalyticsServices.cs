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

/// <summary>One event for the attribution service: its token, callback parameters and, for a sale, the revenue.</summary>
public sealed record AttributionEvent(string Token, IReadOnlyDictionary<string, string> CallbackParameters)
{
    public double? Revenue { get; init; }
    public string? Currency { get; init; }
    public string? TransactionId { get; init; }
}

/// <summary>The attribution service, which also hosts purchase verification.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);

    /// <summary>Starts the purchase verification this service hosts.</summary>
    void InitializeVerification(AttributionConfig config);

    /// <summary>The hosted purchase verification once started; null before, or when this build has none.</summary>
    Vetrix.Platform.IPurchaseVerification? Verification { get; }

    void TrackEvent(AttributionEvent attributionEvent);
    void ForgetMe();
}
