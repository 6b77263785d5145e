/*
 * Feeds events to the social, app analytics and attribution channels and checks what reaches the
 * service behind each. The first tests use hand-made services whose readiness the test controls;
 * the later ones run the whole local kit and read back the logs it wrote. The channels differ in
 * what they do with early events: social keeps them until its service is ready, while the other
 * two drop them. The kit in front of them holds back what is raised before its own start, so there
 * the order of Initialize, Start and logging decides what a test shows.
 */
using Vetrix.Platform;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

/// <summary>What each channel does with the kit's events before and after its service is ready.</summary>
public sealed class AnalyticsChannelTests
{
    /// <summary>A social service the test makes ready when it likes; records what it is asked, in order.</summary>
    private sealed class SlowSocial : ISocialService
    {
        /// <summary>
        /// Kept from Initialize until the test calls Finish. It is null until then, in which case
        /// Finish only sets the flag.
        /// </summary>
        private Action? completed;
        public List<string> Calls { get; } = new();
        public bool IsInitialized { get; set; }
        public void Initialize(Action done) { Calls.Add("initialize"); completed = done; }
        /// <summary>
        /// The flag is set before the callback so that the channel, asking from inside it, sees the
        /// outcome. The callback comes on failure too, so being called back does not mean being
        /// ready.
        /// </summary>
        public void Finish(bool ready) { IsInitialized = ready; completed?.Invoke(); }
        public void ActivateApp() => Calls.Add("activate");
        public void LogAppEvent(string name, double? valueToSum, IReadOnlyDictionary<string, object> parameters) => Calls.Add(name);
    }

    /// <summary>
    /// Answers the dependency check at once, inside the call, with the status it was given. Checks
    /// counts how often it was asked.
    /// </summary>
    private sealed class CheckingAppAnalytics(DependencyStatus status) : IAppAnalyticsService
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = new();
        public int Checks { get; private set; }
        public void CheckDependencies(Action<DependencyStatus> answer) { Checks++; answer(status); }
        public void SetUserProperty(string key, string value) { }
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters));
    }

    /// <summary>
    /// Parameter names must differ within one event, as ToDictionary throws on a repeated key. An
    /// empty name is allowed, and one test depends on that.
    /// </summary>
    private static KitEvent Event(string name, params (string Key, object Value)[] parameters) =>
        new(name, parameters.ToDictionary(p => p.Key, p => p.Value));

    [Fact]
    public void SocialEventsBeforeTheServiceIsReadyAreSentInArrivalOrderOnceItIs()
    {
        var social = new SlowSocial();
        var channel = new SocialAnalyticsChannel(social);
        channel.Initialize();
        channel.LogEvent(Event("first"));
        channel.LogEvent(Event("second"));
        channel.LogEvent(Event("third"));
        Assert.Equal(3, channel.Waiting);

        // Activation has to come before the kept events, and the queue must be empty afterwards,
        // or they could be sent again.
        social.Finish(ready: true);

        Assert.Equal(["initialize", "activate", "first", "second", "third"], social.Calls);
        Assert.Equal(0, channel.Waiting);
    }

    [Fact]
    public void ASocialServiceThatFailsToStartKeepsItsEventsWaiting()
    {
        var social = new SlowSocial();
        var channel = new SocialAnalyticsChannel(social);
        channel.Initialize();
        channel.LogEvent(Event("first"));

        // The callback arrives with the flag still false: the app must not be activated, and the
        // event is neither sent nor thrown away.
        social.Finish(ready: false);

        Assert.Equal(["initialize"], social.Calls);
        Assert.Equal(1, channel.Waiting);
    }

    [Fact]
    public void AppAnalyticsDropsNamelessParametersAndKeepsNumbersAsNumbers()
    {
        var service = new CheckingAppAnalytics(DependencyStatus.Available);
        var channel = new AppAnalyticsChannel(service);
        // Logged before Initialize and missing from the expected list: this channel does not
        // queue, unlike the social one.
        channel.LogEvent(Event("before_ready"));
        channel.Initialize();

        // One parameter for each case: the nameless one is dropped, the int, long and double keep
        // their types, and the enum value becomes its name, "Expert".
        channel.LogEvent(Event("level", ("", (object)"lost"), ("level", 3), ("score", 12L), ("ratio", 0.5), ("mode", Vetrix.Puzzle.StageMode.Expert)));
        // An event without a name is dropped whole, while "bare", with no parameters, still goes
        // out with an empty list.
        channel.LogEvent(Event(""));
        channel.LogEvent(Event("bare"));

        Assert.Equal(["level", "bare"], service.Events.Select(e => e.Name));
        Assert.Equal([("level", (object)3), ("score", 12L), ("ratio", 0.5), ("mode", "Expert")],
            service.Events[0].Parameters.Select(p => (p.Key, p.Value)));
        Assert.Empty(service.Events[1].Parameters);
    }

    [Fact]
    public void AFailedDependencyCheckLeavesAppAnalyticsOffForTheRun()
    {
        var service = new CheckingAppAnalytics(DependencyStatus.UnavailableMissing);
        var channel = new AppAnalyticsChannel(service);
        channel.Initialize();
        // The second call must not ask again: one failed check settles the matter, and the count
        // of checks stays at 1.
        channel.Initialize();
        channel.LogEvent(Event("dropped"));

        Assert.False(channel.Initialized);
        Assert.Equal(1, service.Checks);
        Assert.Empty(service.Events);
    }

    [Fact]
    public void AttributionDropsEarlyEventsAndRunsOnlyTheLatestPendingActionOnce()
    {
        using var logs = new AnalyticsLogs();
        var channel = new AttributionChannel(logs.Local.Attribution);
        var ran = new List<string>();
        channel.LogEvent(Event("early"));
        // There is room for one pending action, so the second call replaces the first and
        // "replaced" never runs.
        channel.WhenInitialized(() => ran.Add("replaced"));
        channel.WhenInitialized(() => ran.Add("store"));

        channel.Initialize("token");
        // Repeating the call must neither start the services again nor run the action again, so
        // the log below holds a single pair of start lines.
        channel.Initialize("token");
        channel.LogEvent(Event("late", ("level", 3)));

        Assert.Equal(["store"], ran);
        // Each log entry is flattened to its kind, its name and its key=value pairs, so an event
        // "late" with level 3 reads "event late level=3". The early event is absent because it was
        // dropped.
        Assert.Equal(["start attribution environment=production log_level=info", "start purchase_verification environment=production log_level=info", "event late level=3"],
            logs.Read(LocalAnalytics.AttributionLog).Select(e => string.Join(" ", new[] { e.Kind, e.Name }.Concat(e.Parameters.Select(p => $"{p.Key}={p.Value}")))));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RefusedConsentMakesTheAttributionServiceForgetTheDevice(bool granted, bool forgotten)
    {
        using var logs = new AnalyticsLogs(analyticsConsentGranted: granted);
        logs.Local.Sdk.Initialize();

        logs.Local.Kit.Start();

        Assert.Equal(forgotten, logs.Read(LocalAnalytics.AttributionLog).Any(e => e.Kind == "forget_me"));
    }

    [Fact]
    public void AKitThatSaysItIsReadyTwiceForwardsEachEventOnce()
    {
        using var logs = new AnalyticsLogs();
        logs.Local.Sdk.Initialize();
        // Both the SDK's initialization and the kit's start are repeated. If either one hooked up
        // the channels a second time, the event would appear twice in the logs below.
        logs.Local.Sdk.Initialize();
        logs.Local.Kit.Start();
        logs.Local.Kit.Start();

        logs.Local.Kit.LogUAEvent("achieve_level_1001");

        Assert.Single(logs.Events, e => e.Name == "achieve_level_1001");
        Assert.Single(logs.Read(LocalAnalytics.SocialLog), e => e.Name == "achieve_level_1001");
        Assert.Single(logs.Read(LocalAnalytics.AttributionLog), e => e.Name == "achieve_level_1001");
    }

    [Fact]
    public void EachStreamReachesOnlyTheChannelsItsFlagsChoose()
    {
        // Standard events go to attribution alone and UA events to app analytics alone, while
        // social gets neither, so an event in the wrong log points to a mixed-up flag.
        var settings = new AnalyticsSettings
        {
            AttributionRegisterForStandardEvents = true, AttributionRegisterForUAEvents = false,
            AppAnalyticsRegisterForStandardEvents = false, AppAnalyticsRegisterForUAEvents = true,
            SocialRegisterForStandardEvents = false, SocialRegisterForUAEvents = false,
        };
        using var logs = new AnalyticsLogs(settings: settings);
        logs.Local.Sdk.Initialize();
        logs.Local.Kit.Start();

        logs.Local.Kit.LevelStarted(2);
        logs.Local.Kit.LogUAEvent("level_started_2001");

        Assert.Equal(["level_started_2001"], logs.Events.Select(e => e.Name));
        // The attribution log also holds entries for the services' start, so only those of kind
        // "event" are compared.
        Assert.Equal(["level_started"], logs.Read(LocalAnalytics.AttributionLog).Where(e => e.Kind == "event").Select(e => e.Name));
        Assert.DoesNotContain(logs.Read(LocalAnalytics.SocialLog), e => e.Kind == "app_event");
    }

    /// <summary>
    /// A delay of zero is ready before any frame has run. With 100 ms, half of it (0.05 s) is too
    /// early and 0.2 s is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, true)]
    [InlineData(100, 0.05, false)]
    [InlineData(100, 0.2, true)]
    public void TheDesktopKitIsReadyOnceItsDelayHasRunOnTheGamesLoop(int delayMs, double seconds, bool ready)
    {
        using var logs = new AnalyticsLogs();
        using var runner = new Vetrix.Engine.Headless.HeadlessRunner();
        logs.Local.Sdk.Initialize();

        // The delay is measured by the host's time provider, which moves as the runner steps, so
        // RunFor decides whether it has passed and no real time is waited for.
        using var start = logs.Local.Kit.StartAfter(TimeSpan.FromMilliseconds(delayMs), runner.Host.TimeProvider);
        if (seconds > 0) runner.RunFor(seconds);

        Assert.Equal(ready, logs.Local.Sdk.Attribution.Initialized);
        Assert.Equal(ready ? ["ready", "consent_closed"] : [], logs.Kit.Select(e => e.Kind));
    }

    [Fact]
    public void EventsTheKitRaisedBeforeItWasReadyReachTheChannelsOnceAndInOrder()
    {
        using var logs = new AnalyticsLogs();
        logs.Local.Sdk.Initialize();
        logs.Local.Kit.LevelStarted(1);
        logs.Local.Kit.LogUAEvent("level_started_1001");
        // Nothing may reach the channels yet. App analytics and attribution drop events that come
        // before they are ready, so the kit itself has to hold these back.
        Assert.Empty(logs.AttributionEvents);
        Assert.Empty(logs.Events);

        logs.Local.Kit.Start();
        // The second start must not send the kept events again.
        logs.Local.Kit.Start();

        // App analytics gets both streams under the default settings, in the order they were
        // raised. Attribution and social get only the UA event.
        Assert.Equal(["level_started", "level_started_1001"], logs.Events.Select(e => e.Name));
        Assert.Equal(["level_started_1001"], logs.AttributionEvents.Select(e => e.Name));
        Assert.Equal(["level_started_1001"], logs.Read(LocalAnalytics.SocialLog).Where(e => e.Kind == "app_event").Select(e => e.Name));
    }
}
