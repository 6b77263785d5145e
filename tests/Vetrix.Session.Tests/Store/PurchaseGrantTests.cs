/*
 * Delivers products through InAppPurchases and checks the wallet, the analytics report and the
 * saved state that NextRun reads back. Game wires a StoreWorld, a ScriptedPurchaseService and a
 * CoinLog together; a test that calls Grant directly needs neither Initialize nor Start, because
 * the service is bypassed. Buying through the service needs both, and then an Answer for the
 * pending purchase. The wallet is credited before the caller's callback runs, and a failing report
 * does not undo the grant.
 */
using Vetrix.Core;
using Vetrix.Session.Ports;
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>What each product puts into the wallet when the store delivers it, and what the next run finds saved.</summary>
public sealed class PurchaseGrantTests
{
    /// <summary>
    /// Keeps the reported amounts in order, so a test sees both how often a sale was reported and
    /// for how much.
    /// </summary>
    private sealed class CoinLog : IPurchaseAnalytics
    {
        public List<int> Coins { get; } = new();

        public void LogPurchaseCoin(int coin) => Coins.Add(coin);
    }

    private static (StoreWorld World, InAppPurchases Purchases, CoinLog Log) Game()
    {
        var world = new StoreWorld();
        var log = new CoinLog();
        return (world, new InAppPurchases(new ScriptedPurchaseService(), world.Session, log), log);
    }

    // Product, paid coins, ad removal, and the levels whose group it opens (levels 1-5 are never sold, 21-26 belong to no group).
    public static TheoryData<IAPProduct, int, bool, int[]> Products => new()
    {
        { IAPProduct.Coin1000, 1000, false, [] },
        { IAPProduct.Coin2000, 2000, false, [] },
        { IAPProduct.Coin8000, 8000, false, [] },
        { IAPProduct.RemoveAds, 0, true, [] },
        { IAPProduct.UnLockExpert, 0, false, [6, 7, 8, 9, 10] },
        { IAPProduct.UnLockProfessional, 0, false, [11, 12, 13, 14, 15] },
        { IAPProduct.UnLockMaster, 0, false, [16, 17, 18, 19, 20] },
        { IAPProduct.None, 0, false, [] },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void EachProductGrantsExactlyItsOwnThingAndIsSavedForTheNextRun(IAPProduct product, int coins, bool removesAds, int[] levels)
    {
        var (world, purchases, log) = Game();
        // The 150 free coins keep the paid count and the total apart: after Coin1000 the wallet
        // holds 1000 paid coins and 1150 in all.
        world.Wallet.AddFreeCoinItem(150);

        purchases.Grant(product);

        var wallet = world.Wallet;
        Assert.Equal(coins, wallet.PaidCoinCount);
        Assert.Equal(150 + coins, wallet.CoinItemCount);
        Assert.Equal(removesAds, wallet.HasRemoveAdsItem);
        Assert.Equal(levels, Enumerable.Range(1, GameConst.MaxLevel).Where(wallet.HasUnlockItem));
        // A coin pack is reported once with its own size; the other products must leave the log
        // empty.
        Assert.Equal(coins > 0 ? [coins] : [], log.Coins);
        // Saved at once: the next run reads the whole balance back (as free coins) and the same flags.
        var next = world.NextRun;
        Assert.Equal(150 + coins, next.CoinItemCount);
        Assert.Equal(removesAds, next.HasRemoveAdsItem);
        Assert.Equal(levels, Enumerable.Range(1, GameConst.MaxLevel).Where(next.HasUnlockItem));
    }

    [Fact]
    public void TheStoredWalletKeepsItsMemberNamesAndThePaidCoinsAfterAPack()
    {
        var (world, purchases, _) = Game();
        world.Wallet.AddFreeCoinItem(150);

        purchases.Grant(IAPProduct.Coin2000);

        // The stored FreeCoinCount is the whole balance, 150 + 2000 = 2150, and PaindCoinCount
        // repeats the paid 2000 within it, so adding the two would count the pack twice. The names
        // are matched letter by letter, so renaming a stored member fails here.
        Assert.Contains("\"FreeCoinCount\":2150,\"PaindCoinCount\":2000", world.StoredWallet, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(IAPProduct.Coin1000, 2000)]
    [InlineData(IAPProduct.Coin8000, 16000)]
    public void ACoinPackDeliveredTwiceIsTwoSales(IAPProduct product, int paidCoins)
    {
        var (world, purchases, log) = Game();

        purchases.Grant(product);
        purchases.Grant(product);

        Assert.Equal(paidCoins, world.Wallet.PaidCoinCount);
        // The parameter is the total of both deliveries, so 2000 means two reports of 1000.
        Assert.Equal([paidCoins / 2, paidCoins / 2], log.Coins);
        // A coin pack is never owned, however often it was delivered, so ownership cannot stand in
        // the way of the next sale.
        Assert.False(purchases.Owns(product));
    }

    [Theory]
    [InlineData(IAPProduct.RemoveAds)]
    [InlineData(IAPProduct.UnLockExpert)]
    [InlineData(IAPProduct.UnLockProfessional)]
    [InlineData(IAPProduct.UnLockMaster)]
    public void ANonConsumableDeliveredAgainChangesNothingStoredAndIsOwned(IAPProduct product)
    {
        var (world, purchases, log) = Game();
        Assert.False(purchases.Owns(product));
        purchases.Grant(product);
        var stored = world.StoredWallet;
        var groups = 0;
        // Subscribed after the first grant, so the counter sees the repeated delivery alone.
        world.Wallet.OnAreaUnlockItemChange += _ => groups++;

        purchases.Grant(product);

        Assert.True(purchases.Owns(product));
        Assert.Equal(stored, world.StoredWallet);
        Assert.Equal(0, groups);
        Assert.Empty(log.Coins);
    }

    [Fact]
    public void OwningOneGroupDoesNotOwnTheOthersOrTheAdRemoval()
    {
        var (_, purchases, _) = Game();

        purchases.Grant(IAPProduct.UnLockProfessional);

        // Asking about the whole enum, None included, catches a grant that leaks into another
        // product.
        Assert.Equal([IAPProduct.UnLockProfessional],
            Enum.GetValues<IAPProduct>().Where(purchases.Owns));
    }

    [Fact]
    public void TheAdRemovalIsHeardThroughTheWalletBeforeItIsSaved()
    {
        var (world, purchases, _) = Game();
        // A marker text, so that an event that never fired is told apart from one heard before the
        // save.
        var storedWhenHeard = "unheard";
        world.Wallet.OnRemoveAdsChange += _ => storedWhenHeard = world.StoredWallet;

        purchases.Grant(IAPProduct.RemoveAds);

        Assert.Equal("", storedWhenHeard);
        Assert.Contains("\"HasRemoveAdsItem\":true", world.StoredWallet, StringComparison.Ordinal);
    }

    private sealed class BrokenLog : IPurchaseAnalytics
    {
        public void LogPurchaseCoin(int coin) => throw new InvalidOperationException("the analytics service is gone");
    }

    [Fact]
    public void AReportThatFailsAfterTheGrantLosesTheReportAndNotTheGrant()
    {
        var world = new StoreWorld();
        var purchases = new InAppPurchases(new ScriptedPurchaseService(), world.Session, new BrokenLog());

        // The log throws during this call, yet Grant returns its normal result and the 1000 coins
        // are saved. Letting the exception out would report failure for a delivery already made.
        var grant = purchases.Grant(IAPProduct.Coin1000);

        Assert.Equal(PurchaseGrant.Of(IAPProduct.Coin1000), grant);
        Assert.Equal(1000, world.NextRun.CoinItemCount);
    }

    [Fact]
    public void ThroughTheServiceABoughtPackIsInTheWalletWhenTheCallerHearsOfIt()
    {
        var world = new StoreWorld();
        var store = new ScriptedPurchaseService();
        var purchases = new InAppPurchases(store, world.Session, new CoinLog());
        var heard = new List<(IAPProduct, IAPResult, int)>();
        // Initialize gives the service its grants, and the scripted Start leaves it uninitialized
        // without them. In the other order both purchases would be answered Failed, and Answer
        // would throw because nothing is pending.
        purchases.Initialize();
        store.Start();

        // The callback reads the wallet while it runs, so the 2000 in the tuple shows that the
        // coins arrived before the caller was told.
        purchases.Purchase(IAPProduct.Coin2000, (p, r) => heard.Add((p, r, world.Wallet.PaidCoinCount)));
        store.Answer(IAPResult.Succeed);
        purchases.Purchase(IAPProduct.Coin1000, null);
        store.Answer(IAPResult.Succeed);

        Assert.Equal([(IAPProduct.Coin2000, IAPResult.Succeed, 2000)], heard);
        Assert.Equal(3000, world.Wallet.PaidCoinCount);
    }

    [Fact]
    public void RestoringIsNotOfferedAndNeverAnswers()
    {
        var (_, purchases, _) = Game();
        var answered = false;

        // The callback is dropped without a call, so a caller must not hold anything open until it
        // answers.
        purchases.Restore(_ => answered = true);

        Assert.False(answered);
    }
}
