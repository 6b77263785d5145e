using Vetrix.Engine.Storage;
using Vetrix.Puzzle;
using Vetrix.Puzzle.Rewards;
using Vetrix.Save;
using Vetrix.Session.Play;
using Vetrix.Session.Ports;
using Vetrix.Session.Rewards;
using Vetrix.Session.Store;
using Vetrix.Session.Tests.Play;
using Vetrix.Session.Tests.Rewards;
using Vetrix.Session.Tests.Store;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Playthrough;

/// <summary>
/// A player's first session played through the session alone, with no engine and no screen: what the screens would
/// forward (a finished board, a press of Next or of the video, a purchase, a hint, a skin, the day's bonus) goes to
/// the session, and a restart on the same file finds everything it paid and recorded.
/// </summary>
public sealed class SessionPlaythroughTests : IDisposable
{
    private static readonly CryptSettings Crypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");
    private static readonly DateTimeOffset Morning = new(2026, 3, 7, 9, 30, 0, TimeSpan.FromHours(9));

    private readonly string folder = Path.Combine(Path.GetTempPath(), "vetrix-session-playthrough", Guid.NewGuid().ToString("N"));

    private string SaveFile => Path.Combine(folder, "preferences.vxp");

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    // The seed decides the day's game (and its prize): both games are played through.
    [InlineData(1, BonusGame.Roulette)]
    [InlineData(2, BonusGame.TreasureBox)]
    [InlineData(5, BonusGame.Roulette)]
    public void AFirstSessionClearsBuysHintsDressesAndIsPaidItsBonusAndARestartFindsItAllOnDisk(int seed, BonusGame drawn)
    {
        Directory.CreateDirectory(folder);
        var clock = new FixedClock(Morning);
        var store = new FilePreferenceStore(SaveFile, clock);
        var session = new GameSession(new SaveBook(store, Crypt), clock, new Random(seed));
        var book = session.Book;
        var reports = new RecordedReports();
        var adverts = new ScriptedAdverts();
        var flow = new ClearFlow(session, reports, adverts);
        // The first start records when the game was installed; the daily bonus counts its days from there.
        book.Application.RecordInstallDateTime(Morning.DateTime);
        book.Application.RecordInstallTime(Morning.UtcDateTime);
        book.Application.Save();

        // 1-1 to 1-6, each in one stroke: Next on five of them, the video watched to its end on 1-3.
        for (var stage = 1; stage <= 6; stage++)
        {
            Assert.Equal((1, stage), (session.Selection.PlayStageLevel, session.Selection.PlayStageNumber));
            var run = Start(session, reports, cells: 2 + stage);
            ClearInOneStroke(run);
            var order = flow.Finish(run, playSeconds: 10 + stage);
            Assert.Equal(3, order.Star);
            run.RecordClear();
            var bonus = stage == 3 ? WatchTheVideo(flow, adverts) : flow.PressNext();
            Assert.Equal(stage == 3 ? ClearFlow.RewardCoins : ClearFlow.NextCoins, bonus?.Coins);
            flow.BonusLanded();
            StageExit? exit = null;
            flow.MoveOn(e => exit = e);
            // From the fifth distinct clear on an interstitial comes first (not after the watched video).
            if (exit == null) adverts.Interstitials[^1]();
            Assert.Equal(StageExit.NextStage, exit);
        }
        var coins = 5 * ClearFlow.NextCoins + ClearFlow.RewardCoins;
        Assert.Equal(coins, book.Wallet.CoinItemCount);

        // A coin pack through the purchase port: the store answers, the pack is granted and saved.
        var purchases = new ScriptedPurchaseService();
        var shop = new InAppPurchases(purchases, session, new NoPurchaseAnalytics());
        shop.Initialize();
        purchases.Start();
        IAPResult? bought = null;
        shop.Purchase(IAPProduct.Coin1000, (_, result) => bought = result);
        purchases.Answer(IAPResult.Succeed);
        Assert.Equal(IAPResult.Succeed, bought);
        coins += 1000;
        Assert.Equal(coins, book.Wallet.CoinItemCount);

        // 1-7 allows two hints: the very first is free, the next costs 200 coins with no hint item.
        var hinted = Start(session, reports, cells: 11);
        Assert.Equal(HintPrice.Free, hinted.HintPrice);
        Assert.Equal(HintPayment.Free, hinted.PayForHint(HintPrice.Free));
        Assert.Equal(HintPrice.Coins, hinted.HintPrice);
        Assert.Equal(HintPayment.Coins, hinted.PayForHint(HintPrice.Coins));
        coins -= ItemInfoObject.CoinCountForOneHint;
        Assert.Equal(coins, book.Wallet.CoinItemCount);

        // Skin 5 for 500 coins, put on at once.
        var wardrobe = new SkinWardrobe(session, new SixteenSkins(), new NoSkinAnalytics());
        Assert.Equal(SkinTap.ConfirmPurchase, wardrobe.Tap(5, wardrobe.StateOf(5, wardrobe.ChosenIndex)));
        wardrobe.Buy(5);
        coins -= SkinWardrobe.Price;
        Assert.Equal(coins, book.Wallet.CoinItemCount);

        // The day's bonus: its day is used up before the game opens, and its prize is paid and saved.
        var game = new DailyBonus(session).Give();
        Assert.Equal(drawn, game);
        Assert.Null(new DailyBonus(session).Give());
        var hints = book.Wallet.HintItemCount;
        var videos = new ScriptedVideos();
        var tables = new RewardTable([1, 1, 1, 1, 1, 1, 1, 1], [1, 1, 1, 1, 1, 1, 1, 1]);
        if (game == BonusGame.Roulette)
        {
            var round = new RouletteRound(session, tables, session.Random, new RecordingRewardAnalytics(), videos);
            var prize = round.Spin() ?? throw new InvalidOperationException("The wheel did not spin.");
            Assert.Same(prize, round.Pay());
            if (prize.Kind == RoulettePrizeKind.Coin) coins += prize.Count;
            else hints += prize.Count;
        }
        else
        {
            var boxes = new TreasureBoxRound(session, new RewardTable([1, 1, 1], [1, 1, 1]), session.Random, new RecordingRewardAnalytics(), videos);
            Assert.True(boxes.Pick(1));
            var opened = boxes.Open();
            Assert.Equal(opened.Coins, boxes.Pay());
            coins += opened.Coins;
        }
        Assert.Equal((coins, hints), (book.Wallet.CoinItemCount, book.Wallet.HintItemCount));

        // Quit: the quit pass writes what is left; a new start reads the same file.
        session.Quit();
        var next = new SaveBook(new FilePreferenceStore(SaveFile, clock), Crypt);
        Assert.Equal((coins, hints), (next.Wallet.CoinItemCount, next.Wallet.HintItemCount));
        Assert.True(next.Wallet.HasSkinItem(5));
        Assert.Equal(5, next.Settings.SkinIndex);
        Assert.Equal(6, next.Clears.ClearCount());
        Assert.All(Enumerable.Range(1, 6), stage => Assert.Equal(3, next.Clears.GetStarOfStage(1, stage)));
        Assert.True(next.Application.ConsumeFirstHint);
        Assert.True(next.Application.ExistBootRecord(BonusDay.RecordOf(Morning.UtcDateTime, next.Application.GetInstallTime())));
        Assert.Equal(6, next.Meter.Progress / 10);
    }

    /// <summary>A run of the selected stage on a row of <paramref name="cells"/> cells, its start animation over.</summary>
    private static StageRun Start(GameSession session, RecordedReports reports, int cells)
    {
        var table = new IntTable(cells, 1);
        for (var x = 0; x < cells; x++) table[x, 0] = x + 1;
        var run = new StageRun(session, new StagePath(Board.FromTable(table)), new Vetrix.Core.SavedClearRecords(session.Book), reports);
        run.Play.Apply(PlayInput.StartAnimationFinished);
        return run;
    }

    private static void ClearInOneStroke(StageRun run)
    {
        while (run.Play.Phase == PlayPhase.Play) run.Play.Apply(PlayInput.Step(Direction.Right));
    }

    private static ClearBonus? WatchTheVideo(ClearFlow flow, ScriptedAdverts adverts)
    {
        ClearBonus? paid = null;
        Assert.True(flow.PressVideo(answer => paid = answer.Bonus));
        adverts.Watch(toTheEnd: true);
        return paid;
    }

    private sealed class SixteenSkins : ISkinTheme
    {
        public int GetSkinCount() => 16;

        public void SetSkin(int skinIndex) { }
    }

    private sealed class NoSkinAnalytics : ISkinAnalytics
    {
        public void LogSpendCoin(int coin) { }

        public void LogBuySkin(SkinName skinName) { }
    }

    private sealed class NoPurchaseAnalytics : IPurchaseAnalytics
    {
        public void LogPurchaseCoin(int coin) { }
    }
}
