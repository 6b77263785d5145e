/*
 * Tests the grant ledger over a preference store in memory: Owe writes a grant to the journal,
 * Draw fixes the prize of one still undrawn, and Pay moves it to the wallet and marks it paid.
 * Each test prepares a save, calls Restart, and looks at what the next run reads or what its
 * FinishOwed pays. The ledgers of one test share Book and Store, so a ledger or grant taken before
 * a Restart belongs to the earlier run and is fetched again before it is used.
 */
using Vetrix.Engine;
using Vetrix.Save;
using Vetrix.Session.Journal;
using Vetrix.Session.Tests.Records;
using Vetrix.Session.Tests.Rewards;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Journal;

/// <summary>The journal's rules on a store in memory: owed then paid once, what a restart finds, what goes and when.</summary>
public sealed class GrantJournalTests : SaveWorld
{
    /// <summary>
    /// The one instant the fixed clock gives, so a grant's Due can be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 7, 21, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds a new ledger at each read, over the records Book holds at that moment; a test that
    /// wants one ledger for several calls keeps it in a local.
    /// </summary>
    private GrantLedger Ledger => new(Book, new FixedClock(Now));

    /// <summary>A restart: the records are read from the store again, with a new ledger over them.</summary>
    private GrantLedger Restart()
    {
        // Forget first: a ledger made before this would be built over the old run's records.
        ForgetRecords();
        return Ledger;
    }

    [Fact]
    public void An_owed_grant_is_on_disk_before_it_is_paid_and_is_paid_once()
    {
        var ledger = Ledger;
        var grant = ledger.Owe(new Grant { Kind = GrantKind.VideoCoins, Coins = 100, Level = 2, Stage = 7 });

        // The test never saves the store itself, so Owe must have done it.
        Assert.False(Store.HasUnsavedChanges);
        Assert.Equal(GrantState.Owed, Restart().Journal.Entries.Single().State);
        Assert.Equal(0, Book.Wallet.CoinItemCount);

        ForgetRecords();
        ledger = Ledger;
        var owed = ledger.Journal.Owed.Single();
        Assert.Equal((grant.Id, grant.Due), (owed.Id, owed.Due));
        Assert.True(ledger.Pay(owed));
        // The second Pay of the same grant returns false, which keeps the wallet at 100 and not
        // 200.
        Assert.False(ledger.Pay(owed));
        Assert.Equal(GrantState.Paid, Restart().Journal.Entries.Single().State);

        Assert.Empty(Restart().FinishOwed());
        Assert.Equal(100, Book.Wallet.CoinItemCount);
    }

    [Fact]
    public void A_start_pays_what_is_owed_once_and_leaves_an_undrawn_go_for_its_game()
    {
        var ledger = Ledger;
        ledger.Owe(new Grant { Kind = GrantKind.VideoCoins, Coins = 100 });
        ledger.Owe(new Grant { Kind = GrantKind.Skin, Skin = 4 });
        // Drawn false means the prize is not yet known, so there is nothing for a start to pay.
        var go = ledger.Owe(new Grant { Kind = GrantKind.RoulettePrize, Drawn = false });

        var paid = Restart().FinishOwed();
        Assert.Equal([GrantKind.VideoCoins, GrantKind.Skin], paid.Select(g => g.Kind));
        Assert.Empty(Restart().FinishOwed());

        Assert.Equal(100, Book.Wallet.CoinItemCount);
        Assert.True(Book.Wallet.HasSkinItem(4));
        var still = Book.Journal.Owed.Single();
        Assert.Equal((go.Id, false), (still.Id, still.Drawn));
        Assert.Equal(go.Id, Ledger.OwedGo(GrantKind.RoulettePrize)?.Id);
        Assert.Null(Ledger.OwedGo(GrantKind.BoxPrize));
    }

    [Fact]
    public void A_drawn_go_is_paid_by_the_next_start_and_an_undrawn_one_pays_nothing()
    {
        var ledger = Ledger;
        var go = ledger.Owe(new Grant { Kind = GrantKind.BoxPrize, Drawn = false });
        Assert.False(ledger.Pay(go));
        ledger.Draw(go, coins: 50, hints: 0);
        // The first draw stands: this second one changes nothing, so the start pays 50 and not
        // 100.
        ledger.Draw(go, coins: 100, hints: 0);

        Assert.Single(Restart().FinishOwed());
        Assert.Equal(50, Book.Wallet.CoinItemCount);
    }

    [Fact]
    public void Ids_are_unique_and_made_when_the_grant_becomes_due()
    {
        var ledger = Ledger;
        var ids = Enumerable.Range(0, 30).Select(_ => ledger.PayNow(new Grant { Kind = GrantKind.NextCoins, Coins = 20 }).Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
        // A later run does not hand out an id of an earlier one.
        Assert.DoesNotContain(Restart().Owe(new Grant { Kind = GrantKind.NextCoins, Coins = 20 }).Id, ids);
        Assert.All(Book.Journal.Entries, g => Assert.Equal(Now, g.Due));
    }

    [Fact]
    public void A_purchase_delivered_again_is_granted_once()
    {
        var ledger = Ledger;
        Assert.Equal(PurchaseDelivery.Granted, ledger.GrantPurchase(IAPProduct.Coin1000, "LS.1"));
        Assert.Equal(PurchaseDelivery.AlreadyGranted, ledger.GrantPurchase(IAPProduct.Coin1000, "LS.1"));
        // The store delivers it again at the next start, before it heard the game had it.
        Assert.Equal(PurchaseDelivery.AlreadyGranted, Restart().GrantPurchase(IAPProduct.Coin1000, "LS.1"));
        Assert.Equal(PurchaseDelivery.Granted, Ledger.GrantPurchase(IAPProduct.Coin1000, "LS.2"));

        // Four deliveries under two transaction ids leave two entries and 2 x 1000 coins.
        Assert.Equal(2, Restart().Journal.Entries.Count);
        Assert.Equal(2000, Book.Wallet.CoinItemCount);
    }

    [Fact]
    public void Paid_grants_go_at_the_next_start_but_a_purchase_the_store_still_holds_stays()
    {
        var ledger = Ledger;
        ledger.PayNow(new Grant { Kind = GrantKind.NextCoins, Coins = 20 });
        ledger.GrantPurchase(IAPProduct.Coin2000, "LS.held");
        ledger.GrantPurchase(IAPProduct.RemoveAds, "LS.confirmed");
        ledger.PurchaseConfirmed("LS.confirmed");
        var owed = ledger.Owe(new Grant { Kind = GrantKind.RoulettePrize, Drawn = false });

        // The same run still has them all.
        Assert.Equal(4, ledger.Journal.Entries.Count);
        Restart().FinishOwed();
        // Gone are the paid coins and the confirmed purchase. The held purchase is paid too, but
        // its entry has to stay so that a repeated delivery is recognised.
        Assert.Equal(["LS.held", ""], Restart().Journal.Entries.Select(g => g.Transaction));
        Assert.Equal(owed.Id, Book.Journal.Entries[1].Id);

        // Once the store says it holds no more, the last purchase goes at the start after.
        Ledger.StoreHolds([]);
        Restart().FinishOwed();
        Assert.Equal([owed.Id], Restart().Journal.Entries.Select(g => g.Id));
        // Dropping entries takes nothing back: 20 + 2000 coins and the ad removal remain in the
        // wallet.
        Assert.Equal(2020, Book.Wallet.CoinItemCount);
        Assert.True(Book.Wallet.HasRemoveAdsItem);
    }

    [Fact]
    public void A_long_run_keeps_only_the_newest_paid_grants()
    {
        var ledger = Ledger;
        var owed = ledger.Owe(new Grant { Kind = GrantKind.VideoCoins, Coins = 100 });
        ledger.GrantPurchase(IAPProduct.Coin1000, "LS.old");
        // Twenty more than the limit, so the oldest twenty of these go. The owed grant and the
        // unconfirmed purchase are older still but do not count towards the limit, hence PaidKept
        // + 2 below.
        for (var i = 0; i < GrantJournal.PaidKept + 20; i++) ledger.PayNow(new Grant { Kind = GrantKind.NextCoins, Coins = 20 });

        var entries = Restart().Journal.Entries;
        Assert.Equal(GrantJournal.PaidKept + 2, entries.Count);
        Assert.Equal([owed.Id, "Purchase-LS.old"], entries.Take(2).Select(g => g.Id));
    }

    [Fact]
    public void A_save_without_a_journal_owes_nothing()
    {
        Book.Wallet.AddFreeCoinItem(300);
        Book.Wallet.Save();
        Store.Save();

        var ledger = Restart();
        Assert.Empty(ledger.Journal.Entries);
        Assert.Empty(ledger.FinishOwed());
        Assert.Equal(300, Book.Wallet.CoinItemCount);
        // A missing journal is normal and gives no warning, unlike the damaged ones in the next
        // test.
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The second text is well-formed JSON, but a kind that cannot be read counts as damage to the
    /// whole journal, not as one bad entry.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"next\":1,\"entries\":[{\"id\":\"a\",\"kind\":\"Lottery\",\"state\":\"Owed\"}]}")]
    public void A_damaged_journal_is_said_so_and_owes_nothing_while_the_wallet_stays(string text)
    {
        Book.Wallet.AddFreeCoinItem(300);
        Book.Wallet.Save();
        // Written past the ledger, straight under the key the journal is read from.
        CryptPrefs.SetString(Book, GrantJournal.SaveKey, text);
        Store.Save();

        var ledger = Restart();
        Assert.Empty(ledger.FinishOwed());
        Assert.Equal(300, Book.Wallet.CoinItemCount);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("grant journal could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_that_cannot_be_paid_as_written_is_left_out_and_the_rest_stand()
    {
        CryptPrefs.SetString(Book, GrantJournal.SaveKey,
            "{\"next\":3,\"entries\":[{\"id\":\"a\",\"kind\":\"VideoCoins\",\"state\":\"Owed\",\"coins\":-100},"
            + "{\"id\":\"b\",\"kind\":\"VideoCoins\",\"state\":\"Owed\",\"coins\":100},{\"id\":\"b\",\"kind\":\"VideoCoins\",\"state\":\"Owed\",\"coins\":100}]}");
        Store.Save();

        Assert.Single(Restart().FinishOwed());
        Assert.Equal(100, Book.Wallet.CoinItemCount);
        // One line for the negative amount and one for the repeated id; only the first b is paid,
        // 100 coins.
        Assert.Equal(2, LogLines.Count(l => l.Message.Contains("cannot be paid as written", StringComparison.Ordinal)));
    }
}
