using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Session.Play;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// Shows what follows a clear as the session's <see cref="ClearFlow"/> decides it: the clear dialog over the filmed
/// board, its confetti, the remove-ads offer on the stages that have one, the coins flying to the counter for Next or
/// a watched video, the board leaving, and the next stage in the same scene or the level list. Presses and advert
/// answers go to the flow; what it says is drawn here. It lives on the game controller's object, and its timers
/// end with it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes its timers.")]
public sealed class StageCompletionFlow : Component, IStageCompletionFlow
{
    private readonly IScreenServices services;
    private readonly PreviewCamera? preview;
    private readonly Action<IAPProduct, Action<IAPProduct, IAPResult>> purchase;
    private NewClearDialogController? dialog;
    private IClearedBoard? board;
    // One slot each for the offer's delay and the frames after the board leaves: a clear replaces the last one's.
    private readonly SerialDisposable recommendTimer = new();
    private readonly SerialDisposable leaveTimer = new();

    /// <param name="preview">Films the board for the dialog; none in a scene without one.</param>
    /// <param name="purchase">Buys a product through the game's store; the callback hears the outcome on the main thread.</param>
    public StageCompletionFlow(IScreenServices services, ClearFlow clear, PreviewCamera? preview, Action<IAPProduct, Action<IAPProduct, IAPResult>> purchase)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        Clear = clear ?? throw new ArgumentNullException(nameof(clear));
        this.preview = preview;
        this.purchase = purchase ?? throw new ArgumentNullException(nameof(purchase));
    }

    /// <summary>The session's steps of the clear, which decide what is shown here.</summary>
    public ClearFlow Clear { get; }

    public ClearStep Step => Clear.Step;

    /// <summary>The clear dialog of this clear, while it is open.</summary>
    public NewClearDialogController? Dialog => dialog is { GameObject.IsDestroyed: false } d ? d : null;

    private DialogManager Dialogs => services.Dialogs ?? throw new InvalidOperationException("The completion flow needs the dialog manager.");

    private EffectController? Effects => services.Effects is { GameObject.IsDestroyed: false } e ? e : null;

    public void StageFinish(IClearedBoard board, StageRun run)
    {
        ArgumentNullException.ThrowIfNull(board);
        this.board = board;
        ShowNewClearDialog(Clear.Finish(run, board.PlaySeconds));
    }

    private void ShowNewClearDialog(ClearDialogOrder order)
    {
        preview?.StartPreview();
        var shown = Dialogs.CreateNewClearDialog(order.Star, preview);
        dialog = shown;
        shown.Show();
        Log.Info($"Clear: stage {order.Level}-{order.Stage} with {order.Star} stars; the clear dialog is open.");
        shown.OnShowFinishAsObservable().Subscribe(_ => Effects?.ShowClearEffect()).AddTo(shown.GameObject);
        shown.OnRewardClickAsObservable().Subscribe(_ => WatchVideo(shown)).AddTo(shown.GameObject);
        // Only the first Next counts: the flow has moved on by the second.
        shown.OnNextClickAsObservable().Subscribe(_ => Next(shown)).AddTo(shown.GameObject);
        shown.GameObject.Destroyed += _ =>
        {
            Effects?.HideRewardEffect();
            Effects?.HideClearEffect();
        };
        if (order.RecommendRemoveAds)
            recommendTimer.Disposable = Observable.Timer(ClearFlow.RecommendDelay, Host.TimeProvider).Subscribe(_ => RecommendRemoveAds(shown));
    }

    private void Next(NewClearDialogController shown)
    {
        if (Clear.PressNext() is not { } bonus) return;
        shown.Interactable(false);
        FlyBonus(shown, bonus);
    }

    private void WatchVideo(NewClearDialogController shown)
    {
        if (!Clear.IsOnDialog) return;
        // Nothing on the dialog answers while the video is on (a key could still reach it under the advert); an
        // advert network that answers at once gives the buttons back within the call.
        shown.Interactable(false);
        Clear.PressVideo(answer => VideoEnded(shown, answer));
    }

    private void VideoEnded(NewClearDialogController shown, VideoAnswer answer)
    {
        switch (answer.Outcome)
        {
            case VideoOutcome.NotShown:
                // Nothing happened for the player: the dialog is as it was.
                BackToDialog(shown);
                break;
            case VideoOutcome.Skipped:
                BackToDialog(shown);
                Dialogs.ShowFailMovieRewardbySkipDialog();
                break;
            case VideoOutcome.Paid when answer.Bonus is { } bonus:
                shown.Interactable(false);
                Effects?.ShowRewardEffect();
                FlyBonus(shown, bonus);
                break;
        }
    }

    private static void BackToDialog(NewClearDialogController shown)
    {
        if (!shown.GameObject.IsDestroyed) shown.Interactable(true);
    }

    private void FlyBonus(NewClearDialogController shown, ClearBonus bonus)
    {
        var from = shown.Card.CanvasRect.Center;
        void Landed()
        {
            shown.Hide(false);
            LeaveBoard();
        }
        if (services.UIEffects is { GameObject.IsDestroyed: false } effects)
            effects.ShowCoinEffect(bonus.Coins, new Vector3(from.X, from.Y, 0), Dialogs.CoinIconPosition, Landed);
        else Landed();
    }

    private void RecommendRemoveAds(NewClearDialogController shown)
    {
        if (shown.GameObject.IsDestroyed || !Clear.RecommendationStillDue) return;
        var recommendation = Dialogs.ShowRecommendRemoveAdsDialog();
        shown.Interactable(false);
        recommendation.OnOkClickAsObservable().Subscribe(_ =>
        {
            if (!Clear.BuysRemoveAds)
            {
                Reenable(shown);
                return;
            }
            purchase(IAPProduct.RemoveAds, (_, result) =>
            {
                if (result == IAPResult.Failed) Dialogs.ShowIAPErrorDialog();
                else if (result == IAPResult.Canceled) Dialogs.ShowUserCancelDialog();
                Reenable(shown);
            });
        }).AddTo(recommendation);
        recommendation.OnCancelClickAsObservable().Subscribe(_ => Reenable(shown)).AddTo(recommendation);
    }

    private void Reenable(NewClearDialogController shown)
    {
        if (!shown.GameObject.IsDestroyed && Clear.IsOnDialog) shown.Interactable(true);
    }

    /// <summary>The dialog has gone: the board leaves, and a few frames later the way on.</summary>
    private void LeaveBoard()
    {
        Clear.BonusLanded();
        preview?.Pause();
        board?.RemoveCells();
        leaveTimer.Disposable = Observable.TimerFrame(ClearFlow.LeaveBoardFrames, Host.FrameProvider).Subscribe(_ =>
        {
            services.Audio?.PlaySE(Audio.SE.se_select);
            Clear.MoveOn(MoveOn);
        });
    }

    private void MoveOn(StageExit exit)
    {
        switch (exit)
        {
            case StageExit.LevelList:
                Host.Scenes.LoadScene(SceneName.LevelSelect);
                break;
            case StageExit.NextStage:
                dialog = null;
                board?.RemoveCells();
                board?.StartGame();
                break;
        }
    }

    protected override void OnDestroy()
    {
        recommendTimer.Dispose();
        leaveTimer.Dispose();
    }
}
