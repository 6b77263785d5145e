using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.Tests.Store;
using Vetrix.Tests.Support;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;

namespace Vetrix.Tests.Play.Clear;

/// <summary>
/// The whole game started on the "Game" scene, with our advert network on a quick clock, a store the test answers,
/// and two-cell boards on every stage, so a clear is one stroke of real touches.
/// </summary>
internal sealed class ClearFlowGame : IDisposable
{
    public static readonly IntTable Pair = Boards.FromRows("1 2");

    public ClearFlowGame(int level = 1, int stage = 1, Action<SaveBook>? prepare = null, bool videoReady = true, bool startStore = true,
        Engine.Storage.IPreferenceStore? saveStore = null)
    {
        Store = new HeldStore(ShopGame.Signing);
        Ads = new HouseAdMediation(ShopGame.Quick) { RewardedVideoAvailable = videoReady };
        Requests = new RecordingAds(Ads);
        Fixture = new ScreenFixture(prepare, scene: SceneName.Game, level: level, stage: stage, stages: Boards.Catalogue(Pair), saveStore: saveStore,
            advertising: Requests, purchases: Store, purchaseVerification: new LocalPurchaseVerification(ShopGame.Signing));
        Runner.RunFor(ShopGame.Quick.StartDelay.TotalSeconds + 0.1);
        if (startStore) Store.Start();
        WaitForPlay();
    }

    public ScreenFixture Fixture { get; }
    public HeldStore Store { get; }
    public HouseAdMediation Ads { get; }
    public RecordingAds Requests { get; }
    public HeadlessRunner Runner => Fixture.Runner;
    public DialogManager Dialogs => Fixture.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager.");
    public GameController Controller => Fixture.Find<GameController>();
    public StageCompletionFlow Flow => (StageCompletionFlow)Controller.CompletionFlow;
    public GameManager Manager => Fixture.Services.GameManager ?? throw new InvalidOperationException("No game manager.");
    public (int Level, int Stage) Selected => (Manager.PlayStageLevel, Manager.PlayStageNumber);
    /// <summary>The game's saves.</summary>
    public SaveBook Book => Fixture.Services.Save;
    public ItemInfoObject Wallet => Book.Wallet;
    public RecordingAudio Audio => Fixture.Audio;
    public HouseAdOverlay? Overlay => Ads.CurrentOverlay;

    public void WaitForPlay(int maxFrames = 120)
    {
        for (var i = 0; i < maxFrames && Controller.CurrentState != GameController.State.Play; i++) Runner.Step();
        Assert.Equal(GameController.State.Play, Controller.CurrentState);
    }

    private Vector2 ScreenOf(int x, int y)
    {
        var s = Runner.Host.MainCamera!.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Clears the two-cell board with one stroke of the finger.</summary>
    public void Clear()
    {
        Runner.Press(ScreenOf(0, 0));
        Runner.Step();
        Runner.MoveTo(ScreenOf(1, 0));
        Runner.Release();
    }

    /// <summary>A stroke that rests on the start cell and lifts: it counts, and moves the path nowhere.</summary>
    public void HoldOnStart()
    {
        Runner.Press(ScreenOf(0, 0));
        Runner.Step(2);
        Runner.Release();
        Runner.Step();
    }

    /// <summary>Clears the board and waits until the clear dialog takes presses.</summary>
    public NewClearDialogController ClearAndWait()
    {
        Clear();
        return WaitForDialog();
    }

    public NewClearDialogController WaitForDialog(int maxFrames = 240)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Dialog is { IsInitialized: true } d) return d;
            Runner.Step();
        }
        throw new InvalidOperationException("No clear dialog took presses.");
    }

    public NewClearDialogController? Dialog => Dialogs.OpenDialogs.Select(d => d.GetComponent<NewClearDialogController>()).LastOrDefault(d => d != null);

    public InfoDialog? TopInfoDialog => Dialogs.OpenDialogs.Select(d => d.GetComponent<InfoDialog>()).LastOrDefault(d => d != null);

    public NativeAlertBox? Alert => Dialogs.OpenDialogs.Select(d => d.GetComponent<NativeAlertBox>()).LastOrDefault(d => d != null);

    public void Tap(Component element) => Fixture.Tap(element);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, double seconds, string what)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames && !done(); i++) Runner.Step();
        Assert.True(done(), $"Still waiting for {what}.");
    }

    /// <summary>Runs the loop until <paramref name="done"/> holds, by the wall clock: the purchase verification answers from another thread.</summary>
    public void UntilAnswered(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"Still waiting for {what}.");
            Runner.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits out the recommendation's delay and answers No thanks when it comes.</summary>
    public void DeclineRecommendationIfAny()
    {
        Runner.RunFor(0.5);
        if (TopInfoDialog is { } recommendation) Tap(recommendation.CancelButton);
    }

    /// <summary>Presses Next and waits for the next stage (closing the interstitial when one comes).</summary>
    public void NextAndWaitForStage()
    {
        var before = Selected;
        Tap(WaitForDialog().NextButton);
        RunUntil(() => Selected != before || Overlay != null, 5, "the next stage or an advert");
        if (Overlay is { AdKind: HouseAdOverlay.Kind.Interstitial } advert)
        {
            Runner.RunFor(ShopGame.Quick.InterstitialSeconds + 0.2);
            advert.Close();
        }
        RunUntil(() => Selected != before, 2, "the next stage");
        WaitForPlay();
    }

    public int StoredFreeCoins()
    {
        var json = CryptPrefs.GetString(Book, ItemInfoObject.SaveKey, "");
        var memento = System.Text.Json.JsonDocument.Parse(json);
        return memento.RootElement.GetProperty("FreeCoinCount").GetInt32();
    }

    public List<AnalyticsLogs.Entry> Events(string name) => Fixture.Analytics.Events.Where(e => e.Name == name).ToList();

    public void Dispose() => Fixture.Dispose();
}

/// <summary>A get-skin dialog the test closes: it records what it was made for and when it was shown.</summary>
internal sealed class GetSkinDouble(int skinIndex) : IQueueableDialog, IDisposable
{
    private readonly Subject<Unit> hidden = new();

    public int SkinIndex { get; } = skinIndex;
    public bool IsShown { get; private set; }

    public void Show() => IsShown = true;

    public void Close()
    {
        hidden.OnNext(Unit.Default);
        hidden.OnCompleted();
    }

    public Observable<Unit> OnHideAsObservable() => hidden;

    public void Dispose() => hidden.Dispose();
}
