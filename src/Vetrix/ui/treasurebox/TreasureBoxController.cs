using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Rewards;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The treasure-box game. Three closed boxes wobble; the player picks one, it opens on a prize of 10, 50 or 100
/// coins, the prize grows into a large coin, is paid and flies to the coin count; then another box can be opened
/// for a rewarded video, or the player leaves. What lies under each box, the payout and the video for another box
/// are its round's to decide; the game is one run of steps, each named after what it shows, and
/// <see cref="CurrentStep"/> says which is on.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the hide stream; its timer slots are bound to its object.")]
public sealed class TreasureBoxController : Component, IDismissibleDialog, IDefaultButtonDialog
{
    public enum Type
    {
        Reward = 0,
        DailyBonus = 1,
    }

    public enum RewardType
    {
        Coin10 = 0,
        Coin50 = 1,
        Coin100 = 2,
    }

    /// <summary>Where the game is.</summary>
    public enum Step
    {
        /// <summary>The closed boxes wobble, waiting for a pick.</summary>
        Waiting,
        /// <summary>The picked box has opened on its prize.</summary>
        Result,
        /// <summary>The prize has grown into the large coin.</summary>
        BigCoin,
        /// <summary>The prize is paid and its coins fly to the count.</summary>
        Paying,
        /// <summary>Another box for a video, or no thanks.</summary>
        Buttons,
        /// <summary>The video for another box is on.</summary>
        WatchingVideo,
        /// <summary>Every box is open: the game closes by itself.</summary>
        Closing,
    }

    public const float FirstWobbleDelay = 0.4f;
    public const float FirstWobbleStep = 0.1f;
    public const float WobbleRepeatSeconds = 2f;
    public const float WobbleWaveStep = 0.2f;
    public const float CoinFadeSeconds = 0.8f;
    public const float BigCoinDelaySeconds = 1.6f;
    public const float BigCoinFadeSeconds = 0.6f;
    public const float PayoutDelaySeconds = 1f;
    public const float AutoCloseSeconds = 1.5f;
    public const string RewardPlacement = TreasureBoxRound.ExtraBoxPlacement;

    // Its texts, in assets/texts/treasurebox.json.
    public const string PleaseSelectCode = "treasure_box_please_select";
    public const string CongratsCode = "treasure_box_congrats";
    public const string RewardButtonCode = "treasure_box_reward_button";
    public const string NoThanksCode = "treasure_box_no_thanks";
    public const string DailyBonusTitleCode = "treasure_box_daily_bonus_title";

    /// <summary>The prizes by rank of the weight table.</summary>
    private static readonly RewardType[] RewardTypes = [RewardType.Coin10, RewardType.Coin50, RewardType.Coin100];

    /// <summary>The titles in English; each language has its own under the code of <see cref="TitleCodeMap"/>.</summary>
    public static readonly IReadOnlyDictionary<Type, string> TitleMessageMap = new Dictionary<Type, string>
    {
        [Type.DailyBonus] = "DAILY BONUS",
    };

    /// <summary>The text code of each occasion's title.</summary>
    public static readonly IReadOnlyDictionary<Type, string> TitleCodeMap = new Dictionary<Type, string>
    {
        [Type.DailyBonus] = DailyBonusTitleCode,
    };

    private readonly TreasureBoxRound round;
    private readonly IScreenServices services;
    private readonly Subject<Unit> onHide = new();
    private readonly SerialDisposable wobbleTimer = new();
    private readonly SerialDisposable stepTimer = new();
    private DialogManager dialogs = null!;
    private Box[] boxes = [];
    private CompositCoinImage[] coins = [];
    private Box? selectedBox;
    private CompositCoinImage? selectedCoin;
    private RewardType selectedRewardType;
    private bool hidden;

    /// <param name="round">What the treasure box decides and pays.</param>
    /// <param name="services">The game's effects and sounds, which the treasure box shows.</param>
    internal TreasureBoxController(TreasureBoxRound round, IScreenServices services)
    {
        this.round = round;
        this.services = services;
    }

    internal TextManager texts = null!;
    internal UIText titleText = null!;
    internal RectTransform coinIcon = null!;
    internal UIText pleaseSelectText = null!;
    internal UIText congradText = null!;
    internal Box leftBox = null!;
    internal Box centerBox = null!;
    internal Box rightBox = null!;
    internal CompositCoinImage leftCoin = null!;
    internal CompositCoinImage centerCoin = null!;
    internal CompositCoinImage rightCoin = null!;
    internal LargeCoinImage bigCoin = null!;
    internal UIButton rewardButton = null!;
    internal UIButton noThanksButton = null!;

    public Step CurrentStep { get; private set; } = Step.Waiting;
    public string Title => titleText.Text;
    public bool IsPleaseSelectShown => pleaseSelectText.GameObject.ActiveSelf;
    public bool IsCongratsShown => congradText.GameObject.ActiveSelf;
    public IReadOnlyList<Box> Boxes => boxes;
    public IReadOnlyList<CompositCoinImage> Coins => coins;
    public LargeCoinImage BigCoin => bigCoin;
    public UIButton RewardButton => rewardButton;
    public UIButton NoThanksButton => noThanksButton;
    public bool AreButtonsShown => rewardButton.GameObject.ActiveSelf && noThanksButton.GameObject.ActiveSelf;
    /// <summary>The prize of the latest pick.</summary>
    public RewardType SelectedRewardType => selectedRewardType;

    /// <summary>No thanks, once a prize is paid and the buttons show; before that the key does nothing.</summary>
    public UIButton BackButton => noThanksButton;

    public UIButton? DefaultButton => noThanksButton.IsInteractableInHierarchy ? noThanksButton : null;

    /// <summary>Takes the game's parts from its builder; the boxes start closed, the prizes hidden.</summary>
    internal void Create(DialogManager manager)
    {
        dialogs = manager;
        boxes = [leftBox, centerBox, rightBox];
        coins = [leftCoin, centerCoin, rightCoin];
        wobbleTimer.AddTo(GameObject);
        stepTimer.AddTo(GameObject);
        titleText.Text = "";
        ShowTitleRibbon();
        foreach (var box in boxes) box.SetOpen(false);
    }

    private void ShowTitleRibbon() => titleText.Transform.Parent!.GameObject.SetActive(titleText.Text.Length > 0);

    /// <summary>The title of the occasion in the run's language: "DAILY BONUS" for the daily bonus, none for a plain reward.</summary>
    public TreasureBoxController SetType(Type type)
    {
        // A plain reward has no title of its own; an absent entry is no title (and no ribbon) rather than a failure.
        titleText.Text = TitleCodeMap.TryGetValue(type, out var code) ? texts.GetText(code) : "";
        ShowTitleRibbon();
        return this;
    }

    public Observable<Unit> OnHideAsObservable() => onHide;

    protected override void Start()
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            var (box, coin) = (boxes[i], coins[i]);
            box.OnSelectAsObservable().Subscribe(_ => OnBoxPressed(box, coin)).AddTo(GameObject);
        }
        rewardButton.OnClick.Subscribe(_ =>
        {
            Click();
            Retry();
        }).AddTo(GameObject);
        noThanksButton.OnClick.Subscribe(_ =>
        {
            Click();
            Close();
        }).AddTo(GameObject);
        WaitSelectState();
    }

    // 1. The closed boxes wobble: a first wave with sound, then a silent one every 2 s until a pick.
    private void WaitSelectState()
    {
        CurrentStep = Step.Waiting;
        pleaseSelectText.GameObject.SetActive(true);
        congradText.GameObject.SetActive(false);
        selectedBox = null;
        selectedCoin = null;
        foreach (var coin in coins) coin.SetVisible(false);

        var delay = FirstWobbleDelay;
        foreach (var box in boxes)
        {
            box.SetVisible(true);
            if (box.IsOpen) continue;
            box.Animate(delay, () => PlaySE(Audio.SE.se_show_box), null);
            delay += FirstWobbleStep;
        }
        wobbleTimer.Disposable = Observable.Interval(TimeSpan.FromSeconds(WobbleRepeatSeconds), Host.TimeProvider)
            .Subscribe(_ => WobbleWave());

        bigCoin.SetVisible(false);
        services.Effects?.HideRewardEffect();
        rewardButton.GameObject.SetActive(false);
        noThanksButton.GameObject.SetActive(false);
    }

    private void WobbleWave()
    {
        var delay = 0f;
        foreach (var box in boxes)
        {
            if (box.IsOpen) continue;
            box.Animate(delay, null, null);
            delay += WobbleWaveStep;
        }
    }

    // A pick counts only while waiting and before any other box of this wave was picked.
    private void OnBoxPressed(Box box, CompositCoinImage coin)
    {
        if (CurrentStep != Step.Waiting || selectedBox != null || !round.Pick(Array.IndexOf(boxes, box))) return;
        StopBoxAnimation();
        selectedCoin = coin;
        selectedBox = box;
        CurrentStep = Step.Result;
        // The prize shows as the picked box starts to shake, not when it stops.
        box.Animate(ShowSelectResultState);
    }

    // 2. Every wobble stops where it rests; the wave timer ends.
    private void StopBoxAnimation()
    {
        wobbleTimer.Disposable = null;
        foreach (var box in boxes) box.StopAnimation();
    }

    // 3. The picked box opens on its prize, which fades in; 1.6 s later it grows into the large coin.
    private void ShowSelectResultState()
    {
        if (selectedBox is not { } box || selectedCoin is not { } coin) return;
        var opening = round.Open();
        selectedRewardType = RewardTypes[opening.Rank];
        if (opening.FirstPick) LotRewardType(opening);

        pleaseSelectText.GameObject.SetActive(false);
        congradText.GameObject.SetActive(true);
        box.SetOpen(true);
        PlaySE(Audio.SE.se_open_box);
        coin.SetCoinType(selectedRewardType).SetResult(true);
        coin.PrepareFadeIn();
        coin.SetVisible(true);
        coin.FadeIn(CoinFadeSeconds);
        After(BigCoinDelaySeconds, ShowBigCoinState);
    }

    // 4. The boxes give way to the large coin, fading in; a second later it is paid.
    private void ShowBigCoinState()
    {
        CurrentStep = Step.BigCoin;
        foreach (var box in boxes) box.SetVisible(false);
        foreach (var coin in coins) coin.SetVisible(false);
        bigCoin.SetCoinType(selectedRewardType).PrepareFadeIn().SetVisible(true).FadeIn(BigCoinFadeSeconds);
        After(PayoutDelaySeconds, ShowCoinEffectState);
    }

    // 5. Paid and saved, reported, and flown from the large coin to the coin count, with the sparkle.
    private void ShowCoinEffectState()
    {
        CurrentStep = Step.Paying;
        round.Pay();
        var value = selectedRewardType.ToRewardValue();
        var from = bigCoin.GetComponent<RectTransform>()!.CanvasRect.Center;
        var to = coinIcon.CanvasRect.Center;
        if (services.UIEffects is { } effects)
            effects.ShowCoinEffect(value, new Vector3(from.X, from.Y, 0), new Vector3(to.X, to.Y, 0), ShowButtonState);
        else ShowButtonState();
        services.Effects?.ShowRewardEffect();
    }

    // 6. Another box for a video, or no thanks; with every box open, the game closes by itself.
    private void ShowButtonState()
    {
        if (hidden || GameObject.IsDestroyed || GameObject.IsPendingDestroy) return;
        if (boxes.All(b => b.IsOpen))
        {
            CurrentStep = Step.Closing;
            After(AutoCloseSeconds, Close);
            return;
        }
        CurrentStep = Step.Buttons;
        rewardButton.Interactable = true;
        noThanksButton.Interactable = true;
        rewardButton.GameObject.SetActive(true);
        noThanksButton.GameObject.SetActive(true);
    }

    // The first pick has placed every box's prize: the two not picked lie unseen under their boxes.
    private void LotRewardType(TreasureBoxOpening opening)
    {
        for (var i = 0; i < coins.Length; i++)
        {
            if (i == opening.Box) continue;
            coins[i].SetCoinType(RewardTypes[opening.Ranks[i]]).SetResult(false);
        }
    }

    // Another box for a video watched to its end.
    private void Retry()
    {
        if (CurrentStep != Step.Buttons) return;
        // One video at a time, and no leaving while it is on; a video that answers at once finds the buttons so.
        CurrentStep = Step.WatchingVideo;
        rewardButton.Interactable = false;
        noThanksButton.Interactable = false;
        switch (round.Retry(OnExtraBoxAnswered))
        {
            case ExtraGoStart.NoVideo:
                BackToButtons(dialogs.ShowInfoFailMovieRewardByNoStockDialog);
                break;
            case ExtraGoStart.Ignored:
                BackToButtons(null);
                break;
        }
    }

    private void OnExtraBoxAnswered(ExtraGoAnswer answer)
    {
        if (hidden || GameObject.IsDestroyed || GameObject.IsPendingDestroy || CurrentStep != Step.WatchingVideo) return;
        if (answer == ExtraGoAnswer.Granted) WaitSelectState();
        else if (answer == ExtraGoAnswer.Skipped) BackToButtons(dialogs.ShowFailMovieRewardbySkipDialog);
        else BackToButtons(dialogs.ShowInfoFailMovieRewardByNoStockDialog);
    }

    private void BackToButtons(Func<InfoDialog>? notice)
    {
        CurrentStep = Step.Buttons;
        rewardButton.Interactable = true;
        noThanksButton.Interactable = true;
        notice?.Invoke();
    }

    /// <summary>No thanks, and the close after the third box: the sparkle goes, then the game.</summary>
    public void Close()
    {
        if (hidden) return;
        hidden = true;
        services.Effects?.HideRewardEffect();
        onHide.OnNext(Unit.Default);
        GameObject.Destroy(GameObject);
    }

    private void After(float seconds, Action step) =>
        stepTimer.Disposable = Observable.Timer(TimeSpan.FromSeconds(seconds), Host.TimeProvider).Subscribe(_ => step());

    private void PlaySE(Audio.SE se) => services.Audio?.PlaySE(se);

    private void Click() => PlaySE(Audio.SE.se_select);

    // A box opened but not yet paid when the game quits or the screen changes is paid all the same: the pick was
    // made, and on a daily bonus the day is used up. The quit pays before the quit's last save.
    protected override void OnApplicationQuit() => round.CutShort();

    protected override void OnDestroy()
    {
        round.Close();
        onHide.Dispose();
    }
}
