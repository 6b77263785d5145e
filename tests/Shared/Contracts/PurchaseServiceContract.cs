using Vetrix.Session.Journal;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Tests.Contracts;

/// <summary>
/// What every purchase service does, the game's verified one and the stand-ins the session's tests use: before the
/// store has started a purchase fails at once; a bought product is granted once, before its caller hears
/// <see cref="IAPResult.Succeed"/>; one that does not go through grants nothing; an owned non-consumable is not
/// sold again. Compiled into the game's tests and the session's, so both kinds are held to the same promises.
/// </summary>
public abstract class PurchaseServiceContract
{
    private bool adRemovalOwned;

    protected abstract IPurchaseService Purchases { get; }

    /// <summary>Lets the store start (and whatever it waits for).</summary>
    protected abstract void LetItStart();

    /// <summary>The store's answer to the oldest purchase it was asked for: bought, cancelled by the player, or failed.</summary>
    protected abstract void Answer(IAPResult result);

    /// <summary>Runs the game's main thread until <paramref name="done"/> holds (a verification may answer on another thread).</summary>
    protected abstract void Settle(Func<bool> done);

    private List<IAPProduct> Granted { get; } = new();

    /// <summary>Each callback with the number of grants made when it came.</summary>
    private List<(IAPProduct Product, IAPResult Result, int GrantsBefore)> Heard { get; } = new();

    private void Open() => Purchases.Initialize(new RecordedGrants(this));

    /// <summary>Grants that note each product granted, once per transaction.</summary>
    private sealed class RecordedGrants(PurchaseServiceContract test) : IPurchaseGrants
    {
        private readonly HashSet<string> granted = new(StringComparer.Ordinal);

        public PurchaseDelivery Deliver(IAPProduct product, string transactionId)
        {
            if (transactionId.Length > 0 && !granted.Add(transactionId)) return PurchaseDelivery.AlreadyGranted;
            test.Granted.Add(product);
            return PurchaseDelivery.Granted;
        }

        public bool WasGranted(string transactionId) => granted.Contains(transactionId);

        public bool Owns(IAPProduct product) => test.adRemovalOwned && product == IAPProduct.RemoveAds;

        public void Confirmed(string transactionId)
        {
        }

        public void StoreHolds(IReadOnlyCollection<string> pendingTransactions)
        {
        }
    }

    private void Buy(IAPProduct product) => Purchases.Purchase(product, (p, r) => Heard.Add((p, r, Granted.Count)));

    private static readonly IAPProduct[] Sold =
    [
        IAPProduct.Coin1000, IAPProduct.Coin2000, IAPProduct.Coin8000, IAPProduct.RemoveAds,
        IAPProduct.UnLockExpert, IAPProduct.UnLockProfessional, IAPProduct.UnLockMaster,
    ];

    public static TheoryData<IAPProduct> Products => new(Sold);

    [Fact]
    public void BeforeTheStoreHasStartedAPurchaseFailsAtOnceAndNoProductIsDescribed()
    {
        Open();

        Buy(IAPProduct.Coin1000);

        Assert.False(Purchases.IsInitialized);
        Assert.Equal([(IAPProduct.Coin1000, IAPResult.Failed, 0)], Heard);
        Assert.Null(Purchases.GetMetadata(IAPProduct.Coin1000));
        Assert.Empty(Granted);
    }

    [Theory]
    [MemberData(nameof(Products))]
    public void ABoughtProductIsGrantedOnceBeforeItsCallerHearsSucceed(IAPProduct product)
    {
        Open();
        LetItStart();
        Assert.True(Purchases.IsInitialized);

        Buy(product);
        Answer(IAPResult.Succeed);
        Settle(() => Heard.Count > 0);

        Assert.Equal([product], Granted);
        Assert.Equal([(product, IAPResult.Succeed, 1)], Heard);
    }

    [Theory]
    [InlineData(IAPResult.Canceled)]
    [InlineData(IAPResult.Failed)]
    public void APurchaseThatDoesNotGoThroughSaysWhyAndGrantsNothing(IAPResult result)
    {
        Open();
        LetItStart();

        Buy(IAPProduct.Coin8000);
        Answer(result);
        Settle(() => Heard.Count > 0);

        Assert.Equal([(IAPProduct.Coin8000, result, 0)], Heard);
        Assert.Empty(Granted);
    }

    [Fact]
    public void AnOwnedNonConsumableIsNotSoldAgainAndItsCallerHearsThePlayerHasIt()
    {
        adRemovalOwned = true;
        Open();
        LetItStart();

        Buy(IAPProduct.RemoveAds);
        Settle(() => Heard.Count > 0);

        Assert.Equal([(IAPProduct.RemoveAds, IAPResult.Succeed, 0)], Heard);
        Assert.Empty(Granted);
    }

    [Fact]
    public void EveryProductIsDescribedOnceTheStoreHasStarted()
    {
        Open();
        LetItStart();

        Assert.All(Sold, product =>
        {
            var metadata = Purchases.GetMetadata(product);
            Assert.NotNull(metadata);
            Assert.False(string.IsNullOrEmpty(metadata.LocalizedPriceString), $"{product} has no price");
        });
        Assert.Null(Purchases.GetMetadata(IAPProduct.None));
    }
}
