using Vetrix.Store;

namespace Vetrix.Tests.Store;

/// <summary>
/// A store that delivers a purchase the moment it is started, with a receipt the test chooses (signed by
/// <see cref="Signing"/> unless the test forges one).
/// </summary>
internal sealed class ScriptedStore(IAPMaster master, StoreSigningSettings signing) : IPurchaseStore, IStoreController
{
    private IStoreListener? listener;
    private int transactions;

    /// <summary>Makes the receipt of a purchase; by default a correctly signed one.</summary>
    public Func<string, string, string>? ReceiptOf { get; set; }

    public List<string> DeliveredTransactions { get; } = new();

    public IStoreListener Listener => listener ?? throw new InvalidOperationException("The store was not started.");

    public void Initialize(IReadOnlyList<IAPProductData> products, IStoreListener storeListener)
    {
        listener = storeListener;
        storeListener.OnInitialized(this);
    }

    public IAPMetadata? GetMetadata(string productId) =>
        master.GetPrice(productId) is { } p ? new IAPMetadata(productId, p.Price, p.PriceString, p.Title, p.Description, p.CurrencyCode) : null;

    public void InitiatePurchase(string productId)
    {
        var transactionId = $"T{transactions++:0000}";
        var receipt = ReceiptOf?.Invoke(productId, transactionId)
            ?? PurchaseReceipt.Create(productId, transactionId, PurchaseToken.Sign(signing, productId, transactionId), DateTimeOffset.UnixEpoch);
        DeliveredTransactions.Add(transactionId);
        Listener.ProcessPurchase(new PurchaseEvent(productId, transactionId, receipt));
    }

    public void RestoreTransactions(Action<bool> done) => done(true);

    /// <summary>The transactions the game said it has granted and saved, in order.</summary>
    public List<string> Confirmed { get; } = new();

    public void ConfirmPendingPurchase(PurchaseEvent purchase) => Confirmed.Add(purchase.TransactionId);
}
