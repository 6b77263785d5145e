namespace Vetrix.Platform;

/// <summary>
/// The desktop's analytics: each service is local and keeps what it receives in its own JSON-lines log in one
/// folder, so a run's analytics can be read back without sending anything anywhere.
/// </summary>
public sealed class LocalAnalytics
{
    public const string AppAnalyticsLog = "app-analytics.log";
    public const string SocialLog = "social.log";
    public const string AttributionLog = "attribution.log";
    public const string PublisherKitLog = "publisher-kit.log";

    /// <param name="clock">The game's wall clock, which stamps every line of the logs.</param>
    /// <param name="purchaseVerification">What the attribution service hosts to check purchases; none grants nothing.</param>
    public LocalAnalytics(string folder, TimeProvider clock, bool analyticsConsentGranted = true, AnalyticsSettings? settings = null,
        Vetrix.Platform.IPurchaseVerification? purchaseVerification = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        AppAnalytics = new LocalAppAnalyticsService(new JsonLinesLog(Path.Combine(folder, AppAnalyticsLog), clock));
        Social = new LocalSocialService(new JsonLinesLog(Path.Combine(folder, SocialLog), clock));
        Attribution = new LocalAttributionService(new JsonLinesLog(Path.Combine(folder, AttributionLog), clock), purchaseVerification);
        Kit = new LocalPublisherKit(new JsonLinesLog(Path.Combine(folder, PublisherKitLog), clock), analyticsConsentGranted);
        Sdk = new SdkInitializer(Kit, AppAnalytics, Social, Attribution, settings);
    }

    public string Folder { get; }
    public LocalAppAnalyticsService AppAnalytics { get; }
    public LocalSocialService Social { get; }
    public LocalAttributionService Attribution { get; }
    public LocalPublisherKit Kit { get; }
    public SdkInitializer Sdk { get; }
}
