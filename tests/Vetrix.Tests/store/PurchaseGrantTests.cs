/*
 * Follows a purchase from a scripted store through verification to the wallet, and checks what the
 * buyer's callback, the saved wallet and the analytics logs each say. World wires these together:
 * the store delivers a receipt, the verification judges it, InAppPurchases grants or refuses and
 * calls back, and the logs keep what attribution and analytics heard. The store opens only when
 * purchases have been initialised and attribution has started, in either order. A purchase made
 * before that fails without a report.
 */
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Session.Store;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Store;

/// <summary>What a delivered purchase does to the wallet, by the verification's answer.</summary>
public sealed class PurchaseGrantTests
{
    /// <summary>
    /// The store signs with this key and the local verification checks with it, so an ordinary
    /// purchase passes. The other key serves only to make a receipt that must not.
    /// </summary>
    private static readonly StoreSigningSettings Signing = new("the-key-this-build-signs-with!!!");
    private static readonly StoreSigningSettings OtherKey = new("a-key-some-forger-guessed-at!!!!");

    private sealed class World : IDisposable
    {
        /// <summary>
        /// Left at null, receiptOf keeps the store's own receipts and verification uses the local
        /// check with the shared key. With startKit false, attribution stays off and the store
        /// closed until the test starts the kit.
        /// </summary>
        public World(Func<string, string, string>? receiptOf = null, IPurchaseVerification? verification = null, bool startKit = true)
        {
            Store = new ScriptedStore(IAPMaster.Get(), Signing) { ReceiptOf = receiptOf };
            Logs = new AnalyticsLogs(purchaseVerification: verification ?? new LocalPurchaseVerification(Signing));
            Services = new TestServices { Purchases = Store, AnalyticsLogs = Logs }.Build();
            Logs.Local.Sdk.Initialize();
            // Comes before the kit starts, so here the store is left waiting and opens when
            // attribution does.
            Purchases.Initialize();
            if (startKit) Logs.Local.Kit.Start();
        }

        public InAppPurchases Purchases => Services.InAppPurchases;
        public ItemInfoObject Wallet => Services.Save.Wallet;
        /// <summary>
        /// Reads what was saved, not the object in memory, so a grant that was never written would
        /// be caught.
        /// </summary>
        public string StoredWallet => CryptPrefs.GetString(Services.Save, ItemInfoObject.SaveKey, "");

        public ScriptedStore Store { get; }
        public AnalyticsLogs Logs { get; }
        public GameServices Services { get; }
        public List<(IAPProduct Product, IAPResult Result, int PaidCoins)> Callbacks { get; } = new();

        /// <summary>What attribution heard of purchases, oldest first.</summary>
        public List<AnalyticsLogs.Entry> PurchaseReports => Logs.AttributionEvents.Where(e => e.Parameters.ContainsKey("productID")).ToList();

        public void Buy(IAPProduct product)
        {
            // The paid coins are read inside the callback, so the recorded number shows whether
            // the grant was already made when the caller was told.
            Purchases.Purchase(product, (p, r) => Callbacks.Add((p, r, Wallet.PaidCoinCount)));
            // The answer may have to be delivered through the main thread's queue, so it is
            // drained until the callback arrives. After ten seconds the loop gives up and the
            // empty list fails the test. An entry left from an earlier purchase would end the wait
            // at once.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (Callbacks.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Services.MainThread.Drain();
        }

        public void Dispose()
        {
            Logs.Dispose();
        }
    }

    /// <summary>Answers every verification with the one state it was made with, on the caller's thread.</summary>
    private sealed class FixedVerification(VerificationState? state) : IPurchaseVerification
    {
        /// <summary>
        /// The token is ignored, so a correctly signed purchase can be given whichever answer a
        /// test needs, null included.
        /// </summary>
        public void VerifyAndroidPurchase(string productId, string purchaseToken, string developerPayload, Action<VerificationState?> answer) => answer(state);
    }

    /// <summary>
    /// Each function receives the product and transaction ids at delivery and builds a receipt with
    /// one thing wrong. The second case has a valid signature, but for another product; the third
    /// keeps the token's text up to its first dot and drops what follows, so "abc.def" becomes
    /// "abc.".
    /// </summary>
    public static TheoryData<string, Func<string, string, string>> ForgedReceipts => new()
    {
        { "signed with another key", (id, tx) => PurchaseReceipt.Create(id, tx, PurchaseToken.Sign(OtherKey, id, tx), DateTimeOffset.UnixEpoch) },
        { "a cheap product's token on a dear one", (id, tx) => PurchaseReceipt.Create(id, tx, PurchaseToken.Sign(Signing, "com.tovimra.vetrix.coin1000", tx), DateTimeOffset.UnixEpoch) },
        { "signature cut off", (id, tx) => PurchaseReceipt.Create(id, tx, PurchaseToken.Sign(Signing, id, tx).Split('.')[0] + ".", DateTimeOffset.UnixEpoch) },
        { "no payload", (id, tx) => $$"""{"Store":"VetrixLocalStore","TransactionID":"{{tx}}"}""" },
        { "not JSON", (_, _) => "receipt" },
    };

    [Theory]
    [MemberData(nameof(ForgedReceipts))]
    public void AReceiptThatFailsVerificationGrantsNothingAndReportsFailed(string why, Func<string, string, string> receipt)
    {
        using var world = new World(receipt);
        // Compared as text afterwards, so any change to the saved wallet counts, not just added
        // coins.
        var before = world.StoredWallet;

        world.Buy(IAPProduct.Coin8000);

        Assert.True(world.Callbacks.Count == 1, why);
        Assert.Equal((IAPProduct.Coin8000, IAPResult.Failed, 0), world.Callbacks[0]);
        Assert.Equal(0, world.Wallet.CoinItemCount);
        Assert.Equal(before, world.StoredWallet);
        var failed = Assert.Single(world.PurchaseReports);
        Assert.Equal("purchase_failed", failed.Name);
        // The whole dictionary is compared, so a failed purchase must not carry revenue or
        // currency.
        Assert.Equal(new Dictionary<string, string> { ["productID"] = "com.tovimra.vetrix.coin8000", ["transactionID"] = world.Store.DeliveredTransactions[0] },
            failed.Parameters);
        Assert.DoesNotContain(world.Logs.Events, e => e.Name is "purchase_coin" or "iap_purchase");
    }

    [Fact]
    public void AVerifiedPackOf2000AddsExactly2000PaidCoinsToTheSavedWalletBeforeTheCallback()
    {
        using var world = new World();
        // Free coins already present show how the two counts differ: the saved FreeCoinCount
        // becomes 150 + 2000 = 2150, while the paid count holds only the 2000 that were bought.
        world.Wallet.AddFreeCoinItem(150);

        world.Buy(IAPProduct.Coin2000);

        Assert.Equal((IAPProduct.Coin2000, IAPResult.Succeed, 2000), Assert.Single(world.Callbacks));
        Assert.Contains("\"FreeCoinCount\":2150,\"PaindCoinCount\":2000", world.StoredWallet);
        // The quantity is the size of the pack, not the new total of 2150.
        Assert.Equal("2000", Assert.Single(world.Logs.Events, e => e.Name == "purchase_coin").Parameters["af_quantity"]);
        var tracked = Assert.Single(world.PurchaseReports);
        Assert.Equal("iap_purchase", tracked.Name);
        var transaction = world.Store.DeliveredTransactions[0];
        // The transaction id is sent twice, under the game's own key and under the one that goes
        // with the revenue.
        Assert.Equal(new Dictionary<string, string>
        {
            ["productID"] = "com.tovimra.vetrix.coin2000", ["transactionID"] = transaction,
            ["_revenue"] = "2.99", ["_currency"] = "USD", ["_transaction_id"] = transaction,
        }, tracked.Parameters);
        // The sale is attribution's to report; the game's own analytics hear only of the coins.
        Assert.DoesNotContain(world.Logs.Events, e => e.Name == "iap_purchase");
    }

    public static TheoryData<IAPProduct, StageMode> ModeUnlocks => new()
    {
        { IAPProduct.UnLockExpert, StageMode.Expert },
        { IAPProduct.UnLockProfessional, StageMode.Professional },
        { IAPProduct.UnLockMaster, StageMode.Master },
    };

    [Theory]
    [MemberData(nameof(ModeUnlocks))]
    public void AVerifiedModeUnlockOpensItsGroupAndBuysNoCoins(IAPProduct product, StageMode mode)
    {
        using var world = new World();

        world.Buy(product);

        Assert.True(world.Wallet.HasAreaUnlockItem(mode));
        Assert.Equal(0, world.Wallet.CoinItemCount);
        Assert.DoesNotContain(world.Logs.Events, e => e.Name == "purchase_coin");
        // The unlocked mode is saved as its enum number in a list, so renumbering StageMode would
        // change what existing saves mean.
        Assert.Contains($"\"areaUnlockItemSet\":[{(int)mode}]", world.StoredWallet);
    }

    /// <summary>
    /// Only Passed grants. The other answers look the same to the buyer, all Failed, while the
    /// report's name keeps them apart; null is reported just like NotVerified.
    /// </summary>
    public static TheoryData<VerificationState?, string, IAPResult> Answers => new()
    {
        { VerificationState.Passed, "iap_purchase", IAPResult.Succeed },
        { VerificationState.Failed, "purchase_failed", IAPResult.Failed },
        { VerificationState.Unknown, "purchase_unknown", IAPResult.Failed },
        { VerificationState.NotVerified, "purchase_notverified", IAPResult.Failed },
        { null, "purchase_notverified", IAPResult.Failed },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AttributionHearsEachVerificationAnswerWithTheProductAndTransaction(VerificationState? answer, string token, IAPResult result)
    {
        using var world = new World(verification: new FixedVerification(answer));

        world.Buy(IAPProduct.Coin1000);

        // Expected coins follow from the result: 1000 when granted, 0 in the other cases.
        Assert.Equal((IAPProduct.Coin1000, result, result == IAPResult.Succeed ? 1000 : 0), Assert.Single(world.Callbacks));
        var report = Assert.Single(world.PurchaseReports);
        Assert.Equal(token, report.Name);
        Assert.Equal("com.tovimra.vetrix.coin1000", report.Parameters["productID"]);
        Assert.Equal(world.Store.DeliveredTransactions[0], report.Parameters["transactionID"]);
        // Revenue and the transaction on the event belong to a verified sale only.
        Assert.Equal(result == IAPResult.Succeed, report.Parameters.ContainsKey("_revenue"));
        Assert.Equal(result == IAPResult.Succeed, report.Parameters.ContainsKey("_transaction_id"));
    }

    [Fact]
    public void TheStoreOpensOnlyOnceAttributionHasStarted()
    {
        using var world = new World(startKit: false);

        // Refused before it reaches verification, hence a callback but no purchase report, and no
        // metadata either.
        world.Buy(IAPProduct.Coin1000);
        Assert.False(world.Purchases.Initialized);
        Assert.Null(world.Purchases.GetMetadata(IAPProduct.Coin1000));
        Assert.Equal((IAPProduct.Coin1000, IAPResult.Failed, 0), Assert.Single(world.Callbacks));
        Assert.Empty(world.PurchaseReports);

        // Starting attribution is enough: the earlier Initialize is still waiting and is not
        // called again.
        world.Logs.Local.Kit.Start();
        // Buy waits only while this list is empty, so the earlier failure has to go first.
        world.Callbacks.Clear();
        world.Buy(IAPProduct.Coin1000);

        Assert.True(world.Purchases.Initialized);
        Assert.Equal("$1.99", world.Purchases.GetMetadata(IAPProduct.Coin1000)?.LocalizedPriceString);
        Assert.Equal((IAPProduct.Coin1000, IAPResult.Succeed, 1000), Assert.Single(world.Callbacks));
        // The full log in order: attribution, then verification, then the sale. The refused
        // attempt left no trace.
        Assert.Equal(["start attribution", "start purchase_verification", "event iap_purchase"],
            world.Logs.Read(Vetrix.Platform.LocalAnalytics.AttributionLog).Select(e => $"{e.Kind} {e.Name}"));
    }

    // A game whose store is the scripted one and whose analytics kit (and so attribution) has already started.
    private static GameServices ServicesWithAStartedKit(AnalyticsLogs logs)
    {
        // The caller keeps ownership of the logs and disposes them. InAppPurchases is not
        // initialised here, so each test can do it after the kit has started, the reverse of the
        // order in World.
        var services = new TestServices { Purchases = new ScriptedStore(IAPMaster.Get(), Signing), AnalyticsSdk = logs.Local.Sdk }.Build();
        logs.Local.Sdk.Initialize();
        logs.Local.Kit.Start();
        return services;
    }

    [Fact]
    public void AStoreStartedAfterAttributionOpensAtOnce()
    {
        using var logs = new AnalyticsLogs(purchaseVerification: new LocalPurchaseVerification(Signing));
        var services = ServicesWithAStartedKit(logs);

        // Attribution is already running, so the store is open when this call returns, with no
        // draining of the main thread.
        services.InAppPurchases.Initialize();

        Assert.True(services.InAppPurchases.Initialized);
    }

    [Fact]
    public void WithoutAHostedVerificationNothingIsGranted()
    {
        // No verification is supplied, so even a correctly signed receipt is answered as not
        // verified. The game treats that as a refusal, and the report says why.
        using var logs = new AnalyticsLogs();
        var services = ServicesWithAStartedKit(logs);
        services.InAppPurchases.Initialize();
        var results = new List<IAPResult>();

        services.InAppPurchases.Purchase(IAPProduct.Coin8000, (_, r) => results.Add(r));
        services.MainThread.Drain();

        Assert.Equal([IAPResult.Failed], results);
        Assert.Equal(0, services.Save.Wallet.CoinItemCount);
        Assert.Equal(["purchase_notverified"], logs.AttributionEvents.Select(e => e.Name));
    }

    [Fact]
    public void APurchaseBeforeTheStoreIsReadyFailsAtOnceAndMetadataIsNone()
    {
        // Plain services with neither a scripted store nor a started kit, so Initialize alone does
        // not make the store ready.
        var services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt), TimeProvider.System, Random.Shared));
        var results = new List<IAPResult>();

        services.InAppPurchases.Initialize();
        // The main thread is not drained before the assertions, so the failure has to arrive
        // inside this call.
        services.InAppPurchases.Purchase(IAPProduct.Coin1000, (_, r) => results.Add(r));

        Assert.False(services.InAppPurchases.Initialized);
        Assert.Equal([IAPResult.Failed], results);
        Assert.Null(services.InAppPurchases.GetMetadata(IAPProduct.RemoveAds));
    }

    [Fact]
    public void MetadataIsCachedAndRestoreNeverCallsBack()
    {
        using var world = new World();
        var restored = false;

        var first = world.Purchases.GetMetadata(IAPProduct.RemoveAds);
        // The callback is expected to stay silent, so callers must not wait for it to end a
        // restore.
        world.Purchases.Restore(_ => restored = true);

        Assert.Equal("$3.99", first?.LocalizedPriceString);
        // The same instance, not merely equal values: the second request is served from the first
        // one's result.
        Assert.Same(first, world.Purchases.GetMetadata(IAPProduct.RemoveAds));
        Assert.False(restored);
    }
}
