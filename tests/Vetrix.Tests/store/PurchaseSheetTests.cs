/*
 * Plays a purchase through the whole game in a ScreenFixture backed by the LocalStore. Purchase
 * opens the sheet on a later step of the runner, a tap on it answers the store, and the verified
 * result reaches the callbacks list, so tests must keep stepping the game between these stages.
 * The store's files live in dataDir, apart from the wallet's save, which lets a second Game in the
 * same test meet an empty wallet and a store that remembers. Other tests hold back the
 * verification or damage the store's file.
 */
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Store;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Store;

/// <summary>The desktop store end to end: the sheet over the game, a tap, the verification, the wallet.</summary>
public sealed class PurchaseSheetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so the random name gives
    /// each its own folder and no purchase record leaks between them.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vetrix-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by Buy. WaitForCallback returns at once if anything is in it, so a test that buys
    /// twice clears it in between.
    /// </summary>
    private readonly List<(IAPProduct Product, IAPResult Result)> callbacks = new();

    private static readonly StoreSigningSettings ShippedSigning = StoreSigningSettings.Load(StoreSigningSettings.ShippedFile);

    // The game's one wall clock, which the store stamps its receipts with.
    private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider clock = TestClock.At(new DateTime(2026, 3, 8, 0, 10, 5), TestClock.PlusThirteen);

    /// <summary>
    /// Starts a game with a new save on this test's dataDir and clock. Without an argument the
    /// purchases are checked by the real local verification, using the same settings the store
    /// signs with.
    /// </summary>
    private ScreenFixture Game(IPurchaseVerification? verification = null)
    {
        // The store needs the sheet in its constructor, while the sheet needs the running game, so
        // it is created first and attached once the fixture exists.
        var sheet = new OverlayPurchaseSheet();
        // A player with a clear stays on the title, where the sheet goes over the game.
        var game = new ScreenFixture(save => save.Clears.ClearStage(1, 1, 3),
            purchases: new LocalStore(IAPMaster.Get(), ShippedSigning, new OwnedPurchaseFile(OwnedPurchaseFile.In(dataDir), clock),
                new PendingPurchaseFile(PendingPurchaseFile.In(dataDir), clock), sheet, clock),
            purchaseVerification: verification ?? new LocalPurchaseVerification(ShippedSigning), clock: clock);
        // As the program does once its engine runs.
        sheet.Attach(game.Host, game.Services);
        return game;
    }

    /// <summary>Holds every verification until the test lets it answer, as a slow network would.</summary>
    private sealed class HeldVerification : IPurchaseVerification
    {
        private readonly LocalPurchaseVerification inner = new(ShippedSigning);
        private readonly List<Action> held = new();

        public int HeldCount => held.Count;

        /// <summary>
        /// Only records the call. The inner verification does not see the purchase until Release,
        /// so HeldCount is the number of verifications asked for and not yet let through.
        /// </summary>
        public void VerifyAndroidPurchase(string productId, string purchaseToken, string developerPayload, Action<VerificationState?> answer) =>
            held.Add(() => inner.VerifyAndroidPurchase(productId, purchaseToken, developerPayload, answer));

        /// <summary>
        /// Starts the held verifications in the order they arrived and then forgets them, so a
        /// second Release does not repeat them.
        /// </summary>
        public void Release()
        {
            foreach (var answer in held) answer();
            held.Clear();
        }
    }

    private static List<Vetrix.Tests.Support.AnalyticsLogs.Entry> Sales(ScreenFixture game) =>
        game.Analytics.AttributionEvents.Where(e => e.Parameters.ContainsKey("productID")).ToList();

    /// <summary>
    /// Suits a product the store does not yet own, since an owned one opens no sheet to tap.
    /// Expects callbacks to be empty on entry.
    /// </summary>
    private void BuyOnTheSheet(ScreenFixture game, IAPProduct product)
    {
        Buy(game, product);
        // The sheet appears when the game steps, not inside Purchase, so Find would throw without
        // this.
        game.Runner.Step();
        game.Tap(game.Find<PurchaseSheet>().BuyButton);
        WaitForCallback(game);
    }

    private void Buy(ScreenFixture game, IAPProduct product) => game.Services.InAppPurchases.Purchase(product, (p, r) => callbacks.Add((p, r)));

    private void WaitForCallback(ScreenFixture game)
    {
        // A real stopwatch, hiding the field of the same name: the fake clock stands still unless
        // it is advanced, so a limit measured on it would never be reached. Running out of time
        // raises nothing here; the caller's check of callbacks fails instead.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (callbacks.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) game.Runner.Step();
    }

    /// <summary>
    /// Reads the wallet as it was saved, not the object in memory, so a change that was never
    /// written shows up.
    /// </summary>
    private static string StoredWallet(ScreenFixture game) => CryptPrefs.GetString(game.Services.Save, ItemInfoObject.SaveKey, "");

    [Fact]
    public void BuyingThePackOf2000OnTheSheetAdds2000PaidCoinsToTheSavedWallet()
    {
        using var game = Game();
        Buy(game, IAPProduct.Coin2000);
        game.Runner.Step();

        var sheet = game.Find<PurchaseSheet>();
        Assert.Equal("2,000 coins", sheet.ProductText.Text);
        Assert.Equal("$2.99", sheet.PriceText.Text);
        game.Tap(sheet.BuyButton);
        WaitForCallback(game);

        Assert.Equal([(IAPProduct.Coin2000, IAPResult.Succeed)], callbacks);
        Assert.Equal(2000, game.Services.Save.Wallet.PaidCoinCount);
        // Compares the saved text, including the key's spelling PaindCoinCount; renaming it would
        // break this test and the reading of existing saves.
        Assert.Contains("\"FreeCoinCount\":2000,\"PaindCoinCount\":2000", StoredWallet(game));
        // Find throws when no such screen is open, so the exception is the proof that the sheet
        // has closed.
        Assert.Throws<InvalidOperationException>(() => game.Find<PurchaseSheet>());
        var bought = Assert.Single(game.Analytics.Events, e => e.Name == "purchase_coin");
        Assert.Equal(new Dictionary<string, string> { ["af_virtual_currency_name"] = "coin", ["af_quantity"] = "2000" }, bought.Parameters);
        var sale = Assert.Single(game.Analytics.AttributionEvents, e => e.Name == "iap_purchase");
        Assert.Equal("com.tovimra.vetrix.coin2000", sale.Parameters["productID"]);
        Assert.Equal(sale.Parameters["transactionID"], sale.Parameters["_transaction_id"]);
        // Coins are sold again and again: the store keeps no record of them.
        Assert.False(File.Exists(OwnedPurchaseFile.In(dataDir)));
    }

    [Fact]
    public void CancellingTheSheetReportsCanceledAndChangesNothing()
    {
        using var game = Game();
        // Taken before the purchase starts, so the comparison below covers the whole saved wallet
        // and not just the ad removal.
        var before = StoredWallet(game);
        Buy(game, IAPProduct.RemoveAds);
        game.Runner.Step();

        game.Tap(game.Find<PurchaseSheet>().CancelButton);
        WaitForCallback(game);

        Assert.Equal([(IAPProduct.RemoveAds, IAPResult.Canceled)], callbacks);
        Assert.False(game.Services.Save.Wallet.HasRemoveAdsItem);
        Assert.Equal(before, StoredWallet(game));
        Assert.False(File.Exists(OwnedPurchaseFile.In(dataDir)));
        Assert.Throws<InvalidOperationException>(() => game.Find<PurchaseSheet>());
    }

    [Fact]
    public void TheStoreRemembersAnAdRemovalAndDeliversItAgainWithoutAskingAfterTheWalletIsLost()
    {
        // The block disposes the first game before the second opens the same folder, as when the
        // program is closed and started again.
        using (var game = Game())
        {
            Buy(game, IAPProduct.RemoveAds);
            game.Runner.Step();
            game.Tap(game.Find<PurchaseSheet>().BuyButton);
            WaitForCallback(game);
            Assert.True(game.Services.Save.Wallet.HasRemoveAdsItem);
        }
        // A new OwnedPurchaseFile reads the list back from disk, which shows that the sale was
        // written and not only held by the store.
        var sold = Assert.Single(new OwnedPurchaseFile(OwnedPurchaseFile.In(dataDir), clock).Owned);
        Assert.Equal("com.tovimra.vetrix.removeads", sold.ProductId);
        // The receipt holds the moment of the sale on the game's clock.
        var payload = System.Text.Json.Nodes.JsonNode.Parse(System.Text.Json.Nodes.JsonNode.Parse(sold.Receipt)!["Payload"]!.GetValue<string>())!;
        // The receipt holds its Payload as a string of JSON, which in turn holds json as another
        // string, so it takes three parses to reach the purchase time.
        var inner = System.Text.Json.Nodes.JsonNode.Parse(payload["json"]!.GetValue<string>())!;
        Assert.Equal(clock.GetUtcNow().ToUnixTimeMilliseconds(), inner["purchaseTime"]!.GetValue<long>());
        // Without this the wait below would end at once on the first game's result.
        callbacks.Clear();

        // Same dataDir but a new save: the wallet has lost the item while the store still lists it
        // as owned.
        using var fresh = Game();
        Assert.False(fresh.Services.Save.Wallet.HasRemoveAdsItem);
        Buy(fresh, IAPProduct.RemoveAds);
        // No tap comes before this wait; the store delivers the owned item by itself.
        WaitForCallback(fresh);

        Assert.Equal([(IAPProduct.RemoveAds, IAPResult.Succeed)], callbacks);
        Assert.True(fresh.Services.Save.Wallet.HasRemoveAdsItem);
        Assert.Throws<InvalidOperationException>(() => fresh.Find<PurchaseSheet>());
    }

    public static TheoryData<IAPProduct> NonConsumables => [IAPProduct.RemoveAds, IAPProduct.UnLockExpert, IAPProduct.UnLockProfessional, IAPProduct.UnLockMaster];

    [Theory]
    [MemberData(nameof(NonConsumables))]
    public void BuyingAnOwnedNonConsumableAgainOpensNoSheetChargesNothingAndReportsNoSecondSale(IAPProduct product)
    {
        using var game = Game();
        BuyOnTheSheet(game, product);
        Assert.Equal([(product, IAPResult.Succeed)], callbacks);
        var sale = Assert.Single(Sales(game)).Parameters["transactionID"];
        var recorded = File.ReadAllText(OwnedPurchaseFile.In(dataDir));
        var wallet = StoredWallet(game);
        callbacks.Clear();

        Buy(game, product);
        // The answer must not arrive inside Purchase; it comes with the next step.
        Assert.Empty(callbacks);
        game.Runner.Step();

        // The player is told they have it: the caller closes its offer as after a sale.
        Assert.Equal([(product, IAPResult.Succeed)], callbacks);
        Assert.Throws<InvalidOperationException>(() => game.Find<PurchaseSheet>());
        // The only sale is still the first one, with its first transaction id, so the repeat was
        // answered without being reported.
        Assert.Equal([sale], Sales(game).Select(e => e.Parameters["transactionID"]));
        Assert.Equal(wallet, StoredWallet(game));
        Assert.Equal(recorded, File.ReadAllText(OwnedPurchaseFile.In(dataDir)));
    }

    [Fact]
    public void ARestoreOfWhatTheWalletHoldsIsNeitherGrantedNorReportedAgain()
    {
        using var game = Game();
        BuyOnTheSheet(game, IAPProduct.RemoveAds);
        var wallet = StoredWallet(game);
        var restored = new List<bool>();

        game.Services.PurchaseListener.Restore(restored.Add);
        // A few fixed steps in place of a wait, so that work the restore might wrongly queue also
        // gets its chance to run before the checks.
        game.Runner.Step(3);

        Assert.Equal([true], restored);
        Assert.Equal("iap_purchase", Assert.Single(Sales(game)).Name);
        Assert.Equal(wallet, StoredWallet(game));
        Assert.Equal(0, game.Services.PurchaseListener.QueuedPurchaseCount);
    }

    [Fact]
    public void AskingAgainWhileTheFirstSaleIsStillBeingVerifiedMakesOneSaleThatAnswersBoth()
    {
        var verification = new HeldVerification();
        using var game = Game(verification);
        Buy(game, IAPProduct.RemoveAds);
        game.Runner.Step();
        game.Tap(game.Find<PurchaseSheet>().BuyButton);
        // The tap has asked for one verification, which is now held, so the first sale stays
        // unfinished while the second request is made.
        Assert.Equal(1, verification.HeldCount);

        // The store delivers the transaction it has already sold again, with no sheet, while the first waits.
        Buy(game, IAPProduct.RemoveAds);
        game.Runner.Step();
        Assert.Throws<InvalidOperationException>(() => game.Find<PurchaseSheet>());
        // Still one: the second delivery joined the waiting transaction and did not start a
        // verification of its own.
        Assert.Equal(1, verification.HeldCount);
        verification.Release();
        // WaitForCallback stops at the first answer, and this test needs both, so it has its own
        // loop.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (callbacks.Count < 2 && clock.Elapsed < TimeSpan.FromSeconds(10)) game.Runner.Step();

        Assert.Equal([(IAPProduct.RemoveAds, IAPResult.Succeed), (IAPProduct.RemoveAds, IAPResult.Succeed)], callbacks);
        var sale = Assert.Single(Sales(game));
        Assert.Equal("iap_purchase", sale.Name);
        Assert.True(game.Services.Save.Wallet.HasRemoveAdsItem);
    }

    [Fact]
    public void ADamagedPurchaseListIsKeptAsideAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(dataDir);
        // JSON cut off inside the list, as an interrupted write could leave it.
        File.WriteAllText(OwnedPurchaseFile.In(dataDir), "{\"purchases\": [");

        // Ten past midnight on the 8th at UTC+13 is still the 7th in UTC, which the name is in.
        var owned = new OwnedPurchaseFile(OwnedPurchaseFile.In(dataDir), TestClock.At(new DateTime(2026, 3, 8, 0, 10, 5), TestClock.PlusThirteen));

        Assert.Empty(owned.Owned);
        var aside = Assert.Single(Directory.GetFiles(dataDir, OwnedPurchaseFile.FileName + ".damaged-*"));
        // 00:10:05 on 8 March less thirteen hours is 11:10:05 on 7 March, hence 20260307111005.
        Assert.Equal(OwnedPurchaseFile.FileName + ".damaged-20260307111005", Path.GetFileName(aside));
        Assert.Equal("{\"purchases\": [", File.ReadAllText(aside));
    }

    public void Dispose()
    {
        // Tests that never touched the disk have no folder. The exception for that,
        // DirectoryNotFoundException, is an IOException, so it is swallowed here too.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
