using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Session;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;
using Vetrix.Session.Store;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Store;

/// <summary>
/// The desktop store and the game's purchases on a data folder, without a window: a sale the game did not get to
/// grant before it was killed is delivered again at the next start and granted once; one it granted and saved but
/// did not get to confirm is finished at the next start without a second grant.
/// </summary>
public sealed class UnfinishedPurchaseTests : IDisposable
{
    private static readonly StoreSigningSettings Signing = StoreSigningSettings.Load(StoreSigningSettings.ShippedFile);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vetrix-tests", "unfinished-" + Guid.NewGuid().ToString("N"));
    private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider clock = TestClock.At(new DateTime(2026, 3, 8, 0, 10, 5), TestClock.PlusNine);
    private readonly List<AnalyticsLogs> logs = new();

    public UnfinishedPurchaseTests() => Directory.CreateDirectory(dataDir);

    public void Dispose()
    {
        foreach (var log in logs) log.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    private sealed class BuyingSheet : IPurchaseSheet
    {
        public void Show(IAPMetadata product, Action buy, Action cancel) => buy();
    }

    private sealed class NoCoinLog : IPurchaseAnalytics
    {
        public void LogPurchaseCoin(int coin)
        {
        }
    }

    /// <summary>One start of the game on the data folder, as the program makes it: its saves, its store and the
    /// verification behind attribution, and the start's payment of what is owed.</summary>
    private sealed record Run(GameSession Session, MainThreadDispatcher MainThread, VerifiedIAPStoreListener Listener, AnalyticsLogs Logs)
    {
        public InAppPurchases Purchases => Session.Purchases!;

        /// <summary>The main thread's frames until nothing is in flight.</summary>
        public void Settle()
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (Listener.HasPurchasesInFlight && watch.Elapsed < TimeSpan.FromSeconds(10)) Listener.RunPosted(TimeSpan.FromMilliseconds(20));
            Assert.False(Listener.HasPurchasesInFlight, "The purchase was never answered.");
        }

        public int Sales => Logs.AttributionEvents.Count(e => e.Name == "iap_purchase");
    }

    private Run Start()
    {
        var session = new GameSession(new SaveBook(new FilePreferenceStore(GamePaths.PreferencesFile(dataDir), clock), CryptSettings.Load(GamePaths.CryptSettingsFile)),
            clock, new Random(1));
        session.Grants.FinishOwed();
        var log = new AnalyticsLogs(purchaseVerification: new LocalPurchaseVerification(Signing));
        logs.Add(log);
        log.Local.Sdk.Initialize();
        var mainThread = new MainThreadDispatcher();
        var store = new LocalStore(IAPMaster.Get(), Signing, new OwnedPurchaseFile(OwnedPurchaseFile.In(dataDir), clock),
            new PendingPurchaseFile(PendingPurchaseFile.In(dataDir), clock), new BuyingSheet(), clock);
        var listener = new VerifiedIAPStoreListener(IAPMaster.Get(), store, log.Local.Sdk.Attribution, mainThread);
        session.UsePurchases(new InAppPurchases(listener, session, new NoCoinLog())).Initialize();
        log.Local.Kit.Start();
        Assert.True(listener.IsInitialized);
        return new Run(session, mainThread, listener, log);
    }

    private IReadOnlyList<PurchaseEvent> Pending => new PendingPurchaseFile(PendingPurchaseFile.In(dataDir), clock).Pending;

    private int SavedPaidCoins => SavedBook.In(dataDir).Wallet.CoinItemCount;

    [Fact]
    public void A_pack_charged_and_killed_before_its_grant_is_delivered_again_at_the_next_start_and_granted_once()
    {
        var first = Start();
        first.Purchases.Purchase(IAPProduct.Coin2000, null);
        // Killed here: the sale is made, its verification runs on a worker, the grant never reaches a frame.
        Assert.Single(Pending);
        Assert.Equal(0, SavedPaidCoins);

        var second = Start();
        second.Settle();
        Assert.Equal(2000, SavedPaidCoins);
        Assert.Empty(Pending);
        Assert.Equal(1, second.Sales);

        var third = Start();
        third.Settle();
        Assert.Equal(2000, SavedPaidCoins);
        Assert.Equal(0, third.Sales);
        // Let go of by the store, the paid purchase is not kept past the start after.
        Assert.Empty(third.Session.Book.Journal.Entries);
    }

    [Fact]
    public void A_pack_granted_and_saved_but_killed_before_the_store_let_go_of_it_is_not_granted_again()
    {
        var first = Start();
        first.Purchases.Purchase(IAPProduct.Coin1000, null);
        var sale = Assert.Single(Pending);
        first.Settle();
        Assert.Equal(1000, SavedPaidCoins);
        Assert.Empty(Pending);
        // The files as a kill between the game's save and the store's word leaves them: the store still keeps the
        // sale, and the journal has it paid, not yet let go of.
        Assert.True(new PendingPurchaseFile(PendingPurchaseFile.In(dataDir), clock).Add(sale));
        var saved = SavedBook.In(dataDir);
        saved.Journal.Entries.Single().Confirmed = false;
        saved.Journal.Save();
        Assert.True(saved.Store.Save());

        var second = Start();
        second.Settle();
        Assert.Equal(1000, SavedPaidCoins);
        Assert.Empty(Pending);
        Assert.Equal(0, second.Sales);
        var kept = Assert.Single(second.Session.Book.Journal.Entries);
        Assert.Equal((GrantKind.Purchase, GrantState.Paid, sale.TransactionId, true), (kept.Kind, kept.State, kept.Transaction, kept.Confirmed));
    }

    [Fact]
    public void A_clean_quit_right_after_the_purchase_grants_it_before_the_game_ends()
    {
        var first = Start();
        first.Purchases.Purchase(IAPProduct.Coin8000, null);
        first.Session.Quit();

        Assert.Equal(8000, SavedPaidCoins);
        Assert.Empty(Pending);
    }
}
