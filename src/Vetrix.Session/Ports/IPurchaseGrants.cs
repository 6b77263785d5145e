using Vetrix.Session.Journal;
using Vetrix.Store;

namespace Vetrix.Session.Ports;

/// <summary>What the purchase service asks of the game, on the main thread: to grant what a verified purchase bought.</summary>
public interface IPurchaseGrants
{
    /// <summary>
    /// A verified purchase of <paramref name="product"/> under <paramref name="transactionId"/>: granted and saved,
    /// unless that transaction was granted before. The store may let go of the transaction unless the answer is
    /// <see cref="PurchaseDelivery.NotSaved"/>.
    /// </summary>
    PurchaseDelivery Deliver(IAPProduct product, string transactionId);

    /// <summary>Whether a transaction was granted already: one delivered again is neither verified nor reported again.</summary>
    bool WasGranted(string transactionId);

    /// <summary>Whether the player already has a non-consumable: one owned is not sold again.</summary>
    bool Owns(IAPProduct product);

    /// <summary>The store has let go of a transaction granted before: it will not deliver it again.</summary>
    void Confirmed(string transactionId);

    /// <summary>Once the store has started and delivered again what it kept: it holds exactly these transactions.</summary>
    void StoreHolds(IReadOnlyCollection<string> pendingTransactions);
}
