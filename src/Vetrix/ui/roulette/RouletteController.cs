using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Puzzle.Rewards;
using Vetrix.Store;
using AdEventName = Vetrix.Platform.AnalyticsWrapper.AdEventName;

namespace Vetrix.UI;

/// <summary>
/// The roulette dialog. A spin goes: buttons away, a prize drawn from the weight table by the player's clears, the
/// wheel turned to it and its cell blinked, the prize paid and saved, the prize flying to its icon; then Retry
/// (another spin for a rewarded video) and Exit come up. The back key and Enter answer only then, never mid-spin.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the hide stream.")]
public sealed partial class RouletteController : Component, IDismissibleDialog, IDefaultButtonDialog
{
    public const string DailyBonusTitleCode = "roulette_daily_bonus_title";
    public const string RetryButtonCode = "roulette_retry_button";
    public const string ExitButtonCode = "roulette_exit_button";

    /// <summary>The placement of Retry's rewarded video.</summary>
    public const string RetryPlacement = nameof(AdEventName.rv_roulette);

    /// <summary>The daily bonus's title sits above the body, which moves down by this much to make room.</summary>
    public const float DailyBonusBodyY = -20f;

    private readonly RouletteServices services;
    private readonly Subject<Unit> onHide = new();
    private DialogManager dialogs = null!;
    private bool paid = true;
    private bool videoPending;
    private bool hidden;

    internal RouletteController(RouletteServices services)
    {
        this.services = services;
        rouletteRewardTable = services.Table;
    }

    internal UIText dailyBonusTitle = null!;
    /// <summary>The title with the ribbon it sits on.</summary>
    internal GameObject dailyBonusRibbon = null!;
    internal UIText[] routetteTexts = [];
    internal RewardTable rouletteRewardTable;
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
    public bool IsSpinning => !paid;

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
        if (!paid || hidden) return;
        roulette.ResetAngle();
        SetButtonsShown(false);
        var reward = Draw(forceRank);
        selectedReward = reward;
        paid = false;
        roulette.Play(reward.Order, () => PayOut(reward, fly: true));
    }

    private RewardElement Draw(int? forceRank) =>
        RewardForRank(forceRank ?? rouletteRewardTable.RandomValue(services.ClearCount(), services.Random));

    private void PayOut(RewardElement reward, bool fly)
    {
        if (paid) return;
        paid = true;
        var wallet = services.Wallet();
        var effects = fly ? services.Effects() : null;
        if (reward.Category == RewardCategory.Hint)
        {
            wallet.AddHintItem(reward.Count);
            if (effects != null) effects.ShowHintEffect(reward.Count, WheelCenter(), Center(hintIcon), ShowButtons);
            else if (fly) ShowButtons();
        }
        else
        {
            wallet.AddFreeCoinItem(reward.Count);
            if (effects != null) effects.ShowCoinEffect(reward.Count, WheelCenter(), Center(coinIcon), ShowButtons);
            else if (fly) ShowButtons();
            services.LogRewardCoin(reward.Count);
        }
        wallet.Save();
        if (fly) services.RewardEffect()?.ShowRewardEffect();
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
        if (videoPending || !paid) return;
        services.RewardEffect()?.HideRewardEffect();
        if (!services.Advertising.IsRewardedVideoReady())
        {
            dialogs.ShowInfoFailMovieRewardByNoStockDialog();
            return;
        }
        videoPending = true;
        var rewarded = false;
        var request = new AdRequest
        {
            Placement = RetryPlacement,
            Displayed = _ => services.LogAdEvent(AdEventName.ad_begin_reward_movie_hint),
            RewardReceived = (_, _, _) => rewarded = true,
            Hidden = _ =>
            {
                videoPending = false;
                if (!rewarded) dialogs.ShowFailMovieRewardbySkipDialog();
                else if (hidden || GameObject.IsDestroyed) PayUnseen();
                else PlayRoulette();
            },
            // Nothing to tell the player: Retry and Exit stay as they were.
            FailedToDisplay = (_, _) => videoPending = false,
        };
        services.Advertising.ShowRewardedVideo(request, request.Level);
    }

    // The roulette went while the video played: what was watched is still paid, drawn without the wheel.
    private void PayUnseen()
    {
        paid = false;
        PayOut(Draw(null), fly: false);
    }

    /// <summary>Exit: the sparkle goes and so does the roulette.</summary>
    public void Exit()
    {
        services.RewardEffect()?.HideRewardEffect();
        Hide();
    }

    private void Hide()
    {
        if (hidden) return;
        hidden = true;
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
        var wallet = services.Wallet();
        coinCountText.Text = wallet.CoinItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        hintCountText.Text = wallet.HintItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private Vector3 WheelCenter() => Center(roulette.GetComponent<RectTransform>()!);

    private static Vector3 Center(RectTransform rect)
    {
        var c = rect.CanvasRect.Center;
        return new Vector3(c.X, c.Y, 0);
    }

    private void Click() => services.Audio()?.PlaySE(Vetrix.Frame.Audio.SE.se_select);

    // The game quitting mid-spin (the window closed, a logout) pays before the quit's last save, which comes before
    // the dialog is torn down: the day's bonus is already used up.
    protected override void OnApplicationQuit() => PayCutShortSpin();

    private void PayCutShortSpin()
    {
        if (!paid && selectedReward is { } reward) PayOut(reward, fly: false);
    }

    protected override void OnDestroy()
    {
        // A spin cut short (the screen changed under it) still pays what the wheel was turning to.
        PayCutShortSpin();
        if (!hidden)
        {
            hidden = true;
            onHide.OnNext(Unit.Default);
        }
        onHide.Dispose();
    }
}
