using System.Globalization;

namespace Vetrix.Store;

/// <summary>Asks the player to confirm a purchase; calls exactly one of the two answers, on the main thread.</summary>
public interface IPurchaseSheet
{
    void Show(IAPMetadata product, Action buy, Action cancel);
}

/// <summary>
/// The desktop's in-app store: sells from the price table, asks the player on a purchase sheet, signs every
/// receipt with the build's signing key and remembers the non-consumables it sold. Buying one the player owns
/// delivers it again without asking, as the phone stores do; the purchase service asks for it only when the
/// player's wallet has lost it. Like the phone stores it keeps every sale on disk until the game has confirmed it
/// granted and saved it, and delivers those it still keeps again when it starts.
/// </summary>
public sealed class LocalStore : IPurchaseStore, IStoreController
{
    private readonly IAPMaster master;
    private readonly StoreSigningSettings signing;
    private readonly OwnedPurchaseFile owned;
    private readonly PendingPurchaseFile pending;
    private readonly IPurchaseSheet sheet;
    private readonly TimeProvider clock;
    private IStoreListener? listener;
    private IReadOnlyList<IAPProductData> products = [];
    private bool sheetOpen;

    /// <param name="clock">The game's wall clock: the time of a sale on its receipt.</param>
    /// <param name="pending">The sales the game has not confirmed yet.</param>
    public LocalStore(IAPMaster master, StoreSigningSettings signing, OwnedPurchaseFile owned, PendingPurchaseFile pending, IPurchaseSheet sheet, TimeProvider clock)
    {
        this.master = master ?? throw new ArgumentNullException(nameof(master));
        this.signing = signing ?? throw new ArgumentNullException(nameof(signing));
        this.owned = owned ?? throw new ArgumentNullException(nameof(owned));
        this.pending = pending ?? throw new ArgumentNullException(nameof(pending));
        this.sheet = sheet ?? throw new ArgumentNullException(nameof(sheet));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public void Initialize(IReadOnlyList<IAPProductData> products, IStoreListener listener)
    {
        this.products = products ?? throw new ArgumentNullException(nameof(products));
        this.listener = listener ?? throw new ArgumentNullException(nameof(listener));
        var unpriced = products.Where(p => master.GetPrice(p.ProductId) == null).Select(p => p.ProductId).ToList();
        if (unpriced.Count > 0)
        {
            listener.OnInitializeFailed($"no price for {string.Join(", ", unpriced)}");
            return;
        }
        listener.OnInitialized(this);
        // What the game did not confirm before it ended (quit or killed) is delivered again, oldest first.
        foreach (var unfinished in pending.Pending.ToList()) Deliver(listener, unfinished);
    }

    /// <exception cref="IOException">The list could not be written: the store still keeps the transaction.</exception>
    public void ConfirmPendingPurchase(PurchaseEvent purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (!pending.Remove(purchase.TransactionId)) throw new IOException($"the store still keeps {purchase.TransactionId}: its list could not be written");
    }

    private void Deliver(IStoreListener store, PurchaseEvent purchase)
    {
        if (store.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete) pending.Remove(purchase.TransactionId);
    }

    public IAPMetadata? GetMetadata(string productId)
    {
        if (!Sells(productId) || master.GetPrice(productId) is not { } price) return null;
        return new IAPMetadata(productId, price.Price, price.PriceString, price.Title, price.Description, price.CurrencyCode);
    }

    public void InitiatePurchase(string productId)
    {
        var store = listener ?? throw new InvalidOperationException("The store has not been started.");
        if (GetMetadata(productId) is not { } metadata)
        {
            store.OnPurchaseFailed(productId, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (sheetOpen)
        {
            store.OnPurchaseFailed(productId, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (IsNonConsumable(productId) && owned.Find(productId) is { } bought)
        {
            // Nothing is charged again: there is nothing to keep.
            store.ProcessPurchase(bought);
            return;
        }
        sheetOpen = true;
        sheet.Show(metadata,
            buy: () =>
            {
                sheetOpen = false;
                Sell(store, productId);
            },
            cancel: () =>
            {
                sheetOpen = false;
                store.OnPurchaseFailed(productId, PurchaseFailureReason.UserCancelled);
            });
    }

    public void RestoreTransactions(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var store = listener;
        if (store == null)
        {
            done(false);
            return;
        }
        foreach (var purchase in owned.Owned.ToList()) store.ProcessPurchase(purchase);
        done(true);
    }

    private void Sell(IStoreListener store, string productId)
    {
        var transactionId = "LS." + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        var token = PurchaseToken.Sign(signing, productId, transactionId);
        var purchase = new PurchaseEvent(productId, transactionId, PurchaseReceipt.Create(productId, transactionId, token, clock.GetUtcNow()));
        // A sale not written down would be paid for and lost if the game ended before granting it (a non-consumable
        // at the next restore too): no sale then.
        if (!pending.Add(purchase))
        {
            store.OnPurchaseFailed(productId, PurchaseFailureReason.Unknown);
            return;
        }
        if (IsNonConsumable(productId) && !owned.Add(purchase))
        {
            pending.Remove(transactionId);
            store.OnPurchaseFailed(productId, PurchaseFailureReason.Unknown);
            return;
        }
        Deliver(store, purchase);
    }

    private bool Sells(string productId) => products.Any(p => string.Equals(p.ProductId, productId, StringComparison.Ordinal));

    private bool IsNonConsumable(string productId) =>
        products.Any(p => string.Equals(p.ProductId, productId, StringComparison.Ordinal) && p.ProductType == IAPProductType.NonConsumable);
}
