using Vetrix.Save;
using Vetrix.Session.Play;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Play;

/// <summary>The way from a clear to the next stage: the reports and meter, the bonus, the video, the adverts and the way on.</summary>
public class ClearFlowTests
{
    private static int SavedFreeCoins(PlayWorld world) => new SaveBook(world.Store, PlayWorld.TestCrypt).Wallet.FreeCoinCount;

    [Fact]
    public void AClearIsReportedWithItsPlayTimeMovesTheSkinMeterOnAndOpensTheDialogWithItsStars()
    {
        var world = new PlayWorld();
        var run = world.Start(4, level: 2, stage: 7);
        PlayWorld.Clear(run, strokes: 2);

        var order = world.Flow.Finish(run, 42);

        Assert.Equal(new ClearDialogOrder(2, 7, 2, RecommendRemoveAds: false), order);
        Assert.Equal(ClearStep.OnDialog, world.Flow.Step);
        Assert.Same(run, world.Flow.Run);
        Assert.Equal(["cleared 2-7 in 42 s"], world.Reports.Lines);
        var meter = new SaveBook(world.Store, PlayWorld.TestCrypt).Meter;
        Assert.Equal((0f, 0.1f), (meter.GetProgressInfo().Before, meter.GetProgressInfo().Current));
        // The dialog comes before the clear is recorded: the flow records nothing itself.
        Assert.False(world.Book.Clears.IsStageCleared(2, 7));
    }

    [Fact]
    public void WithTheSkinRewardSwitchedOffTheMeterStaysWhereItWas()
    {
        var world = new PlayWorld(new Dictionary<string, object> { [RemoteConfigConstant.EnableFeatureSkinReward] = false });
        world.ClearToDialog();

        Assert.Equal(0, world.Book.Meter.Progress);
        Assert.False(world.Store.HasKey(TreasureBoxMeterInfo.SaveKey));
    }

    [Theory]
    [InlineData(1, 25, true)]
    [InlineData(2, 25, false)]
    [InlineData(3, 50, true)]
    [InlineData(7, 100, true)]
    [InlineData(1, 49, false)]
    public void TheRemoveAdsOfferFollowsTheDialogOnItsStages(int level, int stage, bool offered)
    {
        var world = new PlayWorld();
        var run = world.Start(level: level, stage: stage);
        PlayWorld.Clear(run);

        Assert.Equal(offered, world.Flow.Finish(run, 1).RecommendRemoveAds);
    }

    [Fact]
    public void TheOfferIsLateForAPlayerWhoHasMovedOnAndNeverForAnOwnerOfTheAdRemoval()
    {
        var world = new PlayWorld();
        world.ClearToDialog();
        Assert.True(world.Flow.RecommendationStillDue);
        Assert.True(world.Flow.BuysRemoveAds);

        // Delivered while the offer is open (a purchase the store hands over late, a restore): not charged again.
        world.Wallet.AddRemoveAdsItem();
        Assert.False(world.Flow.BuysRemoveAds);
        Assert.False(world.Flow.RecommendationStillDue);

        var other = new PlayWorld();
        other.ClearToDialog();
        other.Flow.PressNext();
        Assert.False(other.Flow.RecommendationStillDue);
        Assert.False(other.Flow.IsOnDialog);
    }

    [Fact]
    public void NextPaysTwentyCoinsOnceAndSavesThem()
    {
        var world = new PlayWorld();
        world.ClearToDialog();

        Assert.Equal(new ClearBonus(20, FromVideo: false), world.Flow.PressNext());
        Assert.Null(world.Flow.PressNext());
        // Nor can the video pay once Next has.
        Assert.False(world.Flow.PressVideo(_ => { }));

        Assert.Equal(ClearStep.Paying, world.Flow.Step);
        Assert.Equal(20, SavedFreeCoins(world));
        Assert.Equal(["bonus 20"], world.Reports.Lines.Skip(1));
        Assert.Empty(world.Adverts.Videos);
    }

    [Fact]
    public void AWatchedVideoPaysAHundredCoinsAndNothingOnTheDialogCountsMeanwhile()
    {
        var world = new PlayWorld();
        world.ClearToDialog();
        var answers = new List<VideoAnswer>();

        Assert.True(world.Flow.PressVideo(answers.Add));
        Assert.Equal(["rv_correct_coin"], world.Adverts.Videos);
        Assert.Equal(ClearStep.WatchingVideo, world.Flow.Step);
        Assert.Null(world.Flow.PressNext());
        Assert.False(world.Flow.PressVideo(answers.Add));
        world.Adverts.Watch(toTheEnd: true);
        // A second close of the same video pays nothing more.
        world.Adverts.Video!.Hidden();

        var paid = Assert.Single(answers);
        Assert.Equal(new VideoAnswer(VideoOutcome.Paid, new ClearBonus(100, FromVideo: true)), paid);
        Assert.True(world.Flow.IsRewardShown);
        Assert.Equal(100, SavedFreeCoins(world));
        Assert.Equal(["video 1-1", "bonus 100"], world.Reports.Lines.Skip(1));
    }

    [Fact]
    public void ASkippedVideoPaysNothingAndGivesTheDialogBackForNextsTwentyCoins()
    {
        var world = new PlayWorld();
        world.ClearToDialog();
        var answers = new List<VideoAnswer>();
        world.Flow.PressVideo(answers.Add);

        world.Adverts.Watch(toTheEnd: false);

        Assert.Equal([new VideoAnswer(VideoOutcome.Skipped)], answers);
        Assert.Equal(ClearStep.OnDialog, world.Flow.Step);
        Assert.False(world.Flow.IsRewardShown);
        Assert.Equal(0, world.Wallet.FreeCoinCount);
        Assert.Equal(new ClearBonus(20, false), world.Flow.PressNext());
        Assert.Equal(20, SavedFreeCoins(world));
    }

    [Fact]
    public void AVideoThatCannotBeShownChangesNothingForThePlayer()
    {
        var world = new PlayWorld();
        world.ClearToDialog();
        var answers = new List<VideoAnswer>();
        world.Flow.PressVideo(answers.Add);

        world.Adverts.Video!.FailedToDisplay();

        Assert.Equal([new VideoAnswer(VideoOutcome.NotShown)], answers);
        Assert.Equal(ClearStep.OnDialog, world.Flow.Step);
        Assert.DoesNotContain(world.Reports.Lines, l => l.StartsWith("video", StringComparison.Ordinal));
        Assert.Equal(0, world.Wallet.FreeCoinCount);
        // The player may ask again.
        Assert.True(world.Flow.PressVideo(answers.Add));
    }

    [Theory]
    // Distinct clears before this one, whether this one is a replay of one of them, a watched video, ads removed, the advert switched on.
    // From the fifth distinct clear on, Next brings the interstitial; the first four go straight on.
    [InlineData(4, false, false, false, true, true)]
    [InlineData(3, false, false, false, true, false)]
    [InlineData(0, false, false, false, true, false)]
    // A replay adds nothing to the count: replays alone never bring it.
    [InlineData(4, true, false, false, true, false)]
    [InlineData(5, true, false, false, true, true)]
    [InlineData(30, false, false, false, true, true)]
    // None after a watched video, none with ads removed, none while the advert is switched off.
    [InlineData(4, false, true, false, true, false)]
    [InlineData(30, false, false, true, true, false)]
    [InlineData(30, false, false, false, false, false)]
    public void TheInterstitialComesFromTheFifthDistinctClearUnlessAVideoWasWatchedOrAdsAreOff(int clearedBefore, bool replay, bool watched,
        bool adsRemoved, bool advertOn, bool interstitial)
    {
        var world = new PlayWorld(new Dictionary<string, object> { [RemoteConfigConstant.EnableAdNextGame] = advertOn });
        world.ClearedBefore(Enumerable.Range(1, clearedBefore).Select(s => (9, s)).ToArray());
        world.Adverts.AdsRemoved = adsRemoved;
        world.Session.Selection.PlayStageLevel = 9;
        world.Session.Selection.PlayStageNumber = replay ? 1 : 99;
        world.ClearToDialog();
        if (watched)
        {
            world.Flow.PressVideo(_ => { });
            world.Adverts.Watch(toTheEnd: true);
        }
        else world.Flow.PressNext();

        var exit = world.MoveOn();

        Assert.Equal(interstitial, world.Adverts.Interstitials.Count == 1);
        if (interstitial)
        {
            // The next stage waits behind the advert until it has closed.
            Assert.Null(exit);
            Assert.Equal(ClearStep.Interstitial, world.Flow.Step);
            Assert.Equal(replay ? 1 : 99, world.Session.Selection.PlayStageNumber);
            world.Adverts.Interstitials[0]();
            Assert.Equal(StageExit.NextStage, world.LastExit);
        }
        else Assert.Equal(StageExit.NextStage, exit);
        Assert.Equal(replay ? 2 : 100, world.Session.Selection.PlayStageNumber);
    }

    [Fact]
    public void TheAdvertFreeClearCountIsTuned()
    {
        var world = new PlayWorld(new Dictionary<string, object> { [RemoteConfigConstant.InitAdFreeTimeNext] = 1 });
        world.ClearToDialog();
        world.Flow.PressNext();

        Assert.Null(world.MoveOn());
        Assert.Single(world.Adverts.Interstitials);
    }

    [Theory]
    [InlineData(1, 1, StageExit.NextStage, 1, 2)]
    [InlineData(1, 99, StageExit.NextStage, 1, 100)]
    [InlineData(1, 100, StageExit.NextStage, 2, 1)]
    [InlineData(3, 100, StageExit.NextStage, 4, 1)]
    [InlineData(25, 100, StageExit.NextStage, 26, 1)]
    [InlineData(4, 37, StageExit.NextStage, 4, 38)]
    // After stage 100 of level 26 the level list; the selection stays on the last stage.
    [InlineData(26, 100, StageExit.LevelList, 26, 100)]
    public void TheWayOnIsTheNextStageThenTheNextLevelAndAfterTheLastTheLevelList(int level, int stage, StageExit exit, int nextLevel, int nextStage)
    {
        var world = new PlayWorld();
        world.Wallet.AddRemoveAdsItem();
        world.Adverts.AdsRemoved = true;
        world.Session.Selection.PlayStageLevel = level;
        world.Session.Selection.PlayStageNumber = stage;
        world.ClearToDialog();
        world.Flow.PressNext();

        Assert.Equal(exit, world.MoveOn());

        Assert.Equal((nextLevel, nextStage), (world.Session.Selection.PlayStageLevel, world.Session.Selection.PlayStageNumber));
        Assert.Equal(exit == StageExit.LevelList ? ClearStep.Finished : ClearStep.Playing, world.Flow.Step);
    }

    [Fact]
    public void TheWayOnIsTakenOnceAndTheNextClearStartsAfresh()
    {
        var world = new PlayWorld();
        world.ClearedBefore(Enumerable.Range(1, 10).Select(s => (5, s)).ToArray());
        world.ClearToDialog();
        world.Flow.PressNext();
        Assert.Null(world.MoveOn());

        world.Adverts.Interstitials[0]();
        Assert.Equal(StageExit.NextStage, world.LastExit);
        // An advert network answering twice moves nobody on a second time.
        world.Adverts.Interstitials[0]();
        Assert.Equal(StageExit.None, world.LastExit);
        Assert.Equal((1, 2), (world.Session.Selection.PlayStageLevel, world.Session.Selection.PlayStageNumber));
        Assert.Equal(ClearStep.Playing, world.Flow.Step);
        // Nothing on a dialog that is gone pays.
        Assert.Null(world.Flow.PressNext());

        // A watched video on the next clear skips the interstitial; the clear after it, without one, has it again.
        world.ClearToDialog();
        world.Flow.PressVideo(_ => { });
        world.Adverts.Watch(toTheEnd: true);
        Assert.Equal(StageExit.NextStage, world.MoveOn());
        Assert.False(world.Flow.IsRewardShown);
        world.ClearToDialog();
        world.Flow.PressNext();
        Assert.Null(world.MoveOn());
        Assert.Equal(2, world.Adverts.Interstitials.Count);
    }
}
