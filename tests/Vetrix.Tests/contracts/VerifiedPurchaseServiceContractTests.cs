using Vetrix.Session.Ports;
using Vetrix.Store;
using Vetrix.Tests.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Contracts;

/// <summary>
/// The game's purchase service: the store listener over a store the test answers, with every purchase verified by
/// its signature on a worker thread and carried to the main thread, as the game runs it.
/// </summary>
public sealed class VerifiedPurchaseServiceContractTests : PurchaseServiceContract, IDisposable
{
    private static readonly StoreSigningSettings Signing = new("the-key-this-build-signs-with!!!");

    private readonly HeldStore store = new(Signing);
    private readonly AnalyticsLogs logs = new(purchaseVerification: new LocalPurchaseVerification(Signing));
    private readonly MainThreadDispatcher mainThread = new();
    private readonly VerifiedIAPStoreListener listener;

    public VerifiedPurchaseServiceContractTests()
    {
        logs.Local.Sdk.Initialize();
        listener = new VerifiedIAPStoreListener(IAPMaster.Get(), store, logs.Local.Sdk.Attribution, mainThread);
    }

    protected override IPurchaseService Purchases => listener;

    // The store waits for attribution, which starts with the publisher kit.
    protected override void LetItStart()
    {
        logs.Local.Kit.Start();
        if (!store.IsStarted) store.Start();
    }

    protected override void Answer(IAPResult result) => store.Answer(result);

    protected override void Settle(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The purchase was never answered.");
            mainThread.Drain();
            Thread.Sleep(1);
        }
    }

    public void Dispose() => logs.Dispose();
}
