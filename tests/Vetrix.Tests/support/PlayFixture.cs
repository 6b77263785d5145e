using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.Tests.Support;

/// <summary>
/// The "Game" scene on the headless engine, started the way the program starts it, with recorders in place
/// of sound, haptics and analytics. Touches are given in grid cells and travel the normal input path.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vetrix-tests", Guid.NewGuid().ToString("N"));

    public PlayFixture(StageData data, int level = 1, int stage = 1, Action<GameController>? configure = null,
        int width = 540, int height = 960, bool waitForPlay = true, SaveBook? save = null, string language = TextLanguage.English,
        Vetrix.Platform.LocalNotification.ILocalNotification? notifications = null, Func<string, string>? notificationText = null, int? skin = null,         bool realAudio = false, bool? lowSpec = null,
        AnalyticsSettings? analyticsSettings = null, TimeProvider? clock = null, Vetrix.Store.IAdMediation? advertising = null, Vetrix.Store.IPurchaseStore? purchases = null,
        Vetrix.Platform.IPurchaseVerification? purchaseVerification = null, SkinManager? skins = null, bool savedRecords = false,
        AnalyticsLogs? analytics = null, Func<GameServices, IStageCompletionFlow>? completionFlow = null)
    {
        Analytics = analytics ?? new AnalyticsLogs(settings: analyticsSettings, purchaseVerification: purchaseVerification);
        Skins = skins ?? TestSkins.Manager();
        Services = new TestServices
        {
            Save = save,
            Skins = Skins,
            AnalyticsLogs = Analytics,
            // With real audio, start-up makes the game's own manager, playing into the headless backend.
            Audio = realAudio ? null : Audio,
            Haptics = Haptics,
            TextLanguage = language,
            LocalNotification = notifications ?? Notifications,
            LocalNotificationText = notificationText ?? (code => NotificationTexts[code]),
            Runtime = new RuntimeInfo(() => lowSpec ?? false),
            Clock = clock,
            Advertising = advertising,
            Purchases = purchases,
        }.Build();
        Runner = new HeadlessRunner(width, height);
        Services.AnalyticsSdk?.Initialize();
        GameApp.Start(Runner.Host, Services, new GameContent(data, Skins, TestTexts.Create()), new LaunchOptions { Level = level, Stage = stage, Seed = 7, Skin = skin }, dataDir, c =>
        {
            // Saved records: the clears go into the game's own record and store, as in the program.
            if (!savedRecords) c.ClearRecords = Records;
            if (completionFlow != null) c.CompletionFlow = completionFlow(Services);
            configure?.Invoke(c);
        });
        Analytics.Local.Kit.Start();
        Runner.Step();
        if (waitForPlay) WaitForPlay();
    }

    public HeadlessRunner Runner { get; }
    public GameServices Services { get; }
    public SkinManager Skins { get; }
    public RecordingAudio Audio { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    public RecordingNotifications Notifications { get; } = new();

    /// <summary>The texts the local notifications are made of in these tests.</summary>
    public static IReadOnlyDictionary<string, string> NotificationTexts { get; } = new Dictionary<string, string>
    {
        [LocalNotificationManager.TitleCode] = "Your puzzles miss you",
        [LocalNotificationManager.MessageCode] = "One stroke is all it takes.",
    };
    /// <summary>This game's analytics logs; the kit streams reach the channels its settings choose.</summary>
    public AnalyticsLogs Analytics { get; }
    public FakeClearRecords Records { get; } = new();
    public GameController Controller => GameController.InstanceIn(Runner.Host) ?? throw new InvalidOperationException("No game controller.");
    public GameManager Manager => Services.GameManager ?? throw new InvalidOperationException("No game manager.");

    public void WaitForPlay(int maxFrames = 120)
    {
        for (var i = 0; i < maxFrames && Controller.CurrentState != GameController.State.Play; i++) Runner.Step();
        Assert.Equal(GameController.State.Play, Controller.CurrentState);
    }

    public Panel Cell(int x, int y) =>
        Controller.StageCreator.Panels.Single(p => p.GridPosition == new Vector2(x, y));

    public Vector2 ScreenOf(int x, int y)
    {
        var s = Runner.Host.MainCamera!.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Puts the finger down on a cell (the press frame itself is not a stroke yet).</summary>
    public void Press(int x, int y) => Runner.Press(ScreenOf(x, y));

    public void MoveTo(int x, int y) => Runner.MoveTo(ScreenOf(x, y));

    public void Hold() => Runner.Step();

    public void Release() => Runner.Release();

    /// <summary>One stroke through the cells: press on the first, move through the rest, lift.</summary>
    public void Stroke(params (int X, int Y)[] cells)
    {
        Press(cells[0].X, cells[0].Y);
        Hold();
        foreach (var (x, y) in cells.Skip(1)) MoveTo(x, y);
        Release();
    }

    /// <summary>The clear dialog on screen, once it takes presses (its picture has grown in).</summary>
    public Vetrix.UI.NewClearDialogController WaitForClearDialog(int maxFrames = 240)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (ClearDialog is { IsInitialized: true } dialog) return dialog;
            Runner.Step();
        }
        throw new InvalidOperationException("No clear dialog took presses.");
    }

    /// <summary>The clear dialog open now, if any.</summary>
    public Vetrix.UI.NewClearDialogController? ClearDialog =>
        Services.Dialogs?.OpenDialogs.Select(d => d.GetComponent<Vetrix.UI.NewClearDialogController>()).LastOrDefault(d => d != null);

    /// <summary>A tap on a screen element (press, lift), as a finger would, then one more frame.</summary>
    public void Tap(Component element)
    {
        var p = ScreenFixture.ScreenPoint(element);
        Runner.WaitUntilPressLands(p);
        Runner.Press(p);
        Runner.Release();
        Runner.Step();
    }

    /// <summary>The info dialog on top, if any (the remove-ads recommendation, the skip notice, ...).</summary>
    public Vetrix.UI.InfoDialog? TopInfoDialog =>
        Services.Dialogs?.OpenDialogs.Select(d => d.GetComponent<Vetrix.UI.InfoDialog>()).LastOrDefault(d => d != null);

    /// <summary>Waits out the remove-ads recommendation's delay and answers it with No thanks.</summary>
    public void DeclineRecommendation()
    {
        Runner.RunFor(0.5);
        Tap((TopInfoDialog ?? throw new InvalidOperationException("No recommendation came.")).CancelButton);
    }

    /// <summary>Presses Next on the clear dialog and runs until the next stage is being set up (or the scene has changed).</summary>
    public void PressNext(double seconds = 1.5)
    {
        Tap(WaitForClearDialog().NextButton);
        Runner.RunFor(seconds);
    }

    public IEnumerable<Vector2> PathCells => Controller.HistoryPanel.Select(p => p.GridPosition);

    /// <summary>The HUD over the board.</summary>
    public GameGUIController Hud => Find<GameGUIController>();

    public Vetrix.UI.DialogManager Dialogs => Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.");

    /// <summary>The first component of a kind among the loaded screens and the persistent one, shown or not.</summary>
    public T Find<T>() where T : class =>
        Runner.Host.Scenes.LoadedScenes.Prepend(Runner.Host.Scenes.PersistentScene).SelectMany(s => s.Roots)
            .Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on screen.");

    /// <summary>The button of that object name drawn on top, as <c>--tap</c> finds it.</summary>
    public Vetrix.Engine.UI.UIButton Button(string name)
    {
        var buttons = new List<Vetrix.Engine.UI.UIButton>();
        foreach (var root in Runner.Host.Scenes.LoadedScenes.Prepend(Runner.Host.Scenes.PersistentScene).SelectMany(s => s.Roots))
            root.GetComponentsInChildren(buttons);
        return buttons.LastOrDefault(b => b.GameObject.Name == name && b.IsInteractableInHierarchy && !b.GameObject.IsPendingDestroy)
            ?? throw new InvalidOperationException($"No button '{name}' can be pressed.");
    }

    /// <summary>A finger's tap on a button (press, lift), then one more frame for what it opens to settle.</summary>
    public void Tap(string buttonName)
    {
        var p = ScreenFixture.ScreenPoint(Button(buttonName));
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
