/*
 * Plays the moments at which a run can end between earning a reward and receiving it. A test
 * brings a session to such a moment, abandons it and calls disk.Start, which knows only what
 * reached the file and pays what is owed; a further Start checks that nothing is paid twice.
 * Grants with a known prize are paid by the start itself, while a bonus game whose prize is not
 * drawn waits until the title opens it again. Two tests do not end in a kill: in one the video
 * closes, in the other the game quits cleanly.
 */
using Vetrix.Core;
using Vetrix.Puzzle;
using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Journal;
using Vetrix.Session.Play;
using Vetrix.Session.Rewards;
using Vetrix.Session.Ports;
using Vetrix.Session.Store;
using Vetrix.Session.Tests.Play;
using Vetrix.Session.Tests.Rewards;
using Vetrix.Session.Tests.Skins;
using Vetrix.Session.Tests.Store;
using Vetrix.Session.Title;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Journal;

/// <summary>
/// The ways a game that ends at the wrong moment used to lose what the player had earned, each played on a save file
/// and ended by a kill (a start on what the file holds): the next start pays it, once.
/// </summary>
public sealed class WaysOfLossTests : IDisposable
{
    private readonly DiskGame disk = new();

    public void Dispose() => disk.Dispose();

    /// <summary>A stage of one row of cells cleared in one stroke, its clear dialog up.</summary>
    private static (ClearFlow Flow, ScriptedAdverts Adverts) OnClearDialog(GameSession session)
    {
        var reports = new RecordedReports();
        var adverts = new ScriptedAdverts();
        var flow = new ClearFlow(session, reports, adverts);
        var table = new IntTable(3, 1);
        for (var x = 0; x < 3; x++) table[x, 0] = x + 1;
        var run = new StageRun(session, new StagePath(Board.FromTable(table)), new SavedClearRecords(session.Book), reports);
        // Steps go on until the phase leaves Play, so the helper need not know how many the board
        // takes.
        run.Play.Apply(PlayInput.StartAnimationFinished);
        while (run.Play.Phase == PlayPhase.Play) run.Play.Apply(PlayInput.Step(Direction.Right));
        flow.Finish(run, 10);
        run.RecordClear();
        return (flow, adverts);
    }

    [Fact]
    public void The_clears_video_watched_to_its_end_is_paid_once_by_the_next_start_when_the_game_ends_before_it_closes()
    {
        var (flow, adverts) = OnClearDialog(disk.Start());
        Assert.True(flow.PressVideo(_ => { }));
        // RewardReceived is what puts the grant in the file as owed; Hidden, which would pay it,
        // never comes.
        adverts.Video!.Displayed();
        adverts.Video.RewardReceived();

        // Killed on "Reward earned!": the video never closes.
        Assert.Equal(100, disk.Start().Book.Wallet.FreeCoinCount);
        Assert.Equal(100, disk.Start().Book.Wallet.FreeCoinCount);
    }

    [Fact]
    public void The_clears_video_still_pays_when_it_closes_and_the_next_start_pays_nothing_more()
    {
        var session = disk.Start();
        var (flow, adverts) = OnClearDialog(session);
        VideoAnswer? answer = null;
        flow.PressVideo(a => answer = a);
        adverts.Video!.RewardReceived();
        // The reward is only owed so far. The look at the file must not finish what is owed, or
        // that start would pay the grant while this session still holds it.
        Assert.Equal(0, session.Book.Wallet.FreeCoinCount);
        Assert.Equal(GrantKind.VideoCoins, Assert.Single(disk.Start(finishOwed: false).Book.Journal.Owed).Kind);

        adverts.Video.Hidden();
        Assert.Equal(VideoOutcome.Paid, answer?.Outcome);
        Assert.Equal(100, session.Book.Wallet.FreeCoinCount);
        Assert.Equal(100, disk.Start().Book.Wallet.FreeCoinCount);
        Assert.Empty(disk.Start().Book.Journal.Owed);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void The_skin_offers_video_watched_to_its_end_is_paid_once_by_the_next_start_when_the_game_ends_before_it_closes(int offered)
    {
        var session = disk.Start();
        // Owe without Pay leaves the grant as it stands between the end of the video and its
        // closing. With -1 there is no skin to give and coins take its place.
        new GetSkinPayout(session, new SkinWorld().Theme).Owe(offered);

        var after = disk.Start();
        if (offered >= 0)
        {
            Assert.True(after.Book.Wallet.HasSkinItem(offered));
            // Paying a skin also puts it on, so the start must select it as well as add it.
            Assert.Equal(offered, after.Book.Settings.SkinIndex);
        }
        else Assert.Equal(GetSkinPayout.RewardCoin, after.Book.Wallet.FreeCoinCount);
        Assert.Empty(disk.Start().Book.Journal.Owed);
        Assert.Equal(offered >= 0 ? 0 : GetSkinPayout.RewardCoin, disk.SavedWallet.FreeCoinCount);
    }

    private sealed class NoPurchaseAnalytics : IPurchaseAnalytics
    {
        public void LogPurchaseCoin(int coin)
        {
        }
    }

    [Fact]
    public void A_coin_pack_bought_just_before_a_clean_quit_is_granted_by_the_quit_pass()
    {
        var session = disk.Start();
        var store = new ScriptedPurchaseService();
        session.UsePurchases(new InAppPurchases(store, session, new NoPurchaseAnalytics())).Initialize();
        store.Start();
        var heard = new List<IAPResult>();
        session.Purchases!.Purchase(IAPProduct.Coin2000, (_, result) => heard.Add(result));
        // Charged and verified; its grant waits for a frame the quit does not run.
        store.AnswerLater();

        // The frame that would grant the pack never runs, so Quit has to do that work and write
        // the file.
        session.Quit();

        Assert.Equal([IAPResult.Succeed], heard);
        Assert.Equal(2000, disk.SavedWallet.CoinItemCount);
        var paid = Assert.Single(disk.Start().Book.Journal.Entries);
        Assert.Equal((GrantKind.Purchase, GrantState.Paid, "scripted-1"), (paid.Kind, paid.State, paid.Transaction));
    }

    /// <summary>A title visit on the first start of a player installed the day before at 03:00 UTC.</summary>
    private static BonusGame? VisitTitle(GameSession session)
    {
        var application = session.Book.Application;
        if (application.GetInstallTime() == default)
        {
            // Exactly 24 hours before the DiskGame clock, whose 12:00 at +09:00 is 03:00 UTC.
            application.RecordInstallTime(new DateTime(2026, 3, 6, 3, 0, 0, DateTimeKind.Utc));
            application.Save();
        }
        return new TitleMenu(session).Open(givesDailyBonus: true).Bonus;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_days_game_left_before_its_prize_is_drawn_opens_again_at_the_next_title_once(int seed)
    {
        var first = disk.Start(seed);
        var given = VisitTitle(first);
        Assert.NotNull(given);
        // The end of the frame writes what changed.
        first.Book.Store.Save();

        // Killed before a box was picked (or before the wheel drew): the day is used up, its game is still owed.
        var again = disk.Start(seed);
        // The start leaves an undrawn go alone, so the title finds it and must open the same game,
        // not choose anew.
        Assert.Equal(given, VisitTitle(again));
        var go = Assert.Single(again.Book.Journal.Owed);
        // Draws and pays straight on the ledger, which settles either kind of game without playing
        // its round.
        again.Grants.Draw(go, coins: 50, hints: 0);
        again.Grants.Pay(go);

        Assert.Null(VisitTitle(disk.Start(seed)));
        Assert.Equal(50, disk.SavedWallet.FreeCoinCount);
    }

    /// <summary>
    /// Zero in every place but the third, so a spin can only give 70 coins; the next table does the
    /// same for 100 from a box.
    /// </summary>
    private static readonly RewardTable Only70 = new([0, 0, 1, 0, 0, 0, 0, 0], [0, 0, 1, 0, 0, 0, 0, 0]);
    private static readonly RewardTable Only100 = new([0, 0, 1], [0, 0, 1]);

    [Fact]
    public void A_spin_killed_before_the_wheel_stops_is_paid_by_the_next_start_once()
    {
        var session = disk.Start();
        var round = new RouletteRound(session, Only70, session.Random, new RecordingRewardAnalytics(), new ScriptedVideos());
        // Spin already draws the prize and writes it as owed; Pay, which would follow the wheel's
        // stop, is not reached.
        Assert.Equal(70, round.Spin()?.Count);

        Assert.Equal(70, disk.Start().Book.Wallet.FreeCoinCount);
        Assert.Equal(70, disk.Start().Book.Wallet.FreeCoinCount);
    }

    [Fact]
    public void A_box_killed_while_it_opens_is_paid_by_the_next_start_once()
    {
        var session = disk.Start();
        var round = new TreasureBoxRound(session, Only100, session.Random, new RecordingRewardAnalytics(), new ScriptedVideos());
        round.Pick(1);
        // Open returns the prize with its grant already in the file, so the next start can pay it
        // without the round's own Pay.
        Assert.Equal(100, round.Open().Coins);

        Assert.Equal(100, disk.Start().Book.Wallet.FreeCoinCount);
        Assert.Equal(100, disk.Start().Book.Wallet.FreeCoinCount);
    }

    [Fact]
    public void Another_spin_watched_for_and_killed_before_it_spins_opens_the_roulette_again_at_the_title()
    {
        var session = disk.Start();
        var videos = new ScriptedVideos();
        var round = new RouletteRound(session, Only70, session.Random, new RecordingRewardAnalytics(), videos);
        round.Spin();
        round.Pay();
        Assert.Equal(ExtraGoStart.VideoShown, round.Retry(_ => { }));
        // Watching to the end owes a second go with no prize drawn, so the next start cannot pay
        // it by itself.
        videos.WatchToTheEnd();

        // Killed before the second spin: the title opens the roulette for it, and its spin pays once.
        var again = disk.Start();
        Assert.Equal(BonusGame.Roulette, new DailyBonus(again).Owed());
        var reopened = new RouletteRound(again, Only70, again.Random, new RecordingRewardAnalytics(), new ScriptedVideos());
        // This Spin uses up the owed go instead of adding one, which is why nothing is owed at the
        // end.
        reopened.Spin();
        reopened.Pay();
        // 70 from the first spin and 70 from the second.
        Assert.Equal(140, disk.Start().Book.Wallet.FreeCoinCount);
        Assert.Null(new DailyBonus(disk.Start()).Owed());
    }
}
