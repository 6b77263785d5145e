using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Rewards;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>
/// What a roulette pays: the prize of each spin once, into the saved wallet, coins reported and hints not; another spin
/// only for a video watched to its end; and a spin cut short by the roulette going or the game quitting still paid once.
/// </summary>
public sealed class RouletteRoundTests
{
    /// <summary>Every rank weighs the same at every clear count.</summary>
    private static readonly RewardTable Even = new([1, 1, 1, 1, 1, 1, 1, 1], [1, 1, 1, 1, 1, 1, 1, 1]);

    private static RouletteRound Round(RewardWorld world, RewardTable? table = null, int seed = 5) =>
        new(world.Session, table ?? Even, new Random(seed), world.Events, world.Videos);

    private static (int Coins, int Hints) OnDisk(RewardWorld world)
    {
        var wallet = world.OnDisk().Wallet;
        return (wallet.FreeCoinCount, wallet.HintItemCount);
    }

    public static TheoryData<int, int, int, int[]> Prizes => new()
    {
        // rank, coins paid, hints paid, coins reported
        { 0, 30, 0, [30] },
        { 1, 50, 0, [50] },
        { 2, 70, 0, [70] },
        { 3, 100, 0, [100] },
        { 4, 150, 0, [150] },
        { 5, 250, 0, [250] },
        { 6, 0, 1, [] },
        { 7, 0, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void AStoppedWheelPaysItsPrizeOnceIntoTheSavedWalletAndReportsOnlyCoins(int rank, int coins, int hints, int[] reported)
    {
        var world = new RewardWorld();
        var round = Round(world);

        var prize = round.Spin(rank);
        Assert.Equal(RoulettePrizes.ForRank(rank), prize);
        Assert.True(round.IsSpinning);
        // Nothing is paid while the wheel turns.
        Assert.Equal((0, 0), OnDisk(world));
        Assert.Empty(world.Events.RewardCoins);

        Assert.Same(prize, round.Pay());
        Assert.False(round.IsSpinning);
        Assert.Equal((coins, hints), OnDisk(world));
        Assert.Equal(reported, world.Events.RewardCoins);

        // Once only: the wheel stopping twice, a quit and the roulette going pay nothing more.
        Assert.Null(round.Pay());
        Assert.Null(round.CutShort());
        Assert.Null(round.Close());
        Assert.Equal((coins, hints), OnDisk(world));
        Assert.Equal(reported, world.Events.RewardCoins);
    }

    public static TheoryData<int, int[], int[], RoulettePrize> DrawnSpins => new()
    {
        // clears, weights at 0 clears, weights from 2600 clears, the prize every spin gives
        { 0, [1, 0, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0, 0, 1], RoulettePrizes.ForRank(0) },
        { 2600, [1, 0, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0, 0, 1], RoulettePrizes.ForRank(7) },
        // halfway the weights are the integer parts of the midpoints: 0.5 is 0, 1 stays.
        { 1300, [1, 0, 0, 0, 2, 0, 0, 0], [0, 0, 0, 0, 0, 0, 0, 1], RoulettePrizes.ForRank(4) },
    };

    [Theory]
    [MemberData(nameof(DrawnSpins))]
    public void ADrawnSpinFollowsTheTableAtThePlayersClears(int clears, int[] min, int[] max, RoulettePrize expected)
    {
        var world = new RewardWorld();
        world.Clear(clears);
        var round = Round(world, new RewardTable(min, max));
        for (var spin = 0; spin < 20; spin++)
        {
            Assert.Equal(expected, round.Spin());
            round.Pay();
        }
    }

    [Fact]
    public void ASpinAskedForWhileOneTurnsIsRefusedAndKeepsThePrizeItWasTurningTo()
    {
        var world = new RewardWorld();
        var round = Round(world);
        var prize = round.Spin(3);
        Assert.Null(round.Spin(5));
        Assert.Same(prize, round.Prize);
        Assert.Same(prize, round.Pay());
        Assert.Equal((100, 0), OnDisk(world));
    }

    public enum Video
    {
        NotReady,
        Watched,
        ClosedEarly,
        FailsToDisplay,
        FailsAtOnce,
    }

    public static TheoryData<Video, ExtraGoStart, ExtraGoAnswer?, int> Retries => new()
    {
        // the video, what asking did, how the video ended, the videos that began (each reported)
        { Video.NotReady, ExtraGoStart.NoVideo, null, 0 },
        { Video.Watched, ExtraGoStart.VideoShown, ExtraGoAnswer.Granted, 1 },
        { Video.ClosedEarly, ExtraGoStart.VideoShown, ExtraGoAnswer.Skipped, 1 },
        { Video.FailsToDisplay, ExtraGoStart.VideoShown, ExtraGoAnswer.FailedToDisplay, 1 },
        { Video.FailsAtOnce, ExtraGoStart.VideoShown, ExtraGoAnswer.FailedToDisplay, 0 },
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public void AnotherSpinIsGrantedOnlyForAVideoWatchedToItsEnd(Video video, ExtraGoStart start, ExtraGoAnswer? answer, int begins)
    {
        var world = new RewardWorld();
        world.Videos.Ready = video != Video.NotReady;
        world.Videos.FailAtOnce = video == Video.FailsAtOnce;
        var round = Round(world);
        round.Spin(0);
        round.Pay();

        var answers = new List<ExtraGoAnswer>();
        Assert.Equal(start, round.Retry(answers.Add));
        Assert.Equal(video == Video.NotReady ? [] : ["rv_roulette"], world.Videos.Placements);
        if (video is Video.Watched or Video.ClosedEarly or Video.FailsToDisplay)
        {
            // One video at a time.
            Assert.False(round.CanRetry);
            Assert.Equal(ExtraGoStart.Ignored, round.Retry(answers.Add));
            if (video == Video.Watched) world.Videos.WatchToTheEnd();
            else if (video == Video.ClosedEarly) world.Videos.CloseEarly();
            else world.Videos.FailToDisplay();
        }
        Assert.Equal(answer is { } a ? [a] : [], answers);
        Assert.Equal(begins, world.Events.VideoBegins);
        // Whatever the video did, nothing is paid by it: a granted spin pays when its wheel stops.
        Assert.Equal((30, 0), OnDisk(world));
        Assert.True(round.CanRetry);
        Assert.False(round.IsSpinning);

        // The screen spins again only when granted; the second prize is paid on top of the first.
        if (answer == ExtraGoAnswer.Granted)
        {
            var second = round.Spin(5)!;
            round.Pay();
            Assert.Equal(250, second.Count);
            Assert.Equal((280, 0), OnDisk(world));
            Assert.Equal([30, 250], world.Events.RewardCoins);
        }
    }

    [Fact]
    public void NoRetryIsOfferedBeforeTheFirstPrizeIsPaid()
    {
        var world = new RewardWorld();
        var round = Round(world);
        round.Spin(1);
        Assert.Equal(ExtraGoStart.Ignored, round.Retry(_ => { }));
        Assert.Empty(world.Videos.Placements);
    }

    public static TheoryData<string, Func<RouletteRound, object?>[]> CutShort => new()
    {
        { "the screen changes mid-spin", [r => r.Close()] },
        { "the game quits mid-spin, then the roulette is torn down", [r => r.CutShort(), r => r.Close()] },
        { "two quits", [r => r.CutShort(), r => r.CutShort()] },
        { "the wheel stops after a quit paid", [r => r.CutShort(), r => r.Pay(), r => r.Close()] },
    };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void ASpinCutShortStillPaysWhatTheWheelWasTurningToOnce(string how, Func<RouletteRound, object?>[] steps)
    {
        var world = new RewardWorld();
        var round = Round(world);
        round.Spin(4);
        foreach (var step in steps) step(round);
        Assert.True(OnDisk(world) == (150, 0), how);
        Assert.Equal([150], world.Events.RewardCoins);
    }

    [Fact]
    public void AVideoWatchedAfterTheRouletteWentIsPaidOnceWithoutAWheel()
    {
        var world = new RewardWorld();
        var round = Round(world, new RewardTable([0, 0, 0, 0, 0, 0, 1, 0], [0, 0, 0, 0, 0, 0, 1, 0]));
        round.Spin(0);
        round.Pay();
        var answers = new List<ExtraGoAnswer>();
        round.Retry(answers.Add);

        round.Close();
        world.Videos.WatchToTheEnd();

        Assert.Equal([ExtraGoAnswer.PaidUnseen], answers);
        Assert.Equal((30, 1), OnDisk(world));
        Assert.Null(round.Spin());
        Assert.Null(round.Close());
        Assert.Equal((30, 1), OnDisk(world));
    }

    [Fact]
    public void APrizeIsPaidIntoTheWalletAsItIsNowWhenTheRecordsWereReadAgain()
    {
        var world = new RewardWorld();
        world.Book.Wallet.AddFreeCoinItem(7);
        world.Book.Wallet.Save();
        var round = Round(world);
        round.Spin(0);
        // A restart of the records (a view cleared) while the wheel turns: the prize goes to the wallet read anew.
        world.Book.ForgetWallet();
        round.Pay();
        Assert.Equal(37, world.Book.Wallet.FreeCoinCount);
        Assert.Equal((37, 0), OnDisk(world));
    }
}
