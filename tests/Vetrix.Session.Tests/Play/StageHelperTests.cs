/*
 * Checks StageHelper.IsHintStage by level and stage: 60 is 3 × 20 and passes, 30 fails, and 10
 * passes in level 1 but not in level 2.
 */
using Vetrix.Core;

namespace Vetrix.Session.Tests.Play;

public class StageHelperTests
{
    [Theory]
    [InlineData(1, 10, true)]
    [InlineData(2, 10, false)]
    [InlineData(7, 60, true)]
    [InlineData(1, 20, true)]
    [InlineData(26, 100, true)]
    [InlineData(3, 99, false)]
    [InlineData(1, 1, false)]
    [InlineData(5, 30, false)]
    public void EveryTwentiethStageAndStage10OfLevel1GiveAHint(int level, int stage, bool hint) =>
        Assert.Equal(hint, StageHelper.IsHintStage(level, stage));
}
