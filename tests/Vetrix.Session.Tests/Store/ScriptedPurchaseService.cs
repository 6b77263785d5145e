using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>
/// A purchase service the test starts and whose purchases the test answers, as a verified store would: a bought
/// product is granted, then its callback hears <see cref="IAPResult.Succeed"/>; an owned non-consumable is not
/// sold again.
/// </summary>
internal sealed class ScriptedPurchaseService : IPurchaseService
{
    private static readonly IAPProduct[] NonConsumables = [IAPProduct.RemoveAds, IAPProduct.UnLockExpert, IAPProduct.UnLockProfessional, IAPProduct.UnLockMaster];

    private readonly List<(IAPProduct Product, Action<IAPProduct, IAPResult>? Callback)> pending = new();
    private Action<IAPProduct>? grant;
    private Func<IAPProduct, bool> owns = static _ => false;

    public bool IsInitialized { get; private set; }

    /// <summary>Purchases asked of the store, answered or not.</summary>
    public List<IAPProduct> Asked { get; } = new();

    public void Initialize(Action<IAPProduct> grant, Func<IAPProduct, bool> owns)
    {
        this.grant = grant ?? throw new ArgumentNullException(nameof(grant));
        this.owns = owns ?? throw new ArgumentNullException(nameof(owns));
    }

    /// <summary>The store reports it has started (only once the game has started it).</summary>
    public void Start() => IsInitialized = grant != null;

    public void Purchase(IAPProduct product, Action<IAPProduct, IAPResult>? callback)
    {
        if (!IsInitialized)
        {
            callback?.Invoke(product, IAPResult.Failed);
            return;
        }
        if (NonConsumables.Contains(product) && owns(product))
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
        var (product, callback) = pending[0];
        pending.RemoveAt(0);
        if (result == IAPResult.Succeed) grant!(product);
        callback?.Invoke(product, result);
    }

    public IAPMetadata? GetMetadata(IAPProduct product) =>
        IsInitialized && product != IAPProduct.None
            ? new IAPMetadata(product.ToString(), 1.99m, "$1.99", product.ToString(), "", "USD")
            : null;
}
