/*
 * Forwards the completion flow's requests to the game's singletons and static wrappers, keeping no
 * state of its own, so a call reaches the instance that is current at that moment. Dialogs and the
 * selection are required, and reading them without their manager throws. Sound and effects are
 * optional: the flow carries on without them.
 */
using System.Numerics;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>The completion flow's services in the running game: the game's own facades, asked when needed.</summary>
public sealed class GameClearFlowServices : IClearFlowServices
{
    /// <summary>
    /// Looked up again on each access, so a dialog call made without a manager stops here with a
    /// clear message instead of a null reference.
    /// </summary>
    private static DialogManager Dialogs => DialogManager.Instance ?? throw new InvalidOperationException("The completion flow needs the dialog manager.");

    public GameManager Selection => GameManager.Instance ?? throw new InvalidOperationException("The completion flow needs the game manager.");
    public ItemInfoObject Wallet => ItemInfoObject.Instance;
    public TreasureBoxMeterInfo Meter => TreasureBoxMeterInfo.Instance;
    public IAudioManager? Audio => AudioManager.Instance;

    public NewClearDialogController CreateClearDialog(int star) => Dialogs.CreateNewClearDialog(star);
    public InfoDialog? ShowRecommendRemoveAdsDialog() => Dialogs.ShowRecommendRemoveAdsDialog();
    public void ShowSkipDialog() => Dialogs.ShowFailMovieRewardbySkipDialog();
    public void ShowPurchaseFailedDialog() => Dialogs.ShowIAPErrorDialog();
    public void ShowPurchaseCancelledDialog() => Dialogs.ShowUserCancelDialog();

    public Vector3 CoinIconPosition => Dialogs.CoinIconPosition;

    /// <summary>
    /// Without an effects controller no coins fly and onComplete runs before this method returns,
    /// so a caller must finish its own set-up before calling.
    /// </summary>
    public void FlyCoins(int count, Vector3 from, Vector3 to, Action onComplete)
    {
        if (UIEffectController.Instance is { } effects) effects.ShowCoinEffect(count, from, to, onComplete);
        else onComplete();
    }

    /// <summary>
    /// With no effect controller, this call and the three below do nothing.
    /// </summary>
    public void ShowClearEffect() => EffectController.Instance?.ShowClearEffect();
    public void HideClearEffect() => EffectController.Instance?.HideClearEffect();
    public void ShowRewardEffect() => EffectController.Instance?.ShowRewardEffect();
    public void HideRewardEffect() => EffectController.Instance?.HideRewardEffect();

    /// <summary>
    /// The level is passed separately too, taken from the same request so the two agree.
    /// </summary>
    public void ShowRewardedVideo(AdRequest request) => AdWrapper.Service.ShowRewardedVideo(request, request.Level);
    public void ShowNextGame(Action<AdWrapper.AdCategory, bool> callback) => AdWrapper.ShowNextGame(callback);
    public void Purchase(IAPProduct product, Action<IAPProduct, IAPResult> callback) => IAPManager.Purchase(product, callback);

    /// <summary>
    /// One clear sends three events; the progress event carries no time.
    /// </summary>
    public void LogClear(int level, int stage, long seconds)
    {
        AnalyticsWrapper.LogStageEvent(AnalyticsWrapper.StageEventName.clear_stage, level, stage, seconds);
        AnalyticsWrapper.LogStageProgressEvent(level, stage);
        AnalyticsWrapper.LogAchieveLevel(level, stage, seconds);
    }

    public void LogBonusCoin(int coins) => AnalyticsWrapper.LogBonusCoin(coins);
    public void LogAdEvent(AnalyticsWrapper.AdEventName name, int level, int stage) => AnalyticsWrapper.LogAdEvent(name, level, stage);
}
