/*
 * Calls CompletionRules directly with plain arguments, so no session, store or advert is set up.
 * One overload of the offer check reads its settings from a TuningTable, the other takes them as
 * arguments.
 */
using Vetrix.Core;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Play;

/// <summary>The completion flow's rules as functions: the remove-ads offer's stages and the push-registration count.</summary>
public class CompletionRulesTests
{
    [Theory]
    [InlineData(25, 1, true)]
    [InlineData(25, 2, false)]
    [InlineData(50, 3, true)]
    [InlineData(100, 7, true)]
    [InlineData(75, 1, false)]
    [InlineData(49, 1, false)]
    [InlineData(1, 1, false)]
    public void TheBuiltInTuningGivesStage25OfLevel1AndEvery50thStage(int stage, int level, bool shown) =>
        Assert.Equal(shown, CompletionRules.HasRemoveAdsRecommendDialog(TuningTable.BuiltIn, stage, level));

    /// <summary>
    /// With first 10 and interval 5, stages 10 and 15 show the offer; 12 falls between two steps,
    /// and 5 comes before the first. The spot stage, 7 here, shows it in level 1 and not in level
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(25, false, 50, 50, 25, 1, false)]
    [InlineData(10, true, 10, 5, 25, 4, true)]
    [InlineData(15, true, 10, 5, 25, 4, true)]
    [InlineData(12, true, 10, 5, 25, 4, false)]
    [InlineData(5, true, 10, 5, 25, 4, false)]
    [InlineData(7, true, 50, 50, 7, 1, true)]
    [InlineData(7, true, 50, 50, 7, 2, false)]
    public void TheFourKeysDecide(int stage, bool enable, int first, int interval, int spot, int level, bool shown) =>
        Assert.Equal(shown, CompletionRules.HasRemoveAdsRecommendDialog(stage, enable, first, interval, spot, level));

    /// <summary>
    /// The total has to move onto the count: 49 to 50 is due, while 50 to 50, a replay, is not.
    /// </summary>
    [Theory]
    [InlineData(49, 50, 50, true)]
    [InlineData(50, 50, 50, false)]
    [InlineData(50, 51, 50, false)]
    [InlineData(3, 4, 50, false)]
    public void PushRegistrationIsDueWhenAClearBringsTheTotalToItsCount(int before, int after, int stage, bool due) =>
        Assert.Equal(due, CompletionRules.IsIOSPushRegisterStageCount(before, after, stage));
}
