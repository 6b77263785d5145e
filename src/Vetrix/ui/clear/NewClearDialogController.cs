using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The dialog after a clear: the stars, the level and stage, a live picture of the finished board, the skin meter's
/// gauge and the Next and video buttons. It only shows and reports: what a press pays or starts is the completion
/// flow's. Presses count once the dialog is ready (the picture has grown in and any get-skin dialog has gone), and a
/// second press within a second is one press.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes its streams.")]
public sealed class NewClearDialogController : Component, IQueueableDialog, IDefaultButtonDialog
{
    /// <summary>The stage line in English; each language has its own under <see cref="ClearDialogTexts.LevelCode"/>.</summary>
    public const string LevelInfoFormat = "Level {0} - {1}";
    public const float SkinGaugeUpDuration = 1f;
    public const string ScaleState = "Scale";
    /// <summary>Presses within this many seconds of an accepted one are dropped.</summary>
    public const float ThrottleSeconds = 1f;
    /// <summary>Frames between a waited hide and the dialog going.</summary>
    public const int HideWaitFrames = 10;

    private readonly Subject<Unit> onHide = new();
    private readonly Subject<Unit> onShowFinish = new();

    private UIText levelText = null!;
    private UIButton rewardBonusButton = null!;
    private UIButton nextButton = null!;
    private RectTransform skinGauge = null!;
    private GameObject skinRewardGroup = null!;
    private Animator stageImageAnimation = null!;
    private GameObject uiRoot = null!;
    private GameObject[] stars = [];
    private Tween? skinGaugeTween;
    private bool initialized;
    private bool hidden;
    private ClearDialogSetup setup = null!;

    private enum ShowStep { None, WaitFrame, WaitPicture, Done }
    private ShowStep showStep;
    private IQueueableDialog? getSkinDialog;

    public UIText LevelText => levelText;
    public UIButton RewardBonusButton => rewardBonusButton;
    public UIButton NextButton => nextButton;
    public RectTransform SkinGauge => skinGauge;
    public GameObject SkinRewardGroup => skinRewardGroup;
    public GameObject UiRoot => uiRoot;
    public IReadOnlyList<GameObject> Stars => stars;
    public ClearDialogPreview Preview { get; private set; } = null!;
    public RectTransform Card { get; private set; } = null!;

    /// <summary>Presses count now.</summary>
    public bool IsInitialized => initialized;

    /// <summary>The get-skin dialog this clear made, if the meter filled.</summary>
    public IQueueableDialog? GetSkinDialog => getSkinDialog;

    /// <summary>Enter presses Next once presses count; never the video, which leaves the game for a while.</summary>
    public UIButton? DefaultButton => initialized && !hidden && nextButton.IsInteractableInHierarchy ? nextButton : null;

    internal void Bind(ClearDialogSetup dialogSetup, RectTransform card, UIText level, GameObject[] starObjects, ClearDialogPreview preview,
        Animator pictureAnimation, GameObject texts, GameObject gaugeGroup, RectTransform gauge, UIButton reward, UIButton next)
    {
        setup = dialogSetup;
        Card = card;
        levelText = level;
        stars = starObjects;
        Preview = preview;
        stageImageAnimation = pictureAnimation;
        uiRoot = texts;
        skinRewardGroup = gaugeGroup;
        skinGauge = gauge;
        rewardBonusButton = reward;
        nextButton = next;
    }

    public void SetStageInfo(int level, int stage, int star, string? title = null)
    {
        levelText.Text = title ?? setup.Texts.GetFormat(ClearDialogTexts.LevelCode, level, stage);
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i < star);
    }

    /// <summary>Puts the gauge where the meter was before this clear, or hides it when skins are not rewarded.</summary>
    public void Create()
    {
        if (!setup.SkinRewardEnabled)
        {
            skinRewardGroup.SetActive(false);
            return;
        }
        skinRewardGroup.SetActive(true);
        SetGauge(setup.Meter.GetProgressInfo().Before);
        RotateSkinIndex(setup.Meter.GetNextSkinIndex());
    }

    /// <summary>Moves the meter's next skin on from one the player owns already (saved with the meter's next save).</summary>
    private void RotateSkinIndex(int skinIndex)
    {
        if (SkinRotation.Next(skinIndex, setup.SkinCount, setup.OwnsSkin) is { } next) setup.Meter.SetNextSkinIndex(next);
    }

    /// <summary>Grows the picture in, then shows the texts and buttons and moves the gauge.</summary>
    public void Show()
    {
        uiRoot.SetActive(false);
        stageImageAnimation.Play(ScaleState);
        showStep = ShowStep.WaitFrame;
    }

    protected override void Update()
    {
        switch (showStep)
        {
            case ShowStep.WaitFrame:
                showStep = ShowStep.WaitPicture;
                break;
            case ShowStep.WaitPicture when stageImageAnimation.CurrentState != ScaleState:
                showStep = ShowStep.Done;
                FinishShow();
                break;
        }
    }

    private void FinishShow()
    {
        uiRoot.SetActive(true);
        var progress = setup.Meter.GetProgressInfo();
        if (setup.SkinRewardEnabled)
        {
            skinGaugeTween?.Kill();
            skinGaugeTween = Tweens.Scale(skinGauge.Transform, new Vector3(GaugeScale(progress.Current), 1, 1), SkinGaugeUpDuration).SetEase(Ease.OutCubic);
        }
        if (setup.SkinRewardEnabled && setup.Meter.IsProgressCompleted && OfferSkin() is { } offered)
        {
            getSkinDialog = offered;
            // The get-skin dialog comes when the gauge has filled; the buttons wait until it has gone.
            if (skinGaugeTween != null) skinGaugeTween.OnComplete(offered.Show);
            else offered.Show();
            Interactable(false);
            offered.OnHideAsObservable().Take(1).Subscribe(_ =>
            {
                if (hidden || GameObject.IsDestroyed) return;
                Interactable(true);
                Setup();
            }).AddTo(GameObject);
        }
        else
        {
            Setup();
        }
        onShowFinish.OnNext(Unit.Default);
    }

    private IQueueableDialog? OfferSkin()
    {
        var skinIndex = setup.Meter.GetNextSkinIndex();
        // With every skin owned the index is -1: the get-skin dialog then gives coins instead, and decides so itself.
        var dialog = setup.CreateGetSkin(skinIndex);
        RotateSkinIndex(skinIndex);
        return dialog;
    }

    // The bar's scale never runs past full, though the meter's last step may overshoot.
    private static float GaugeScale(float fraction) => Math.Clamp(fraction, 0f, 1f);

    private void SetGauge(float fraction) => skinGauge.Transform.LocalScale = new Vector3(GaugeScale(fraction), 1, 1);

    /// <summary>Presses count from now on.</summary>
    public void Setup() => initialized = true;

    public void Interactable(bool enable)
    {
        nextButton.Interactable = enable;
        rewardBonusButton.Interactable = enable;
    }

    public Observable<Unit> OnRewardClickAsObservable() => Presses(rewardBonusButton);

    public Observable<Unit> OnNextClickAsObservable() => Presses(nextButton);

    private Observable<Unit> Presses(UIButton button) =>
        button.OnClick.Where(_ => initialized).ThrottleFirst(TimeSpan.FromSeconds(ThrottleSeconds), Host.TimeProvider);

    public Observable<Unit> OnHideAsObservable() => onHide;

    public Observable<Unit> OnShowFinishAsObservable() => onShowFinish;

    /// <summary>The gauge's scale across now (0 empty, 1 full).</summary>
    public float GaugeLevel => skinGauge.Transform.LocalScale.X;

    /// <summary>
    /// Closes the dialog: with <paramref name="wait"/> the buttons go dead at once and the dialog goes ten frames
    /// later; without, at once. The hide stream fires once, as it goes.
    /// </summary>
    public void Hide(bool wait)
    {
        if (hidden) return;
        hidden = true;
        Interactable(false);
        if (!wait)
        {
            Finish();
            return;
        }
        Observable.TimerFrame(HideWaitFrames, Host.FrameProvider).Subscribe(_ => Finish()).AddTo(GameObject);
    }

    private void Finish()
    {
        onHide.OnNext(Unit.Default);
        onHide.OnCompleted();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        skinGaugeTween?.Kill();
        onHide.Dispose();
        onShowFinish.Dispose();
    }
}
