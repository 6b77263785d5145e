/*
 * Drives TimeTrial by hand, with no real clock: time passes only through Tick, cells are scored
 * through Clear, and End settles the result against a trial record. The record test works on a
 * store in memory and reads it back through a second book, so it sees what End put in the store
 * and not what an object still holds. The other tests cover the allowed lengths and the boards
 * NextStage deals.
 */
using Vetrix.Engine.Storage;
using Vetrix.Puzzle.Generation;
using Vetrix.Save;
using Vetrix.Session.Generated;
using Vetrix.Session.Tests.Records;

namespace Vetrix.Session.Tests.Generated;

public class TimeTrialTests
{
    /// <summary>
    /// Coins come from the whole score, rounded down: 20 + 24 + 14 = 58 gives 11, whereas rounding
    /// each clear by itself would give 4 + 4 + 2 = 10.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 20, 24, 14 }, 58, 11)]
    [InlineData(2, new[] { 4 }, 4, 0)]
    [InlineData(4, new int[0], 0, 0)]
    public void ClearsAddTheirCellsAndTheEndPaysOneCoinPerFive(int minutes, int[] clears, int score, int coins)
    {
        var trial = new TimeTrial(minutes, new SizeClass(3), 1);
        foreach (var cells in clears)
        {
            trial.Tick(5);
            Assert.True(trial.Clear(cells));
        }

        Assert.Equal(score, trial.Score);
        Assert.Equal(coins, trial.Coins);
    }

    [Fact]
    public void TheClockCountsOnlyWhatIsHandedToItAndStopsAtTheEnd()
    {
        var trial = new TimeTrial(1, SizeClass.Smallest, 1);

        trial.Tick(59.5);
        Assert.False(trial.IsOver);
        Assert.Equal(0.5, trial.Remaining, 9);
        // Only 0.5 seconds are left, so these 3 overshoot the end; Remaining must stop at 0 and
        // not go to -2.5.
        trial.Tick(3);

        Assert.True(trial.IsOver);
        Assert.Equal(0, trial.Remaining);
        Assert.False(trial.Clear(12));
        Assert.Equal(0, trial.Score);
    }

    [Fact]
    public void TheBestIsKeptPerLengthAndClassAndTheEndHappensOnce()
    {
        var store = new MemoryPreferenceStore();
        var record = Books.Over(store).Trials;
        Assert.Equal(0, TimeTrial.BestOf(record, 2, new SizeClass(4)));

        var first = new TimeTrial(2, new SizeClass(4), 1);
        first.Clear(30);
        Assert.True(first.End(record));
        Assert.False(first.End(record));

        var worse = new TimeTrial(2, new SizeClass(4), 2);
        worse.Clear(20);
        Assert.False(worse.End(record));
        var otherClass = new TimeTrial(2, new SizeClass(5), 3);
        otherClass.Clear(10);
        Assert.True(otherClass.End(record));

        var reread = Books.Over(store).Trials;
        Assert.Equal(30, TimeTrial.BestOf(reread, 2, new SizeClass(4)));
        Assert.Equal(10, TimeTrial.BestOf(reread, 2, new SizeClass(5)));
        Assert.Equal(0, TimeTrial.BestOf(reread, 1, new SizeClass(4)));
        // Four End calls for three trials: the repeated one is not counted, the losing one is.
        Assert.Equal(3, reread.Played);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void OnlyOneTwoAndFourMinutesAreTrials(int minutes) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new TimeTrial(minutes, SizeClass.Smallest, 1));

    [Fact]
    public void EachBoardOfATrialIsANewOneOfItsClass()
    {
        var trial = new TimeTrial(1, new SizeClass(4), 77);

        var boards = Enumerable.Range(0, 20).Select(_ => trial.NextStage()).ToList();

        Assert.All(boards, b => Assert.Equal(new SizeClass(4), b.Size));
        Assert.Equal(20, boards.Select(b => b.Board).Distinct().Count());
    }
}
