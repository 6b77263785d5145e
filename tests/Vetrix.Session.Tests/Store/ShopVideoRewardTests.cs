/*
 * Checks ShopVideoReward from TryStart, which gives null when no video is ready, through Pay to
 * Close. The tests call Pay and Close themselves in place of the network's callbacks, so no advert
 * is shown. Close reports Paid or Skipped depending on whether Pay came first.
 */
using Vetrix.Session.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>The shop's free coins for a video: 100 free coins once, saved, and what the closing shows.</summary>
public sealed class ShopVideoRewardTests
{
    private static (StoreWorld World, Adverts Ads, ScriptedAdNetwork Network) Game(bool started = true)
    {
        var world = new StoreWorld();
        var network = new ScriptedAdNetwork();
        if (started) network.Start();
        return (world, new Adverts(network, world.Session), network);
    }

    /// <summary>
    /// Two separate reasons for no video: a network that has not started, and a started one with
    /// nothing to show.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithNoVideoReadyThereIsNothingToStart(bool started, bool hasVideos)
    {
        var (world, ads, network) = Game(started);
        network.HasVideos = hasVideos;

        Assert.Null(ShopVideoReward.TryStart(ads, world.Session.Grants));
    }

    [Fact]
    public void AWatchedVideoPaysOneHundredFreeCoinsOnceAndSavesThem()
    {
        var (world, ads, _) = Game();
        // The 40 paid coins must stay untouched, which shows that the reward goes to the free
        // side: 100 + 40 = 140 for the next run.
        world.Wallet.AddPaidCoinItem(40);
        var video = ShopVideoReward.TryStart(ads, world.Session.Grants)!;

        var first = video.Pay();
        // A network reporting the reward twice still pays once.
        var second = video.Pay();

        Assert.Equal((100, 0), (first, second));
        Assert.Equal((100, 40), (world.Wallet.FreeCoinCount, world.Wallet.PaidCoinCount));
        Assert.Equal(140, world.NextRun.CoinItemCount);
        Assert.Equal(ShopVideoEnd.Paid, video.Close());
    }

    [Fact]
    public void AVideoClosedBeforeTheEndIsSkippedAndPaysNothing()
    {
        var (world, ads, _) = Game();
        var video = ShopVideoReward.TryStart(ads, world.Session.Grants)!;

        Assert.Equal(ShopVideoEnd.Skipped, video.Close());
        Assert.False(video.Rewarded);
        Assert.Equal("", world.StoredWallet);
    }

    [Fact]
    public void EachVideoPaysOnItsOwn()
    {
        var (world, ads, _) = Game();

        ShopVideoReward.TryStart(ads, world.Session.Grants)!.Pay();
        // The pay-once guard belongs to one started video, so a second start pays again: 100 + 100
        // = 200.
        ShopVideoReward.TryStart(ads, world.Session.Grants)!.Pay();

        Assert.Equal(200, world.Wallet.FreeCoinCount);
    }
}
