namespace Vetrix.Store;

/// <summary>Tuning keys and their built-in values. Callers pass these fields, never literal keys.</summary>
public static class RemoteConfigConstant
{
    public static readonly string EnableAdNextGame = "ENABLE_AD_NEXT_GAME";
    public static readonly string InitAdFreeTimeNext = "INIT_AD_FREE_TIME_NEXT";
    public static readonly string StageDataABTestValue = "STAGE_DATA_AB_TEST_VALUE";
    public static readonly string IOSPushRegisterStage = "IOS_PUSH_REGISTER_STAGE";
    public static readonly string ReviewDialogStage = "REVIEW_DIALOG_STAGE";
    public static readonly string EnableFeatureRemoveAdsRecommendDialog = "ENABLE_FEATURE_REMOVE_ADS_RECOMMEND_DIALOG";
    public static readonly string RemoveAdsRecommendDialogStageFirst = "REMOVE_ADS_RECOMMEND_DIALOG_STAGE_FIRST";
    public static readonly string RemoveAdsRecommendDialogStageInterval = "REMOVE_ADS_RECOMMEND_DIALOG_STAGE_INTERVAL";
    public static readonly string RemoveAdsRecommendDialogStageSpot = "REMOVE_ADS_RECOMMEND_DIALOG_STAGE_SPOT";

    // The single S is the key as it has always been published; do not "fix" it.
    public static readonly string SkinRewardProgressPerOne = "SKIN_REWARD_PROGRES_PER_ONE";
    public static readonly string EnableFeatureSkinReward = "ENABLE_FEATURE_SKIN_REWARD";

    /// <summary>Key to boxed default (int, bool or string), in a fixed insertion order. Never changed after start.</summary>
    public static readonly IReadOnlyDictionary<string, object> DefaultSettings = BuildDefaults();

    private static OrderedDictionary<string, object> BuildDefaults() => new()
    {
        [EnableAdNextGame] = true,
        [InitAdFreeTimeNext] = 5,
        [StageDataABTestValue] = "D",
        [IOSPushRegisterStage] = 50,
        [ReviewDialogStage] = 30,
        [EnableFeatureRemoveAdsRecommendDialog] = true,
        [RemoveAdsRecommendDialogStageFirst] = 50,
        [RemoveAdsRecommendDialogStageInterval] = 50,
        [RemoveAdsRecommendDialogStageSpot] = 25,
        [SkinRewardProgressPerOne] = 10,
        [EnableFeatureSkinReward] = true,
    };
}
