/*
 * Drives a TreasureBoxRound through the calls a game makes, Pick, Open and Pay, then Retry for a
 * video that lets another box be picked, with Close or CutShort ending a round early. Payment is
 * checked in two places, the wallet read back through OnDisk and the coins the world's event
 * recorder heard, so a prize that is saved but not reported, or paid twice, shows up. Videos end
 * only when a test says so: Retry starts one, and WatchToTheEnd, CloseEarly or FailToDisplay runs
 * the callbacks inside that call, so the answer can be checked on the next line.
 */
using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Rewards;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>
/// What a treasure box pays: the first pick draws every box's prize, later picks (one per video watched to its end)
/// uncover what lies there, each opened box is paid once into the saved wallet and reported, the third box leaves
/// nothing to watch for, and a box cut short by the game going or quitting is paid all the same, once.
/// </summary>
public sealed class TreasureBoxRoundTests
{
    /// <summary>
    /// Gives one rank all the weight, so the draw has a single outcome whatever the seed. Always(1)
    /// is [0, 1, 0], used for both ends of the table so the clear count has no influence either.
    /// </summary>
    private static RewardTable Always(int rank)
    {
        var weights = new int[TreasureBoxPrizes.Count];
        weights[rank] = 1;
        return new RewardTable(weights, weights);
    }

    /// <summary>
    /// The seed is fixed to keep runs repeatable. With an Always table it cannot change the drawn
    /// rank, but the order of the other two prizes is not fixed by the table, so tests read it from
    /// the opening.
    /// </summary>
    private static TreasureBoxRound Round(RewardWorld world, RewardTable table, int seed = 3) =>
        new(world.Session, table, new Random(seed), world.Events, world.Videos);

    /// <summary>
    /// Goes through OnDisk and not the session's own wallet, so coins added but never saved would
    /// count as missing.
    /// </summary>
    private static int SavedCoins(RewardWorld world) => world.OnDisk().Wallet.FreeCoinCount;

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    public void ThePrizesPay10_50And100Coins(int rank, int coins) => Assert.Equal(coins, TreasureBoxPrizes.Coins(rank));

    /// <summary>
    /// The two values sit just outside the valid ranks 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ThereIsNoPrizeOutsideTheThreeRanks(int rank) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TreasureBoxPrizes.Coins(rank));

    /// <summary>
    /// All nine pairs of drawn rank and picked box, so the draw is seen to follow the box pressed
    /// and not a fixed position.
    /// </summary>
    public static TheoryData<int, int> FirstPicks()
    {
        var data = new TheoryData<int, int>();
        for (var rank = 0; rank < 3; rank++)
            for (var box = 0; box < 3; box++) data.Add(rank, box);
        return data;
    }

    [Theory]
    [MemberData(nameof(FirstPicks))]
    public void TheFirstPickHoldsTheDrawAndPlacesTheOtherTwoPrizesUnderTheOtherBoxes(int rank, int box)
    {
        var world = new RewardWorld();
        var round = Round(world, Always(rank));
        Assert.True(round.Pick(box));
        var opening = round.Open();

        Assert.True(opening.FirstPick);
        Assert.Equal((box, rank, TreasureBoxPrizes.Coins(rank)), (opening.Box, opening.Rank, opening.Coins));
        // Sorted, the ranks must be exactly 0, 1 and 2, so each prize lies under one box. Drawing
        // rank 2 into box 0, for example, leaves [2, 0, 1] or [2, 1, 0].
        Assert.Equal([0, 1, 2], opening.Ranks.Order());
        Assert.Equal(rank, opening.Ranks[box]);
        Assert.True(round.IsOpen(box));
        // Opened is not yet paid: that comes when its large coin is paid out.
        Assert.Equal(0, SavedCoins(world));

        Assert.Equal(opening.Coins, round.Pay());
        Assert.Equal(opening.Coins, SavedCoins(world));
        Assert.Equal([opening.Coins], world.Events.RewardCoins);
        // A second Pay answers null and reports nothing, which is how a caller can tell that no
        // prize was waiting.
        Assert.Null(round.Pay());
        Assert.Equal([opening.Coins], world.Events.RewardCoins);
    }

    [Fact]
    public void ThePlayersClearsMoveTheDraw()
    {
        // 10 coins at no clears, 100 from 2600 on.
        var table = new RewardTable([1, 0, 0], [0, 0, 1]);
        foreach (var (clears, coins) in new[] { (0, 10), (2600, 100) })
        {
            // A new world for each case keeps the clears of one from adding to the next.
            var world = new RewardWorld();
            world.Clear(clears);
            var round = Round(world, table);
            round.Pick(1);
            Assert.Equal(coins, round.Open().Coins);
        }
    }

    [Fact]
    public void AllThreeBoxesUncoverThePrizesPlacedAtTheFirstPickPay160AndThenNoVideoIsOffered()
    {
        // The table can only draw 50: a second draw would give 50 again.
        var world = new RewardWorld();
        // Rank 1 goes under box 2, which leaves ranks 0 and 2 for boxes 0 and 1. The total is
        // therefore 50 + 10 + 100 = 160, whichever way those two fall.
        var round = Round(world, Always(1));
        round.Pick(2);
        // The copy holds the layout as it was at the first opening, so a later change to the
        // round's own list could not slip through the comparisons below.
        var placed = round.Open().Ranks.ToArray();
        round.Pay();

        foreach (var box in new[] { 0, 1 })
        {
            var answers = new List<ExtraGoAnswer>();
            Assert.Equal(ExtraGoStart.VideoShown, round.Retry(answers.Add));
            // The video has to end before the next Pick, because the boxes take no press until the
            // extra go is granted.
            world.Videos.WatchToTheEnd();
            Assert.Equal([ExtraGoAnswer.Granted], answers);

            Assert.True(round.Pick(box));
            var opening = round.Open();
            Assert.False(opening.FirstPick);
            Assert.Equal(placed[box], opening.Rank);
            Assert.Equal(placed, opening.Ranks);
            round.Pay();
        }

        Assert.True(round.AllOpen);
        Assert.Equal(160, SavedCoins(world));
        // Reports follow the order of opening: box 2 first, then 0, then 1.
        Assert.Equal([50, TreasureBoxPrizes.Coins(placed[0]), TreasureBoxPrizes.Coins(placed[1])], world.Events.RewardCoins);
        // The callback fails the test if it runs, so an ignored request must also stay unanswered.
        Assert.Equal(ExtraGoStart.Ignored, round.Retry(_ => Assert.Fail("no box is left to watch for")));
        Assert.Equal(["rv_treasure_box", "rv_treasure_box"], world.Videos.Placements);
    }

    [Fact]
    public void APickCountsOnlyOnAClosedBoxWhileTheBoxesWait()
    {
        var world = new RewardWorld();
        var round = Round(world, Always(0));
        Assert.True(round.Pick(0));
        // A second press in the same wait, even on another box, is not heard.
        Assert.False(round.Pick(2));
        // Opening the box ends the first wait, and paying it does not start another. Only a
        // granted video does.
        round.Open();
        Assert.False(round.Pick(1));
        round.Pay();
        Assert.False(round.Pick(1));

        // Asking for the video is not enough: while it is showing, a press is still refused.
        round.Retry(_ => { });
        Assert.False(round.Pick(1));
        world.Videos.WatchToTheEnd();
        // The open box stays open; a closed one can be picked.
        Assert.False(round.Pick(0));
        Assert.True(round.Pick(1));
        // A box number outside 0 to 2 throws, even though a pick is already pending and a valid
        // box would only get false.
        Assert.Throws<ArgumentOutOfRangeException>(() => round.Pick(3));
    }

    public enum Video
    {
        NotReady,
        Watched,
        ClosedEarly,
        FailsToDisplay,
        /// <summary>
        /// Fails inside the request itself, so the answer arrives before Retry has returned
        /// VideoShown.
        /// </summary>
        FailsAtOnce,
    }

    /// <summary>
    /// A null answer means the callback is never called: with no video ready, the return value
    /// alone tells the caller.
    /// </summary>
    public static TheoryData<Video, ExtraGoStart, ExtraGoAnswer?, bool> Retries => new()
    {
        // the video, what asking did, how it ended, whether a closed box may be picked after it
        { Video.NotReady, ExtraGoStart.NoVideo, null, false },
        { Video.Watched, ExtraGoStart.VideoShown, ExtraGoAnswer.Granted, true },
        { Video.ClosedEarly, ExtraGoStart.VideoShown, ExtraGoAnswer.Skipped, false },
        { Video.FailsToDisplay, ExtraGoStart.VideoShown, ExtraGoAnswer.FailedToDisplay, false },
        { Video.FailsAtOnce, ExtraGoStart.VideoShown, ExtraGoAnswer.FailedToDisplay, false },
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public void AnotherBoxIsGrantedOnlyForAVideoWatchedToItsEndAndAnyOtherEndLeavesTheOfferStanding(
        Video video, ExtraGoStart start, ExtraGoAnswer? answer, bool mayPick)
    {
        var world = new RewardWorld();
        world.Videos.Ready = video != Video.NotReady;
        world.Videos.FailAtOnce = video == Video.FailsAtOnce;
        var round = Round(world, Always(2));
        round.Pick(0);
        round.Open();
        round.Pay();

        var answers = new List<ExtraGoAnswer>();
        Assert.Equal(start, round.Retry(answers.Add));
        // Only these three leave a video on. A second request meanwhile is ignored, and ending a
        // video when none is on would make ScriptedVideos throw.
        if (video is Video.Watched or Video.ClosedEarly or Video.FailsToDisplay)
        {
            Assert.Equal(ExtraGoStart.Ignored, round.Retry(answers.Add));
            if (video == Video.Watched) world.Videos.WatchToTheEnd();
            else if (video == Video.ClosedEarly) world.Videos.CloseEarly();
            else world.Videos.FailToDisplay();
        }

        // Both requests share one list, so this also shows that the ignored one added no answer of
        // its own.
        Assert.Equal(answer is { } a ? [a] : [], answers);
        Assert.Equal(mayPick, round.Pick(1));
        // No video pays by itself.
        Assert.Equal(100, SavedCoins(world));
        if (!mayPick)
        {
            // The offer stands: the player may ask again.
            world.Videos.Ready = true;
            // Both switches are reset so the repeated request can show a video, whichever of them
            // stopped the first.
            world.Videos.FailAtOnce = false;
            Assert.Equal(ExtraGoStart.VideoShown, round.Retry(_ => { }));
        }
    }

    /// <summary>
    /// Unlike a roulette, which pays a spin unseen when its video ends after Close, a closed box
    /// gives neither an answer nor a prize. The 10 coins left are those of the first box.
    /// </summary>
    [Fact]
    public void AVideoThatEndsAfterTheBoxWentIsAnsweredByNothing()
    {
        var world = new RewardWorld();
        var round = Round(world, Always(0));
        round.Pick(1);
        round.Open();
        round.Pay();
        round.Retry(_ => Assert.Fail("the box has gone"));
        round.Close();
        world.Videos.WatchToTheEnd();
        Assert.False(round.Pick(0));
        Assert.Equal(10, SavedCoins(world));
    }

    /// <summary>
    /// The steps' return values are dropped; what counts is that each sequence ends with a single
    /// payment, whichever step makes it.
    /// </summary>
    public static TheoryData<string, bool, Func<TreasureBoxRound, int?>[]> CutShort => new()
    {
        // how, whether the box had opened, what the game did after
        { "the screen changes as the prize shows", true, [r => r.Close()] },
        { "the game quits as the prize shows, then the box is torn down", true, [r => r.CutShort(), r => r.Close()] },
        { "the large coin is paid out after a quit paid it", true, [r => r.CutShort(), r => r.Pay(), r => r.Close()] },
        { "the game quits between the press and the box opening", false, [r => r.CutShort(), r => r.Close()] },
        { "the screen changes between the press and the box opening", false, [r => r.Close(), r => r.CutShort()] },
    };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void ABoxPickedButNotYetPaidIsPaidOnceWhenTheGameIsCutShort(string how, bool opened, Func<TreasureBoxRound, int?>[] steps)
    {
        var world = new RewardWorld();
        var round = Round(world, Always(1));
        round.Pick(2);
        // Without Open no prize has been shown yet, so the first step has to open the box as well
        // as pay it. That is why IsOpen(2) must hold at the end in these rows too.
        if (opened) round.Open();
        foreach (var step in steps) step(round);
        Assert.True(SavedCoins(world) == 50, how);
        Assert.Equal([50], world.Events.RewardCoins);
        Assert.True(round.IsOpen(2));
    }

    [Fact]
    public void NothingIsPaidWhenTheGameGoesBeforeAPickOrAfterThePayout()
    {
        // Both rounds share this world, so the single 50 reported at the end also proves that the
        // untouched round paid nothing.
        var world = new RewardWorld();
        var untouched = Round(world, Always(1));
        Assert.Null(untouched.Close());

        var paid = Round(world, Always(1));
        paid.Pick(0);
        paid.Open();
        paid.Pay();
        Assert.Null(paid.CutShort());
        Assert.Null(paid.Close());
        Assert.Equal([50], world.Events.RewardCoins);
    }

    [Fact]
    public void AWeightTableWithARankBeyondThePrizesIsAConfigurationFaultThatSaysSo()
    {
        var world = new RewardWorld();
        // Only the fourth weight is set, so the draw must give rank 3, one past the last prize.
        var round = Round(world, new RewardTable([0, 0, 0, 1], [0, 0, 0, 1]));
        round.Pick(0);
        // The draw happens on opening, so Pick still succeeds and the fault appears here, before
        // anything is paid.
        var error = Assert.Throws<InvalidOperationException>(round.Open);
        Assert.Contains("drew rank 3", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, SavedCoins(world));
    }
}
