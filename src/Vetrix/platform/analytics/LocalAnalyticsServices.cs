using R3;

namespace Vetrix.Platform;

/// <summary>The desktop's app-analytics service: every event and user property goes to its own log.</summary>
public sealed class LocalAppAnalyticsService(JsonLinesLog log) : IAppAnalyticsService
{
    // Nothing on a desktop can be missing, so the check always passes, right away on the caller's thread.
    public void CheckDependencies(Action<DependencyStatus> answer) => answer(DependencyStatus.Available);

    public void SetUserProperty(string key, string value) =>
        log.Append("user_property", key, [new("value", value)]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        log.Append("event", name, parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)));
}

/// <summary>The desktop's social app-event service: ready once asked to start; its app events go to its log.</summary>
public sealed class LocalSocialService(JsonLinesLog log) : ISocialService
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        IsInitialized = true;
        completed();
    }

    public void ActivateApp() => log.Append("activate_app", "", []);

    public void LogAppEvent(string name, double? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var all = parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value));
        if (valueToSum is { } v) all = all.Append(new("_valueToSum", v));
        log.Append("app_event", name, all);
    }
}

/// <summary>
/// The desktop's attribution service: its start, tracked events and forget requests go to its log. It hosts the
/// purchase verification it is given, which answers only once started.
/// </summary>
public sealed class LocalAttributionService(JsonLinesLog log, Vetrix.Platform.IPurchaseVerification? verification = null) : IAttributionService
{
    public Vetrix.Platform.IPurchaseVerification? Verification { get; private set; }

    // The token is configuration, not a secret, but the log has no use for it.
    public void Start(AttributionConfig config) =>
        log.Append("start", "attribution", [new("environment", config.Environment), new("log_level", config.LogLevel)]);

    public void InitializeVerification(AttributionConfig config)
    {
        log.Append("start", "purchase_verification", [new("environment", config.Environment), new("log_level", config.LogLevel)]);
        Verification = verification;
    }

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        var all = attributionEvent.CallbackParameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value));
        if (attributionEvent.Revenue is { } r) all = all.Append(new("_revenue", r));
        if (attributionEvent.Currency is { } c) all = all.Append(new("_currency", c));
        if (attributionEvent.TransactionId is { } t) all = all.Append(new("_transaction_id", t));
        log.Append("event", attributionEvent.Token, all);
    }

    public void ForgetMe() => log.Append("forget_me", "", []);
}

/// <summary>
/// The desktop's publisher kit. It is ready when <see cref="Start"/> is called and has no consent dialog: the
/// dialog "closes" right after, with the consent it was given. Its own events go to its log at once and to its
/// streams once it is ready: like the phone kits it holds what comes earlier (a new player's first level start)
/// and sends it, in order, to the channels that subscribe as it becomes ready.
/// </summary>
public sealed class LocalPublisherKit(JsonLinesLog log, bool analyticsConsentGranted = true) : IPublisherKit
{
    public const string LevelStartedEvent = "level_started";
    public const string LevelCompletedEvent = "level_completed";

    /// <summary>How many early events are held for a kit that is slow to be ready; later ones go to its log only.</summary>
    public const int MaxHeldEvents = 256;

    private readonly List<(bool Standard, KitEvent Event)> held = new();
    private bool ready;

    public event Action? Initialized;
    public event Action? ConsentDialogClosed;
    public event Action<KitEvent>? StandardEvent;
    public event Action<KitEvent>? UAEvent;

    public bool AnalyticsConsentGranted { get; } = analyticsConsentGranted;

    public void Start()
    {
        log.Append("ready", "", []);
        var first = !ready;
        ready = true;
        Initialized?.Invoke();
        if (first)
        {
            foreach (var (standard, e) in held) Emit(standard, e);
            held.Clear();
        }
        log.Append("consent_closed", "", [new("analytics_consent", AnalyticsConsentGranted)]);
        ConsentDialogClosed?.Invoke();
    }

    /// <summary>How long this kit takes to be ready once the game's loop runs, like a real kit fetching its consent
    /// state: short, because the store and its prices wait for it.</summary>
    public static readonly TimeSpan DesktopReadyDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>Becomes ready after the delay, on the loop whose clock is given; at once for no delay.</summary>
    public IDisposable StartAfter(TimeSpan delay, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (delay <= TimeSpan.Zero)
        {
            Start();
            return Disposable.Empty;
        }
        return Observable.Timer(delay, time).Subscribe(_ => Start());
    }

    public void LevelStarted(int level) => Standard(LevelStartedEvent, level);

    public void LevelCompleted(int level) => Standard(LevelCompletedEvent, level);

    public void LogUAEvent(string name)
    {
        log.Append("ua_event", name, []);
        Emit(false, new KitEvent(name));
    }

    private void Standard(string name, int level)
    {
        log.Append("standard_event", name, [new("level", level)]);
        Emit(true, new KitEvent(name, new Dictionary<string, object> { ["level"] = level }));
    }

    private void Emit(bool standard, KitEvent kitEvent)
    {
        if (ready) (standard ? StandardEvent : UAEvent)?.Invoke(kitEvent);
        else if (held.Count < MaxHeldEvents) held.Add((standard, kitEvent));
    }
}
