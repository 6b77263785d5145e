using Vetrix.Engine;
using Vetrix.Engine.Tweening;

namespace Vetrix.Core;

/// <summary>
/// Lets the finished board sit for a moment, then moves on to the next stage in the same scene; after the
/// last stage of the last level it goes to the level list.
/// </summary>
public sealed class NextStageFlow : IStageCompletionFlow
{
    /// <summary>How long the cleared board stays on screen before the next one is built.</summary>
    public float PauseSeconds { get; set; } = 1.0f;

    public void StageFinish(GameController controller, int star)
    {
        Tweens.Delay(PauseSeconds, () =>
        {
            var manager = GameManager.Instance;
            if (manager == null) return;
            if (manager.IsLastStageOfGame)
            {
                if (controller.Host.Scenes.IsRegistered(SceneName.LevelSelect)) controller.Host.Scenes.LoadScene(SceneName.LevelSelect);
                return;
            }
            manager.SelectNextStage();
            controller.StartGame();
        }).SetLink(controller.GameObject);
    }
}
