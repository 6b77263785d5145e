using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Store;
using AdEventName = Vetrix.Platform.AnalyticsWrapper.AdEventName;

namespace Vetrix.UI;

/// <summary>Free coins for watching a video to the end.</summary>
public sealed partial class ShopDialog
{
    private void ShowMovieHint()
    {
        if (!AdWrapper.HasRewardedVideo())
        {
            DialogManager.Instance?.ShowInfoFailMovieRewardByNoStockDialog();
            return;
        }
        var rewarded = false;
        var request = new AdRequest
        {
            Placement = AdEventName.rv_shop.ToString(),
            Displayed = _ => LogAdEvent(AdEventName.ad_begin_reward_movie_hint),
            Clicked = adUnitId => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + adUnitId),
            FailedToDisplay = (adUnitId, _) => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + adUnitId),
            RewardReceived = (_, _, _) =>
            {
                // One video pays once, whatever the network reports.
                if (rewarded) return;
                rewarded = true;
                var wallet = ItemInfoObject.Instance;
                wallet.AddFreeCoinItem(ItemInfoObject.CoinCountForOneReward);
                wallet.Save();
                AnalyticsWrapper.LogRewardCoin(ItemInfoObject.CoinCountForOneReward);
                LogAdEvent(AdEventName.ad_watched_reward_movie_hint);
            },
            Hidden = _ =>
            {
                if (!rewarded)
                {
                    DialogManager.Instance?.ShowFailMovieRewardbySkipDialog();
                    return;
                }
                if (!hidden && !GameObject.IsDestroyed) FlyCoinsAndSparkle();
            },
        };
        AdWrapper.Service.ShowRewardedVideo(request, request.Level);
    }

    private static void LogAdEvent(AdEventName name)
    {
        if (SceneHelper.CurrentSceneName == SceneName.Game && GameManager.Instance is { } game)
            AnalyticsWrapper.LogAdEvent(name, game.PlayStageLevel, game.PlayStageNumber);
        else AnalyticsWrapper.LogAdEvent(name);
    }
}
