using Vetrix.Engine;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Store;

/// <summary>
/// The game's purchases: starts the purchase service with the grants, starts purchases, and grants what a verified
/// purchase bought through the session's journal, under its store transaction, so a transaction the store delivers
/// again is granted once; a quit waits a moment for the purchases in flight.
/// </summary>
public sealed class InAppPurchases : IPurchaseGrants
{
    private readonly IPurchaseService store;
    private readonly GameSession session;
    private readonly IPurchaseAnalytics analytics;

    public InAppPurchases(IPurchaseService store, GameSession session, IPurchaseAnalytics analytics)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public bool Initialized => store.IsInitialized;

    /// <summary>Called once by start-up, before the first scene.</summary>
    public void Initialize() => store.Initialize(this);

    /// <summary>
    /// Buys a product; the callback, if any, hears the outcome on the main thread after the grant. A non-consumable
    /// the wallet already holds is not sold again: the callback hears <see cref="IAPResult.Succeed"/> on the next frame.
    /// </summary>
    public void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback) =>
        store.Purchase(product, (p, result) => callback?.Invoke(p, result));

    /// <summary>Restoring is not offered: it neither restores nor calls back (the phone stores restore on their own).</summary>
#pragma warning disable CA1822, IDE0060 // the callers' shape is kept: a build that restores would answer here
    public void Restore(Action<bool>? callback)
#pragma warning restore CA1822, IDE0060
    {
    }

    /// <summary>The store's data of a product; null before the store is ready or for a product it does not sell.</summary>
    public IAPMetadata? GetMetadata(IAPProduct product) => store.GetMetadata(product);

    /// <summary>Whether the wallet already holds what the product grants for good.</summary>
    public bool Owns(IAPProduct product) => PurchaseGrant.IsOwned(product, session.Book.Wallet);

    /// <summary>The quit pass: waits for purchases in flight, at most <see cref="PurchaseQuitWait.Bound"/>.</summary>
    public bool WaitForPurchasesInFlight() => PurchaseQuitWait.Run(store, session.Clock);

    /// <summary>A verified purchase no store transaction names (granted as such, once per call).</summary>
    public PurchaseGrant Grant(IAPProduct product) =>
        Deliver(product, "") == PurchaseDelivery.AlreadyGranted ? default : PurchaseGrant.Of(product);

    /// <summary>
    /// The grant of a verified purchase, on the main thread: into the wallet and the journal in one save, then the
    /// coins bought told to analytics; a transaction granted before pays nothing. A grant that fails ends quietly, and
    /// the store, which has not heard it was saved, delivers it again at the next start; a report that fails is lost,
    /// the grant is not.
    /// </summary>
    public PurchaseDelivery Deliver(IAPProduct product, string transactionId)
    {
        PurchaseDelivery delivery;
        try
        {
            delivery = session.Grants.GrantPurchase(product, transactionId);
        }
        catch (Exception ex)
        {
            Log.Error($"Purchases: the grant of {product} ({transactionId}) failed: {ex.GetType().Name}: {ex.Message}");
            return PurchaseDelivery.NotSaved;
        }
        var coins = PurchaseGrant.Of(product).PaidCoins;
        if (delivery == PurchaseDelivery.AlreadyGranted || coins <= 0) return delivery;
        try
        {
            analytics.LogPurchaseCoin(coins);
        }
        catch (Exception ex)
        {
            Log.Error($"Purchases: the coins bought ({coins}) could not be reported: {ex.GetType().Name}: {ex.Message}");
        }
        return delivery;
    }

    public bool WasGranted(string transactionId) => session.Grants.Journal.FindTransaction(transactionId) is { IsOwed: false };

    public void Confirmed(string transactionId) => session.Grants.PurchaseConfirmed(transactionId);

    public void StoreHolds(IReadOnlyCollection<string> pendingTransactions) => session.Grants.StoreHolds(pendingTransactions);
}
