/*
 * Puts a thousand purchases through the game's purchase listener on a headless runner and checks
 * how they come out. ScriptedStore delivers the sales, SlowVerification answers each one from a
 * worker thread after a short random delay, and LoggedGrants and the purchase callbacks write to
 * one shared log. The test thread steps the frames, and the log's order and thread ids then show
 * whether grants and callbacks ran there, in delivery order. The transaction ids decoded from the
 * tokens tie the verifications and the attribution events back to the store's deliveries.
 */
using System.Collections.Concurrent;
using Vetrix.App;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Storage;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Store;

public sealed class VerificationOrderTests
{
    /// <summary>
    /// The store and the verification share this key, so a token the store signs passes
    /// PurchaseToken.Verify.
    /// </summary>
    private static readonly StoreSigningSettings Signing = new("a-test-key-for-the-order-tests!!");

    /// <summary>Answers every verification on a worker after a delay of its own, and notes any overlap.</summary>
    private sealed class SlowVerification(int seed) : IPurchaseVerification
    {
        private readonly Random random = new(seed);
        private int inFlight;

        public ConcurrentQueue<string> Asked { get; } = new();
        /// <summary>
        /// A field, not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Overlaps;

        public void VerifyAndroidPurchase(string productId, string purchaseToken, string developerPayload, Action<VerificationState?> answer)
        {
            // Increment returns the new count, so a result above 1 means an earlier verification
            // is still unanswered.
            if (Interlocked.Increment(ref inFlight) > 1) Interlocked.Increment(ref Overlaps);
            Asked.Enqueue(purchaseToken);
            var delay = random.Next(0, 3);
            var passed = PurchaseToken.Verify(Signing, productId, purchaseToken);
            _ = Task.Run(async () =>
            {
                await Task.Delay(delay).ConfigureAwait(false);
                // Counted down before answering: the answer may let the next verification start at
                // once, which would otherwise be noted as an overlap.
                Interlocked.Decrement(ref inFlight);
                answer(passed ? VerificationState.Passed : VerificationState.Failed);
            });
        }
    }

    [Fact]
    public void AThousandPurchasesAnsweredOnWorkersAreGrantedOnceEachOnTheMainThreadInDeliveryOrderBeforeTheirCallbacks()
    {
        var master = IAPMaster.Get();
        var store = new ScriptedStore(master, Signing);
        var verification = new SlowVerification(seed: 11);
        using var logs = new AnalyticsLogs(purchaseVerification: verification);
        var services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt), TimeProvider.System, Random.Shared))
        {
            Purchases = store,
            AnalyticsSdk = logs.Local.Sdk,
        };
        logs.Local.Sdk.Initialize();
        logs.Local.Kit.Start();
        using var runner = new HeadlessRunner();
        services.MainThread.AttachTo(runner.Host);
        var mainThread = Environment.CurrentManagedThreadId;
        var log = new ConcurrentQueue<(string Kind, IAPProduct Product, IAPResult Result, int Thread)>();
        services.PurchaseListener.Initialize(master, new LoggedGrants(p => log.Enqueue(("grant", p, IAPResult.Succeed, Environment.CurrentManagedThreadId))));

        var random = new Random(5);
        // The upper bound is exclusive, so the products are those numbered 1 to 7; the fixed seed
        // repeats the same sequence each run.
        var products = Enumerable.Range(0, 1000).Select(_ => (IAPProduct)random.Next(1, 8)).ToList();
        var next = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A few purchases each frame, so deliveries keep arriving while earlier answers are still on their way.
        while (log.Count < 2 * products.Count && clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            // Zero to three purchases a frame; once all are made, the loop only steps frames until
            // 2000 entries are logged or a minute has passed.
            for (var n = random.Next(0, 4); n > 0 && next < products.Count; n--, next++)
                services.PurchaseListener.Purchase(products[next], (p, r) => log.Enqueue(("callback", p, r, Environment.CurrentManagedThreadId)));
            runner.Step();
        }

        // For products A then B this expects grant A, callback A, grant B, callback B, so a
        // missing, doubled or swapped entry fails.
        var expected = products.SelectMany(p => new[] { ("grant", p, IAPResult.Succeed), ("callback", p, IAPResult.Succeed) });
        Assert.Equal(expected, log.Select(e => (e.Kind, e.Product, e.Result)));
        Assert.All(log, e => Assert.Equal(mainThread, e.Thread));
        Assert.Equal(0, verification.Overlaps);
        Assert.Equal(store.DeliveredTransactions, verification.Asked.Select(TransactionOf));
        Assert.Equal(0, services.PurchaseListener.QueuedPurchaseCount);
        Assert.Equal(store.DeliveredTransactions, logs.AttributionEvents.Where(e => e.Name == "iap_purchase").Select(e => e.Parameters["transactionID"]));
    }

    /// <summary>Grants that note each product granted and own nothing.</summary>
    private sealed class LoggedGrants(Action<IAPProduct> granted) : Vetrix.Session.Ports.IPurchaseGrants
    {
        public Vetrix.Session.Journal.PurchaseDelivery Deliver(IAPProduct product, string transactionId)
        {
            granted(product);
            return Vetrix.Session.Journal.PurchaseDelivery.Granted;
        }

        public bool WasGranted(string transactionId) => false;

        public bool Owns(IAPProduct product) => false;

        public void Confirmed(string transactionId)
        {
        }

        public void StoreHolds(IReadOnlyCollection<string> pendingTransactions)
        {
        }
    }

    private static string TransactionOf(string token)
    {
        // The part before the first dot is URL-safe Base64, so its two substitute characters are
        // put back before decoding.
        var body = token[..token.IndexOf('.', StringComparison.Ordinal)].Replace('-', '+').Replace('_', '/');
        // Restores the padding to a multiple of four: a length of 10 gains two signs, a length of
        // 12 none.
        body += new string('=', (4 - body.Length % 4) % 4);
        return System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(body)).Split('\n')[1];
    }
}
