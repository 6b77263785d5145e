/*
 * Checks how StageLock.Of derives a stage's state from its number, the highest cleared stage and
 * its own cleared flag, first on bare values and then on clears recorded in a StoreWorld.
 */
using Vetrix.Session.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>Stages open strictly in order within a level: up to one past the highest cleared stage.</summary>
public sealed class StageLockTests
{
    /// <summary>
    /// With a highest clear of 7 the limit is stage 8; with 0 it is stage 1, so a level without
    /// clears can still be entered.
    /// </summary>
    [Theory]
    [InlineData(5, 7, false, StageState.Open)]
    [InlineData(8, 7, false, StageState.Open)]
    [InlineData(9, 7, false, StageState.Locked)]
    [InlineData(3, 7, true, StageState.Cleared)]
    [InlineData(1, 0, false, StageState.Open)]
    [InlineData(2, 0, false, StageState.Locked)]
    public void AStageIsClearedOpenOrLocked(int stage, int unlockedMax, bool complete, StageState expected) =>
        Assert.Equal(expected, StageLock.Of(stage, unlockedMax, complete));

    [Fact]
    public void WithStagesOneToFourAndSevenClearedTheGapsAndTheNextOneAreOpen()
    {
        var world = new StoreWorld();
        foreach (var stage in new[] { 1, 2, 3, 4, 7 }) world.Clears.ClearStage(2, stage, 3);
        // The maximum is 7 despite the gap, so 5 and 6 lie below the limit and are open.
        var max = world.Clears.MaxClearStageOfLevel(2);

        var states = Enumerable.Range(1, 100).Select(s => StageLock.Of(s, max, world.Clears.IsStageCleared(2, s))).ToList();

        Assert.Equal(
            [StageState.Cleared, StageState.Cleared, StageState.Cleared, StageState.Cleared, StageState.Open, StageState.Open,
             StageState.Cleared, StageState.Open],
            states.Take(8));
        Assert.All(states.Skip(8), s => Assert.Equal(StageState.Locked, s));
    }
}
