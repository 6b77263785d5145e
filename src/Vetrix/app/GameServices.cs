using Vetrix.Core;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Platform.LocalNotification;
using Vetrix.Save;
using Vetrix.Session;
using Vetrix.Session.Reminders;
using Vetrix.Skin;

namespace Vetrix.App;

/// <summary>
/// The services of one game, built once by the composition root (or by a test) on the game's session and handed to the
/// scenes, which hand each screen what it uses. Nothing finds them any other way: two games in one process (tests side
/// by side) never share a wallet, a dialog or a sound.
/// </summary>
public sealed class GameServices : UI.IScreenServices
{
    private AudioConfig? audioConfig;
    private Store.VerifiedIAPStoreListener? purchaseListener;
    private Store.IAPMaster? products;
    private Vetrix.Session.Store.Adverts? ads;

    private GameAnalytics? events;
    private DesktopSettingsFile? desktopSettings;
    private Func<string, string>? localNotificationText;
    private PlayerHaptics? feedback;
    private InstallReminders? reminders;
    private IDisplayMetrics? displayMetrics;
    private IShareTarget? share;

    /// <summary>The services of a game played on this session.</summary>
    public GameServices(GameSession session)
    {
        Session = session ?? throw new ArgumentNullException(nameof(session));
    }

    public SaveBook Save => Session.Book;

    /// <summary>The game's session: its records, clock, random source and tuning.</summary>
    public GameSession Session { get; }

    /// <summary>
    /// The game's wall clock and local time zone: the install time, the day counts, the daily bonus, reminders,
    /// receipts and time-stamped file names all read it. The program builds it on the system's clock;
    /// a test hands in a clock of its own (and a time zone far from UTC). The frame time is another clock, the
    /// host's (<c>Host.Time</c>, <c>Host.TimeProvider</c>).
    /// </summary>
    public TimeProvider Clock => Session.Clock;

    /// <summary>
    /// The draws of the reward games and the daily bonus; a test, or <c>--seed N</c>, hands in a seeded one so a
    /// run can be repeated.
    /// </summary>
    public Random Random => Session.Random;

    /// <summary>What the desktop game remembers beside the saves (the program's file; a test's are held in memory).</summary>
    public DesktopSettingsFile DesktopSettings
    {
        get => desktopSettings ??= DesktopSettingsFile.InMemory(Clock);
        init => desktopSettings = value;
    }

    /// <summary>The colour themes of this build and the one in use.</summary>
    public SkinManager? Skins { get; init; }

    /// <summary>Where the game's own analytics events go; none sends nothing.</summary>
    public IAppAnalyticsService? Analytics { get; init; }

    /// <summary>The game's own analytics events (stages, hints, coins, adverts, launches), sent to the two above.</summary>
    public GameAnalytics Events => events ??= new GameAnalytics(Analytics, PublisherKit, Clock, Save);

    /// <summary>The publisher kit: level start and completion, and the kit's own event streams.</summary>
    public IPublisherKit? PublisherKit { get; init; }

    /// <summary>Starts the analytics channels when the kit is ready; its <c>Initialize</c> runs as the game loads.</summary>
    public SdkInitializer? AnalyticsSdk { get; init; }

    // The persistent objects of the "Initializer" scene, made once when it loads (on top of the first scene) and
    // handed on from here to every screen built after it. Absent before then.

    /// <summary>The selection's persistent object (the display scale with it).</summary>
    public GameManager? GameManager { get; set; }

    /// <summary>The texts of the run's language.</summary>
    public TextManager? Texts { get; set; }

    /// <summary>The dialog manager: every dialog and notice opens through it.</summary>
    public UI.DialogManager? Dialogs { get; set; }

    /// <summary>The world-space effects (the hint sparkle, the clear particles).</summary>
    public UI.EffectController? Effects { get; set; }

    /// <summary>The screen-space effects (flying coins, blinks).</summary>
    public UI.UIEffectController? UIEffects { get; set; }

    /// <summary>Absent until start-up has created the audio manager; sounds are skipped until then.</summary>
    public IAudioManager? Audio { get; set; }

    /// <summary>Where each music track and effect is; the shipped ones unless the builder gives others.</summary>
    public AudioConfig AudioConfig
    {
        get => audioConfig ??= AudioConfig.Load(GamePaths.AudioFolder);
        init => audioConfig = value;
    }
    /// <summary>The plain service objects of this game and who hears its pause, resume and quit.</summary>
    public ManagerRegistry Managers { get; } = new();

    public IHapticDevice? Haptics { get; init; }

    /// <summary>Haptic requests as the game makes them, gated by the player's switch; none without a device.</summary>
    public PlayerHaptics? Feedback => Haptics is { } device ? feedback ??= new PlayerHaptics(device, Save) : null;

    /// <summary>Starts push messages and then local notifications of the game, after the first scene.</summary>
    public Action<GameServices>? StartNotifications { get; init; } = StartPushAndLocalNotifications;

    /// <summary>What a game does after its first scene unless its builder says otherwise: push, then local notifications.</summary>
    public static void StartPushAndLocalNotifications(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Platform.NotificationManager.Initiailize(services.PushMessaging);
        Platform.LocalNotificationManager.Initiailize(services.Session, services.Reminders);
    }

    /// <summary>The advert network; null shows no adverts (every request fails at once).</summary>
    public Store.IAdMediation? Advertising { get; init; }

    /// <summary>This game's adverts over the network above: the remove-ads state, the banner, the interstitial.</summary>
    public Vetrix.Session.Store.Adverts Ads => ads ??= new Vetrix.Session.Store.Adverts(Advertising ?? new Store.NoAdMediation(), Session);

    /// <summary>The in-app store; none: products stay unavailable and purchases fail at once.</summary>
    public Store.IPurchaseStore? Purchases { get; init; }

    /// <summary>The attribution channel of this game's analytics: the store waits for it, and it hosts the purchase
    /// verification; none: the store stays closed.</summary>
    public AttributionChannel? Attribution => AnalyticsSdk?.Attribution;

    /// <summary>Work other threads hand to this game's loop (the purchase verification's answers).</summary>
    public Store.MainThreadDispatcher MainThread { get; } = new();

    /// <summary>The products the store sells; the shipped list unless the builder gives another.</summary>
    public Store.IAPMaster Products
    {
        get => products ??= Store.IAPMaster.Get();
        init => products = value;
    }

    /// <summary>The store listener of this game, made on first use from the store and attribution above.</summary>
    public Store.VerifiedIAPStoreListener PurchaseListener =>
        purchaseListener ??= new Store.VerifiedIAPStoreListener(Products, Purchases, Attribution, MainThread);

    /// <summary>This game's purchases through the listener above, granted into its wallet; the session owns them.</summary>
    public Vetrix.Session.Store.InAppPurchases InAppPurchases =>
        Session.Purchases ?? Session.UsePurchases(new Vetrix.Session.Store.InAppPurchases(PurchaseListener, Session, new Store.PurchaseAnalytics(Events)));

    /// <summary>The text language of this run ("ja", "en" or "zh-TW").</summary>
    public string TextLanguage { get; init; } = Skin.TextLanguage.English;

    /// <summary>The display density: the game window's unless the builder gives another, from the moment the game starts on it.</summary>
    public IDisplayMetrics DisplayMetrics
    {
        get => displayMetrics ?? throw new InvalidOperationException("The display is the game window's, and the game has not started on one.");
        init => displayMetrics = value;
    }

    /// <summary>
    /// Where local notifications go; none sends nothing. Set by whoever builds the game before it starts, once the
    /// loop the notifications wait on exists.
    /// </summary>
    public ILocalNotification? LocalNotification { get; set; }

    /// <summary>The texts of the local notifications, by text code: the game's loaded texts unless the builder gives others.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Func<string, string> LocalNotificationText
    {
        get => localNotificationText ??= LoadedText;
        init => localNotificationText = value;
    }

    /// <summary>A text of this game's loaded texts, by code.</summary>
    public string LoadedText(string code) =>
        (Texts ?? throw new InvalidOperationException("The texts are not loaded yet.")).GetText(code);

    /// <summary>The first week's reminders, made when the game starts its notifications; none without a notification layer.</summary>
    public InstallReminders? Reminders =>
        LocalNotification is { } layer ? reminders ??= new InstallReminders(layer, Save, Clock, LocalNotificationText) : null;

    /// <summary>The push-messaging service; none on a desktop.</summary>
    public IPushMessaging? PushMessaging { get; init; }

    /// <summary>How a shared text leaves the game: the game window's clipboard unless the builder gives another, from the moment the game starts on it.</summary>
    public IShareTarget Share
    {
        get => share ?? throw new InvalidOperationException("Sharing copies to the game window's clipboard, and the game has not started on one.");
        init => share = value;
    }

    /// <summary>The game starts on this window: what needs it and was not given by the builder (the display density, the share target) uses it.</summary>
    public void AttachWindow(IWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        displayMetrics ??= new WindowDisplayMetrics(window);
        share ??= new ClipboardShare(window);
    }

    public RuntimeInfo Runtime { get; init; } = new();
}
