/*
 * Steps a Selection forward from a given level and stage, with no session behind it.
 */
using Vetrix.Session;

namespace Vetrix.Session.Tests.Play;

public class SelectionTests
{
    [Theory]
    [InlineData(1, 1, 1, 2, false)]
    [InlineData(1, 99, 1, 100, false)]
    [InlineData(1, 100, 2, 1, false)]
    [InlineData(25, 100, 26, 1, false)]
    [InlineData(26, 99, 26, 100, true)]
    // The last stage of the game has nowhere to go: the selection stays on it.
    [InlineData(26, 100, 26, 100, true)]
    public void TheNextStageFollowsOnAndStage100LeadsIntoTheNextLevel(int level, int stage, int nextLevel, int nextStage, bool last)
    {
        var selection = new Selection { PlayStageLevel = level, PlayStageNumber = stage };

        // The last-stage flag is read after this step, so it describes the new position: 26-99
        // moves to 26-100 and already gives true.
        selection.SelectNextStage();

        Assert.Equal((nextLevel, nextStage), (selection.PlayStageLevel, selection.PlayStageNumber));
        Assert.Equal(last, selection.IsLastStageOfGame);
    }
}
