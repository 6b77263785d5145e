using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Session.Rewards;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.Tests.Support;

/// <summary>
/// The whole game on the headless engine from start-up on, with saved data prepared by the test, the shipped
/// screen texts plus the dialog texts below, and taps that travel the normal input path.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vetrix-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The dialog texts the screens ask for, in English (the shipped set is authored with the texts).</summary>
    public static readonly (string Code, string Text)[] DialogTexts =
    [
        ("level_locked_dialog_title", "Level locked"),
        ("level_locked_dialog_messsage", "Unlock level {0} without clearing level {1}?"),
        ("level_locked_dialog_button", "Unlock for 500"),
        ("no_coin_dialog_title", "Not enough coins"),
        ("no_coin_dialog_button_ok", "Get coins"),
        ("no_coin_dialog_button_cancel", "Not now"),
        ("level_unlock_dialog_title", "Unlocked"),
        ("level_unlock_dialog_message", "Level {0} is open"),
        ("no_net_connection_message", "No connection"),
        ("iap_recommend_dialog_title", "Remove ads"),
        ("iap_recommend_dialog_message", "Remove ads for {0}"),
        ("iap_recommend_dialog_ok", "Buy {0}"),
        ("iap_recommend_dialog_cancel", "No thanks"),
        ("purchase_fail_title", "Purchase failed"),
        ("purchase_network_error_message", "Check the connection"),
        ("top_share_message", "Play Vetrix!"),
    ];

    public ScreenFixture(Action<SaveBook>? prepare = null, string? scene = null, int? level = null, GameServices? services = null,
        StageData? stages = null, string? language = null, TextData? texts = null, SkinManager? skins = null, bool realAudio = false,
        Vetrix.Store.IAdMediation? advertising = null, Vetrix.Store.IPurchaseStore? purchases = null,
        Vetrix.Platform.IPurchaseVerification? purchaseVerification = null, bool startKit = true, TimeProvider? clock = null, int? stage = null,
        IPreferenceStore? saveStore = null, Vetrix.Platform.IHapticDevice? haptics = null, bool dailyBonusDue = false)
    {
        Analytics = new AnalyticsLogs(purchaseVerification: purchaseVerification);
        Store = new MemoryPreferenceStore();
        Skins = skins ?? TestSkins.Manager();
        Services = services ?? new TestServices
        {
            Store = saveStore ?? Store,
            Crypt = CryptSettings.Load(GamePaths.CryptSettingsFile),
            Skins = Skins,
            AnalyticsLogs = Analytics,
            // With real audio, start-up makes the game's own manager, playing into the headless backend.
            Audio = realAudio ? null : Audio,
            TextLanguage = language ?? TextLanguage.English,
            Advertising = advertising,
            Purchases = purchases,
            Clock = clock ?? TestClock.At(new DateTime(2026, 3, 7, 12, 0, 0), TestClock.PlusNine),
            Haptics = haptics,
        }.Build();
        prepare?.Invoke(Services.Save);
        // A game made by the test starts on the fixed day of the others, whatever its clock says.
        if (services == null) SaveData.Start(Services);
        else SaveData.Start(Services, new DateTime(2026, 3, 7, 12, 0, 0), new DateTime(2026, 3, 7, 3, 0, 0, DateTimeKind.Utc));
        // The player of most tests has had today's daily bonus, so the title opens without a reward game over it.
        if (!dailyBonusDue) MarkTodaysBonusGiven(Services.Save, Services.Clock);
        Runner = new Engine.Headless.HeadlessRunner(540, 960);
        var content = new GameContent(stages ?? Boards.Catalogue(Boards.FromRows("4 3", "1 2")), Services.Skins ?? Skins, texts: texts ?? Texts());
        GameApp.Start(Runner.Host, Services, content, new LaunchOptions { Scene = scene, Level = level, Stage = stage, Seed = 7 }, dataDir);
        // A test that leaves the kit to start later (a slow kit) starts it itself.
        if (startKit) Analytics.Local.Kit.Start();
        Runner.Step();
    }

    private static void MarkTodaysBonusGiven(SaveBook saves, TimeProvider clock)
    {
        var app = saves.Application;
        var installed = app.GetInstallTime();
        if (installed == default) return;
        app.AddBootRecord(BonusDay.RecordOf(clock.GetUtcNow().UtcDateTime, installed));
        app.Save();
    }

    public static TextData Texts()
    {
        var shipped = TextDataLoader.Load(GamePaths.TextsFolder);
        var extra = DialogTexts.Select(t => new TextData.TextElement(t.Code, t.Text)).ToList();
        // In front of the shipped texts, so the known fixture texts are the ones found first.
        return new TextData(extra.Concat(shipped.JpTextSet), extra.Concat(shipped.EnTextSet), extra.Concat(shipped.TwTextSet));
    }

    public Engine.Headless.HeadlessRunner Runner { get; }
    public GameServices Services { get; }
    public MemoryPreferenceStore Store { get; }
    public SkinManager Skins { get; }
    public RecordingAudio Audio { get; } = new();
    /// <summary>The analytics of this game; the store waits for its attribution channel, started with the kit.</summary>
    public AnalyticsLogs Analytics { get; }
    public EngineHost Host => Runner.Host;
    public string Scene => Host.Scenes.ActiveScene.Name;
    public DialogManager Dialogs => Services.Dialogs ?? throw new InvalidOperationException("No dialog manager on this game.");

    public T Find<T>() where T : class =>
        Host.Scenes.LoadedScenes.Prepend(Host.Scenes.PersistentScene).SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<T>()).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on screen.");

    /// <summary>The centre of an element in window pixels (y up).</summary>
    public static Vector2 ScreenPoint(Component element)
    {
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException("Not a UI element.");
        var scale = rect.FindCanvas()?.ScaleFactor ?? 1f;
        return rect.CanvasRect.Center * scale;
    }

    /// <summary>A tap (press, lift) on an element, as a finger would, then one more frame for loads to settle.</summary>
    public void Tap(Component element)
    {
        var p = ScreenPoint(element);
        Runner.WaitUntilPressLands(p);
        Runner.Press(p);
        Runner.Release();
        Runner.Step();
    }

    public void Dispose()
    {
        Runner.Dispose();
        Analytics.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
