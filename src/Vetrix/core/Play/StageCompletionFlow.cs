using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Store;
using Vetrix.UI;
using AdEventName = Vetrix.Platform.AnalyticsWrapper.AdEventName;

namespace Vetrix.Core;

/// <summary>
/// What follows a clear, step by step: the reports and the skin meter, the clear dialog over the finished board
/// (with the remove-ads recommendation on some stages), then Next for 20 coins or a watched video for 100, the
/// coins flying to the counter, the board leaving, the interstitial when one is due, and the next stage in the
/// same scene. Each step moves <see cref="Step"/> on, and a press that comes in the wrong step is not heard: once
/// Next is pressed or a video has paid, nothing else on the dialog can pay or move on again.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Its timer slots are bound to the controller's object and end with it.")]
public sealed class StageCompletionFlow : IStageCompletionFlow
{
    public const int NextCoins = 20;
    public const int RewardCoins = 100;
    public const string RewardPlacement = nameof(AdEventName.rv_correct_coin);
    public static readonly TimeSpan RecommendDelay = TimeSpan.FromMilliseconds(400);
    public const int LeaveBoardFrames = 10;

    public enum ClearStep
    {
        /// <summary>A stage is being played.</summary>
        Playing,
        /// <summary>The clear dialog is up, waiting for Next or the video.</summary>
        OnDialog,
        /// <summary>A video asked for from the dialog is on.</summary>
        WatchingVideo,
        /// <summary>The bonus is paid and its coins are flying to the counter.</summary>
        Paying,
        /// <summary>The dialog and the board have gone; the next step waits a few frames.</summary>
        LeavingBoard,
        /// <summary>The between-stage advert is on.</summary>
        Interstitial,
        /// <summary>The last stage is done: the level list is loading.</summary>
        Finished,
    }

    private readonly IClearFlowServices services;
    private GameController controller = null!;
    private NewClearDialogController? dialog;
    // One slot each for the recommendation's delay and the frames after the board leaves: a clear replaces the last
    // one's, so the controller, which lives for every stage of the screen, holds two timers and not one per clear.
    private SerialDisposable recommendTimer = new();
    private SerialDisposable leaveTimer = new();
    private GameController? boundTo;

    public StageCompletionFlow(IClearFlowServices? services = null) => this.services = services ?? new GameClearFlowServices();

    public ClearStep Step { get; private set; } = ClearStep.Playing;

    /// <summary>The clear dialog of this clear, while it is open.</summary>
    public NewClearDialogController? Dialog => dialog is { GameObject.IsDestroyed: false } d ? d : null;

    private EngineHost Host => controller.Host;
    private GameManager Manager => services.Selection;

    /// <summary>The first cell's completion report: reports, the skin meter, then the clear dialog.</summary>
    public void StageFinish(GameController controller, int star)
    {
        this.controller = controller;
        if (boundTo != controller)
        {
            // The slots end with the controller they are bound to; a flow handed to another starts new ones.
            if (boundTo != null) (recommendTimer, leaveTimer) = (new(), new());
            recommendTimer.AddTo(controller);
            leaveTimer.AddTo(controller);
            boundTo = controller;
        }
        var (level, stage) = (Manager.PlayStageLevel, Manager.PlayStageNumber);
        // The review prompt of a phone's store is for iOS only; this build runs on none.
        services.LogClear(level, stage, this.controller.PlayingTime.PastTimeSec);
        if (RemoteConfigWrapper.GetBool(RemoteConfigConstant.EnableFeatureSkinReward))
        {
            services.Meter.AddProgress();
            services.Meter.Save();
        }
        ShowNewClearDialog(star, level, stage);
    }

    private void ShowNewClearDialog(int star, int level, int stage)
    {
        controller.PreviewCamera?.StartPreview();
        var shown = services.CreateClearDialog(star);
        dialog = shown;
        shown.Show();
        Step = ClearStep.OnDialog;
        Log.Info($"Clear: stage {level}-{stage} with {star} stars; the clear dialog is open.");
        shown.OnShowFinishAsObservable().Subscribe(_ => services.ShowClearEffect()).AddTo(shown.GameObject);
        shown.OnRewardClickAsObservable().Subscribe(_ => WatchVideo(shown)).AddTo(shown.GameObject);
        // Only the first Next counts: the step has moved on by the second.
        shown.OnNextClickAsObservable().Subscribe(_ => Next(shown)).AddTo(shown.GameObject);
        shown.GameObject.Destroyed += _ =>
        {
            services.HideRewardEffect();
            services.HideClearEffect();
        };
        if (CompletionRules.HasRemoveAdsRecommendDialog(TuningTable.BuiltIn, stage, level))
            recommendTimer.Disposable = Observable.Timer(RecommendDelay, Host.TimeProvider).Subscribe(_ => RecommendRemoveAds(shown));
    }

    private void Next(NewClearDialogController shown)
    {
        if (Step != ClearStep.OnDialog) return;
        Step = ClearStep.Paying;
        shown.Interactable(false);
        var wallet = services.Wallet;
        wallet.AddFreeCoinItem(NextCoins);
        wallet.Save();
        services.LogBonusCoin(NextCoins);
        FlyBonus(shown, NextCoins);
    }

    // One video per press, with its own "watched to the end" flag.
    private void WatchVideo(NewClearDialogController shown)
    {
        if (Step != ClearStep.OnDialog) return;
        Step = ClearStep.WatchingVideo;
        // Nothing on the dialog answers while the video is on (a key could still reach it under the advert).
        shown.Interactable(false);
        var (level, stage) = (Manager.PlayStageLevel, Manager.PlayStageNumber);
        var rewarded = false;
        services.ShowRewardedVideo(new AdRequest
        {
            Placement = RewardPlacement,
            Displayed = _ => services.LogAdEvent(AdEventName.ad_begin_reward_movie_hint, level, stage),
            Clicked = id => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + id),
            FailedToDisplay = (id, _) =>
            {
                Log.Info("Failed to display Rewarded Ad :: Ad Unit ID = " + id);
                // Nothing happened for the player: the dialog is as it was.
                if (Step == ClearStep.WatchingVideo) BackToDialog(shown);
            },
            RewardReceived = (_, _, _) =>
            {
                rewarded = true;
                controller.IsRewardShown = true;
            },
            Hidden = _ =>
            {
                if (Step != ClearStep.WatchingVideo) return;
                if (!rewarded)
                {
                    BackToDialog(shown);
                    services.ShowSkipDialog();
                    return;
                }
                PayVideo(shown);
            },
        });
    }

    private void BackToDialog(NewClearDialogController shown)
    {
        Step = ClearStep.OnDialog;
        if (!shown.GameObject.IsDestroyed) shown.Interactable(true);
    }

    private void PayVideo(NewClearDialogController shown)
    {
        Step = ClearStep.Paying;
        shown.Interactable(false);
        var wallet = services.Wallet;
        wallet.AddFreeCoinItem(RewardCoins);
        wallet.Save();
        services.LogBonusCoin(RewardCoins);
        services.ShowRewardEffect();
        FlyBonus(shown, RewardCoins);
    }

    private void FlyBonus(NewClearDialogController shown, int coins)
    {
        var from = shown.Card.CanvasRect.Center;
        services.FlyCoins(coins, new Vector3(from.X, from.Y, 0), services.CoinIconPosition, () =>
        {
            shown.Hide(false);
            OnNextClick();
        });
    }

    private void RecommendRemoveAds(NewClearDialogController shown)
    {
        // Late for a player who has moved on already; and an owner of the ad removal is never offered it again.
        if (Step != ClearStep.OnDialog || shown.GameObject.IsDestroyed || services.Wallet.HasRemoveAdsItem) return;
        if (services.ShowRecommendRemoveAdsDialog() is not { } recommendation) return;
        shown.Interactable(false);
        recommendation.OnOkClickAsObservable().Subscribe(_ =>
        {
            if (services.Wallet.HasRemoveAdsItem)
            {
                Reenable(shown);
                return;
            }
            services.Purchase(IAPProduct.RemoveAds, (_, result) =>
            {
                if (result == IAPResult.Failed) services.ShowPurchaseFailedDialog();
                else if (result == IAPResult.Canceled) services.ShowPurchaseCancelledDialog();
                Reenable(shown);
            });
        }).AddTo(recommendation);
        recommendation.OnCancelClickAsObservable().Subscribe(_ => Reenable(shown)).AddTo(recommendation);
    }

    private void Reenable(NewClearDialogController shown)
    {
        if (!shown.GameObject.IsDestroyed && Step == ClearStep.OnDialog) shown.Interactable(true);
    }

    /// <summary>The dialog has gone: the board leaves, and a few frames later the way on.</summary>
    private void OnNextClick()
    {
        Step = ClearStep.LeavingBoard;
        controller.PreviewCamera?.Pause();
        controller.StageCreator.Clear();
        leaveTimer.Disposable = Observable.TimerFrame(LeaveBoardFrames, Host.FrameProvider).Subscribe(_ =>
        {
            services.Audio?.PlaySE(Audio.SE.se_select);
            // The push-registration request is iOS's only; this build runs on none.
            ShowNextInterstitial();
        });
    }

    private void ShowNextInterstitial()
    {
        var due = CompletionRules.WantsInterstitial(controller.IsRewardShown, controller.ClearRecords.ClearCount(),
            RemoteConfigWrapper.GetLong(RemoteConfigConstant.InitAdFreeTimeNext));
        if (!due)
        {
            VisitNext();
            return;
        }
        Step = ClearStep.Interstitial;
        services.ShowNextGame((_, _) => VisitNext());
    }

    private void VisitNext()
    {
        if (Step is ClearStep.Playing or ClearStep.Finished) return;
        var manager = Manager;
        if (CompletionRules.NextStage(manager.PlayStageLevel, manager.PlayStageNumber) is not { } next)
        {
            Step = ClearStep.Finished;
            Host.Scenes.LoadScene(SceneName.LevelSelect);
            return;
        }
        (manager.PlayStageLevel, manager.PlayStageNumber) = next;
        Step = ClearStep.Playing;
        dialog = null;
        controller.StageCreator.Clear();
        controller.StartGame();
    }
}
