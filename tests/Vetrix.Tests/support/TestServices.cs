using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Platform.LocalNotification;
using Vetrix.Save;
using Vetrix.Session;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.Tests.Support;

/// <summary>
/// How a test builds one game's services. Unless told otherwise: a fresh in-memory store with the test cipher, the
/// system clock, and for every other service what the program's own default is (or none). The fixtures all build
/// theirs here, so a service the game gains is added once; a test varies a builder with <c>with</c>.
/// </summary>
public sealed record TestServices
{
    /// <summary>The saves to play on; when absent, a context over <see cref="Store"/> and <see cref="Crypt"/>.</summary>
    public SaveBook? Save { get; init; }

    /// <summary>The store of the saves when <see cref="Save"/> is absent; a fresh in-memory one when this is absent too.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>The save encryption when <see cref="Save"/> is absent: the tests' own key and IV unless told.</summary>
    public CryptSettings? Crypt { get; init; } = Vetrix.Tests.Save.SaveWorld.TestCrypt;

    /// <summary>Local analytics writing into the test's folder: they give the three analytics services below unless those are set.</summary>
    public AnalyticsLogs? AnalyticsLogs { get; init; }

    public IAppAnalyticsService? Analytics { get; init; }
    public IPublisherKit? PublisherKit { get; init; }
    public SdkInitializer? AnalyticsSdk { get; init; }

    public SkinManager? Skins { get; init; }

    /// <summary>A stand-in for the audio manager; none lets start-up make the game's own.</summary>
    public IAudioManager? Audio { get; init; }

    public IHapticDevice? Haptics { get; init; }
    public string TextLanguage { get; init; } = Vetrix.Skin.TextLanguage.English;
    public ILocalNotification? LocalNotification { get; init; }
    public Func<string, string>? LocalNotificationText { get; init; }
    public Action<GameServices>? StartNotifications { get; init; }
    public IPushMessaging? PushMessaging { get; init; }
    public RuntimeInfo? Runtime { get; init; }
    public TimeProvider? Clock { get; init; }
    public Random? Random { get; init; }
    public IAdMediation? Advertising { get; init; }
    public IPurchaseStore? Purchases { get; init; }

    /// <summary>The services, current from here on for the calling code (until disposed).</summary>
    public GameServices Build() =>
        new(new GameSession(Save ?? new SaveBook(Store ?? new MemoryPreferenceStore(), Crypt), Clock ?? TimeProvider.System, Random ?? System.Random.Shared))
        {
            Skins = Skins,
            Analytics = Analytics ?? AnalyticsLogs?.Local.AppAnalytics,
            PublisherKit = PublisherKit ?? AnalyticsLogs?.Local.Kit,
            AnalyticsSdk = AnalyticsSdk ?? AnalyticsLogs?.Local.Sdk,
            Audio = Audio,
            Haptics = Haptics,
            TextLanguage = TextLanguage,
            LocalNotification = LocalNotification,
            LocalNotificationText = LocalNotificationText,
            StartNotifications = StartNotifications ?? GameServices.StartPushAndLocalNotifications,
            PushMessaging = PushMessaging,
            Runtime = Runtime ?? new RuntimeInfo(),
            Advertising = Advertising,
            Purchases = Purchases,
        };
}
