using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Store;

/// <summary>What a delivered purchase does to the wallet, by the verification's answer.</summary>
public sealed class PurchaseGrantTests
{
    private static readonly StoreSigningSettings Signing = new("the-key-this-build-signs-with!!!");
    private static readonly StoreSigningSettings OtherKey = new("a-key-some-forger-guessed-at!!!!");

    private sealed class World : IDisposable
    {
        public World(Func<string, string, string>? receiptOf = null)
        {
            Store = new ScriptedStore(IAPMaster.Get(), Signing) { ReceiptOf = receiptOf };
            Services = new GameServices(new SaveContext(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt))
            {
                Purchases = Store,
                PurchaseVerification = new LocalPurchaseVerification(Signing),
                Analytics = Analytics,
            };
            IAPManager.Initialize();
        }

        public ScriptedStore Store { get; }
        public GameServices Services { get; }
        public RecordingAnalytics Analytics { get; } = new();
        public List<(IAPProduct Product, IAPResult Result, int PaidCoins)> Callbacks { get; } = new();

        public void Buy(IAPProduct product)
        {
            IAPManager.Purchase(product, (p, r) => Callbacks.Add((p, r, ItemInfoObject.Instance.PaidCoinCount)));
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (Callbacks.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Services.MainThread.Drain();
        }

        public void Dispose() => Services.Dispose();
    }

    private static string StoredWallet() => CryptPrefs.GetString(ItemInfoObject.SaveKey, "");

    public static TheoryData<string, Func<string, string, string>> ForgedReceipts => new()
    {
        { "signed with another key", (id, tx) => PurchaseReceipt.Create(id, tx, PurchaseToken.Sign(OtherKey, id, tx), DateTimeOffset.UnixEpoch) },
        { "a cheap product's token on a dear one", (id, tx) => PurchaseReceipt.Create(id, tx, PurchaseToken.Sign(Signing, "com.tovimra.vetrix.coin1000", tx), DateTimeOffset.UnixEpoch) },
        { "signature cut off", (id, tx) => PurchaseReceipt.Create(id, tx, PurchaseToken.Sign(Signing, id, tx).Split('.')[0] + ".", DateTimeOffset.UnixEpoch) },
        { "no payload", (id, tx) => $$"""{"Store":"VetrixLocalStore","TransactionID":"{{tx}}"}""" },
        { "not JSON", (_, _) => "receipt" },
    };

    [Theory]
    [MemberData(nameof(ForgedReceipts))]
    public void AReceiptThatFailsVerificationGrantsNothingAndReportsFailed(string why, Func<string, string, string> receipt)
    {
        using var world = new World(receipt);
        var before = StoredWallet();

        world.Buy(IAPProduct.Coin8000);

        Assert.True(world.Callbacks.Count == 1, why);
        Assert.Equal((IAPProduct.Coin8000, IAPResult.Failed, 0), world.Callbacks[0]);
        Assert.Equal(0, ItemInfoObject.Instance.CoinItemCount);
        Assert.Equal(before, StoredWallet());
        var failed = Assert.Single(world.Analytics.Events, e => e.Name == "purchase_failed");
        Assert.Equal("com.tovimra.vetrix.coin8000", failed.Parameters["productID"]);
        Assert.Equal(world.Store.DeliveredTransactions[0], failed.Parameters["transactionID"]);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name is "purchase_coin" or "iap_purchase");
    }

    [Fact]
    public void AVerifiedPackOf2000AddsExactly2000PaidCoinsToTheSavedWalletBeforeTheCallback()
    {
        using var world = new World();
        ItemInfoObject.Instance.AddFreeCoinItem(150);

        world.Buy(IAPProduct.Coin2000);

        Assert.Equal((IAPProduct.Coin2000, IAPResult.Succeed, 2000), Assert.Single(world.Callbacks));
        Assert.Contains("\"FreeCoinCount\":2150,\"PaindCoinCount\":2000", StoredWallet());
        Assert.Equal("2000", Assert.Single(world.Analytics.Events, e => e.Name == "purchase_coin").Parameters["af_quantity"]);
        var tracked = Assert.Single(world.Analytics.Events, e => e.Name == "iap_purchase");
        Assert.Equal("2.99", tracked.Parameters["revenue"]);
        Assert.Equal("USD", tracked.Parameters["currency"]);
    }

    public static TheoryData<IAPProduct, StageMode> ModeUnlocks => new()
    {
        { IAPProduct.UnLockExpert, StageMode.Expert },
        { IAPProduct.UnLockProfessional, StageMode.Professional },
        { IAPProduct.UnLockMaster, StageMode.Master },
    };

    [Theory]
    [MemberData(nameof(ModeUnlocks))]
    public void AVerifiedModeUnlockOpensItsGroupAndBuysNoCoins(IAPProduct product, StageMode mode)
    {
        using var world = new World();

        world.Buy(product);

        Assert.True(ItemInfoObject.Instance.HasAreaUnlockItem(mode));
        Assert.Equal(0, ItemInfoObject.Instance.CoinItemCount);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name == "purchase_coin");
        Assert.Contains($"\"areaUnlockItemSet\":[{(int)mode}]", StoredWallet());
    }

    [Fact]
    public void APurchaseBeforeTheStoreIsReadyFailsAtOnceAndMetadataIsNone()
    {
        using var services = new GameServices(new SaveContext(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt));
        var results = new List<IAPResult>();

        IAPManager.Initialize();
        IAPManager.Purchase(IAPProduct.Coin1000, (_, r) => results.Add(r));

        Assert.False(IAPManager.Initialized);
        Assert.Equal([IAPResult.Failed], results);
        Assert.Null(IAPManager.GetMetadata(IAPProduct.RemoveAds));
    }

    [Fact]
    public void MetadataIsCachedAndRestoreNeverCallsBack()
    {
        using var world = new World();
        var restored = false;

        var first = IAPManager.GetMetadata(IAPProduct.RemoveAds);
        IAPManager.Restore(_ => restored = true);

        Assert.Equal("$3.99", first?.LocalizedPriceString);
        Assert.Same(first, IAPManager.GetMetadata(IAPProduct.RemoveAds));
        Assert.False(restored);
    }
}
