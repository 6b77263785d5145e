using Vetrix.Session.Journal;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>
/// A purchase service the test starts and whose purchases the test answers, as a verified store would: a bought
/// product is granted under a transaction of its own, then its callback hears <see cref="IAPResult.Succeed"/>; an
/// owned non-consumable is not sold again. A purchase can also be left in flight, its verification answered only
/// when the game's main thread runs what was posted to it, or never.
/// </summary>
internal sealed class ScriptedPurchaseService : IPurchaseService
{
    private static readonly IAPProduct[] NonConsumables = [IAPProduct.RemoveAds, IAPProduct.UnLockExpert, IAPProduct.UnLockProfessional, IAPProduct.UnLockMaster];

    private readonly List<(IAPProduct Product, Action<IAPProduct, IAPResult>? Callback)> pending = new();
    private readonly Queue<Action> posted = new();
    private int stuck;
    private int transactions;
    private IPurchaseGrants? grants;

    public bool IsInitialized { get; private set; }

    /// <summary>Purchases asked of the store, answered or not.</summary>
    public List<IAPProduct> Asked { get; } = new();

    /// <summary>What each grant came to, in order.</summary>
    public List<PurchaseDelivery> Deliveries { get; } = new();

    /// <summary>Each wait of the main thread for a verification's answer, as asked.</summary>
    public List<TimeSpan> Waits { get; } = new();

    /// <summary>Runs for every wait, as long as the wait lasts (a test's clock moved on by it).</summary>
    public Action<TimeSpan>? Waiting { get; set; }

    public bool HasPurchasesInFlight => posted.Count > 0 || stuck > 0;

    public void Initialize(IPurchaseGrants grants) => this.grants = grants ?? throw new ArgumentNullException(nameof(grants));

    /// <summary>The store reports it has started (only once the game has started it).</summary>
    public void Start() => IsInitialized = grants != null;

    public void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback)
    {
        if (!IsInitialized)
        {
            callback?.Invoke(product, IAPResult.Failed);
            return;
        }
        if (NonConsumables.Contains(product) && grants!.Owns(product))
        {
            callback?.Invoke(product, IAPResult.Succeed);
            return;
        }
        Asked.Add(product);
        pending.Add((product, callback));
    }

    /// <summary>Answers the oldest purchase waiting: bought (granted first), cancelled or failed.</summary>
    public void Answer(IAPResult result)
    {
        var (product, callback) = Take();
        if (result == IAPResult.Succeed) Grant(product);
        callback?.Invoke(product, result);
    }

    /// <summary>The oldest purchase waiting is bought and verified, and its grant posted to the main thread, which has not run it yet.</summary>
    public void AnswerLater()
    {
        var (product, callback) = Take();
        posted.Enqueue(() =>
        {
            Grant(product);
            callback?.Invoke(product, IAPResult.Succeed);
        });
    }

    /// <summary>The oldest purchase waiting is bought and its verification never answers.</summary>
    public void NeverAnswer()
    {
        Take();
        stuck++;
    }

    public void RunPosted(TimeSpan wait)
    {
        Waits.Add(wait);
        if (posted.Count == 0) Waiting?.Invoke(wait);
        while (posted.TryDequeue(out var work)) work();
    }

    public IAPMetadata? GetMetadata(IAPProduct product) =>
        IsInitialized && product != IAPProduct.None
            ? new IAPMetadata(product.ToString(), 1.99m, "$1.99", product.ToString(), "", "USD")
            : null;

    private (IAPProduct, Action<IAPProduct, IAPResult>?) Take()
    {
        var oldest = pending[0];
        pending.RemoveAt(0);
        return oldest;
    }

    private void Grant(IAPProduct product) => Deliveries.Add(grants!.Deliver(product, $"scripted-{++transactions}"));
}
