using Vetrix.Store;

namespace Vetrix.Tests.Store;

/// <summary>
/// A store that starts only when the test says so and holds every purchase until the test answers it: bought
/// (a correctly signed receipt), cancelled by the player, or failed. Prices come from the test's own table.
/// </summary>
internal sealed class HeldStore(StoreSigningSettings signing, IReadOnlyDictionary<IAPProduct, decimal>? prices = null) : IPurchaseStore, IStoreController
{
    private readonly IAPMaster master = IAPMaster.Get();
    private IStoreListener? listener;
    private int transactions;

    /// <summary>Product ids of the purchases started and not answered yet, oldest first.</summary>
    public List<string> Started { get; } = new();

    /// <summary>Every purchase started, answered or not.</summary>
    public int StartedCount { get; private set; }

    public bool IsStarted { get; private set; }

    public void Initialize(IReadOnlyList<IAPProductData> products, IStoreListener storeListener) => listener = storeListener;

    public void Start()
    {
        IsStarted = true;
        (listener ?? throw new InvalidOperationException("The game did not start the store.")).OnInitialized(this);
    }

    public IAPMetadata? GetMetadata(string productId)
    {
        if (master.GetPrice(productId) is not { } shipped) return null;
        var product = Enum.GetValues<IAPProduct>().FirstOrDefault(p => master.GetProductID(p) == productId);
        if (prices == null) return new IAPMetadata(productId, shipped.Price, shipped.PriceString, shipped.Title, shipped.Description, shipped.CurrencyCode);
        if (!prices.TryGetValue(product, out var price)) return null;
        return new IAPMetadata(productId, price, "¥" + price.ToString(System.Globalization.CultureInfo.InvariantCulture), shipped.Title, shipped.Description, "JPY");
    }

    public void InitiatePurchase(string productId)
    {
        StartedCount++;
        Started.Add(productId);
    }

    public void RestoreTransactions(Action<bool> done) => done(true);

    /// <summary>The transactions the game said it has granted and saved, in order.</summary>
    public List<string> Confirmed { get; } = new();

    public void ConfirmPendingPurchase(PurchaseEvent purchase) => Confirmed.Add(purchase.TransactionId);

    public void Answer(IAPResult result)
    {
        var store = listener ?? throw new InvalidOperationException("The store was not started.");
        var productId = Started[0];
        Started.RemoveAt(0);
        switch (result)
        {
            case IAPResult.Succeed:
                var transactionId = $"H{transactions++:0000}";
                var receipt = PurchaseReceipt.Create(productId, transactionId, PurchaseToken.Sign(signing, productId, transactionId), DateTimeOffset.UnixEpoch);
                store.ProcessPurchase(new PurchaseEvent(productId, transactionId, receipt));
                break;
            case IAPResult.Canceled: store.OnPurchaseFailed(productId, PurchaseFailureReason.UserCancelled); break;
            default: store.OnPurchaseFailed(productId, PurchaseFailureReason.Unknown); break;
        }
    }
}
