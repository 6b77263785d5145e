/*
 * Runs each row of Routes through one theory: a session on a DiskGame file gets 1000 coins, Play
 * drives the named route with scripted adverts, videos or purchases until its grant is paid, and a
 * second start on the same file shows what was written. The journal entry is checked against the
 * row, and the wallet against the 1000 coins plus what was paid and minus what it cost.
 */
using Vetrix.Puzzle;
using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Journal;
using Vetrix.Session.Play;
using Vetrix.Session.Ports;
using Vetrix.Session.Rewards;
using Vetrix.Session.Store;
using Vetrix.Session.Tests.Rewards;
using Vetrix.Session.Tests.Skins;
using Vetrix.Session.Tests.Store;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Journal;

/// <summary>
/// Every way the game grants something goes through the journal: once it is done, the save holds one paid entry of its
/// kind with what it paid (and what it cost), and nothing owed.
/// </summary>
public sealed class GrantRoutesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each route has a save folder of its
    /// own.
    /// </summary>
    private readonly DiskGame disk = new();

    public void Dispose() => disk.Dispose();

    private sealed class NoCoinLog : IPurchaseAnalytics
    {
        public void LogPurchaseCoin(int coin)
        {
        }
    }

    private static StageRun Cleared(GameSession session, ClearFlow flow)
    {
        var table = new IntTable(2, 1);
        table[0, 0] = 1;
        table[1, 0] = 2;
        var run = new StageRun(session, new StagePath(Board.FromTable(table)), new Vetrix.Core.SavedClearRecords(session.Book), new Play.RecordedReports());
        // One step Right from the first cell reaches the second and last, which completes the
        // stage that Finish is then given.
        run.Play.Apply(PlayInput.StartAnimationFinished);
        run.Play.Apply(PlayInput.Step(Direction.Right));
        flow.Finish(run, 5);
        return run;
    }

    /// <summary>
    /// The coin pack's row says 0 because its entry holds no coin amount, although the wallet gains
    /// 1000; the balance check adds those separately.
    /// </summary>
    public static TheoryData<string, GrantKind, int, int> Routes => new()
    {
        // route, kind, coins paid, coins it cost
        { "next", GrantKind.NextCoins, 20, 0 },
        { "clear video", GrantKind.VideoCoins, 100, 0 },
        { "shop video", GrantKind.ShopVideoCoins, 100, 0 },
        { "hint for coins", GrantKind.Hint, 0, 200 },
        { "skin bought", GrantKind.Skin, 0, 500 },
        { "skin offer video", GrantKind.Skin, 0, 0 },
        { "coin offer video", GrantKind.SkinOfferCoins, 300, 0 },
        { "level unlocked", GrantKind.LevelUnlock, 0, 500 },
        { "coin pack", GrantKind.Purchase, 0, 0 },
        { "roulette spin", GrantKind.RoulettePrize, 70, 0 },
        { "treasure box", GrantKind.BoxPrize, 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_grant_leaves_one_paid_entry_and_nothing_owed(string route, GrantKind kind, int coins, int cost)
    {
        var session = disk.Start();
        // Enough for the dearest route, 500. The test does not write the file itself, so the 1000
        // coins reach it only with what the route writes.
        session.Book.Wallet.AddFreeCoinItem(1000);
        session.Book.Wallet.Save();
        Play(route, session);

        // A start that paid what is owed would hide a route that left its grant unpaid, so this
        // one stops before.
        var saved = disk.Start(finishOwed: false).Book.Journal;
        Assert.Empty(saved.Owed);
        var grant = Assert.Single(saved.Entries);
        Assert.Equal((kind, GrantState.Paid, coins, cost), (grant.Kind, grant.State, grant.Coins, grant.Cost));
        // For example 1000 - 200 = 800 after the hint, 1070 after the roulette and 2000 after the
        // coin pack.
        Assert.Equal(1000 + coins - cost + (route == "coin pack" ? 1000 : 0), disk.SavedWallet.CoinItemCount);
    }

    private static void Play(string route, GameSession session)
    {
        var videos = new ScriptedVideos();
        var adverts = new Play.ScriptedAdverts();
        var flow = new ClearFlow(session, new Play.RecordedReports(), adverts);
        switch (route)
        {
            case "next":
                Cleared(session, flow);
                flow.PressNext();
                break;
            case "clear video":
                Cleared(session, flow);
                flow.PressVideo(_ => { });
                // Pressing only shows the video; the coins are paid once it is watched to its end
                // and closed.
                adverts.Watch(toTheEnd: true);
                break;
            case "shop video":
                var network = new ScriptedAdNetwork();
                network.Start();
                ShopVideoReward.TryStart(new Adverts(network, session), session.Grants)!.Pay();
                break;
            case "hint for coins":
                // A board of twelve cells allows two hints; the first free hint is long used.
                session.Book.Application.ConsumeFirstHint = true;
                var table = new IntTable(12, 1);
                for (var x = 0; x < 12; x++) table[x, 0] = x + 1;
                var playing = new StageRun(session, new StagePath(Board.FromTable(table)), new Vetrix.Core.SavedClearRecords(session.Book), new Play.RecordedReports());
                playing.Play.Apply(PlayInput.StartAnimationFinished);
                Assert.Equal(HintPayment.Coins, playing.PayForHint(HintPrice.Coins));
                break;
            case "skin bought":
                new SkinWardrobe(session, new SkinWorld().Theme, new SkinWorld().Analytics).Buy(4);
                break;
            case "skin offer video":
            case "coin offer video":
                var payout = new GetSkinPayout(session, new SkinWorld().Theme);
                // Skin 4 is offered, or -1 for no skin, which pays coins instead.
                var offered = route == "skin offer video" ? 4 : -1;
                payout.Owe(offered);
                payout.Pay(offered);
                break;
            case "level unlocked":
                Assert.Equal(LevelUnlockOutcome.Unlocked, LevelUnlock.Buy(3, session.Grants));
                break;
            case "coin pack":
                var store = new ScriptedPurchaseService();
                var purchases = session.UsePurchases(new InAppPurchases(store, session, new NoCoinLog()));
                purchases.Initialize();
                store.Start();
                purchases.Purchase(IAPProduct.Coin1000, null);
                // Purchase only asks; the grant comes with the store's answer.
                store.Answer(IAPResult.Succeed);
                break;
            case "roulette spin":
                // Both lists are zero but for the third place, so the prize is 70 coins whatever
                // the random source gives.
                var round = new RouletteRound(session, new RewardTable([0, 0, 1, 0, 0, 0, 0, 0], [0, 0, 1, 0, 0, 0, 0, 0]), session.Random, new RecordingRewardAnalytics(), videos);
                round.Spin();
                round.Pay();
                break;
            // Takes the treasure box and also any route name without a case, so a new row needs
            // its own case or it is played as a box.
            default:
                var boxes = new TreasureBoxRound(session, new RewardTable([0, 0, 1], [0, 0, 1]), session.Random, new RecordingRewardAnalytics(), videos);
                boxes.Pick(0);
                boxes.Open();
                boxes.Pay();
                break;
        }
    }
}
