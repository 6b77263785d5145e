using System.Numerics;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>What the completion flow asks of the rest of the game: records, dialogs, effects, adverts and the store.</summary>
public interface IClearFlowServices
{
    /// <summary>The level and stage being played.</summary>
    GameManager Selection { get; }
    ItemInfoObject Wallet { get; }
    TreasureBoxMeterInfo Meter { get; }
    IAudioManager? Audio { get; }

    NewClearDialogController CreateClearDialog(int star);
    InfoDialog? ShowRecommendRemoveAdsDialog();
    void ShowSkipDialog();
    void ShowPurchaseFailedDialog();
    void ShowPurchaseCancelledDialog();

    /// <summary>Where flying coins land: the coin counter.</summary>
    Vector3 CoinIconPosition { get; }
    void FlyCoins(int count, Vector3 from, Vector3 to, Action onComplete);
    void ShowClearEffect();
    void HideClearEffect();
    void ShowRewardEffect();
    void HideRewardEffect();

    void ShowRewardedVideo(AdRequest request);
    /// <summary>The between-stage interstitial; the callback comes exactly once, at once when none is due.</summary>
    void ShowNextGame(Action<AdWrapper.AdCategory, bool> callback);
    void Purchase(IAPProduct product, Action<IAPProduct, IAPResult> callback);

    void LogClear(int level, int stage, long seconds);
    void LogBonusCoin(int coins);
    void LogAdEvent(Platform.AnalyticsWrapper.AdEventName name, int level, int stage);
}
