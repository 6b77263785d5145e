using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Rewards;

namespace Vetrix.UI;

/// <summary>
/// The roulette dialog. A spin goes: buttons away, the prize the round draws, the wheel turned to it and its cell
/// blinked, the prize paid by the round, the prize flying to its icon; then Retry (another spin for a rewarded video)
/// and Exit come up. The back key and Enter answer only then, never mid-spin.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the hide stream.")]
public sealed partial class RouletteController : Component, IDismissibleDialog, IDefaultButtonDialog
{
    public const string DailyBonusTitleCode = "roulette_daily_bonus_title";
    public const string RetryButtonCode = "roulette_retry_button";
    public const string ExitButtonCode = "roulette_exit_button";

    /// <summary>The placement of Retry's rewarded video.</summary>
    public const string RetryPlacement = RouletteRound.RetryPlacement;

    /// <summary>The daily bonus's title sits above the body, which moves down by this much to make room.</summary>
    public const float DailyBonusBodyY = -20f;

    private readonly RouletteRound round;
    private readonly IScreenServices services;
    private readonly Subject<Unit> onHide = new();
    private DialogManager dialogs = null!;
    private bool hidden;

    /// <param name="round">What the roulette decides and pays.</param>
    /// <param name="services">The game's effects, sounds and wallet, which the roulette shows.</param>
    internal RouletteController(RouletteRound round, IScreenServices services)
    {
        this.round = round;
        this.services = services;
    }

    internal UIText dailyBonusTitle = null!;
    /// <summary>The title with the ribbon it sits on.</summary>
    internal GameObject dailyBonusRibbon = null!;
    internal UIText[] routetteTexts = [];
    internal RectTransform hintIcon = null!;
    internal RectTransform coinIcon = null!;
    internal UIText hintCountText = null!;
    internal UIText coinCountText = null!;
    internal Roulette roulette = null!;
    internal UIButton retryButton = null!;
    internal UIButton exitButton = null!;
    internal RectTransform content = null!;
    internal RewardElement? selectedReward;

    public Roulette Wheel => roulette;
    public UIButton RetryButton => retryButton;
    public UIButton ExitButton => exitButton;
    public RectTransform Content => content;
    public UIText DailyBonusTitle => dailyBonusTitle;
    public bool IsDailyBonusTitleShown => dailyBonusRibbon.ActiveSelf && dailyBonusTitle.GameObject.ActiveSelf;
    public IReadOnlyList<UIText> CellTexts => routetteTexts;
    public RectTransform CoinIcon => coinIcon;
    public RectTransform HintIcon => hintIcon;

    /// <summary>The prize of the current (or last) spin; null before the first.</summary>
    public RewardElement? SelectedReward => selectedReward;

    /// <summary>True from a spin's start until its prize is paid.</summary>
    public bool IsSpinning => round.IsSpinning;

    public bool AreButtonsShown => retryButton.GameObject.ActiveSelf && exitButton.GameObject.ActiveSelf;

    public UIButton BackButton => exitButton;

    public UIButton? DefaultButton => exitButton.IsInteractableInHierarchy ? exitButton : null;

    /// <summary>Fires once, as the roulette goes.</summary>
    public Observable<Unit> OnHideAsObservable() => onHide;

    /// <summary>Writes the prizes on their cells and wires the buttons; both buttons wait for the first prize.</summary>
    internal void Create(DialogManager manager)
    {
        dialogs = manager;
        for (var i = 0; i < routetteTexts.Length; i++)
            routetteTexts[i].Text = RewardList[i].Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        retryButton.OnClick.Subscribe(_ =>
        {
            Click();
            OnRetryClick();
        }).AddTo(GameObject);
        exitButton.OnClick.Subscribe(_ =>
        {
            Click();
            Exit();
        }).AddTo(GameObject);
        ShowCounts();
        SetButtonsShown(false);
        SetType(Type.Reward);
    }

    /// <summary>The daily bonus shows its title, with the body moved down under it; a reward has neither.</summary>
    public RouletteController SetType(Type type)
    {
        var daily = type == Type.DailyBonus;
        dailyBonusRibbon.SetActive(daily);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, daily ? DailyBonusBodyY : 0f);
        return this;
    }

    /// <summary>
    /// Spins for a prize: <paramref name="forceRank"/>, or one drawn from the weight table by the player's clears.
    /// A spin asked for while one runs is ignored.
    /// </summary>
    public void PlayRoulette(int? forceRank = null)
    {
        if (round.IsSpinning || hidden) return;
        roulette.ResetAngle();
        SetButtonsShown(false);
        if (round.Spin(forceRank) is not { } prize) return;
        selectedReward = ElementOf(prize);
        roulette.Play(prize.Order, PayOut);
    }

    // The wheel has stopped and its cell blinked: the round pays, the prize flies to its icon with the sparkle.
    private void PayOut()
    {
        if (round.Pay() is not { } prize) return;
        var effects = services.UIEffects;
        if (effects == null) ShowButtons();
        else if (prize.Kind == RoulettePrizeKind.Hint) effects.ShowHintEffect(prize.Count, WheelCenter(), Center(hintIcon), ShowButtons);
        else effects.ShowCoinEffect(prize.Count, WheelCenter(), Center(coinIcon), ShowButtons);
        services.Effects?.ShowRewardEffect();
    }

    private void ShowButtons()
    {
        if (hidden || GameObject.IsDestroyed) return;
        ShowCounts();
        SetButtonsShown(true);
    }

    /// <summary>Retry: another spin for a rewarded video watched to the end.</summary>
    public void OnRetryClick()
    {
        if (!round.CanRetry) return;
        services.Effects?.HideRewardEffect();
        if (round.Retry(OnRetryAnswered) == ExtraGoStart.NoVideo) dialogs.ShowInfoFailMovieRewardByNoStockDialog();
    }

    // A video that failed to show says nothing: Retry and Exit stay as they were.
    private void OnRetryAnswered(ExtraGoAnswer answer)
    {
        if (answer == ExtraGoAnswer.Skipped) dialogs.ShowFailMovieRewardbySkipDialog();
        else if (answer == ExtraGoAnswer.Granted) PlayRoulette();
    }

    /// <summary>Exit: the sparkle goes and so does the roulette.</summary>
    public void Exit()
    {
        services.Effects?.HideRewardEffect();
        Hide();
    }

    private void Hide()
    {
        if (hidden) return;
        hidden = true;
        round.Close();
        onHide.OnNext(Unit.Default);
        GameObject.Destroy(GameObject);
    }

    private void SetButtonsShown(bool shown)
    {
        retryButton.GameObject.SetActive(shown);
        exitButton.GameObject.SetActive(shown);
    }

    private void ShowCounts()
    {
        var wallet = services.Save.Wallet;
        coinCountText.Text = wallet.CoinItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        hintCountText.Text = wallet.HintItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private Vector3 WheelCenter() => Center(roulette.GetComponent<RectTransform>()!);

    private static Vector3 Center(RectTransform rect)
    {
        var c = rect.CanvasRect.Center;
        return new Vector3(c.X, c.Y, 0);
    }

    private void Click() => services.Audio?.PlaySE(Audio.SE.se_select);

    // The game quitting mid-spin (the window closed, a logout) pays before the quit's last save, which comes before
    // the dialog is torn down: the day's bonus is already used up.
    protected override void OnApplicationQuit() => round.CutShort();

    protected override void OnDestroy()
    {
        // A spin cut short (the screen changed under it) still pays what the wheel was turning to.
        round.Close();
        if (!hidden)
        {
            hidden = true;
            onHide.OnNext(Unit.Default);
        }
        onHide.Dispose();
    }
}
