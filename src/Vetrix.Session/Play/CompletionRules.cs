using Vetrix.Store;

namespace Vetrix.Core;

/// <summary>The completion flow's decisions, as functions of their inputs.</summary>
public static class CompletionRules
{
    /// <summary>
    /// Whether the remove-ads recommendation follows the clear of <paramref name="stageNumber"/> in <paramref name="level"/>:
    /// the spot stage of level 1, and from the first stage on every interval.
    /// </summary>
    public static bool HasRemoveAdsRecommendDialog(int stageNumber, bool enable, int firstStage, int stageInterval, int spotStage, int level)
    {
        if (!enable) return false;
        if (stageNumber == spotStage && level == 1) return true;
        return stageNumber >= firstStage && (stageNumber - firstStage) % stageInterval == 0;
    }

    /// <summary>The same, with the four tuning keys.</summary>
    public static bool HasRemoveAdsRecommendDialog(TuningTable tuning, int stageNumber, int level)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        return HasRemoveAdsRecommendDialog(stageNumber,
            tuning.GetBool(RemoteConfigConstant.EnableFeatureRemoveAdsRecommendDialog),
            unchecked((int)tuning.GetLong(RemoteConfigConstant.RemoveAdsRecommendDialogStageFirst)),
            unchecked((int)tuning.GetLong(RemoteConfigConstant.RemoveAdsRecommendDialogStageInterval)),
            tuning.GetInt(RemoteConfigConstant.RemoveAdsRecommendDialogStageSpot),
            level);
    }

    /// <summary>
    /// Whether this clear brings the total of cleared stages to the push-registration count (a replay, which adds
    /// none, never does).
    /// </summary>
    public static bool IsIOSPushRegisterStageCount(long before, long after, long registerStage) => before != after && after == registerStage;

    /// <summary>The same, with the tuned count.</summary>
    public static bool IsIOSPushRegisterStageCount(TuningTable tuning, int before, int after)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        return IsIOSPushRegisterStageCount(before, after, tuning.GetLong(RemoteConfigConstant.IOSPushRegisterStage));
    }

    /// <summary>Whether the interstitial is asked for before the next stage: not after a paid video, and not before enough stages are cleared.</summary>
    public static bool WantsInterstitial(bool isRewardShown, long clearCount, long adFreeClears) => !isRewardShown && clearCount >= adFreeClears;

    /// <summary>
    /// Whether the advertising lets an asked-for interstitial run: never once ads are removed, only while the
    /// between-stage advert is switched on, and not before enough stages are cleared.
    /// </summary>
    public static bool AdvertsAllowInterstitial(bool adsRemoved, bool enabled, long clearCount, long adFreeClears) =>
        !adsRemoved && enabled && clearCount >= adFreeClears;

    /// <summary>The stage after (level, stage): the next one, stage 1 of the next level after stage 100, none after the last.</summary>
    public static (int Level, int Stage)? NextStage(int level, int stage)
    {
        if (stage < GameConst.MaxStage) return (level, stage + 1);
        if (level < GameConst.MaxLevel) return (level + 1, 1);
        return null;
    }
}
