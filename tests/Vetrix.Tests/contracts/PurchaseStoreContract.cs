using Vetrix.Store;
using Vetrix.Tests.Store;

namespace Vetrix.Tests.Contracts;

/// <summary>
/// What every in-app store does, the desktop's own and the stand-ins the tests use: it answers its start once,
/// describes each product it sells, delivers a bought product once with a receipt signed by the build's key,
/// and answers a restore once. The game's purchase flow relies on no more than this.
/// </summary>
public abstract class PurchaseStoreContract
{
    protected static readonly StoreSigningSettings Signing = new("the-key-this-build-signs-with!!!");

    protected static IAPMaster Master => IAPMaster.Get();

    protected abstract IPurchaseStore Store { get; }

    /// <summary>Lets a store that waits to be told answer its start; nothing for one that answers at once.</summary>
    protected virtual void LetItStart()
    {
    }

    /// <summary>The player says yes to the purchase just started, wherever the store asks; nothing for one that never asks.</summary>
    protected abstract void Confirm();

    /// <summary>The player says no to the purchase just started; false for a store that never asks.</summary>
    protected abstract bool Decline();

    protected sealed class Listener : IStoreListener
    {
        public List<IStoreController> Started { get; } = new();
        public List<string> StartFailures { get; } = new();
        public List<PurchaseEvent> Delivered { get; } = new();
        public List<(string ProductId, PurchaseFailureReason Reason)> Failed { get; } = new();

        public IStoreController Controller => Assert.Single(Started);

        public void OnInitialized(IStoreController controller) => Started.Add(controller);

        public void OnInitializeFailed(string reason) => StartFailures.Add(reason);

        public PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchaseEvent)
        {
            Delivered.Add(purchaseEvent);
            return PurchaseProcessingResult.Complete;
        }

        public void OnPurchaseFailed(string productId, PurchaseFailureReason reason) => Failed.Add((productId, reason));
    }

    private Listener Open()
    {
        var listener = new Listener();
        Store.Initialize(Master.Products, listener);
        LetItStart();
        return listener;
    }

    private static string Consumable() => Master.Products.First(p => p.ProductType == IAPProductType.Consumable).ProductId;

    [Fact]
    public void StartingAnswersExactlyOnceThatTheStoreIsOpen()
    {
        var listener = Open();

        Assert.Single(listener.Started);
        Assert.Empty(listener.StartFailures);
    }

    [Fact]
    public void EveryShippedProductIsDescribedAndAnUnknownOneIsNot()
    {
        var controller = Open().Controller;

        Assert.All(Master.Products, product =>
        {
            var metadata = controller.GetMetadata(product.ProductId);
            Assert.NotNull(metadata);
            Assert.Equal(product.ProductId, metadata.ProductId);
            Assert.True(metadata.LocalizedPrice > 0, $"{product.ProductId} is priced {metadata.LocalizedPrice}");
            Assert.False(string.IsNullOrEmpty(metadata.LocalizedPriceString));
        });
        Assert.Null(controller.GetMetadata("com.example.no.such.product"));
    }

    [Fact]
    public void EachBoughtConsumableIsDeliveredOnceUnderItsOwnTransactionWithASignedReceipt()
    {
        var listener = Open();
        var product = Consumable();

        for (var i = 0; i < 2; i++)
        {
            listener.Controller.InitiatePurchase(product);
            Confirm();
        }

        Assert.Empty(listener.Failed);
        Assert.Equal(2, listener.Delivered.Count);
        Assert.All(listener.Delivered, p =>
        {
            Assert.Equal(product, p.ProductId);
            Assert.True(PurchaseToken.Verify(Signing, product, PurchaseReceipt.ExtractPurchaseToken(p.Receipt)), "the receipt is signed with the build's key");
        });
        Assert.NotEqual(listener.Delivered[0].TransactionId, listener.Delivered[1].TransactionId);
    }

    [Fact]
    public void APurchaseThePlayerDeclinesFailsOnceAsCancelledAndDeliversNothing()
    {
        var listener = Open();
        var product = Consumable();

        listener.Controller.InitiatePurchase(product);
        if (!Decline())
        {
            // A store that never asks delivers at once; there was nothing to decline.
            Assert.Single(listener.Delivered);
            return;
        }

        Assert.Empty(listener.Delivered);
        Assert.Equal([(product, PurchaseFailureReason.UserCancelled)], listener.Failed);
    }

    [Fact]
    public void ARestoreIsAnsweredOnce()
    {
        var controller = Open().Controller;
        var answers = new List<bool>();

        controller.RestoreTransactions(answers.Add);

        Assert.Equal([true], answers);
    }
}

/// <summary>The desktop's own store, asking on a sheet the test answers.</summary>
public sealed class LocalStoreContractTests : PurchaseStoreContract, IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-tests", "store-" + Guid.NewGuid().ToString("N"));
    private readonly AnsweredSheet sheet = new();

    public LocalStoreContractTests()
    {
        Directory.CreateDirectory(dir);
        var clock = Support.TestClock.At(new DateTime(2026, 3, 7, 12, 0, 0), Support.TestClock.PlusNine);
        Store = new LocalStore(Master, Signing, new OwnedPurchaseFile(OwnedPurchaseFile.In(dir), clock), new PendingPurchaseFile(PendingPurchaseFile.In(dir), clock), sheet, clock);
    }

    protected override IPurchaseStore Store { get; }

    protected override void Confirm() => sheet.Answer(buy: true);

    protected override bool Decline()
    {
        sheet.Answer(buy: false);
        return true;
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private sealed class AnsweredSheet : IPurchaseSheet
    {
        private (Action Buy, Action Cancel)? open;

        public void Show(IAPMetadata product, Action buy, Action cancel) => open = (buy, cancel);

        public void Answer(bool buy)
        {
            var (onBuy, onCancel) = open ?? throw new InvalidOperationException("No purchase sheet is open.");
            open = null;
            (buy ? onBuy : onCancel)();
        }
    }
}

public sealed class ScriptedStoreContractTests : PurchaseStoreContract
{
    protected override IPurchaseStore Store { get; } = new ScriptedStore(Master, Signing);

    protected override void Confirm()
    {
    }

    protected override bool Decline() => false;
}

public sealed class HeldStoreContractTests : PurchaseStoreContract
{
    private readonly HeldStore store = new(Signing);

    protected override IPurchaseStore Store => store;

    protected override void LetItStart() => store.Start();

    protected override void Confirm() => store.Answer(IAPResult.Succeed);

    protected override bool Decline()
    {
        store.Answer(IAPResult.Canceled);
        return true;
    }
}
