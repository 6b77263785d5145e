using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

public sealed class LevelSelectTests
{
    private static readonly int[] SameColourAsFirst = [6, 12, 18, 24];

    private static ScreenFixture Open(Action<SaveContext>? prepare = null)
    {
        var game = new ScreenFixture(prepare, scene: SceneName.LevelSelect);
        // The list opens a row above its top (nothing cleared yet) and springs back into place.
        game.Runner.RunFor(1);
        return game;
    }

    [Fact]
    public void TheListOpensWithTheHighestLevelPlayedAtTheTop()
    {
        using var game = new ScreenFixture(_ => StageClearInfo.Instance.ClearStage(4, 1, 3), scene: SceneName.LevelSelect);
        Assert.Equal(3 * LevelSelectScrollView.RowHeight, game.Find<LevelSelectScrollView>().scrollContent.AnchoredPosition.Y);
    }

    private static void ClearAndSave(params (int Level, int Stage, int Star)[] clears)
    {
        foreach (var (l, s, star) in clears) StageClearInfo.Instance.ClearStage(l, s, star);
        StageClearInfo.Instance.Save();
    }

    [Fact]
    public void AFreshInstallShowsLevelOneOpenAndTheRestLocked()
    {
        using var game = Open();
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        Assert.Equal(26, buttons.Count);
        Assert.False(buttons[0].IsLocked);
        Assert.Equal("0/300", buttons[0].CountLabel);
        Assert.True(buttons[0].IsCountShown);
        Assert.All(buttons.Skip(1), b => Assert.True(b.IsLocked && b.IsLockShown && !b.IsCountShown));
        Assert.Equal("0/7800", game.Find<LevelSelectController>().clearCountText.Text);
        Assert.Equal("Level 26", buttons[25].LevelText);
    }

    [Fact]
    public void ALevelWithAClearIsOpenEvenWhenTheOneBeforeIsIncomplete()
    {
        using var game = Open(_ => ClearAndSave((3, 1, 2)));
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        Assert.True(buttons[1].IsLocked);
        Assert.False(buttons[2].IsLocked);
        Assert.Equal("2/300", buttons[2].CountLabel);
        Assert.Equal("2/7800", game.Find<LevelSelectController>().clearCountText.Text);
    }

    [Fact]
    public void ACompleteLevelShowsItsThreeHundredStarsAndTheMedal()
    {
        using var game = Open(_ => ClearAndSave([.. Enumerable.Range(1, 100).Select(s => (26, s, 3))]));
        var last = game.Find<LevelSelectScrollView>().Buttons[25];
        Assert.Equal("300/300", last.CountLabel);
        Assert.True(last.IsCompleteShown);
        Assert.False(game.Find<LevelSelectScrollView>().Buttons[24].IsCompleteShown);
    }

    [Fact]
    public void ButtonColoursRepeatDownTheListWithTheSkinsList()
    {
        using var game = Open();
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        // The test skin has no level colours: the six built-in ones repeat.
        foreach (var i in SameColourAsFirst) Assert.Equal(buttons[0].BackgroundColor, buttons[i].BackgroundColor);
        Assert.NotEqual(buttons[0].BackgroundColor, buttons[1].BackgroundColor);
    }

    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void UnlockingALevelCostsFiveHundredCoins(int coins, bool unlocked, int coinsAfter)
    {
        using var game = Open(_ =>
        {
            ItemInfoObject.Instance.AddFreeCoinItem(coins);
            ItemInfoObject.Instance.Save();
        });
        var level5 = game.Find<LevelSelectScrollView>().Buttons[4];
        game.Tap(level5.Button);
        var lockDialog = game.Find<LevelLockDialog>();
        Assert.Equal("Unlock level 5 without clearing level 4?", lockDialog.Message.Replace("\n", " ", StringComparison.Ordinal));
        Assert.True(game.Dialogs.CoinCount.IsShown);

        game.Tap(lockDialog.OkButton);

        Assert.Equal(coinsAfter, ItemInfoObject.Instance.CoinItemCount);
        Assert.Equal(unlocked, !level5.IsLocked);
        Assert.Equal(unlocked, ItemInfoObject.Instance.HasLevelUnlockItem(5));
        var open = game.Dialogs.OpenDialogs.ToList();
        if (unlocked)
        {
            var info = Assert.Single(open).GetComponent<InfoDialog>()!;
            Assert.Equal("Unlocked", info.Title);
            Assert.Equal("Level 5 is open", info.Message);
            Assert.True(game.Dialogs.CoinCount.IsShown);
        }
        else
        {
            // The lock dialog stays under the no-coin dialog, which offers the shop.
            Assert.Equal(2, open.Count);
            var noCoin = open[1].GetComponent<InfoDialog>()!;
            Assert.Equal("Not enough coins", noCoin.Title);
            Assert.False(noCoin.IsMessageShown);
            game.Tap(noCoin.OkButton);
            Assert.Contains(game.Dialogs.DialogContainerShop.Transform.Children, c => !c.GameObject.IsPendingDestroy && c.GameObject.GetComponent<ShopDialog>() != null);
            Assert.False(lockDialog.GameObject.IsDestroyed);
        }
    }

    [Fact]
    public void ALockedLevelWithCoinsLeftStaysLockedWhenTheDialogIsCancelled()
    {
        using var game = Open(_ => ItemInfoObject.Instance.AddFreeCoinItem(900));
        var level2 = game.Find<LevelSelectScrollView>().Buttons[1];
        game.Tap(level2.Button);
        game.Tap(game.Find<LevelLockDialog>().CancelButton);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.False(game.Dialogs.CoinCount.IsShown);
        Assert.True(level2.IsLocked);
        Assert.Equal(900, ItemInfoObject.Instance.CoinItemCount);
        Assert.Equal(SceneName.LevelSelect, game.Scene);
    }

    [Fact]
    public void APurchaseMadeInTheBackgroundUnlocksItsLevelsOnReturn()
    {
        using var game = Open(_ =>
        {
            ItemInfoObject.Instance.AddLevelUnlockItem(3);
        });
        var buttons = game.Find<LevelSelectScrollView>().Buttons;
        Assert.True(buttons[6].IsLocked);
        ItemInfoObject.Instance.AddAreaUnlockItem(StageMode.Expert);
        game.Runner.Platform.HeadlessWindow.IsFocused = false;
        game.Runner.Step();
        game.Runner.Platform.HeadlessWindow.IsFocused = true;
        game.Runner.Step();
        Assert.All(Enumerable.Range(6, 5), i => Assert.False(buttons[i - 1].IsLocked));
        Assert.False(buttons[2].IsLocked);
        Assert.True(buttons[10].IsLocked);
    }
}
