using Vetrix.Platform;
using Vetrix.Session.Ports;

namespace Vetrix.UI;

/// <summary>The reward games' reports, sent as the game's own analytics events.</summary>
public sealed class GameRewardAnalytics(GameAnalytics events) : IRewardAnalytics
{
    private readonly GameAnalytics events = events ?? throw new ArgumentNullException(nameof(events));

    public void LogRewardCoin(int coin) => events.LogRewardCoin(coin);

    public void LogRewardVideoBegin() => events.LogAdEvent(AnalyticsWrapper.AdEventName.ad_begin_reward_movie_hint);
}
