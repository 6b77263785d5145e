/*
 * Translates what happens in play into calls on one GameAnalytics, keeping no state besides that
 * reference. Ordinary stages report a general stage event first and then more specific ones.
 * Generated stages go through their own start and clear events, named by the pick's mode, and
 * trial picks are not reported.
 */
using Vetrix.Platform;
using Vetrix.Session.Generated;
using Vetrix.Session.Ports;

namespace Vetrix.Core;

/// <summary>The play's reports as the game's analytics events.</summary>
public sealed class PlayAnalytics : IPlayAnalyticsPort
{
    private readonly GameAnalytics events;

    public PlayAnalytics(GameAnalytics events) => this.events = events ?? throw new ArgumentNullException(nameof(events));

    public void StageStarted(int level, int stage)
    {
        events.LogStageEvent(AnalyticsWrapper.StageEventName.play_stage, level, stage);
        events.LogStartLevel(level, stage);
    }

    public void HintUsed(int level, int stage)
    {
        events.LogStageEvent(AnalyticsWrapper.StageEventName.use_hint, level, stage);
        events.LogUseHint(level, stage);
    }

    public void CoinsSpent(int coins) => events.LogSpendCoin(coins);

    /// <summary>
    /// One clear sends three events: for level 2, stage 7 in 90 seconds, the stage and
    /// achieve-level events carry 2, 7 and 90, the progress event only 2 and 7.
    /// </summary>
    public void StageCleared(int level, int stage, long seconds)
    {
        events.LogStageEvent(AnalyticsWrapper.StageEventName.clear_stage, level, stage, seconds);
        events.LogStageProgressEvent(level, stage);
        events.LogAchieveLevel(level, stage, seconds);
    }

    public void BonusCoins(int coins) => events.LogBonusCoin(coins);

    public void RewardedVideoShown(int level, int stage) =>
        events.LogAdEvent(AnalyticsWrapper.AdEventName.ad_begin_reward_movie_hint, level, stage);

    public void GeneratedStageStarted(GeneratedPick pick)
    {
        ArgumentNullException.ThrowIfNull(pick);
        if (pick.Mode == GeneratedMode.Trial) return;
        // Trial has already returned, so whatever is not Endless is logged as daily; a new mode
        // would count as daily until given its own case here and in GeneratedStageCleared.
        events.LogGeneratedStart(pick.Mode == GeneratedMode.Endless ? GameAnalytics.PlayEndless : GameAnalytics.PlayDaily, pick.Name);
    }

    public void GeneratedStageCleared(GeneratedPick pick, long seconds, int strokes, int hints, double result)
    {
        ArgumentNullException.ThrowIfNull(pick);
        if (pick.Mode == GeneratedMode.Trial) return;
        events.LogGeneratedClear(pick.Mode == GeneratedMode.Endless ? GameAnalytics.ClearEndless : GameAnalytics.ClearDaily, pick.Name, seconds, strokes, hints, result);
    }
}
