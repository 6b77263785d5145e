using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// Records the clear with its stars and the skin-reward step (the store reaches the disk at the end of this frame),
/// lets the finished board sit for a moment, then moves on to the next stage in the same scene; after the last
/// stage of the last level it goes to the level list.
/// </summary>
public sealed class NextStageFlow : IStageCompletionFlow
{
    /// <summary>How long the cleared board stays on screen before the next one is built.</summary>
    public float PauseSeconds { get; set; } = 1.0f;

    public void StageFinish(GameController controller, int star)
    {
        var manager = GameManager.Instance;
        if (manager != null)
        {
            var (level, stage) = (manager.PlayStageLevel, manager.PlayStageNumber);
            var seconds = controller.PlayingTime.PastTimeSec;
            AnalyticsWrapper.LogStageEvent(AnalyticsWrapper.StageEventName.clear_stage, level, stage, seconds);
            AnalyticsWrapper.LogStageProgressEvent(level, stage);
            AnalyticsWrapper.LogAchieveLevel(level, stage, seconds);
            controller.ClearRecords.RecordClear(manager.PlayStageLevel, manager.PlayStageNumber, star);
            if (RemoteConfigWrapper.GetBool(RemoteConfigConstant.EnableFeatureSkinReward))
            {
                var meter = TreasureBoxMeterInfo.Instance;
                meter.AddProgress();
                meter.Save();
            }
        }

        // Until the clear dialog slides in over the board, the confetti marks the clear itself, and is gone
        // with the board it celebrated.
        EffectController.Instance?.ShowClearEffect();
        Tweens.Delay(PauseSeconds, () =>
        {
            EffectController.Instance?.HideClearEffect();
            EffectController.Instance?.HideRewardEffect();
            var current = GameManager.Instance;
            if (current == null) return;
            if (current.IsLastStageOfGame)
            {
                if (controller.Host.Scenes.IsRegistered(SceneName.LevelSelect)) controller.Host.Scenes.LoadScene(SceneName.LevelSelect);
                return;
            }
            current.SelectNextStage();
            controller.StartGame();
        }).SetLink(controller.GameObject);
    }
}
