using Vetrix.Session.Play;

namespace Vetrix.Core;

/// <summary>What happens once a stage is cleared and its cells have reported: the dialog, rewards, the next stage.</summary>
public interface IStageCompletionFlow
{
    /// <summary>The first cell of the cleared <paramref name="board"/> has reported; <paramref name="run"/> is its stage's run.</summary>
    void StageFinish(IClearedBoard board, StageRun run);
}
