/*
 * Checks how InAppPurchases waits for unfinished purchases and how the session's Quit uses that
 * wait. Open ties the scripted service to a fake clock, and a test leaves a purchase in flight
 * with AnswerLater or NeverAnswer. The wait runs in steps through RunPosted, which either performs
 * a posted grant or moves the clock on.
 */
using Microsoft.Extensions.Time.Testing;
using Vetrix.Session.Ports;
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>The quit pass's wait for purchases in flight, on a clock the test moves: it ends when they are granted, or at five seconds.</summary>
public sealed class PurchaseQuitWaitTests
{
    private static (ScriptedPurchaseService Store, InAppPurchases Purchases, StoreWorld World) Open(FakeTimeProvider clock)
    {
        var world = new StoreWorld(clock: clock);
        // The clock moves only through this hook, when a wait finds nothing posted; without it the
        // stuck purchase would never reach the time limit.
        var store = new ScriptedPurchaseService { Waiting = clock.Advance };
        // Registering the purchases with the session is what lets Quit wait for them.
        var purchases = world.Session.UsePurchases(new InAppPurchases(store, world.Session, new CoinLog()));
        purchases.Initialize();
        store.Start();
        return (store, purchases, world);
    }

    private sealed class CoinLog : IPurchaseAnalytics
    {
        public void LogPurchaseCoin(int coin)
        {
        }
    }

    [Fact]
    public void Nothing_in_flight_is_not_waited_for()
    {
        var clock = new FakeTimeProvider();
        var (store, purchases, _) = Open(clock);

        Assert.True(purchases.WaitForPurchasesInFlight());
        Assert.Empty(store.Waits);
    }

    [Fact]
    public void A_verified_purchase_is_granted_by_the_wait_at_once()
    {
        var clock = new FakeTimeProvider();
        var (store, purchases, world) = Open(clock);
        purchases.Purchase(IAPProduct.Coin1000, null);
        store.AnswerLater();

        Assert.True(purchases.WaitForPurchasesInFlight());
        Assert.Equal(1000, world.NextRun.CoinItemCount);
        // The grant was already posted, so the first wait runs it and the clock does not move.
        Assert.Single(store.Waits);
    }

    [Fact]
    public void A_verification_that_never_answers_is_waited_for_five_seconds_and_no_longer()
    {
        var clock = new FakeTimeProvider();
        var (store, purchases, world) = Open(clock);
        purchases.Purchase(IAPProduct.Coin1000, null);
        store.NeverAnswer();
        var start = clock.GetUtcNow();

        Assert.False(purchases.WaitForPurchasesInFlight());

        var waited = clock.GetUtcNow() - start;
        // Time passes in whole steps, so the last one may run past the bound by up to one step.
        Assert.InRange(waited, PurchaseQuitWait.Bound, PurchaseQuitWait.Bound + PurchaseQuitWait.Step);
        Assert.All(store.Waits, w => Assert.Equal(PurchaseQuitWait.Step, w));
        Assert.Equal(0, world.NextRun.CoinItemCount);
    }

    [Fact]
    public void The_quit_pass_waits_then_saves()
    {
        var clock = new FakeTimeProvider();
        var (store, purchases, world) = Open(clock);
        purchases.Purchase(IAPProduct.Coin8000, null);
        store.NeverAnswer();
        world.Wallet.AddFreeCoinItem(20);
        world.Wallet.Save();

        world.Session.Quit();

        Assert.Equal(PurchaseQuitWait.Bound, clock.GetUtcNow() - clock.Start);
        // The stuck Coin8000 pack was not granted, so the next run finds just the 20 free coins.
        Assert.Equal(20, world.NextRun.CoinItemCount);
        Assert.False(world.Store.HasUnsavedChanges);
    }
}
