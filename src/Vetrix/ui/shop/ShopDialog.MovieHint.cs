/*
 * Runs one rewarded video, from a click on the movie row to the coins flying. ShowMovieHint
 * obtains a video object and hands the ad network a request whose callbacks share it: the reward
 * callback pays through it, the hidden one asks it how the video ended. LogAdEvent reports the
 * begin and watched events.
 */
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Session.Store;
using Vetrix.Store;
using AdEventName = Vetrix.Platform.AnalyticsWrapper.AdEventName;

namespace Vetrix.UI;

/// <summary>Free coins for watching a video to the end.</summary>
public sealed partial class ShopDialog
{
    private void ShowMovieHint()
    {
        if (ShopVideoReward.TryStart(services.Ads, services.Session.Grants) is not { } video)
        {
            dialogs.ShowInfoFailMovieRewardByNoStockDialog();
            return;
        }
        var request = new AdRequest
        {
            Placement = ShopVideoReward.Placement,
            Displayed = _ => LogAdEvent(AdEventName.ad_begin_reward_movie_hint),
            Clicked = adUnitId => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + adUnitId),
            FailedToDisplay = (adUnitId, _) => Log.Info("Clicked Rewarded Ad :: Ad Unit ID = " + adUnitId),
            RewardReceived = (_, _, _) =>
            {
                // One video pays once, whatever the network reports.
                var coins = video.Pay();
                // Zero means this call paid nothing, so neither the coins nor the watched event is
                // logged.
                if (coins == 0) return;
                services.Events.LogRewardCoin(coins);
                LogAdEvent(AdEventName.ad_watched_reward_movie_hint);
            },
            Hidden = _ =>
            {
                if (video.Close() == ShopVideoEnd.Skipped)
                {
                    dialogs.ShowFailMovieRewardbySkipDialog();
                    return;
                }
                // The shop may have closed meanwhile, and the effect starts from its card; payment
                // happens in RewardReceived and does not depend on this.
                if (!hidden && !GameObject.IsDestroyed) FlyCoinsAndSparkle();
            },
        };
        services.Ads.Network.ShowRewardedVideo(request, request.Level);
    }

    // During play the events name the stage being played.
    private void LogAdEvent(AdEventName name)
    {
        // In other scenes the event goes out without level and number.
        if (Host.Scenes.ActiveScene.Name == SceneName.Game)
        {
            var selection = services.Session.Selection;
            services.Events.LogAdEvent(name, selection.PlayStageLevel, selection.PlayStageNumber);
        }
        else services.Events.LogAdEvent(name);
    }
}
