/*
 * Sends purchases through a real GameServices wired to a ScriptedStore, which delivers each
 * purchase inside the call that starts it. Verification answers on a worker, and its result comes
 * back as work posted to the main thread, so nothing is granted until that work is drained. Each
 * test therefore builds a World, starts purchases, pumps with Until and then compares the
 * callbacks, the wallet, the reports and the queue count.
 */
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Session.Store;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Store;

/// <summary>
/// The queue of purchases awaiting verification moves on whatever one purchase brings: a screen callback that
/// throws, a receipt that is not JSON the parser takes, the same transaction delivered twice.
/// </summary>
public sealed class PurchaseQueueTests
{
    /// <summary>
    /// The scripted store signs with these settings and the verification checks with them, so both
    /// sides must be given the same instance or equal ones for a default receipt to pass.
    /// </summary>
    private static readonly StoreSigningSettings Signing = new("the-key-this-build-signs-with!!!");

    private sealed class World : IDisposable
    {
        private readonly IDisposable capture;

        /// <summary>
        /// Builds the services around a save held in memory, so each world starts with no
        /// purchases. A null receiptOf leaves the store to sign its own receipts.
        /// </summary>
        public World(Func<string, string, string>? receiptOf = null)
        {
            // Capturing starts before anything else is built, so messages logged during the set-up
            // are kept too. Logged already exists here, because property initializers run before
            // the constructor body.
            capture = Log.Capture((level, message) => Logged.Add((level, message)));
            Store = new ScriptedStore(IAPMaster.Get(), Signing) { ReceiptOf = receiptOf };
            Logs = new AnalyticsLogs(purchaseVerification: new LocalPurchaseVerification(Signing));
            Services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt), TimeProvider.System, Random.Shared))
            {
                Purchases = Store,
                Analytics = Logs.Local.AppAnalytics,
                PublisherKit = Logs.Local.Kit,
                AnalyticsSdk = Logs.Local.Sdk,
            };
            Logs.Local.Sdk.Initialize();
            // Has to come before the first purchase: the scripted store throws from Listener until
            // it has been given one.
            Purchases.Initialize();
            Logs.Local.Kit.Start();
        }

        public InAppPurchases Purchases => Services.InAppPurchases;
        public ItemInfoObject Wallet => Services.Save.Wallet;

        public ScriptedStore Store { get; }
        public AnalyticsLogs Logs { get; }
        public GameServices Services { get; }
        public List<(LogLevel Level, string Message)> Logged { get; } = new();

        /// <summary>
        /// Selects by the productID parameter and not by event name, so a failed purchase's report
        /// is listed beside the successful ones.
        /// </summary>
        public List<AnalyticsLogs.Entry> PurchaseReports => Logs.AttributionEvents.Where(e => e.Parameters.ContainsKey("productID")).ToList();

        /// <summary>Runs the main thread's posted work until <paramref name="done"/> holds (the verification answers on a worker).</summary>
        public void Until(Func<bool> done, string what)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!done())
            {
                // Measured on real time, as the worker runs on real time. A condition that never
                // holds fails the test with the name of what it waited for, and does not hang the
                // run.
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"Still waiting for {what}.");
                // Callbacks run here, on the test's own thread, so the lists they fill need no
                // locking.
                Services.MainThread.Drain();
                Thread.Sleep(1);
            }
        }

        public void Dispose()
        {
            Logs.Dispose();
            capture.Dispose();
        }
    }

    /// <summary>
    /// A type of its own, so that finding its name in the log shows the message came from the
    /// callback's exception.
    /// </summary>
    private sealed class ScreenFault() : Exception("the shop was already closed");

    [Fact]
    public void ACallbackThatThrowsIsLoggedWholeAndTheNextPurchaseIsStillVerifiedAndGranted()
    {
        using var world = new World();
        var later = new List<IAPResult>();

        world.Purchases.Purchase(IAPProduct.Coin1000, (_, _) => throw new ScreenFault());
        // The throwing callback leaves no result to wait for, so the empty queue is the sign that
        // the first purchase is over.
        world.Until(() => world.Services.PurchaseListener.QueuedPurchaseCount == 0, "the first purchase to leave the queue");
        world.Purchases.Purchase(IAPProduct.Coin2000, (_, r) => later.Add(r));
        world.Until(() => later.Count > 0, "the second purchase's answer");

        Assert.Equal([IAPResult.Succeed], later);
        // 1000 + 2000: the coins of the purchase whose callback threw are granted as well.
        Assert.Equal(3000, world.Wallet.PaidCoinCount);
        Assert.Equal(["iap_purchase", "iap_purchase"], world.PurchaseReports.Select(e => e.Name));
        var error = Assert.Single(world.Logged, l => l.Level == LogLevel.Error);
        Assert.Contains("callback for Coin1000 (Succeed) threw", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ScreenFault), error.Message, StringComparison.Ordinal);
        Assert.Contains("the shop was already closed", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACallbackThatThrowsWhilePurchasesWaitBehindItHoldsNoneOfThemUp()
    {
        using var world = new World();
        var results = new List<(IAPProduct, IAPResult)>();

        // Delivered back to back: the second and third wait in the queue behind the one whose callback throws.
        world.Purchases.Purchase(IAPProduct.Coin1000, (_, _) => throw new ScreenFault());
        world.Purchases.Purchase(IAPProduct.Coin2000, (p, r) => results.Add((p, r)));
        world.Purchases.Purchase(IAPProduct.UnLockMaster, (p, r) => results.Add((p, r)));
        world.Until(() => world.Services.PurchaseListener.QueuedPurchaseCount == 0, "the queue to empty");

        // The order matters: the waiting purchases answer in the order they were started.
        Assert.Equal([(IAPProduct.Coin2000, IAPResult.Succeed), (IAPProduct.UnLockMaster, IAPResult.Succeed)], results);
        Assert.Equal(3000, world.Wallet.PaidCoinCount);
        Assert.True(world.Wallet.HasAreaUnlockItem(StageMode.Master));
        // Three transactions, T0000 to T0002, are each reported once and in delivery order, the
        // one with the throwing callback included.
        Assert.Equal(world.Store.DeliveredTransactions, world.PurchaseReports.Select(e => e.Parameters["transactionID"]));
    }

    /// <summary>
    /// Pairs a reason, shown if the test fails, with a receipt. A receipt nests JSON as text inside
    /// JSON, up to three levels deep, and each level is parsed on its own, so a repeated key is
    /// tried at each of them.
    /// </summary>
    public static TheoryData<string, string> UnparsableReceipts => new()
    {
        { "a key twice at the top", """{"Payload":"{}","Payload":"{}"}""" },
        { "a key twice in the payload", """{"Payload":"{\"json\":\"{}\",\"json\":\"{}\"}"}""" },
        { "a key twice in the store's json", """{"Payload":"{\"json\":\"{\\\"purchaseToken\\\":\\\"a\\\",\\\"purchaseToken\\\":\\\"b\\\"}\"}"}""" },
        { "a list, not an object", "[1,2]" },
        { "cut short", """{"Payload":""" },
    };

    /// <summary>
    /// The scripted store numbers its transactions from zero, so T0000 is the Coin8000 purchase and
    /// T0001 the Coin1000 purchase that follows it.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnparsableReceipts))]
    public void AReceiptTheParserRejectsEndsAsFailedAndThePurchaseAfterItIsGranted(string why, string receipt)
    {
        // Only the first delivery carries the bad receipt; the one after it is signed as the store signs.
        using var world = new World((id, tx) => tx == "T0000"
            ? receipt
            : PurchaseReceipt.Create(id, tx, PurchaseToken.Sign(Signing, id, tx), DateTimeOffset.UnixEpoch));
        var results = new List<(IAPProduct, IAPResult)>();

        world.Purchases.Purchase(IAPProduct.Coin8000, (p, r) => results.Add((p, r)));
        world.Until(() => results.Count == 1, "the bad receipt's answer");
        world.Purchases.Purchase(IAPProduct.Coin1000, (p, r) => results.Add((p, r)));
        world.Until(() => results.Count == 2, "the next purchase's answer");

        // Written as a condition, not as Assert.Equal, so that a failure can show which kind of
        // receipt was at fault.
        Assert.True(results[0] == (IAPProduct.Coin8000, IAPResult.Failed), why);
        Assert.Equal((IAPProduct.Coin1000, IAPResult.Succeed), results[1]);
        // Only the second purchase counts; none of the 8000 coins from the rejected receipt reach
        // the wallet.
        Assert.Equal(1000, world.Wallet.PaidCoinCount);
        Assert.Equal(["purchase_failed", "iap_purchase"], world.PurchaseReports.Select(e => e.Name));
    }

    [Fact]
    public void TheSameTransactionDeliveredTwiceIsGrantedAndReportedOnce()
    {
        using var world = new World();
        var results = new List<IAPResult>();
        world.Purchases.Purchase(IAPProduct.Coin1000, (_, r) => results.Add(r));
        world.Until(() => results.Count == 1, "the purchase's answer");
        // Reusing this id is what makes the next delivery a duplicate; its receipt is signed
        // correctly, so a bad signature cannot be the reason it is not granted.
        var transaction = world.Store.DeliveredTransactions[0];

        // A store that did not see the transaction finished delivers it again, with or without a screen waiting.
        var again = new PurchaseEvent("com.tovimra.vetrix.coin1000", transaction,
            PurchaseReceipt.Create("com.tovimra.vetrix.coin1000", transaction, PurchaseToken.Sign(Signing, "com.tovimra.vetrix.coin1000", transaction), DateTimeOffset.UnixEpoch));
        // Goes straight to the listener, past InAppPurchases, so no callback is registered for
        // this delivery. Complete tells the store that it need not deliver the transaction again.
        Assert.Equal(PurchaseProcessingResult.Complete, world.Store.Listener.ProcessPurchase(again));
        world.Services.MainThread.Drain();

        Assert.Equal([IAPResult.Succeed], results);
        Assert.Equal(1000, world.Wallet.PaidCoinCount);
        // An empty queue after the drain shows that the repeat is not still waiting to be
        // verified, so the counts around this line are final.
        Assert.Equal(0, world.Services.PurchaseListener.QueuedPurchaseCount);
        Assert.Single(world.PurchaseReports);
        Assert.Single(world.Logs.Events, e => e.Name == "purchase_coin");
    }
}
