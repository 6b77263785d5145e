/*
 * Plays generated stages through a PlayWorld's session, run and clear flow. A pick goes into
 * Selection.Generated, Start makes the run, Clear covers its row, then Flow.Finish and RecordClear
 * take the time, a button is pressed and MoveOn says where the player goes. The trial tests need
 * no run: they call AfterTrial or the generated play itself. Saved results are mostly read through
 * a new SaveBook on the same store, so a value held only in memory fails the test.
 */
using Vetrix.Puzzle.Generation;
using Vetrix.Save;
using Vetrix.Session.Generated;
using Vetrix.Session.Journal;
using Vetrix.Session.Play;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Play;

/// <summary>
/// Generated clears through the clear flow: paid and metered as a catalogue stage, kept out of the catalogue's records
/// and clear count, without the stage-number rules; endless goes on to its next stage, the daily puzzle to the list.
/// </summary>
public class GeneratedClearFlowTests
{
    /// <summary>
    /// Reads the wallet from the store and not from world.Book, so coins that were added but not
    /// saved do not count.
    /// </summary>
    private static int SavedFreeCoins(PlayWorld world) => new SaveBook(world.Store, PlayWorld.TestCrypt).Wallet.FreeCoinCount;

    [Fact]
    public void AnEndlessClearPaysAndMetersAsAStageButCountsNowhereInTheCatalogueAndGoesOnToTheNextStage()
    {
        var world = new PlayWorld();
        // 7-100 is a stage of the remove-ads offer; what the selection held before endless began says nothing.
        world.Session.Selection.PlayStageLevel = 7;
        world.Session.Selection.PlayStageNumber = 100;
        var first = world.Session.Generated.ContinueEndless();
        world.Session.Selection.Generated = first;

        // No level or stage is passed, so the selection keeps 7-100 beside the endless pick. The
        // board is the helper's plain row of four cells, not the pick's own table.
        var run = world.Start(4);
        Assert.False(run.IsAlreadyCleared);
        Assert.False(run.ShowsGuide);
        PlayWorld.Clear(run);
        var order = world.Flow.Finish(run, 9);
        var clear = run.RecordClear(9);

        Assert.False(order.RecommendRemoveAds);
        Assert.False(clear.IsNewClear);
        Assert.Equal(0, world.Book.Clears.ClearCount());
        // Only the start of the line is compared, which leaves out the result figure that
        // RecordedReports puts at its end.
        Assert.Contains(world.Reports.Lines, l => l.StartsWith("cleared endless_1 in 9 s, 1 strokes, 0 hints", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Reports.Lines, l => l.StartsWith("cleared 7-100", StringComparison.Ordinal));
        Assert.Equal(0.1f, new SaveBook(world.Store, PlayWorld.TestCrypt).Meter.GetProgressInfo().Current);

        world.Flow.PressNext();
        // Read before MoveOn, so the button press itself must have saved the coins.
        Assert.Equal(ClearFlow.NextCoins, SavedFreeCoins(world));
        Assert.Equal(StageExit.NextStage, world.MoveOn());

        var next = world.Session.Selection.Generated!;
        // MoveOn has put a new pick into the selection; the first clear turns endless number 1
        // into number 2.
        Assert.Equal((GeneratedMode.Endless, "2"), (next.Mode, next.Number));
        Assert.NotEqual(first.Table.ToString(), next.Table.ToString());
        Assert.Equal(1, new SaveBook(world.Store, PlayWorld.TestCrypt).Endless.Cleared);
        Assert.Equal((7, 100), (world.Session.Selection.PlayStageLevel, world.Session.Selection.PlayStageNumber));
    }

    [Fact]
    public void TheDailyPuzzlesClearIsKeptForItsDayAndLeadsBackToTheList()
    {
        var world = new PlayWorld();
        var pick = world.Session.Generated.TodaysDaily();
        world.Session.Selection.Generated = pick;
        var run = world.Start(3);
        // Three cells need two steps after the start cell; a lift between them makes two strokes,
        // which earn the 2 stars expected below.
        PlayWorld.Clear(run, strokes: 2);
        world.Flow.Finish(run, 30);
        run.RecordClear(30);
        // PressVideo only leaves its callbacks with ScriptedAdverts. Watch then answers displayed,
        // reward and hidden in that order, so the reward coins can be paid only after it.
        world.Flow.PressVideo(_ => { });
        world.Adverts.Watch(toTheEnd: true);

        Assert.Equal(ClearFlow.RewardCoins, SavedFreeCoins(world));
        Assert.Equal(StageExit.LevelList, world.MoveOn());
        Assert.Null(world.Session.Selection.Generated);
        var daily = new SaveBook(world.Store, PlayWorld.TestCrypt).Daily;
        // Single throws unless exactly one day was kept, so this also proves that the clear was
        // entered once.
        Assert.Equal((DailyPuzzle.Key(pick.Day!.Value), 2), (daily.Days.Single().Day, daily.Days.Single().Stars));
        Assert.Equal(1, daily.Streak);
    }

    [Theory]
    [InlineData(0, false)]   // endless clears never bring the catalogue's count to the advert-free limit
    [InlineData(6, true)]    // past it, the between-stage advert follows an endless Next as any other
    public void TheInterstitialRuleReadsTheCataloguesClearsOnly(int catalogueClears, bool interstitial)
    {
        var world = new PlayWorld(new Dictionary<string, object> { [RemoteConfigConstant.InitAdFreeTimeNext] = 5 });
        // With 0 the range is empty and nothing is recorded; with 6 the catalogue count is already
        // past the tuned limit of 5.
        world.ClearedBefore(Enumerable.Range(1, catalogueClears).Select(s => (3, s)).ToArray());
        world.Session.Selection.Generated = world.Session.Generated.ContinueEndless();
        // Six endless clears would pass the limit of 5 if they counted, so the row with 0
        // catalogue clears would then show an advert. Each lap plays the pick that the last MoveOn
        // selected.
        for (var i = 0; i < 6; i++)
        {
            var run = world.Start(3);
            PlayWorld.Clear(run);
            world.Flow.Finish(run, 5);
            run.RecordClear(5);
            world.Flow.PressNext();
            world.MoveOn();
            // The interstitial is left unanswered, so the flow has not moved on and another lap
            // would have no new stage.
            if (world.Adverts.Interstitials.Count > 0) break;
        }

        Assert.Equal(interstitial, world.Adverts.Interstitials.Count > 0);
        Assert.Equal(catalogueClears, world.Book.Clears.ClearCount());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 1)]
    public void AfterATrialTheUsualInterstitialRuleAppliesOnce(int catalogueClears, int adverts)
    {
        var world = new PlayWorld(new Dictionary<string, object> { [RemoteConfigConstant.InitAdFreeTimeNext] = 5 });
        world.ClearedBefore(Enumerable.Range(1, catalogueClears).Select(s => (3, s)).ToArray());
        var done = 0;

        // Without an advert the callback runs at once; with one it is held back until the
        // interstitial reports that it is done.
        world.Flow.AfterTrial(() => done++);
        Assert.Equal(adverts, world.Adverts.Interstitials.Count);
        if (adverts > 0)
        {
            Assert.Equal(0, done);
            world.Adverts.Interstitials[0]();
        }

        Assert.Equal(1, done);
    }

    [Fact]
    public void ATrialsEndKeepsItsBestAndPaysThroughTheJournalInOneSaveAndOnlyOnce()
    {
        var world = new PlayWorld();
        var play = world.Session.Generated;
        var first = play.StartTrial(1, new SizeClass(2));
        Assert.Equal(GeneratedMode.Trial, first.Mode);
        Assert.NotNull(play.TrialCleared(12));
        Assert.NotNull(play.TrialCleared(14));
        // The tick uses up the trial's time, so the clear after it returns null and its 9 is not
        // scored: 12 + 14 = 26 over 2 stages.
        play.Trial!.Tick(61);
        Assert.Null(play.TrialCleared(9));

        var result = play.EndTrial()!;

        Assert.Equal((26, 2, 5, true), (result.Score, result.Stages, result.Coins, result.IsNewBest));
        // A second end returns null, and the single journal entry below shows that the 5 coins
        // were granted once.
        Assert.Null(play.EndTrial());
        var saved = new SaveBook(world.Store, PlayWorld.TestCrypt);
        Assert.Equal(5, saved.Wallet.FreeCoinCount);
        Assert.Equal(26, TimeTrial.BestOf(saved.Trials, 1, new SizeClass(2)));
        var grant = Assert.Single(saved.Journal.Entries, g => g.Kind == GrantKind.TrialCoins);
        Assert.Equal((5, false), (grant.Coins, grant.IsOwed));
    }
}
