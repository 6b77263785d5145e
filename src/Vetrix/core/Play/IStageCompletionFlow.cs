namespace Vetrix.Core;

/// <summary>What happens once a stage is cleared and its cells have reported: the dialog, rewards, the next stage.</summary>
public interface IStageCompletionFlow
{
    void StageFinish(GameController controller, int star);
}
