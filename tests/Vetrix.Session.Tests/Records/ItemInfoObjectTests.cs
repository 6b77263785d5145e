/*
 * Covers the wallet record: its balances, purchases, owned items, events and stored form. Tests
 * take the wallet from Book.Wallet, change it and look at its properties or at the events it
 * raised; the changes reach the store through Save. ForgetRecords makes the next Book.Wallet read
 * the store again, so a restart test has to save first. Loading tests put JSON under SaveKey
 * before they touch Book.Wallet, because the record is read from the store at that point. Saving
 * folds the paid coins into the free count, so the total outlives a restart but the split does
 * not.
 */
using R3;
using Vetrix.Engine;
using Vetrix.Puzzle;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class ItemInfoObjectTests : SaveWorld
{
    /// <summary>
    /// Gives the JSON after decryption, or an empty string while no wallet has been saved.
    /// </summary>
    private string StoredPlainText() => CryptPrefs.GetString(Book, ItemInfoObject.SaveKey, "");

    /// <summary>A wallet holding the given paid and free coins, with an event log attached afterwards.</summary>
    private (ItemInfoObject Wallet, List<ItemInfoObject.IntPair> CoinEvents) WalletWith(int paid, int free)
    {
        var wallet = Book.Wallet;
        wallet.AddPaidCoinItem(paid);
        wallet.AddFreeCoinItem(free);
        var events = new List<ItemInfoObject.IntPair>();
        // Attached before the funding, the handler would log those two additions too, and the
        // expected lists below would no longer match.
        wallet.OnCoinCountChange += events.Add;
        return (wallet, events);
    }

    [Fact]
    public void ThePricesAndStartingAmountsAreFixed()
    {
        Assert.Equal(0, ItemInfoObject.DefaultHintCount);
        Assert.Equal(0, ItemInfoObject.DefaultFreeCoinCount);
        // The purchase rows further down are worked out from these prices: 200 for a hint, 500 for
        // a level or a skin.
        Assert.Equal(200, ItemInfoObject.CoinCountForOneHint);
        Assert.Equal(100, ItemInfoObject.CoinCountForOneReward);
        Assert.Equal(500, ItemInfoObject.CoinCountForLevelUnlock);
        Assert.Equal(500, ItemInfoObject.CoinCountForSkin);
        Assert.Equal(0, ItemInfoObject.SkinIndexDefault);
        Assert.Equal("ItemInfoObject.Singleton", ItemInfoObject.SaveKey);
    }

    [Fact]
    public void ANewWalletHoldsNothingButTheDefaultSkin()
    {
        var wallet = Book.Wallet;

        Assert.Equal("HintItemCount: 0, FreeCoinCount: 0, PaidCoinCount: 0, HasRemoveAdsItem: False", wallet.ToString());
        Assert.False(wallet.HasHintItemCount);
        Assert.Equal(0, wallet.CoinItemCount);
        Assert.Empty(wallet.AreaUnlockItems);
        Assert.Empty(wallet.LevelUnlockItems);
        Assert.Equal([0], wallet.SkinItems);
        // Reading a wallet that was never saved must not create an entry.
        Assert.False(Store.HasKey(CryptPrefs.StoredKeyOf(Book, ItemInfoObject.SaveKey)));
    }

    public enum Purchase { Hint, LevelUnlock, Skin }

    /// <summary>
    /// With 150 paid and 300 free coins a hint for 200 takes all 150 paid coins and the missing 50
    /// from the free ones, leaving 0 and 250. The row 499 and 1 spends both balances to the last
    /// coin.
    /// </summary>
    [Theory]
    [InlineData(150, 300, Purchase.Hint, 0, 250)]
    [InlineData(500, 300, Purchase.Hint, 300, 300)]
    [InlineData(200, 0, Purchase.Hint, 0, 0)] // exactly the paid balance: free untouched
    [InlineData(200, 50, Purchase.Hint, 0, 50)]
    [InlineData(201, 50, Purchase.Hint, 1, 50)]
    [InlineData(0, 700, Purchase.LevelUnlock, 0, 200)]
    [InlineData(499, 1, Purchase.LevelUnlock, 0, 0)]
    [InlineData(1000, 0, Purchase.Skin, 500, 0)]
    [InlineData(100, 450, Purchase.Skin, 0, 50)]
    public void PaidCoinsAreSpentFirstAndTheEventReportsTheTotals(int paid, int free, Purchase purchase, int paidAfter, int freeAfter)
    {
        var (wallet, events) = WalletWith(paid, free);

        switch (purchase)
        {
            case Purchase.Hint: wallet.ConsumeCoinItemForHint(); break;
            case Purchase.LevelUnlock: wallet.ConsumeCoinItemForLevelUnLock(); break;
            case Purchase.Skin: wallet.ConsumeCoinItemForSkin(); break;
        }

        Assert.Equal(paidAfter, wallet.PaidCoinCount);
        Assert.Equal(freeAfter, wallet.FreeCoinCount);
        // One purchase raises one event even when it draws on both balances. The first row reports
        // 450 before and 250 after, the sums of paid and free.
        Assert.Equal([new ItemInfoObject.IntPair(paid + free, paidAfter + freeAfter)], events);
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    [InlineData(5000, true)]
    public void AHintCanBeBoughtWhenTheBalanceCoversItsPrice(int coins, bool expected)
    {
        // The coins are split in halves, 100 and 100 for the 200 row, so neither balance covers
        // the price alone and the check has to use their sum.
        var (wallet, _) = WalletWith(coins / 2, coins - coins / 2);

        Assert.Equal(expected, wallet.ExistCoinItemForHint());
    }

    [Fact]
    public void AddingCoinsRaisesTheTotalsBeforeAndAfter()
    {
        var (wallet, events) = WalletWith(0, 30);

        wallet.AddPaidCoinItem(1000);
        wallet.AddFreeCoinItem(20);

        // Paid and free additions raise the same event with the whole balance: 30 + 1000 = 1030,
        // then 1030 + 20 = 1050.
        Assert.Equal([new ItemInfoObject.IntPair(30, 1030), new ItemInfoObject.IntPair(1030, 1050)], events);
        Assert.Equal(1000, wallet.PaidCoinCount);
        Assert.Equal(50, wallet.FreeCoinCount);
        Assert.Equal(1050, wallet.CoinItemCount);
    }

    [Fact]
    public void TheStoredPlainTextMatchesTheDocumentedExample()
    {
        var wallet = Book.Wallet;
        wallet.AddHintItem(3);
        wallet.AddFreeCoinItem(250);
        wallet.AddPaidCoinItem(1000);
        wallet.AddAreaUnlockItem(StageMode.Expert);
        wallet.AddLevelUnlockItem(7);
        wallet.AddSkinItem(3);

        Assert.True(wallet.Save());

        // The stored FreeCoinCount is the whole balance, 250 + 1000 = 1250, while PaindCoinCount
        // repeats the paid part. The text is compared letter by letter, so changing the name or
        // order of a member breaks this test, and a renamed member would no longer match wallets
        // saved under the old name.
        Assert.Equal("""{"HintItemCount":3,"FreeCoinCount":1250,"PaindCoinCount":1000,"HasRemoveAdsItem":false,"areaUnlockItemSet":[1],"LevelUnlockItemSet":[7],"SkinItemSet":[0,3]}""",
            StoredPlainText());
        // The entry itself is cipher text under an encrypted key: neither the name nor the numbers show.
        Assert.False(Store.HasKey(ItemInfoObject.SaveKey));
        var stored = Store.GetString(CryptPrefs.StoredKeyOf(Book, ItemInfoObject.SaveKey));
        Assert.DoesNotContain("Coin", stored);
        // Cipher text comes in whole 16-byte blocks, so any remainder would mean the entry is not
        // what Encrypt produced.
        Assert.Equal(0, Convert.FromBase64String(stored).Length % 16);
    }

    [Fact]
    public void AfterARestartTheWholeBalanceIsFreeAndTheTotalIsKept()
    {
        var wallet = Book.Wallet;
        wallet.AddPaidCoinItem(1000);
        wallet.Save();

        Assert.Contains("\"FreeCoinCount\":1000,\"PaindCoinCount\":1000", StoredPlainText());
        ForgetRecords();
        var reloaded = Book.Wallet;
        // The stored free count already contains the 1000 paid coins. Loading the paid count
        // beside it would count them twice and show 2000, so paid starts again at 0.
        Assert.Equal(1000, reloaded.FreeCoinCount);
        Assert.Equal(0, reloaded.PaidCoinCount);
        Assert.Equal(1000, reloaded.CoinItemCount);
    }

    [Fact]
    public void EveryStoredItemSurvivesARestart()
    {
        var wallet = Book.Wallet;
        wallet.AddHintItem(4);
        wallet.AddFreeCoinItem(321);
        wallet.AddRemoveAdsItem();
        wallet.AddAreaUnlockItem(StageMode.Master);
        wallet.AddAreaUnlockItem(StageMode.Expert);
        wallet.AddLevelUnlockItem(12);
        wallet.AddLevelUnlockItem(3);
        wallet.AddSkinItem(5);
        wallet.AddSkinItem(2);
        wallet.Save();

        ForgetRecords();
        var reloaded = Book.Wallet;

        Assert.NotSame(wallet, reloaded);
        Assert.Equal("HintItemCount: 4, FreeCoinCount: 321, PaidCoinCount: 0, HasRemoveAdsItem: True", reloaded.ToString());
        // Modes, levels and skins come back in the order they were added, not sorted: Master
        // before Expert, 12 before 3, and 5 before 2 behind the default skin.
        Assert.Equal([StageMode.Master, StageMode.Expert], reloaded.AreaUnlockItems);
        Assert.Equal([12, 3], reloaded.LevelUnlockItems);
        Assert.Equal([0, 5, 2], reloaded.SkinItems);
        Assert.True(reloaded.HasHintItemCount);
        Assert.True(reloaded.HasAreaUnlockItem(StageMode.Master));
        Assert.True(reloaded.HasLevelUnlockItem(12));
        Assert.True(reloaded.HasSkinItem(2));
    }

    /// <summary>
    /// An empty list, a null and a missing member must all end the same way, since the default skin
    /// has to be there whatever the entry holds.
    /// </summary>
    [Theory]
    [InlineData("""{"HintItemCount":1,"SkinItemSet":[]}""")]
    [InlineData("""{"HintItemCount":1,"SkinItemSet":null}""")]
    [InlineData("""{"HintItemCount":1}""")]
    public void AStoredSkinListThatIsEmptyOrMissingLoadsAsTheDefaultSkin(string plain)
    {
        // The entry must be in place before Book.Wallet is first used, or the wallet would start
        // from an empty store.
        CryptPrefs.SetString(Book, ItemInfoObject.SaveKey, plain);

        var wallet = Book.Wallet;

        Assert.Equal([0], wallet.SkinItems);
        Assert.True(wallet.HasSkinItem(0));
        Assert.Equal(1, wallet.HintItemCount);
        Assert.Empty(wallet.AreaUnlockItems);
        Assert.Empty(wallet.LevelUnlockItems);
    }

    [Fact]
    public void TheDefaultSkinIsOwnedEvenWhenTheStoredListLacksIt()
    {
        CryptPrefs.SetString(Book, ItemInfoObject.SaveKey, """{"SkinItemSet":[4]}""");

        var wallet = Book.Wallet;
        var events = new List<int>();
        wallet.OnSkinItemChange += events.Add;
        // Skin 0 counts as owned although the stored list holds just 4, so adding it changes
        // nothing and raises no event.
        wallet.AddSkinItem(0);

        Assert.True(wallet.HasSkinItem(0));
        Assert.True(wallet.HasSkinItem(4));
        Assert.False(wallet.HasSkinItem(1));
        Assert.Empty(events);
    }

    [Fact]
    public void ANegativeStoredHintCountLoadsAsZero()
    {
        // The hint count alone is corrected; the 40 coins beside it load as they are.
        CryptPrefs.SetString(Book, ItemInfoObject.SaveKey, """{"HintItemCount":-3,"FreeCoinCount":40}""");

        var wallet = Book.Wallet;

        Assert.Equal(0, wallet.HintItemCount);
        Assert.Equal(40, wallet.CoinItemCount);
    }

    [Theory]
    // stored hints, stored coins (free + paid as the file holds them): a negative count of either is read as 0, said
    // in the log, and the rest of the wallet stays as saved.
    [InlineData(-3, 40, 0, 40)]
    [InlineData(2, -500, 2, 0)]
    [InlineData(-1, -1, 0, 0)]
    public void ANegativeStoredCountLoadsAsZeroTheLogSaysSoAndTheRestOfTheWalletIsKept(int hints, int coins, int loadedHints, int loadedCoins)
    {
        // With two dollar signs a value goes in double braces, which leaves the single braces as
        // plain JSON.
        CryptPrefs.SetString(Book, ItemInfoObject.SaveKey,
            $$"""{"HintItemCount":{{hints}},"FreeCoinCount":{{coins}},"HasRemoveAdsItem":true,"LevelUnlockItemSet":[7],"SkinItemSet":[0,3]}""");

        var wallet = Book.Wallet;

        Assert.Equal((loadedHints, loadedCoins), (wallet.HintItemCount, wallet.CoinItemCount));
        Assert.True(wallet.HasRemoveAdsItem);
        Assert.True(wallet.HasLevelUnlockItem(7));
        Assert.True(wallet.HasSkinItem(3));
        // One warning is expected for each negative count: the row -3 and 40 gives 1, the row -1
        // and -1 gives 2. Filtering by level and text keeps other captured lines out of the
        // number.
        Assert.Equal((hints < 0 ? 1 : 0) + (coins < 0 ? 1 : 0), LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("saved wallet", StringComparison.Ordinal)));
    }

    public enum Addition { Hints, FreeCoins, PaidCoins }

    /// <summary>
    /// The limit holds for free and paid together. With 100 free and int.MaxValue - 100 paid the
    /// sum is already at the limit, so 20 more coins add nothing. With int.MaxValue - 500 free,
    /// only 500 of the 1000 paid coins fit. The last row stays far below it: 100 + 200 + 1000 =
    /// 1300.
    /// </summary>
    [Theory]
    // what the wallet holds (hints, free, paid), what is added to what, and the hints and whole balance after it: an
    // addition near the limit stops at int.MaxValue, the largest the stored free count (free + paid) can hold.
    [InlineData(int.MaxValue, 0, 0, Addition.Hints, 1, int.MaxValue, 0)]
    [InlineData(int.MaxValue - 5, 0, 0, Addition.Hints, 100, int.MaxValue, 0)]
    [InlineData(0, int.MaxValue, 0, Addition.FreeCoins, ClearNext, 0, int.MaxValue)]
    [InlineData(0, int.MaxValue - 10, 0, Addition.FreeCoins, ClearNext, 0, int.MaxValue)]
    [InlineData(0, int.MaxValue - 500, 0, Addition.PaidCoins, 1000, 0, int.MaxValue)]
    [InlineData(0, 100, int.MaxValue - 100, Addition.FreeCoins, ClearNext, 0, int.MaxValue)]
    [InlineData(0, 100, 200, Addition.PaidCoins, 1000, 0, 1300)]
    public void BalancesStopAtTheStoredLimitInsteadOfWrapping(int hints, int free, int paid, Addition what, int count, int hintsAfter, int coinsAfter)
    {
        // The wallet starts empty, so these additions set the starting amounts; adding 0 leaves a
        // balance as it is.
        var wallet = Book.Wallet;
        wallet.AddHintItem(hints);
        wallet.AddFreeCoinItem(free);
        wallet.AddPaidCoinItem(paid);

        switch (what)
        {
            case Addition.Hints: wallet.AddHintItem(count); break;
            case Addition.FreeCoins: wallet.AddFreeCoinItem(count); break;
            default: wallet.AddPaidCoinItem(count); break;
        }
        // Without this save the reading after ForgetRecords would find no entry and show zeros.
        wallet.Save();

        Assert.Equal((hintsAfter, coinsAfter), (wallet.HintItemCount, wallet.CoinItemCount));
        // The next start reads the balance that was shown, not one that went negative on its way to the file.
        ForgetRecords();
        Assert.Equal((hintsAfter, coinsAfter), (Book.Wallet.HintItemCount, Book.Wallet.CoinItemCount));
    }

    /// <summary>What one Next pays.</summary>
    private const int ClearNext = 20;

    [Fact]
    public void HintChangesRaiseOneEventEachAndNeverGoBelowZero()
    {
        var wallet = Book.Wallet;
        var events = new List<ItemInfoObject.IntPair>();
        wallet.OnHintCountChange += events.Add;

        wallet.ConsumeHintItem();
        wallet.AddHintItem(2);
        wallet.ConsumeHintItem();
        wallet.AddHintItem(-5);

        // Using a hint at 0 still raises an event, with 0 before and after. The last step would
        // take 1 hint to -4, but it stops at 0 and the event reports that 0.
        Assert.Equal(
            [new ItemInfoObject.IntPair(0, 0), new ItemInfoObject.IntPair(0, 2), new ItemInfoObject.IntPair(2, 1), new ItemInfoObject.IntPair(1, 0)],
            events);
        Assert.Equal(0, wallet.HintItemCount);
        Assert.False(wallet.HasHintItemCount);
    }

    [Fact]
    public void OwnedLevelsModesAndSkinsAreAddedOnceWithOneEvent()
    {
        var wallet = Book.Wallet;
        var raised = new List<string>();
        wallet.OnAreaUnlockItemChange += mode => raised.Add($"mode {mode}");
        wallet.OnLevelUnlockItemChange += level => raised.Add($"level {level}");
        wallet.OnSkinItemChange += skin => raised.Add($"skin {skin}");

        // The second pass adds what the wallet already owns, so it must neither raise events nor
        // leave duplicates in the lists.
        for (var i = 0; i < 2; i++)
        {
            wallet.AddAreaUnlockItem(StageMode.Professional);
            wallet.AddLevelUnlockItem(8);
            wallet.AddSkinItem(6);
        }

        Assert.Equal(["mode Professional", "level 8", "skin 6"], raised);
        Assert.Equal([StageMode.Professional], wallet.AreaUnlockItems);
        Assert.Equal([8], wallet.LevelUnlockItems);
        Assert.Equal([0, 6], wallet.SkinItems);
    }

    [Fact]
    public void BuyingRemoveAdsRaisesItsEvent()
    {
        var wallet = Book.Wallet;
        var raised = new List<bool>();
        wallet.OnRemoveAdsChange += raised.Add;

        wallet.AddRemoveAdsItem();

        Assert.True(wallet.HasRemoveAdsItem);
        Assert.Equal([true], raised);
    }

    [Fact]
    public void TheStreamsDeliverWhileSubscribedAndDetachTheirHandlerWhenDisposed()
    {
        var wallet = Book.Wallet;
        var modes = new List<StageMode>();
        var levels = new List<int>();
        var skins = new List<int>();
        // The subscriptions are kept so that all three can be disposed together halfway through
        // the test.
        var subscriptions = new[]
        {
            wallet.OnAreaUnlockItemChangeAsObservable().Subscribe(modes.Add),
            wallet.OnLevelUnlockItemChangeAsObservable().Subscribe(levels.Add),
            wallet.OnSkinItemChangeAsObservable().Subscribe(skins.Add),
        };

        wallet.AddAreaUnlockItem(StageMode.Expert);
        wallet.AddLevelUnlockItem(21);
        wallet.AddSkinItem(9);
        foreach (var subscription in subscriptions) subscription.Dispose();
        // These additions still change the wallet, but the lists must stay at one entry each
        // because the handlers are gone.
        wallet.AddAreaUnlockItem(StageMode.Master);
        wallet.AddLevelUnlockItem(22);
        wallet.AddSkinItem(10);

        Assert.Equal([StageMode.Expert], modes);
        Assert.Equal([21], levels);
        Assert.Equal([9], skins);
    }

    [Fact]
    public void LevelsAreUnlockedByTheItemOfTheirModeAndLevelsWithoutAModeNeverAre()
    {
        var wallet = Book.Wallet;
        wallet.AddAreaUnlockItem(StageMode.Expert);
        wallet.AddAreaUnlockItem(StageMode.Professional);
        wallet.AddAreaUnlockItem(StageMode.Master);

        var unlocked = Enumerable.Range(1, 26).Where(wallet.HasUnlockItem).ToArray();

        // The second argument of Range is a count, so this is levels 6 to 20, five for each of the
        // three modes. Levels 1 to 5 and 21 to 26 stay locked even with all three modes bought.
        Assert.Equal(Enumerable.Range(6, 15), unlocked);
        Assert.False(wallet.HasUnlockItem(23));
    }

    [Theory]
    [InlineData(StageMode.Expert, 6, 10)]
    [InlineData(StageMode.Professional, 11, 15)]
    [InlineData(StageMode.Master, 16, 20)]
    public void OneBoughtModeUnlocksExactlyItsFiveLevels(StageMode mode, int first, int last)
    {
        var wallet = Book.Wallet;
        wallet.AddAreaUnlockItem(mode);

        // The count is last - first + 1, so 6 to 10 gives five levels. All 26 levels are tried, so
        // a neighbouring level unlocked by mistake makes the test fail.
        Assert.Equal(Enumerable.Range(first, last - first + 1), Enumerable.Range(1, 26).Where(wallet.HasUnlockItem));
    }

    [Fact]
    public void IntPairShowsBothCounts()
    {
        var pair = new ItemInfoObject.IntPair(450, 250);

        Assert.Equal("Before: 450, After: 250", pair.ToString());
        // After can be changed on an existing pair, and Before has to keep its value when that
        // happens.
        pair.After = 7;
        Assert.Equal(7, pair.After);
        Assert.Equal(450, pair.Before);
    }

    [Fact]
    public void AFailedWriteReportsFalseAndKeepsTheWalletInMemory()
    {
        var store = new CountingPreferenceStore { FailWrites = true };
        UseStore(store);
        // The wallet has to be taken after UseStore, which puts a new Book in place; one taken
        // earlier would belong to the old store.
        var wallet = Book.Wallet;
        wallet.AddFreeCoinItem(20);

        Assert.False(wallet.Save());
        // A failed save must not roll back the 20 coins, since the player already has them in the
        // running game.
        Assert.Equal(20, wallet.CoinItemCount);

        store.FailWrites = false;
        // Nothing was changed in between, so this shows that a failed save can simply be repeated.
        // The reading after ForgetRecords then proves that the coins reached the store.
        Assert.True(wallet.Save());
        ForgetRecords();
        Assert.Equal(20, Book.Wallet.CoinItemCount);
    }
}
