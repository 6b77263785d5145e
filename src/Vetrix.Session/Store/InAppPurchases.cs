using Vetrix.Engine;
using Vetrix.Save;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Store;

/// <summary>
/// The game's purchases: starts the purchase service with the grant, starts purchases, and grants what a verified
/// purchase bought, into the wallet of the game's saves, which it then saves.
/// </summary>
public sealed class InAppPurchases
{
    private readonly IPurchaseService store;
    private readonly SaveBook book;
    private readonly IPurchaseAnalytics analytics;

    public InAppPurchases(IPurchaseService store, SaveBook book, IPurchaseAnalytics analytics)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.book = book ?? throw new ArgumentNullException(nameof(book));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public bool Initialized => store.IsInitialized;

    /// <summary>Called once by start-up, before the first scene.</summary>
    public void Initialize() => store.Initialize(product => Grant(product), Owns);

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
    public bool Owns(IAPProduct product) => PurchaseGrant.IsOwned(product, book.Wallet);

    /// <summary>
    /// The grant of a verified purchase, on the main thread: into the wallet, saved, and the coins bought told to
    /// analytics. A failure ends it quietly: nothing is told and nothing is tried again.
    /// </summary>
    public PurchaseGrant Grant(IAPProduct product)
    {
        try
        {
            var wallet = book.Wallet;
            var grant = PurchaseGrant.Of(product);
            grant.ApplyTo(wallet);
            wallet.Save();
            if (grant.PaidCoins > 0) analytics.LogPurchaseCoin(grant.PaidCoins);
            return grant;
        }
        catch (Exception ex)
        {
            Log.Error($"Purchases: the grant of {product} failed: {ex.GetType().Name}: {ex.Message}");
            return default;
        }
    }
}
