namespace Vetrix.Session.Ports;

/// <summary>What the reward games report to the game's analytics.</summary>
public interface IRewardAnalytics
{
    /// <summary>Coins a reward game paid (the "rewarded_coin" event).</summary>
    void LogRewardCoin(int coin);

    /// <summary>The video for another roulette spin came on screen (the ad event "ad_begin_reward_movie_hint").</summary>
    void LogRewardVideoBegin();
}
