/*
 * Checks what a StageRun charges, records and reports. World seeds and saves a wallet and the
 * first-hint flag, and Run or PlayWorld.Start brings a run to the wanted phase. A hint takes two
 * calls: PayForHint settles the price, then BeginHint starts the reveal, and HintEnd has to return
 * the board to play before a paid hint can be bought again. Clears go through RecordClear. Results
 * are compared with the returned value, the report lines and often a new SaveBook on the same
 * store.
 */
using Vetrix.Puzzle;
using Vetrix.Save;
using Vetrix.Session.Play;

namespace Vetrix.Session.Tests.Play;

/// <summary>A stage's run: what a hint costs and how it is paid, the clear it records and its grade, what it reports.</summary>
public class StageRunTests
{
    /// <summary>
    /// The states a test can ask Run for, apart from the game's own PlayPhase. Ready means that the
    /// start animation has not been reported as finished.
    /// </summary>
    public enum Phase { Ready, Play, Pause, Complete }

    /// <summary>
    /// Pause and Complete both begin from a started run, since only Ready leaves out the input that
    /// ends the start animation.
    /// </summary>
    private static StageRun Run(PlayWorld world, int cells, Phase phase)
    {
        var run = world.Start(cells, started: phase != Phase.Ready);
        if (phase == Phase.Pause) run.Play.Apply(PlayInput.Pause);
        if (phase == Phase.Complete) PlayWorld.Clear(run);
        return run;
    }

    /// <summary>
    /// Amounts of zero are skipped, so the wallet is touched only for what a test names. Free and
    /// paid coins are added separately but are spent as one total.
    /// </summary>
    private static PlayWorld World(bool firstHintUsed = false, int hintItems = 0, int freeCoins = 0, int paidCoins = 0)
    {
        var world = new PlayWorld();
        var wallet = world.Wallet;
        if (hintItems > 0) wallet.AddHintItem(hintItems);
        if (freeCoins > 0) wallet.AddFreeCoinItem(freeCoins);
        if (paidCoins > 0) wallet.AddPaidCoinItem(paidCoins);
        // The opening balances are saved so that a new SaveBook finds them even when the payment
        // under test is refused.
        wallet.Save();
        world.Book.Application.ConsumeFirstHint = firstHintUsed;
        world.Book.Application.Save();
        return world;
    }

    [Theory]
    // A new player's first hint is free, on any stage that allows one.
    [InlineData(false, 0, 6, HintPrice.Free)]
    [InlineData(false, 3, 16, HintPrice.Free)]
    // A stage of five cells allows none: the button shows what the wallet would pay with.
    [InlineData(false, 2, 5, HintPrice.Item)]
    [InlineData(false, 0, 5, HintPrice.Coins)]
    [InlineData(true, 1, 16, HintPrice.Item)]
    [InlineData(true, 0, 16, HintPrice.Coins)]
    public void TheHintCostsNothingFirstThenAnItemThenCoins(bool firstHintUsed, int hintItems, int cells, HintPrice price)
    {
        // No row gives the wallet any coins, yet the price still falls back to Coins: it names the
        // way to pay and not whether the player can afford it. PayForHint checks that.
        var world = World(firstHintUsed, hintItems);
        Assert.Equal(price, world.Start(cells).HintPrice);
    }

    /// <summary>
    /// A hint costs 200 coins: 250 leaves 50, 200 leaves 0, and 199 is refused and stays 199. A
    /// stage without hints answers NoneLeft even with 500 coins, and a refusal leaves items, coins
    /// and the first-hint flag as they were.
    /// </summary>
    [Theory]
    // shown, phase, cells, first hint used, hint items, coins -> payment, items after, coins after, first hint used after, reports
    [InlineData(HintPrice.Free, Phase.Play, 16, false, 1, 250, HintPayment.Free, 1, 250, true, new string[0])]
    // The free hint does not wait for play.
    [InlineData(HintPrice.Free, Phase.Ready, 16, false, 0, 0, HintPayment.Free, 0, 0, true, new string[0])]
    [InlineData(HintPrice.Free, Phase.Pause, 16, false, 0, 0, HintPayment.Free, 0, 0, true, new string[0])]
    // A cleared board would spend it on nothing.
    [InlineData(HintPrice.Free, Phase.Complete, 16, false, 0, 0, HintPayment.Ignored, 0, 0, false, new string[0])]
    [InlineData(HintPrice.Free, Phase.Play, 5, false, 0, 0, HintPayment.NoneLeft, 0, 0, false, new string[0])]
    [InlineData(HintPrice.Item, Phase.Play, 16, true, 1, 250, HintPayment.Item, 0, 250, true, new string[] { "spent 200" })]
    [InlineData(HintPrice.Item, Phase.Play, 6, true, 3, 0, HintPayment.Item, 2, 0, true, new string[] { "spent 200" })]
    // A paid hint waits for play.
    [InlineData(HintPrice.Item, Phase.Ready, 16, true, 2, 0, HintPayment.Ignored, 2, 0, true, new string[0])]
    [InlineData(HintPrice.Item, Phase.Pause, 16, true, 2, 0, HintPayment.Ignored, 2, 0, true, new string[0])]
    [InlineData(HintPrice.Item, Phase.Complete, 16, true, 2, 0, HintPayment.Ignored, 2, 0, true, new string[0])]
    [InlineData(HintPrice.Item, Phase.Play, 5, true, 2, 500, HintPayment.NoneLeft, 2, 500, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Play, 16, true, 0, 200, HintPayment.Coins, 0, 0, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Play, 16, true, 0, 250, HintPayment.Coins, 0, 50, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Play, 16, true, 0, 199, HintPayment.TooFewCoins, 0, 199, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Play, 16, true, 0, 150, HintPayment.TooFewCoins, 0, 150, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Play, 16, true, 0, 0, HintPayment.TooFewCoins, 0, 0, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Play, 5, true, 0, 500, HintPayment.NoneLeft, 0, 500, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Pause, 16, true, 0, 500, HintPayment.Ignored, 0, 500, true, new string[0])]
    [InlineData(HintPrice.Coins, Phase.Complete, 16, true, 0, 500, HintPayment.Ignored, 0, 500, true, new string[0])]
    public void AHintIsPaidTheWayTheButtonShowedAndWhatWasPaidIsSaved(HintPrice shown, Phase phase, int cells, bool firstHintUsed, int hintItems,
        int coins, HintPayment payment, int itemsAfter, int coinsAfter, bool firstHintUsedAfter, string[] reports)
    {
        // The coins go in as free coins; CoinItemCount, read below, gives the total of free and
        // paid.
        var world = World(firstHintUsed, hintItems, coins);
        var run = Run(world, cells, phase);
        // Emptied here so that the comparison below sees only what the payment reports.
        world.Reports.Lines.Clear();

        // The price comes from the row and not from run.HintPrice, because the payment must follow
        // what the button showed. In the first row Free is shown, so the item and the 250 coins
        // stay untouched.
        Assert.Equal(payment, run.PayForHint(shown));

        Assert.Equal(reports, world.Reports.Lines);
        // Read back as after a restart.
        var reread = new SaveBook(world.Store, PlayWorld.TestCrypt);
        Assert.Equal((itemsAfter, coinsAfter), (reread.Wallet.HintItemCount, reread.Wallet.CoinItemCount));
        Assert.Equal(firstHintUsedAfter, reread.Application.ConsumeFirstHint);
    }

    /// <summary>
    /// 150 + 50 and 0 + 200 both reach the price of 200 exactly. 100 + 99 is one short, and neither
    /// part is taken.
    /// </summary>
    [Theory]
    [InlineData(150, 50, HintPayment.Coins, 0)]
    [InlineData(0, 200, HintPayment.Coins, 0)]
    [InlineData(100, 99, HintPayment.TooFewCoins, 199)]
    public void FreeAndPaidCoinsTogetherPayForAHint(int free, int paid, HintPayment payment, int left)
    {
        var world = World(firstHintUsed: true, freeCoins: free, paidCoins: paid);
        var run = world.Start(16);

        Assert.Equal(payment, run.PayForHint(HintPrice.Coins));
        Assert.Equal(left, world.Wallet.CoinItemCount);
    }

    [Fact]
    public void TheFirstHintIsFreeThenAHintItemIsSpentThen200CoinsUntilTheStagesHintsAreUsedUp()
    {
        var world = World(hintItems: 1, freeCoins: 250);
        // Sixteen cells allow three hints, one for each way of paying.
        var run = world.Start(16, level: 2, stage: 3);
        Assert.Equal(3, run.HintsLeft);

        var paid = new List<(HintPrice, HintPayment)>();
        // Four presses are one more than the stage allows, so the last one meets NoneLeft.
        for (var press = 0; press < 4; press++)
        {
            // Read again on each press, because every payment changes what the next hint costs:
            // Free, then Item, then Coins.
            var price = run.HintPrice;
            var payment = run.PayForHint(price);
            paid.Add((price, payment));
            if (payment == HintPayment.NoneLeft) break;
            // The reveal moves the board out of play, where a paid hint is ignored; without the
            // HintEnd that follows, the next press would not be paid.
            run.BeginHint();
            // The reveal runs out; the board is in play again.
            run.Play.Apply(PlayInput.HintEnd);
        }

        Assert.Equal([(HintPrice.Free, HintPayment.Free), (HintPrice.Item, HintPayment.Item), (HintPrice.Coins, HintPayment.Coins),
            (HintPrice.Coins, HintPayment.NoneLeft)], paid);
        Assert.Equal(0, run.HintsLeft);
        // The one item is gone, and 250 - 200 leaves 50 coins.
        Assert.Equal((0, 50), (world.Wallet.HintItemCount, world.Wallet.CoinItemCount));
        Assert.Equal(["hint 2-3", "spent 200", "hint 2-3", "hint 2-3"], world.Reports.Lines);
    }

    [Fact]
    public void AHintTakesThePathBackToTheStartAndIsReportedButAClearedBoardTakesNone()
    {
        var world = new PlayWorld();
        var run = world.Start(8, level: 4, stage: 9);
        run.Play.Apply(PlayInput.Step(Direction.Right));
        run.Play.Apply(PlayInput.Step(Direction.Right));

        // Nothing was paid before this call, so cutting the path and reporting the hint belong to
        // BeginHint and not to PayForHint. The path falls from three cells to the start cell
        // alone.
        var outcome = Assert.NotNull(run.BeginHint());

        Assert.Equal(1, outcome.CutBacks);
        Assert.Equal(1, run.Play.Path.Count);
        Assert.Equal(PlayPhase.Hint, run.Play.Phase);
        Assert.Equal(["hint 4-9"], world.Reports.Lines);

        var cleared = world.Start(3);
        PlayWorld.Clear(cleared);
        world.Reports.Lines.Clear();
        // Null means that no reveal began, and a refused hint is not reported either.
        Assert.Null(cleared.BeginHint());
        Assert.Empty(world.Reports.Lines);
    }

    /// <summary>
    /// One stroke earns 3 stars, 2 and 4 strokes earn 2, and 5 or more earn 1; the rows sit on both
    /// sides of the step between 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(7, 1)]
    public void AClearIsRecordedWithTheGradeItsStrokesEarnAndSaved(int strokes, int star)
    {
        var world = new PlayWorld();
        // The start cell is covered already and each stroke takes one step, so 4 strokes need 5
        // cells.
        var run = world.Start(strokes + 1, level: 3, stage: 12);
        PlayWorld.Clear(run, strokes);

        var record = run.RecordClear();

        // The record holds the grade, the clear count before and after, here 0 and 1, and whether
        // push registration is due.
        Assert.Equal(new ClearRecord(star, 0, 1, false), record);
        Assert.True(record.IsNewClear);
        Assert.Same(record, run.Clear);
        Assert.Equal(star, new SaveBook(world.Store, PlayWorld.TestCrypt).Clears.GetStarOfStage(3, 12));
    }

    [Theory]
    // A replay that records nothing better leaves the record and the count as they were.
    [InlineData(3, 2, 3)]
    [InlineData(2, 2, 2)]
    // A better one replaces the grade, not the count.
    [InlineData(1, 1, 3)]
    public void AReplayAddsNothingToTheCountAndKeepsTheBetterGrade(int starBefore, int strokes, int starAfter)
    {
        var world = new PlayWorld();
        // This clear is only in memory until ClearedBefore saves it with the other two, which
        // makes the count 3.
        world.Book.Clears.ClearStage(1, 4, starBefore);
        world.ClearedBefore((1, 1), (1, 2));
        var run = world.Start(strokes + 1, level: 1, stage: 4);
        Assert.True(run.IsAlreadyCleared);
        PlayWorld.Clear(run, strokes);

        var record = run.RecordClear();

        Assert.Equal((3, 3, false), (record.ClearsBefore, record.ClearsAfter, record.IsNewClear));
        // The higher grade stays: 3 stars before and 2 strokes now keep 3, while 1 star before and
        // a single stroke now give 3.
        Assert.Equal(starAfter, new SaveBook(world.Store, PlayWorld.TestCrypt).Clears.GetStarOfStage(1, 4));
    }

    [Theory]
    [InlineData(49, false, true)]
    // A replay at 50 adds nothing, so it asks nothing.
    [InlineData(50, true, false)]
    [InlineData(50, false, false)]
    [InlineData(3, false, false)]
    public void TheClearThatBringsTheCountTo50IsThePushRegistrationOne(int clearedBefore, bool replay, bool due)
    {
        var world = new PlayWorld();
        world.ClearedBefore(Enumerable.Range(1, clearedBefore).Select(s => (2, s)).ToArray());
        // Stage 1 is among those cleared above and so is a replay; stage 99 lies beyond them and
        // is new. From 49 a new clear makes 50 and is due, from 50 it makes 51 and is not.
        var run = world.Start(level: 2, stage: replay ? 1 : 99);
        PlayWorld.Clear(run);

        Assert.Equal(due, run.RecordClear().PushRegistrationDue);
    }

    /// <summary>
    /// Stages 1-2 and 2-1 show no guide, so level and stage must both be 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(1, 2, false, false)]
    [InlineData(2, 1, false, false)]
    public void TheDragGuideIsForTheFirstStageUntilItIsCleared(int level, int stage, bool cleared, bool shown)
    {
        var world = new PlayWorld();
        if (cleared) world.ClearedBefore((level, stage));
        Assert.Equal(shown, world.Start(level: level, stage: stage).ShowsGuide);
    }

    [Fact]
    public void TheRunIsOfTheSelectedStageAndReportsItsStart()
    {
        var world = new PlayWorld();
        var run = world.Start(level: 3, stage: 7);
        // The selection moves on after the run was made; the run must still give and report 3-7,
        // the stage it was started with.
        world.Session.Selection.PlayStageNumber = 8;

        run.ReportStart();

        Assert.Equal((3, 7), (run.Level, run.Stage));
        // A single line shows that making the run reports nothing by itself; only ReportStart
        // does.
        Assert.Equal(["started 3-7"], world.Reports.Lines);
    }
}
