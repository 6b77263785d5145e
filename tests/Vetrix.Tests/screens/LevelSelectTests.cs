/*
 * Checks the level list: which levels are open, the star counts, unlocking with coins or
 * purchases, and the room left for the advert banner. A test prepares the save through a callback,
 * opens the level select screen on it, then taps buttons by their position and reads the list, the
 * dialogs and the wallet. Button indices start at 0 while level numbers start at 1, so level 5 is
 * Buttons[4]. The banner tests at the end use a wrapper of their own that also supplies the
 * adverts and scrolls by finger.
 */
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

public sealed class LevelSelectTests
{
    /// <summary>
    /// Indices, not level numbers: with six colours the first one returns every sixth row, and 30
    /// would already be past the last index, 25.
    /// </summary>
    private static readonly int[] SameColourAsFirst = [6, 12, 18, 24];

    /// <summary>
    /// The callback fills the save before the screen reads it. The caller owns the returned fixture
    /// and must dispose it.
    /// </summary>
    private static ScreenFixture Open(Action<SaveBook>? prepare = null)
    {
        var game = new ScreenFixture(prepare, scene: SceneName.LevelSelect);
        // The list opens a row above its top (nothing cleared yet) and springs back into place.
        game.Runner.RunFor(1);
        return game;
    }

    [Fact]
    public void TheListOpensWithTheHighestLevelPlayedAtTheTop()
    {
        // Built without Open, because the second that Open lets pass would hide where the list
        // stands at the moment it appears.
        using var game = new ScreenFixture(save => save.Clears.ClearStage(4, 1, 3), scene: SceneName.LevelSelect);
        // Level 4 has index 3, so three rows must have moved out above the top.
        Assert.Equal(3 * LevelSelectScrollView.RowHeight, game.Find<LevelSelectScrollView>().scrollContent.AnchoredPosition.Y);
    }

    /// <summary>
    /// Records all clears first and saves once at the end. Each tuple is level, stage and stars.
    /// </summary>
    private static void ClearAndSave(SaveBook save, params (int Level, int Stage, int Star)[] clears)
    {
        foreach (var (l, s, star) in clears) save.Clears.ClearStage(l, s, star);
        save.Clears.Save();
    }

    private static DialogManager Dialogs(ScreenFixture game) => game.Services.Dialogs ?? throw new InvalidOperationException("No dialog manager on this game.");

    [Fact]
    public void AFreshInstallShowsLevelOneOpenAndTheRestLocked()
    {
        using var game = Open();
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        Assert.Equal(26, buttons.Count);
        Assert.False(buttons[0].IsLocked);
        // A level has 100 stages of three stars, so 300; the 26 levels together give the 7800 of
        // the total below.
        Assert.Equal("0/300", buttons[0].CountLabel);
        Assert.True(buttons[0].IsCountShown);
        // A locked row shows the lock in place of its star count, never both.
        Assert.All(buttons.Skip(1), b => Assert.True(b.IsLocked && b.IsLockShown && !b.IsCountShown));
        Assert.Equal("0/7800", game.Find<LevelSelectController>().clearCountText.Text);
        Assert.Equal("Level 26", buttons[25].LevelText);
    }

    [Fact]
    public void ALevelWithAClearIsOpenEvenWhenTheOneBeforeIsIncomplete()
    {
        using var game = Open(save => ClearAndSave(save, (3, 1, 2)));
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        // Level 2 has no clear and neither has level 1, so it stays locked; level 3 is open only
        // through its own clear.
        Assert.True(buttons[1].IsLocked);
        Assert.False(buttons[2].IsLocked);
        Assert.Equal("2/300", buttons[2].CountLabel);
        Assert.Equal("2/7800", game.Find<LevelSelectController>().clearCountText.Text);
    }

    [Fact]
    public void RecordsOfStagesTheGameDoesNotHaveAreNotCountedInTheTotals()
    {
        // Writes the raw record text straight into the store, passing by ClearStage, so that the
        // loading code meets the odd values itself.
        using var game = Open(save => save.Store.SetString(StageClearInfo.SaveKey,
            """{"clearStageList":[{"level":99,"stage":1,"star":17},{"level":1,"stage":1,"star":17},{"level":2,"stage":250,"star":3}]}"""));
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        // Level 99 and stage 250 do not exist and add nothing; the 17 stars of stage 1 count as
        // the maximum of three. That leaves 3 in the total and 3 on level 1.
        Assert.Equal("3/7800", game.Find<LevelSelectController>().clearCountText.Text);
        Assert.Equal("3/300", buttons[0].CountLabel);
        // A stage 250 does not open level 2.
        Assert.True(buttons[1].IsLocked);
    }

    [Fact]
    public void ACompleteLevelShowsItsThreeHundredStarsAndTheMedal()
    {
        // All 100 stages of the last level with three stars each: 100 x 3 = 300, the full count
        // that brings the medal.
        using var game = Open(save => ClearAndSave(save, [.. Enumerable.Range(1, 100).Select(s => (26, s, 3))]));
        var last = game.Find<LevelSelectScrollView>().Buttons[25];
        Assert.Equal("300/300", last.CountLabel);
        Assert.True(last.IsCompleteShown);
        // The neighbour has no clears, so a medal here would mean completion leaks from one row to
        // another.
        Assert.False(game.Find<LevelSelectScrollView>().Buttons[24].IsCompleteShown);
    }

    [Fact]
    public void ButtonColoursRepeatDownTheListWithTheSkinsList()
    {
        using var game = Open();
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        // The test skin has no level colours: the six built-in ones repeat.
        foreach (var i in SameColourAsFirst) Assert.Equal(buttons[0].BackgroundColor, buttons[i].BackgroundColor);
        // Without this the check above would also pass if every row had one single colour.
        Assert.NotEqual(buttons[0].BackgroundColor, buttons[1].BackgroundColor);
    }

    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void UnlockingALevelCostsFiveHundredCoins(int coins, bool unlocked, int coinsAfter)
    {
        // The two cases sit on either side of the price: 500 coins are just enough and leave 0,
        // while 499 must be refused without taking any.
        using var game = Open(save =>
        {
            save.Wallet.AddFreeCoinItem(coins);
            save.Wallet.Save();
        });
        var wallet = game.Services.Save.Wallet;
        var level5 = game.Find<LevelSelectScrollView>().Buttons[4];
        // Tapping a locked level opens the offer to unlock it instead of the stage list.
        game.Tap(level5.Button);
        var lockDialog = game.Find<LevelLockDialog>();
        Assert.Equal("Unlock level 5 without clearing level 4?", lockDialog.Message.Replace("\n", " ", StringComparison.Ordinal));
        Assert.True(Dialogs(game).CoinCount.IsShown);

        game.Tap(lockDialog.OkButton);

        Assert.Equal(coinsAfter, wallet.CoinItemCount);
        // The button on screen must change along with the wallet, without the list being opened
        // again.
        Assert.Equal(unlocked, !level5.IsLocked);
        Assert.Equal(unlocked, wallet.HasLevelUnlockItem(5));
        var open = Dialogs(game).OpenDialogs.ToList();
        if (unlocked)
        {
            // After a successful unlock the lock dialog is gone and the notice is the single
            // dialog left.
            var info = Assert.Single(open).GetComponent<InfoDialog>()!;
            Assert.Equal("Unlocked", info.Title);
            Assert.Equal("Level 5 is open", info.Message);
            Assert.True(Dialogs(game).CoinCount.IsShown);
        }
        else
        {
            // The lock dialog stays under the no-coin dialog, which offers the shop.
            Assert.Equal(2, open.Count);
            // Open dialogs are listed in the order they were opened: 0 is the lock dialog, 1 the
            // no-coin dialog above it.
            var noCoin = open[1].GetComponent<InfoDialog>()!;
            Assert.Equal("Not enough coins", noCoin.Title);
            Assert.False(noCoin.IsMessageShown);
            game.Tap(noCoin.OkButton);
            // The shop is sought among the children of its own container. Objects waiting to be
            // destroyed are skipped, as they can still be listed there.
            Assert.Contains(Dialogs(game).DialogContainerShop.Transform.Children, c => !c.GameObject.IsPendingDestroy && c.GameObject.GetComponent<ShopDialog>() != null);
            Assert.False(lockDialog.GameObject.IsDestroyed);
        }
    }

    [Fact]
    public void ALevelUnlockedWithTheLastFiveHundredCoinsIsStillOpenAfterARestartWithNoCoinsLeft()
    {
        // Declared outside the block because the first game must be disposed before the second
        // starts; the wallet's text is the only thing handed over.
        string savedWallet;
        using (var game = Open(save =>
        {
            save.Wallet.AddFreeCoinItem(500);
            save.Wallet.Save();
        }))
        {
            game.Tap(game.Find<LevelSelectScrollView>().Buttons[4].Button);
            game.Tap(game.Find<LevelLockDialog>().OkButton);
            Assert.False(game.Find<LevelSelectScrollView>().Buttons[4].IsLocked);
            // What is in the store is what the next run reads: the coins spent and the unlock, saved together.
            savedWallet = CryptPrefs.GetString(game.Services.Save, ItemInfoObject.SaveKey, "");
        }
        Assert.NotEmpty(savedWallet);

        // The second game gets the wallet but no clears, so level 5 can be open only through the
        // stored unlock.
        using var restarted = Open(save => CryptPrefs.SetString(save, ItemInfoObject.SaveKey, savedWallet));

        Assert.Equal(0, restarted.Services.Save.Wallet.CoinItemCount);
        Assert.True(restarted.Services.Save.Wallet.HasLevelUnlockItem(5));
        var buttons = restarted.Find<LevelSelectScrollView>().Buttons;
        Assert.False(buttons[4].IsLocked);
        // The unlock holds for level 5 alone; the one before it stays locked.
        Assert.True(buttons[3].IsLocked);
        restarted.Tap(buttons[4].Button);
        Assert.Equal(SceneName.StageSelect, restarted.Scene);
        Assert.Equal(5, restarted.Services.Session.Selection.PlayStageLevel);
    }

    [Fact]
    public void ALockedLevelWithCoinsLeftStaysLockedWhenTheDialogIsCancelled()
    {
        // 900 coins would pay the price of 500, so the level stays locked because of the cancel
        // and not for want of money.
        using var game = Open(save => save.Wallet.AddFreeCoinItem(900));
        var level2 = game.Find<LevelSelectScrollView>().Buttons[1];
        game.Tap(level2.Button);
        game.Tap(game.Find<LevelLockDialog>().CancelButton);
        Assert.Empty(Dialogs(game).OpenDialogs);
        Assert.False(Dialogs(game).CoinCount.IsShown);
        Assert.True(level2.IsLocked);
        Assert.Equal(900, game.Services.Save.Wallet.CoinItemCount);
        Assert.Equal(SceneName.LevelSelect, game.Scene);
    }

    [Fact]
    public void APurchaseMadeInTheBackgroundUnlocksItsLevelsOnReturn()
    {
        using var game = Open(save =>
        {
            // A single unlock bought earlier, to show that the later area purchase adds to it and
            // does not replace it.
            save.Wallet.AddLevelUnlockItem(3);
        });
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        Assert.True(buttons[6].IsLocked);
        // Changes the wallet directly while the list is already built, as a purchase finished
        // elsewhere would.
        game.Services.Save.Wallet.AddAreaUnlockItem(StageMode.Expert);
        // Focus is taken away and given back with a frame after each change, so the game sees
        // both. With both set before one frame, the loss would go unnoticed.
        game.Runner.Platform.HeadlessWindow.IsFocused = false;
        game.Runner.Step();
        game.Runner.Platform.HeadlessWindow.IsFocused = true;
        game.Runner.Step();
        // Range(6, 5) yields levels 6 to 10, the area's levels, and i - 1 turns each into its
        // index. Index 10 below is level 11, the first one outside.
        Assert.All(Enumerable.Range(6, 5), i => Assert.False(buttons[i - 1].IsLocked));
        Assert.False(buttons[2].IsLocked);
        Assert.True(buttons[10].IsLocked);
    }
}

/// <summary>The level list keeps clear of the advert banner's strip, and takes the strip back once ads are removed.</summary>
public sealed class LevelSelectBannerRoomTests
{
    /// <summary>
    /// The banner starts after a tenth of a second, well within the second that the wrapper's
    /// constructor lets pass.
    /// </summary>
    private static readonly Vetrix.Store.HouseAdOptions QuickAds = new() { StartDelay = TimeSpan.FromSeconds(0.1) };

    /// <summary>
    /// A level select screen with adverts attached, plus the rectangles the tests compare. It owns
    /// the game and disposes it.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public Screen(bool adsRemoved)
        {
            Game = new ScreenFixture(save =>
            {
                // Every level open, so the last button leads somewhere when tapped.
                save.Wallet.AddLevelUnlockItem(GameConst.MaxLevel);
                // Given before the screen opens, so this run starts without adverts; the other
                // tests begin with the banner showing.
                if (adsRemoved) save.Wallet.AddRemoveAdsItem();
            }, scene: SceneName.LevelSelect, advertising: Ads);
            Game.Runner.RunFor(1);
        }

        /// <summary>
        /// Set by an initializer, which runs before the constructor's body, so it exists when the
        /// fixture there is handed it.
        /// </summary>
        public Vetrix.Store.HouseAdMediation Ads { get; } = new(QuickAds);
        public ScreenFixture Game { get; }
        public LevelSelectScrollView List => Game.Find<LevelSelectScrollView>();
        /// <summary>
        /// The last numbered level, which is not the end of the list: the entries of generated play
        /// come after it.
        /// </summary>
        public LevelSelectButton Last => List.Buttons[^1];
        // The list ends with the entries of generated play, below the levels.
        public LevelSelectButton LastCard => List.ModeEntries[^1].Button;
        public Vetrix.Engine.Platform.RectF LastCardRect => LastCard.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect;
        /// <summary>
        /// In canvas coordinates Y is the lower edge and grows upward, so clearing the banner means
        /// having a Y no smaller than its height.
        /// </summary>
        public Vetrix.Engine.Platform.RectF LastRect => Last.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect;
        public Vetrix.Engine.Platform.RectF ViewRect => List.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect;

        /// <summary>Drags the list up with a finger until its end is in view, and lets it settle.</summary>
        public void ScrollToTheEnd()
        {
            var x = Game.Runner.Platform.Window.Width / 2f;
            var height = Game.Runner.Platform.Window.Height;
            // Each swipe goes from 25% to 85% of the window's height in ten moves, 0.25 + 0.06 x
            // 10. Three of them carry the list past its end, whatever part of the way one swipe
            // leaves.
            for (var swipe = 0; swipe < 3; swipe++)
            {
                Game.Runner.Press(new System.Numerics.Vector2(x, height * 0.25f));
                for (var i = 1; i <= 10; i++) Game.Runner.MoveTo(new System.Numerics.Vector2(x, height * (0.25f + 0.06f * i)));
                Game.Runner.Release();
            }
            // Lets the glide and the spring back from beyond the end die out, so the rectangles
            // read afterwards are at rest.
            Game.Runner.RunFor(3);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void WhileAdvertsShowTheLastLevelScrollsIntoViewAboveTheBannerAndCanBeChosen()
    {
        using var screen = new Screen(adsRemoved: false);
        // Makes sure there is a banner to keep clear of before anything is measured.
        Assert.True(screen.Ads.IsBannerShown);

        screen.ScrollToTheEnd();

        Assert.Equal(LevelSelectScrollView.BannerOffsetYForScrollView, screen.ViewRect.Y);
        Assert.True(screen.LastRect.Y >= Vetrix.Store.HouseAdLayer.BannerHeight,
            $"the last level's button starts at {screen.LastRect.Y}, under the banner's top {Vetrix.Store.HouseAdLayer.BannerHeight}");
        // Being above the banner is not enough: the upper edge must also lie within the view, or
        // the row would be cut off.
        Assert.True(screen.LastRect.YMax <= screen.ViewRect.YMax, "the last level's button is inside the list");
        // The tap proves that nothing covers the button and that it opens its own level.
        screen.Game.Tap(screen.Last);
        Assert.Equal(SceneName.StageSelect, screen.Game.Scene);
        Assert.Equal(GameConst.MaxLevel, screen.Game.Services.Session.Selection.PlayStageLevel);
    }

    [Fact]
    public void RemovingAdsGivesTheBannersRoomToTheListAtOnce()
    {
        using var screen = new Screen(adsRemoved: false);
        screen.ScrollToTheEnd();
        // Measured at the end of the list with the banner still up; the row must later move down
        // by just the height of the freed strip.
        var lastAboveBanner = screen.LastCardRect.Y;

        // What the purchase of the ad removal does to the wallet.
        screen.Game.Services.Save.Wallet.AddRemoveAdsItem();

        // Checked with no frame in between, so the banner and the list have to react to the
        // wallet's change itself.
        Assert.False(screen.Ads.IsBannerShown);
        Assert.Equal(0, screen.ViewRect.Y);
        // Still scrolled to the end: the list's last button now sits on the freed strip, with no gap below.
        Assert.Equal(lastAboveBanner - LevelSelectScrollView.BannerOffsetYForScrollView, screen.LastCardRect.Y, 0.01f);
        // A second later the row must stand at the same place; a spring back or a later layout
        // pass would move it.
        screen.Game.Runner.RunFor(1);
        Assert.Equal(lastAboveBanner - LevelSelectScrollView.BannerOffsetYForScrollView, screen.LastCardRect.Y, 0.01f);
    }

    [Fact]
    public void WithAdsRemovedTheListReachesTheBottomEdge()
    {
        using var screen = new Screen(adsRemoved: true);

        screen.ScrollToTheEnd();

        Assert.False(screen.Ads.IsBannerShown);
        Assert.Equal(0, screen.ViewRect.Y);
        // A lower edge below the banner's height means the row uses the strip that the banner
        // would have taken.
        Assert.True(screen.LastCardRect.Y < Vetrix.Store.HouseAdLayer.BannerHeight, $"the list's last button starts at {screen.LastCardRect.Y}, leaving the bottom strip empty");
    }
}
