using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// The offer made when the skin-reward meter is full: the next skin, or coins once every skin is owned, for a
/// rewarded video. It comes in invisible and still; <see cref="Show"/> fades it in and lets its buttons answer, and
/// the way out (no thanks) appears a little later, so the offer is seen before it can be waved away. What a watched
/// video pays is the payout's to grant; the dialog shows it. A declined skin is not marked anywhere: the next full
/// meter offers it again.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the hide stream.")]
public sealed class GetSkinController : Component, IQueueableDialog, IDismissibleDialog, IDefaultButtonDialog
{
    public const int RewardCoin = GetSkinPayout.RewardCoin;
    public const float FadeSeconds = 0.4f;
    public const float NoThanksDelaySeconds = 1.2f;
    /// <summary>How long a won skin stays on show before the dialog fades out.</summary>
    public const float SkinCloseDelaySeconds = 0.5f;
    /// <summary>How long the coins fly before the dialog fades out.</summary>
    public const float CoinCloseDelaySeconds = 1.2f;
    public const string SkinWonState = "Won";

    // Its texts, in assets/texts/getskin.json.
    public const string TitleSkinCode = "get_skin_title_skin";
    public const string TitleCoinCode = "get_skin_title_coin";
    public const string MessageSkinCode = "get_skin_message_skin";
    /// <summary>{0} the coins paid.</summary>
    public const string MessageCoinCode = "get_skin_message_coin";
    /// <summary>{0} the coins paid.</summary>
    public const string CoinAmountCode = "get_skin_coin_amount";
    public const string RewardButtonCode = "get_skin_reward_button";
    public const string NoThanksCode = "get_skin_no_thanks";

    private readonly GetSkinPayout payout;
    private readonly SkinManager skins;
    private readonly TextManager texts;
    private readonly Func<bool> hasRewardedVideo;
    private readonly Action<Action, Action<AdWrapper.AdCategory, bool, bool>> showRewardVideo;
    private readonly Func<UIEffectController?> effects;
    private readonly Func<IAudioManager?> audio;
    private readonly Subject<Unit> onHide = new();
    private DialogManager dialogs = null!;
    private IDisposable? noThanksTimer;
    private bool shown;
    private bool hidden;

    /// <param name="payout">What a watched video grants.</param>
    /// <param name="skins">The build's skins: the offered one's thumbnail.</param>
    /// <param name="texts">The dialog's texts, in the run's language.</param>
    /// <param name="hasRewardedVideo">Whether a rewarded video is ready.</param>
    /// <param name="showRewardVideo">Runs the get-skin video: the first action hears its reward as it comes (the grant is
    /// owed from then), the callback says whether it was shown and rewarded once it closes (the grant is paid then).</param>
    /// <param name="effects">The flying coins of a coin offer.</param>
    /// <param name="audio">The click's sound, once the game has its audio.</param>
    internal GetSkinController(GetSkinPayout payout, SkinManager skins, TextManager texts, Func<bool> hasRewardedVideo,
        Action<Action, Action<AdWrapper.AdCategory, bool, bool>> showRewardVideo, Func<UIEffectController?> effects, Func<IAudioManager?> audio)
    {
        this.payout = payout;
        this.skins = skins;
        this.texts = texts;
        this.hasRewardedVideo = hasRewardedVideo;
        this.showRewardVideo = showRewardVideo;
        this.effects = effects;
        this.audio = audio;
    }

    internal CanvasGroup group = null!;
    internal UIButton rewardButton = null!;
    internal UIButton ngButton = null!;
    internal UIImage skin = null!;
    internal Animator skinAnimation = null!;
    internal GameObject skinGroup = null!;
    internal GameObject coinGroup = null!;
    internal UIText titleText = null!;
    internal UIText messageText = null!;

    /// <summary>The offered skin, or a negative value for coins.</summary>
    public int SkinIndex { get; private set; }

    public bool IsCoinOffer => GetSkinPayout.IsCoinOffer(SkinIndex);
    public string Title => titleText.Text;
    public string Message => messageText.Text;
    public float Opacity => group.Alpha;
    public UIButton RewardButton => rewardButton;
    public UIButton NoThanksButton => ngButton;
    public UIImage SkinImage => skin;
    public bool IsNoThanksShown => ngButton.GameObject.ActiveSelf;
    public bool IsSkinShown => skinGroup.ActiveSelf;
    public bool IsCoinShown => coinGroup.ActiveSelf;

    /// <summary>No thanks, once it is on screen; before that (and once a video has paid) the key does nothing.</summary>
    public UIButton BackButton => ngButton;

    public UIButton? DefaultButton => ngButton.IsInteractableInHierarchy ? ngButton : null;

    /// <summary>Sets the offer up, invisible, with both buttons ignoring presses until <see cref="Show"/>.</summary>
    internal void Create(int skinIndex, DialogManager manager)
    {
        dialogs = manager;
        SkinIndex = skinIndex;
        group.Alpha = 0f;
        var coins = GetSkinPayout.IsCoinOffer(skinIndex);
        skinGroup.SetActive(!coins);
        coinGroup.SetActive(coins);
        titleText.Text = texts.GetText(coins ? TitleCoinCode : TitleSkinCode);
        var message = coins ? texts.GetFormat(MessageCoinCode, RewardCoin) : texts.GetText(MessageSkinCode);
        messageText.Text = TextWrap.Wrap(message, GetSkinDialogBuilder.MessageWidth, messageText.FontSize);
        if (!coins) skin.Picture = skins.GetSkinInfo(skinIndex).ThumbnailImage;

        ngButton.GameObject.SetActive(false);
        rewardButton.OnClick.Subscribe(_ =>
        {
            Click();
            ShowRewardVideoToGetSkin();
        }).AddTo(GameObject);
        ngButton.OnClick.Subscribe(_ =>
        {
            Click();
            Hide();
        }).AddTo(GameObject);
        rewardButton.Interactable = false;
        ngButton.Interactable = false;
    }

    /// <summary>Fades in; then the buttons answer, and no thanks appears a little after.</summary>
    public void Show()
    {
        if (shown || hidden) return;
        shown = true;
        Tweens.Fade(group, 1f, FadeSeconds).OnComplete(() =>
        {
            rewardButton.Interactable = true;
            ngButton.Interactable = true;
            noThanksTimer = Observable.Timer(TimeSpan.FromSeconds(NoThanksDelaySeconds), Host.TimeProvider)
                .Subscribe(_ => ngButton.GameObject.SetActive(true))
                .AddTo(GameObject);
        });
    }

    /// <summary>The reward button: a video when one is ready, the skin or the coins when it is watched to the end.</summary>
    public void ShowRewardVideoToGetSkin()
    {
        if (!hasRewardedVideo())
        {
            dialogs.ShowInfoFailMovieRewardByNoStockDialog();
            return;
        }
        // One video at a time: a second press while one is up would ask for another.
        rewardButton.Interactable = false;
        showRewardVideo(() => payout.Owe(SkinIndex), (_, shownToPlayer, rewarded) =>
        {
            if (shownToPlayer && rewarded) Reward();
            else Skipped();
        });
    }

    private void Skipped()
    {
        if (hidden || GameObject.IsDestroyed) return;
        rewardButton.Interactable = true;
        dialogs.ShowFailMovieRewardbySkipDialog();
    }

    private void Reward()
    {
        // The screen may have gone while the video ran: what was watched is still paid.
        var alive = !hidden && !GameObject.IsDestroyed;
        if (alive)
        {
            rewardButton.GameObject.SetActive(false);
            ngButton.GameObject.SetActive(false);
            noThanksTimer?.Dispose();
        }
        if (IsCoinOffer) RewardCoins(alive);
        else RewardSkin(alive);
    }

    private void RewardSkin(bool alive)
    {
        if (alive) skinAnimation.Play(SkinWonState);
        // Every themed element alive recolours as it is paid, this dialog's own with them.
        payout.Pay(SkinIndex);
        if (alive) FadeOutAfter(SkinCloseDelaySeconds);
    }

    private void RewardCoins(bool alive)
    {
        if (alive)
        {
            var from = coinGroup.GetComponent<RectTransform>()!.CanvasRect.Center;
            effects()?.ShowCoinEffect(RewardCoin, new Vector3(from.X, from.Y, 0), dialogs.CoinIconPosition);
        }
        payout.Pay(SkinIndex);
        if (alive) FadeOutAfter(CoinCloseDelaySeconds);
    }

    private void FadeOutAfter(float seconds) =>
        Tweens.Fade(group, 0f, FadeSeconds).SetDelay(seconds).OnComplete(Hide);

    /// <summary>The hide stream fires and the dialog goes.</summary>
    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        onHide.OnNext(Unit.Default);
        GameObject.Destroy(GameObject);
    }

    public Observable<Unit> OnHideAsObservable() => onHide;

    private void Click() => audio()?.PlaySE(Audio.SE.se_select);

    protected override void OnDestroy() => onHide.Dispose();
}
