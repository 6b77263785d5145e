namespace Vetrix.Platform;

/// <summary>
/// Starts the three analytics channels once the publisher kit is ready, and wires each to the kit streams its
/// settings choose. A player who refuses analytics consent is forgotten by the attribution service.
/// </summary>
public sealed class SdkInitializer
{
    private readonly IPublisherKit kit;
    private readonly AnalyticsSettings settings;
    private readonly AttributionSettings attributionSettings;
    private bool hooked;
    private bool started;

    public SdkInitializer(IPublisherKit kit, IAppAnalyticsService appAnalytics, ISocialService social, IAttributionService attribution,
        AnalyticsSettings? settings = null, AttributionSettings? attributionSettings = null)
    {
        this.kit = kit ?? throw new ArgumentNullException(nameof(kit));
        this.settings = settings ?? new AnalyticsSettings();
        this.attributionSettings = attributionSettings ?? AttributionSettings.Shipped;
        AppAnalytics = new AppAnalyticsChannel(appAnalytics);
        Social = new SocialAnalyticsChannel(social);
        Attribution = new AttributionChannel(attribution);
    }

    public AppAnalyticsChannel AppAnalytics { get; }
    public SocialAnalyticsChannel Social { get; }
    public AttributionChannel Attribution { get; }

    /// <summary>Hooks the kit's ready and consent events; run once when the application loads.</summary>
    public void Initialize()
    {
        if (hooked) return;
        hooked = true;
        kit.Initialized += OnInitialized;
        kit.ConsentDialogClosed += OnConsentClosed;
    }

    public void OnInitialized()
    {
        // A kit that says it is ready twice must not double every forwarded event.
        if (started) return;
        started = true;
        Social.Initialize();
        Social.SetAdvertiserTracking(null);
        Attribution.Initialize(attributionSettings.AppToken.AndroidValue);
        AppAnalytics.Initialize();
        SetAnalyticsEvents();
    }

    public void SetAnalyticsEvents()
    {
        if (settings.AttributionRegisterForStandardEvents) kit.StandardEvent += Attribution.LogEvent;
        if (settings.AttributionRegisterForUAEvents) kit.UAEvent += Attribution.LogEvent;
        if (settings.AppAnalyticsRegisterForStandardEvents) kit.StandardEvent += AppAnalytics.LogEvent;
        if (settings.AppAnalyticsRegisterForUAEvents) kit.UAEvent += AppAnalytics.LogEvent;
        if (settings.SocialRegisterForStandardEvents) kit.StandardEvent += Social.LogEvent;
        if (settings.SocialRegisterForUAEvents) kit.UAEvent += Social.LogEvent;
    }

    public void OnConsentClosed()
    {
        if (!kit.AnalyticsConsentGranted) Attribution.GDPRForgetMe();
    }
}
