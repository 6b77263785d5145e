using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Session.Play;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// Runs the HUD over the board: the stage title, the menu and its pause panel, reset, the coin counter and the hint
/// button, and the finger that now and then points at the way to the next hint. A hint press is paid by the stage's
/// run (the first free, then a hint item, then coins), which also says what the button shows; the HUD sounds, pauses
/// the board and opens the shop accordingly. Its buttons answer only in play, except the free first hint, the coin
/// counter and the pause panel's own buttons.
/// </summary>
public sealed class GameGUIController : Component
{
    /// <summary>The finger's wait between blinks, before any extra delay; a blink pair itself lasts 1.6 s.</summary>
    public const double BlinkWaitSeconds = 5;
    public const double BlinkSeconds = 1.6;
    /// <summary>The extra wait after a hint press, so the finger does not point at the button just pressed.</summary>
    public const double DelayAfterHintPress = 3.5;

    private IDisposable? iconTimerDisposable;
    private bool subscribed;

    public required GameController Controller { get; init; }
    public required HudServices Services { get; init; }
    public required UIText StageText { get; init; }
    public required UIButton MenuButton { get; init; }
    public required UIButton ResetButton { get; init; }
    public required PauseMenu DialogMenu { get; init; }
    public required HintButtonController HintButtonController { get; init; }
    public required FingerIcon FingerIcon { get; init; }
    public required CoinCount CoinCount { get; init; }

    /// <summary>Hints still allowed on this stage.</summary>
    public int CountHint => Controller.Run?.HintsLeft ?? 0;

    /// <summary>Whether the finger's blink timer is running.</summary>
    public bool IsBlinkLoopRunning => iconTimerDisposable != null;

    private ItemInfoObject Wallet => Services.Wallet;

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        Controller.OnStartGame += OnStartGame;
        Controller.OnGameComplete += OnGameComplete;
        Wallet.OnHintCountChange += OnItemCountChange;
        Wallet.OnCoinCountChange += OnItemCountChange;
        Services.Application.OnConsumeFirstHint += OnConsumeFirstHint;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        if (!Controller.GameObject.IsDestroyed)
        {
            Controller.OnStartGame -= OnStartGame;
            Controller.OnGameComplete -= OnGameComplete;
        }
        Wallet.OnHintCountChange -= OnItemCountChange;
        Wallet.OnCoinCountChange -= OnItemCountChange;
        Services.Application.OnConsumeFirstHint -= OnConsumeFirstHint;
    }

    protected override void Start()
    {
        MenuButton.OnClick.Subscribe(_ => OnClickMenu()).AddTo(this);
        ResetButton.OnClick.Subscribe(_ =>
        {
            if (Controller.IsEnableGUI()) Controller.ResetGame();
        }).AddTo(this);
        CoinCount.OnClickAsObservable().Subscribe(_ => OnClickCoinCounter()).AddTo(this);
        HintButtonController.OnClickAsObservable().Subscribe(OnClickHintButton).AddTo(this);
        DialogMenu.ResumeButton.OnClick.Subscribe(_ => OnClickMenuResume()).AddTo(this);
        DialogMenu.StageSelectButton.OnClick.Subscribe(_ => OnClickMenuSelectStage()).AddTo(this);
        DialogMenu.TopButton.OnClick.Subscribe(_ => OnClickMenuTop()).AddTo(this);
        Services.Skins.OnSkinChangeAsObservable().Subscribe(_ => ColourStageText()).AddTo(this);
    }

    private void OnItemCountChange(ItemInfoObject.IntPair _) => UpdateHintButtonState();

    private void OnConsumeFirstHint(bool _) => UpdateHintButtonState();

    private void OnStartGame()
    {
        var (level, stage) = CurrentStage;
        StageText.Text = Controller.Run?.Generated is { } pick
            ? GeneratedTexts.Title(pick, Services.Format)
            : Services.Format(LabelCodes.GameHeader, [level, stage]);
        ColourStageText();
        UpdateHintButtonState();
    }

    private (int Level, int Stage) CurrentStage => Controller.Run is { } run ? (run.Level, run.Stage) : (1, 1);

    private void ColourStageText() =>
        StageText.Color = LevelSelectScrollView.LevelColor(Services.Skins.Current, CurrentStage.Level);

    private void OnGameComplete() => ClearBlinkAnimationLoop();

    /// <summary>The button shows what the next hint costs; the finger blinks while the stage allows one.</summary>
    public void UpdateHintButtonState()
    {
        // Before the first board there is no free hint to offer; the wallet still says which icon shows.
        var price = Controller.Run?.HintPrice ?? (Wallet.HasHintItemCount ? HintPrice.Item : HintPrice.Coins);
        ClearBlinkAnimationLoop();
        if (CountHint > 0) StartBlinkAnimationLoop(0);
        // A stage too small for a hint: the button is drawn dimmed (before the first board nothing is known yet).
        HintButtonController.SetAllowed(Controller.Run is not { } stage || stage.Play.HintAllowance > 0);
        HintButtonController.SetState(price switch
        {
            HintPrice.Free => HintButtonController.State.InitHintFinger,
            HintPrice.Item => HintButtonController.State.HintIcon,
            _ => HintButtonController.State.CoinIcon,
        });
    }

    private void OnClickHintButton(HintButtonController.State state)
    {
        ClearBlinkAnimationLoop();
        var shown = state switch
        {
            HintButtonController.State.InitHintFinger => HintPrice.Free,
            HintButtonController.State.HintIcon => HintPrice.Item,
            HintButtonController.State.CoinIcon => HintPrice.Coins,
            _ => (HintPrice?)null,
        };
        if (shown is { } price && Controller.Run is { } run) ShowPayment(run.PayForHint(price));
        if (CountHint > 0) StartBlinkAnimationLoop(DelayAfterHintPress);
    }

    /// <summary>What a hint press came to, as the player hears and sees it.</summary>
    private void ShowPayment(HintPayment payment)
    {
        switch (payment)
        {
            case HintPayment.NoneLeft:
                Services.PlaySE(Audio.SE.se_button_no_hint);
                break;
            // The free hint does not wait for play to have started.
            case HintPayment.Free:
                ShowHint();
                break;
            case HintPayment.Item or HintPayment.Coins:
                Services.PlaySE(Audio.SE.se_select);
                Controller.SetPause(true);
                ShowHint();
                break;
            case HintPayment.TooFewCoins:
                OfferShopForCoins();
                Services.PlaySE(Audio.SE.se_button_no_hint);
                break;
        }
    }

    // The board waits while the dialog is open. Its OK leads to the shop a frame after the dialog has gone, so the
    // dialog's own un-pause comes first and the shop's pause holds until the shop closes.
    private void OfferShopForCoins()
    {
        if (Services.Dialogs() is not { } dialogs) return;
        var dialog = dialogs.ShowNoCoinDialog();
        Controller.SetPause(true);
        var okPressed = false;
        dialog.OnOkClickAsObservable().Subscribe(_ => okPressed = true).AddTo(dialog.GameObject);
        dialog.GameObject.Destroyed += _ =>
        {
            if (GameObject.IsDestroyed) return;
            Controller.SetPause(false);
            if (!okPressed) return;
            Observable.TimerFrame(1, Host.FrameProvider).Subscribe(_ =>
            {
                Controller.SetPause(true);
                var shop = dialogs.ShowShopDialog();
                shop.GameObject.Destroyed += _ =>
                {
                    if (!GameObject.IsDestroyed) Controller.SetPause(false);
                };
            }).AddTo(this);
        };
    }

    /// <summary>The board shows the paid hint (one fewer for this stage).</summary>
    public void ShowHint() => Controller.ShowHint();

    // The shop from the counter: the board waits while it is open, and the finger starts afresh once it closes.
    private void OnClickCoinCounter()
    {
        if (Services.Dialogs() is not { } dialogs) return;
        Controller.SetPause(true);
        ClearBlinkAnimationLoop();
        var shop = dialogs.ShowShopDialog();
        shop.GameObject.Destroyed += _ =>
        {
            if (GameObject.IsDestroyed) return;
            Controller.SetPause(false);
            StartHintAnimationLoop(0);
        };
    }

    public void OnClickMenu()
    {
        if (!Controller.IsEnableGUI()) return;
        Services.PlaySE(Audio.SE.se_select);
        Controller.SetPause(true);
        DialogMenu.Show();
    }

    public void OnClickMenuResume()
    {
        Services.PlaySE(Audio.SE.se_select);
        DialogMenu.Hide();
        Controller.SetPause(false);
    }

    public void OnClickMenuSelectStage()
    {
        Services.PlaySE(Audio.SE.se_select);
        Controller.SetPause(true);
        // A generated stage belongs to no level: its way back is the level list it was opened from.
        Services.LoadScene(Controller.Run?.Generated is null ? SceneName.StageSelect : SceneName.LevelSelect);
    }

    public void OnClickMenuTop()
    {
        Services.PlaySE(Audio.SE.se_select);
        Controller.SetPause(true);
        Services.LoadScene(SceneName.Main);
    }

    public void StartHintAnimationLoop(double delay)
    {
        if (CountHint > 0) StartBlinkAnimationLoop(delay);
    }

    /// <summary>Blinks the finger every 5 + delay + 1.6 seconds, the first time one period from now.</summary>
    public void StartBlinkAnimationLoop(double delay)
    {
        ClearBlinkAnimationLoop();
        var period = TimeSpan.FromSeconds(BlinkWaitSeconds + delay + BlinkSeconds);
        iconTimerDisposable = Observable.Interval(period, Host.TimeProvider).Subscribe(_ =>
        {
            if (CountHint > 0) BlinkHintIcon();
        });
    }

    public void ClearBlinkAnimationLoop()
    {
        FingerIcon.Hide();
        iconTimerDisposable?.Dispose();
        iconTimerDisposable = null;
    }

    /// <summary>
    /// Points at the hint button when a hint can be had there now (the free first one included: a new player has no
    /// coins, and must not be sent to buy some for a hint that costs nothing), otherwise at the coins to buy one with.
    /// </summary>
    public void BlinkHintIcon()
    {
        var free = HintButtonController.CurrentState == HintButtonController.State.InitHintFinger;
        var position = free || Wallet.HasHintItemCount || Wallet.ExistCoinItemForHint() ? FingerIcon.Position.HintIcon : FingerIcon.Position.CoinIcon;
        FingerIcon.Blink(position);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        iconTimerDisposable?.Dispose();
        iconTimerDisposable = null;
    }
}
