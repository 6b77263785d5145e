namespace Vetrix.Store;

/// <summary>A purchase the store has delivered: its product, transaction and the receipt as the store wrote it.</summary>
public sealed record PurchaseEvent(string ProductId, string TransactionId, string Receipt);

/// <summary>Why the store did not complete a purchase.</summary>
public enum PurchaseFailureReason
{
    UserCancelled,
    ExistingPurchasePending,
    ProductUnavailable,
    Unknown,
}

/// <summary>What the game answers the store for a delivered purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Finished: the store lets go of the transaction.</summary>
    Complete,

    /// <summary>Not granted yet: the store keeps the transaction until the game confirms it.</summary>
    Pending,
}


/// <summary>The in-app store of the platform: started with the product list, it reports to its listener.</summary>
public interface IPurchaseStore
{
    /// <summary>Starts the store; it answers <see cref="IStoreListener.OnInitialized"/> or <see cref="IStoreListener.OnInitializeFailed"/>,
    /// and once started delivers again, before it returns, every transaction it still keeps.</summary>
    void Initialize(IReadOnlyList<IAPProductData> products, IStoreListener listener);
}

/// <summary>The handle of a started store.</summary>
public interface IStoreController
{
    /// <summary>The store's data of a product in the player's locale; null when the store does not sell it.</summary>
    IAPMetadata? GetMetadata(string productId);

    /// <summary>Starts a purchase; the answer is a delivered purchase or a failure, on the main thread.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Delivers again every non-consumable the player owns, then reports whether that worked.</summary>
    void RestoreTransactions(Action<bool> done);

    /// <summary>
    /// The game has granted and saved a purchase it answered <see cref="PurchaseProcessingResult.Pending"/>: the
    /// store lets go of the transaction. Until then it keeps it, and delivers it again when it next starts.
    /// </summary>
    void ConfirmPendingPurchase(PurchaseEvent purchase);
}

/// <summary>What the store calls back, always on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(string reason);

    PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchaseEvent);

    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);
}
