using Vetrix.Engine;
using Vetrix.Platform;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;

namespace Vetrix.Store;

/// <summary>
/// Listens to the store: starts it once attribution has started (attribution hosts the verification and hears of
/// every purchase), keeps its handle and the products' store data, and has every delivered purchase verified,
/// one after another in delivery order, before the grant. The verification may answer on any thread; its answer
/// is carried to the main thread, where the grant runs and then the screen's callback, so the queue of purchases
/// is only ever touched on the main thread. A delivered purchase stays the store's (answered pending) until the
/// game has granted and saved it; then the store is told to let go of it. One the game granted before (the store
/// delivering it again after the game ended between its save and that word) is finished without a second grant.
/// </summary>
public sealed class VerifiedIAPStoreListener : IStoreListener, IPurchaseService
{
    private readonly Dictionary<IAPProduct, IAPMetadata> metadataTable = new();
    private readonly List<QueuedPurchase> purchaseEvents = new();
    private readonly MainThreadDispatcher synchronizationContext;
    private readonly IPurchaseStore? store;
    private readonly AttributionChannel? attribution;
    // Transactions already verified and granted: a store that delivers one again (a restore, or a transaction it
    // did not see finished) must not have it granted or reported as a second sale.
    private readonly HashSet<string> grantedTransactions = new(StringComparer.Ordinal);
    // Transactions answered pending and not yet let go of: the store still holds them.
    private readonly HashSet<string> heldTransactions = new(StringComparer.Ordinal);
    private IAPMaster master;
    private IPurchaseGrants? grants;
    private IStoreController? controller;
    private Action<IAPProduct, IAPResult>? onPurchased;
    private IAPProduct pendingProduct;
    private bool validating;

    /// <param name="master">The product list the store is started with.</param>
    public VerifiedIAPStoreListener(IAPMaster master, IPurchaseStore? store, AttributionChannel? attribution, MainThreadDispatcher mainThread)
    {
        this.master = master ?? throw new ArgumentNullException(nameof(master));
        this.store = store;
        this.attribution = attribution;
        synchronizationContext = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
    }

    public bool IsInitialized => controller != null;

    /// <summary>Purchases delivered and not yet answered by the verification, oldest first.</summary>
    public int QueuedPurchaseCount => purchaseEvents.Count;

    public bool HasPurchasesInFlight => purchaseEvents.Count > 0;

    /// <param name="grants">The grants; whether the player already has a product is asked of the non-consumables
    /// only: one owned is never sold, verified, granted or reported again.</param>
    public void Initialize(IPurchaseGrants grants) => Initialize(master, grants);

    /// <param name="master">The product list to start the store with, in place of the one this listener was made with.</param>
    public void Initialize(IAPMaster master, IPurchaseGrants grants)
    {
        this.master = master ?? throw new ArgumentNullException(nameof(master));
        this.grants = grants ?? throw new ArgumentNullException(nameof(grants));
        // A purchase the store delivers must find its verification and its attribution running, so the store
        // waits for them; without an attribution service nothing could be verified and the store stays closed.
        if (attribution == null) Log.Info("Purchases: no attribution service on this build; products stay unavailable.");
        else if (attribution.Initialized) InitializeStorePurchasing();
        else attribution.WhenInitialized(InitializeStorePurchasing);
    }

    public IAPMetadata? GetMetadata(IAPProduct product)
    {
        if (controller == null) return null;
        if (metadataTable.TryGetValue(product, out var cached)) return cached;
        var productId = master.GetProductID(product);
        if (productId == null || controller.GetMetadata(productId) is not { } metadata) return null;
        metadataTable[product] = metadata;
        return metadata;
    }

    /// <summary>
    /// Starts a purchase; before the store is ready the callback hears <see cref="IAPResult.Failed"/> at once. A
    /// non-consumable the player already owns is not sold again: the store is not asked, nothing is charged or
    /// reported, and the callback hears <see cref="IAPResult.Succeed"/> (the player has what was asked for) on the
    /// next frame, as a bought one would.
    /// </summary>
    public void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback)
    {
        if (IsOwnedNonConsumable(product))
        {
            Log.Info($"Purchases: {product} is already owned; it is not sold again.");
            if (callback != null) synchronizationContext.Post(() => Answer(callback, product, IAPResult.Succeed));
            return;
        }
        var productId = master.GetProductID(product);
        if (controller == null || productId == null)
        {
            callback?.Invoke(product, IAPResult.Failed);
            return;
        }
        // One purchase is pending at a time: a newer one replaces the older callback.
        onPurchased = callback;
        pendingProduct = product;
        controller.InitiatePurchase(productId);
    }

    /// <summary>Has the store deliver the owned products again; false at once before the store is ready.</summary>
    public void Restore(Action<bool>? callback)
    {
        if (controller == null)
        {
            callback?.Invoke(false);
            return;
        }
        controller.RestoreTransactions(ok => callback?.Invoke(ok));
    }

    public void OnInitialized(IStoreController controller) => this.controller = controller ?? throw new ArgumentNullException(nameof(controller));

    // No retry: the game plays on without a store and purchases fail at once.
    public void OnInitializeFailed(string reason) => Log.Warning($"Purchases: the store could not start ({reason}).");

    public PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchaseEvent)
    {
        ArgumentNullException.ThrowIfNull(purchaseEvent);
        // The pending callback goes with the purchase it asked for; a purchase the store delivers on its own
        // (at start, or a restore) is granted with no callback and leaves the screen's callback waiting.
        var product = ProductOf(purchaseEvent);
        Action<IAPProduct, IAPResult>? callback = null;
        if (onPurchased != null && product == pendingProduct)
        {
            callback = onPurchased;
            onPurchased = null;
        }
        if (IsBeingVerified(purchaseEvent, callback)) return PurchaseProcessingResult.Pending;
        if (IsRepeatDelivery(purchaseEvent, product, callback))
        {
            if (purchaseEvent.TransactionId.Length > 0) grants?.Confirmed(purchaseEvent.TransactionId);
            return PurchaseProcessingResult.Complete;
        }
        purchaseEvents.Add(new QueuedPurchase(purchaseEvent, callback));
        heldTransactions.Add(purchaseEvent.TransactionId);
        if (!validating) ValidateAndTrackPurchase();
        return PurchaseProcessingResult.Pending;
    }

    /// <summary>Waits a little for a verification's answer and runs what has reached the main thread: for the quit
    /// pass, once the loop that drains it has stopped.</summary>
    public void RunPosted(TimeSpan wait)
    {
        synchronizationContext.WaitForPosted(wait);
        synchronizationContext.Drain();
    }

    /// <summary>A transaction delivered again while its first delivery is still being verified: its answer is this screen's answer too.</summary>
    private bool IsBeingVerified(PurchaseEvent purchaseEvent, Action<IAPProduct, IAPResult>? callback)
    {
        // A delivery without a transaction cannot be told apart from another: it is verified on its own.
        if (purchaseEvent.TransactionId.Length == 0) return false;
        var queued = purchaseEvents.FindIndex(q => string.Equals(q.Event.TransactionId, purchaseEvent.TransactionId, StringComparison.Ordinal));
        if (queued < 0) return false;
        if (callback != null) purchaseEvents[queued].AddCallback(callback);
        return true;
    }

    /// <summary>
    /// A delivery of what the player already has: a transaction granted before (in this run, or in the journal of
    /// the saves), or a non-consumable the wallet holds (a restore). It is finished with the store and not verified,
    /// granted or reported again; a screen waiting for it hears that the player has it.
    /// </summary>
    private bool IsRepeatDelivery(PurchaseEvent purchaseEvent, IAPProduct product, Action<IAPProduct, IAPResult>? callback)
    {
        var known = purchaseEvent.TransactionId.Length > 0;
        var granted = known && (grantedTransactions.Contains(purchaseEvent.TransactionId) || grants?.WasGranted(purchaseEvent.TransactionId) == true);
        if (!granted && !IsOwnedNonConsumable(product)) return false;
        Log.Info($"Purchases: {product} ({purchaseEvent.TransactionId}) was delivered again; it is already the player's.");
        if (callback != null) synchronizationContext.Post(() => Answer(callback, product, IAPResult.Succeed));
        return true;
    }

    private bool IsOwnedNonConsumable(IAPProduct product)
    {
        var productId = master.GetProductID(product);
        return productId != null && master.GetProductData(productId)?.ProductType == IAPProductType.NonConsumable && grants?.Owns(product) == true;
    }

    public void OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        var callback = onPurchased;
        onPurchased = null;
        callback?.Invoke(master.GetIAPProduct(productId),
            reason == PurchaseFailureReason.UserCancelled ? IAPResult.Canceled : IAPResult.Failed);
    }

    private void InitializeStorePurchasing()
    {
        if (store == null)
        {
            Log.Info("Purchases: no store on this build; products stay unavailable.");
            return;
        }
        store.Initialize(master.Products, this);
        // The store has delivered again what it kept; every purchase granted before and not among them is one it let go of.
        if (controller != null) grants?.StoreHolds(heldTransactions.ToList());
    }

    private IAPProduct ProductOf(PurchaseEvent purchaseEvent) => master.GetIAPProduct(purchaseEvent.ProductId);

    private void ValidateAndTrackPurchase()
    {
        if (purchaseEvents.Count == 0)
        {
            validating = false;
            return;
        }
        validating = true;
        var head = purchaseEvents[0];
        ValidateAndTrackPurchase(head, state => OnVerified(head, state));
    }

    private void ValidateAndTrackPurchase(QueuedPurchase purchase, Action<VerificationState> resultCallback)
    {
        var purchaseEvent = purchase.Event;
        var answered = 0;
        void Answer(VerificationState? state)
        {
            // Whatever thread answers, and however often: the first answer is carried to the main thread.
            if (Interlocked.Exchange(ref answered, 1) != 0) return;
            synchronizationContext.Post(() =>
            {
                var final = state ?? VerificationState.NotVerified;
                try
                {
                    attribution?.TrackPurchase(PurchaseAttribution.EventOf(final, PriceOf(purchaseEvent.ProductId), purchaseEvent));
                }
                catch (Exception ex)
                {
                    // The report is lost, the purchase is not: it still ends, and the queue moves on.
                    Log.Error($"Purchases: attribution could not hear of {purchaseEvent.ProductId} ({purchaseEvent.TransactionId}): {ex}");
                }
                resultCallback(final);
            });
        }
        var verification = attribution?.Verification;
        if (verification == null)
        {
            Answer(VerificationState.NotVerified);
            return;
        }
        try
        {
            var token = PurchaseReceipt.ExtractPurchaseToken(purchaseEvent.Receipt);
            verification.VerifyAndroidPurchase(purchaseEvent.ProductId, token, "", Answer);
        }
        catch (Exception ex)
        {
            Log.Error($"Purchases: the verification could not be asked: {ex.GetType().Name}: {ex.Message}");
            Answer(VerificationState.NotVerified);
        }
    }

    /// <summary>
    /// The result step, on the main thread: grant, then the screen's callback, then the next purchase. The
    /// purchase leaves the queue before either runs, and whatever they do (a callback that throws, or one that
    /// starts another purchase) the next purchase is verified after them.
    /// </summary>
    private void OnVerified(QueuedPurchase purchase, VerificationState state)
    {
        // The answered purchase is the head of the queue: only one is verified at a time.
        var index = purchaseEvents.IndexOf(purchase);
        if (index < 0) return;
        purchaseEvents.RemoveAt(index);
        try
        {
            var product = ProductOf(purchase.Event);
            var result = IAPResult.Failed;
            // A purchase the verification refused is finished too: it would be refused again at every start.
            var finished = true;
            if (state == VerificationState.Passed)
            {
                result = IAPResult.Succeed;
                grantedTransactions.Add(purchase.Event.TransactionId);
                finished = Grant(product, purchase.Event.TransactionId) != PurchaseDelivery.NotSaved;
            }
            if (finished) Finish(purchase.Event);
            foreach (var callback in purchase.Callbacks) Answer(callback, product, result);
        }
        finally
        {
            ValidateAndTrackPurchase();
        }
    }

    private PurchaseDelivery Grant(IAPProduct product, string transactionId)
    {
        try
        {
            return grants?.Deliver(product, transactionId) ?? PurchaseDelivery.NotSaved;
        }
        catch (Exception ex)
        {
            Log.Error($"Purchases: the grant of {product} threw: {ex}");
            return PurchaseDelivery.NotSaved;
        }
    }

    /// <summary>The game has what the purchase bought, on disk: the store lets go of the transaction.</summary>
    private void Finish(PurchaseEvent purchaseEvent)
    {
        heldTransactions.Remove(purchaseEvent.TransactionId);
        try
        {
            controller?.ConfirmPendingPurchase(purchaseEvent);
        }
        catch (Exception ex)
        {
            // The store keeps it and delivers it again; the game, which has it, grants nothing then.
            Log.Error($"Purchases: the store could not be told {purchaseEvent.TransactionId} is finished: {ex.GetType().Name}: {ex.Message}");
            return;
        }
        if (purchaseEvent.TransactionId.Length > 0) grants?.Confirmed(purchaseEvent.TransactionId);
    }

    /// <summary>Calls a screen back; a callback that throws is the screen's fault, logged whole, and ends nothing else.</summary>
    private static void Answer(Action<IAPProduct, IAPResult> callback, IAPProduct product, IAPResult result)
    {
        try
        {
            callback(product, result);
        }
        catch (Exception ex)
        {
            Log.Error($"Purchases: the screen's callback for {product} ({result}) threw: {ex}");
        }
    }

    private (double Price, string Currency) PriceOf(string productId)
    {
        var metadata = controller?.GetMetadata(productId);
        return metadata == null
            ? (0, "")
            : ((double)metadata.LocalizedPrice, metadata.CurrencyCode);
    }

    /// <summary>A delivered purchase and the screens waiting for its outcome (one, or none for a delivery no screen asked for).</summary>
    private sealed class QueuedPurchase
    {
        private readonly List<Action<IAPProduct, IAPResult>> callbacks = new(1);

        public QueuedPurchase(PurchaseEvent purchaseEvent, Action<IAPProduct, IAPResult>? callback)
        {
            Event = purchaseEvent;
            if (callback != null) callbacks.Add(callback);
        }

        public PurchaseEvent Event { get; }

        public IReadOnlyList<Action<IAPProduct, IAPResult>> Callbacks => callbacks;

        public void AddCallback(Action<IAPProduct, IAPResult> callback) => callbacks.Add(callback);
    }
}

/// <summary>What attribution hears of a purchase, by the verification's answer.</summary>
internal static class PurchaseAttribution
{
    public static AttributionEvent EventOf(VerificationState state, (double Price, string Currency) price, PurchaseEvent purchaseEvent)
    {
        var token = state switch
        {
            VerificationState.Passed => "iap_purchase",
            VerificationState.Failed => "purchase_failed",
            VerificationState.Unknown => "purchase_unknown",
            _ => "purchase_notverified",
        };
        var parameters = new Dictionary<string, string>
        {
            ["productID"] = purchaseEvent.ProductId,
            ["transactionID"] = purchaseEvent.TransactionId,
        };
        // Only a verified sale counts as revenue.
        return state == VerificationState.Passed
            ? new AttributionEvent(token, parameters) { Revenue = price.Price, Currency = price.Currency, TransactionId = purchaseEvent.TransactionId }
            : new AttributionEvent(token, parameters);
    }
}
