using Vetrix.Engine;
using Vetrix.Save;
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.Session.Journal;

/// <summary>What became of a purchase the store delivered.</summary>
public enum PurchaseDelivery
{
    /// <summary>Granted now: in the wallet and on disk, the store may let go of the transaction.</summary>
    Granted,

    /// <summary>The transaction was granted before: nothing is paid again, the store may let go of it.</summary>
    AlreadyGranted,

    /// <summary>Granted in memory but not yet on disk: the store keeps the transaction and delivers it again.</summary>
    NotSaved,
}

/// <summary>
/// The one payer of the game's grants, over its journal: a grant becomes due (written as owed, saved with what made
/// it due), then is paid (the wallet change and the paid mark, one save); a start pays what is still owed, once.
/// Every save here goes to disk at once, so what it says is on disk when it returns.
/// </summary>
public sealed class GrantLedger
{
    private readonly SaveBook book;
    private readonly TimeProvider clock;

    public GrantLedger(SaveBook book, TimeProvider clock)
    {
        this.book = book ?? throw new ArgumentNullException(nameof(book));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public GrantJournal Journal => book.Journal;

    /// <summary>The wallet the grants are paid into (and what they cost charged from, by their callers).</summary>
    public ItemInfoObject Wallet => book.Wallet;

    /// <summary>
    /// <paramref name="grant"/> has become due: written as owed, in one save with whatever the caller has changed in
    /// memory with it (the day's bonus recorded, coins charged).
    /// </summary>
    public Grant Owe(Grant grant)
    {
        ArgumentNullException.ThrowIfNull(grant);
        grant.State = GrantState.Owed;
        Journal.Add(grant, clock.GetUtcNow());
        Commit();
        return grant;
    }

    /// <summary>Due and paid in one save (Next's coins, a skin or level bought with the coins the caller has just charged).</summary>
    public Grant PayNow(Grant grant)
    {
        ArgumentNullException.ThrowIfNull(grant);
        Journal.Add(grant, clock.GetUtcNow());
        Apply(grant);
        Commit();
        return grant;
    }

    /// <summary>Pays an owed grant whose prize is known: the wallet and the paid mark in one save. False when it is
    /// not owed (paid already, or dropped) or not drawn yet: nothing is paid.</summary>
    public bool Pay(Grant grant)
    {
        ArgumentNullException.ThrowIfNull(grant);
        if (Kept(grant) is not { IsOwed: true, Drawn: true } kept) return false;
        Apply(kept);
        grant.State = kept.State;
        Commit();
        return true;
    }

    /// <summary>A go of a reward game has drawn its prize: saved, so a kill before its payment still pays it.</summary>
    public void Draw(Grant go, int coins, int hints)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (Kept(go) is not { IsOwed: true, Drawn: false } kept) return;
        foreach (var entry in new[] { kept, go })
        {
            entry.Coins = coins;
            entry.Hints = hints;
            entry.Drawn = true;
        }
        Commit();
    }

    /// <summary>The oldest go of a reward game owed and not drawn yet; null when none is.</summary>
    public Grant? OwedGo(GrantKind kind) => Journal.Entries.FirstOrDefault(g => g.Kind == kind && g.IsOwed && !g.Drawn);

    /// <summary>
    /// A verified purchase: granted into the wallet and marked paid under its transaction in one save, unless that
    /// transaction was granted before (a store delivering it again), which pays nothing.
    /// </summary>
    public PurchaseDelivery GrantPurchase(IAPProduct product, string transactionId)
    {
        ArgumentNullException.ThrowIfNull(transactionId);
        if (Journal.FindTransaction(transactionId) is { } known)
        {
            if (!known.IsOwed) return PurchaseDelivery.AlreadyGranted;
            Apply(known);
            return Commit() ? PurchaseDelivery.Granted : PurchaseDelivery.NotSaved;
        }
        var grant = new Grant
        {
            Id = transactionId.Length > 0 ? "Purchase-" + transactionId : "",
            Kind = GrantKind.Purchase,
            Product = product,
            Transaction = transactionId,
        };
        Journal.Add(grant, clock.GetUtcNow());
        Apply(grant);
        return Commit() ? PurchaseDelivery.Granted : PurchaseDelivery.NotSaved;
    }

    /// <summary>The store has let go of a transaction: it is never delivered again, so its entry may go at the next start.</summary>
    public void PurchaseConfirmed(string transactionId)
    {
        if (Journal.FindTransaction(transactionId) is not { IsOwed: false } paid || paid.Confirmed) return;
        paid.Confirmed = true;
        Commit();
    }

    /// <summary>The store holds exactly these transactions: every other paid purchase is one it will not deliver again.</summary>
    public void StoreHolds(IReadOnlyCollection<string> pendingTransactions)
    {
        ArgumentNullException.ThrowIfNull(pendingTransactions);
        var changed = false;
        foreach (var grant in Journal.Entries)
        {
            if (grant.Kind != GrantKind.Purchase || grant.IsOwed || grant.Confirmed || pendingTransactions.Contains(grant.Transaction)) continue;
            grant.Confirmed = true;
            changed = true;
        }
        if (changed) Commit();
    }

    /// <summary>
    /// A start, once the records are loaded: every owed grant whose prize is known is paid, each in its own save (a
    /// skin won is worn too); the grants paid before this start are dropped. A go not drawn stays owed for its game to open again. Returns
    /// what it paid.
    /// </summary>
    public IReadOnlyList<Grant> FinishOwed()
    {
        var paid = new List<Grant>();
        foreach (var grant in Journal.Owed)
        {
            if (!grant.Drawn) continue;
            Log.Info($"Grants: paying what a past run owed: {grant}.");
            if (!Pay(grant)) continue;
            paid.Add(grant);
            // A skin the offer's video won is worn as well, as the offer would have put it on.
            if (grant.Kind == GrantKind.Skin && grant.Skin >= 0) Wear(grant.Skin);
        }
        if (Journal.DropPaid() > 0) Commit();
        return paid;
    }

    private void Wear(int skin)
    {
        var settings = book.Settings;
        settings.SkinIndex = skin;
        settings.Save();
        book.Store.Save();
    }

    // The journal's own entry of a grant, found by its id: the records may have been read again since it was handed out.
    private Grant? Kept(Grant grant) => Journal.Find(grant.Id);

    // Into the wallet's memory and the paid mark; the caller saves both at once.
    private void Apply(Grant grant)
    {
        var wallet = book.Wallet;
        if (grant.Coins > 0) wallet.AddFreeCoinItem(grant.Coins);
        if (grant.Hints > 0) wallet.AddHintItem(grant.Hints);
        if (grant.Skin >= 0) wallet.AddSkinItem(grant.Skin);
        if (grant.Kind == GrantKind.LevelUnlock && grant.Level > 0) wallet.AddLevelUnlockItem(grant.Level);
        if (grant.Product != IAPProduct.None) PurchaseGrant.Of(grant.Product).ApplyTo(wallet);
        grant.State = GrantState.Paid;
    }

    private bool Commit()
    {
        Journal.DropOldestPaid();
        var saved = book.Wallet.Save() & Journal.Save();
        return book.Store.Save() && saved;
    }
}
