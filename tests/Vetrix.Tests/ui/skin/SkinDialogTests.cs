/*
 * Drives the skin list through touches and keys: its layout, the look of its cells, choosing an
 * owned skin, buying one for 500 coins, and closing. Each test builds a SkinListGame with the
 * coins and skins it needs, opens the list and taps a cell. It then compares the states of the 16
 * cells with those Expected works out, along with the wallet, the current skin and what was
 * stored. One test keeps its preferences in a real file, to prove that a purchase outlives the
 * game.
 */
using System.Numerics;
using Vetrix.App;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Storage;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;
using State = Vetrix.UI.SkinScrollViewButton.ButtonState;

namespace Vetrix.Tests.UI.SkinList;

/// <summary>The skin list through the player's touches: its grid, choosing an owned skin, and buying one for coins.</summary>
public sealed class SkinDialogTests
{
    private static State[] States(SkinDialog dialog) => dialog.Buttons.Select(b => b.State).ToArray();

    /// <summary>
    /// Works out the state of each of the 16 cells. The selected one comes first, so listing it as
    /// owned too changes nothing; skin 0 is owned by everyone. Expected(9, 2, 9) gives 9 selected,
    /// 0 and 2 unlocked, and the other 13 locked.
    /// </summary>
    private static State[] Expected(int selected, params int[] owned) =>
        Enumerable.Range(0, 16).Select(i => i == selected ? State.Selected : i == 0 || owned.Contains(i) ? State.UnLocked : State.Locked).ToArray();

    /// <summary>
    /// Read straight from the store as plain text, whereas the wallet has to be read through
    /// CryptPrefs.
    /// </summary>
    private static string StoredSettings(SkinListGame game) => game.Save.Store.GetString(SettingInfo.SaveKey, "");

    [Fact]
    public void SixteenSkinsMakeAContent999HighStartingAtTheTopWithTheLastCellAt227Minus937()
    {
        using var game = new SkinListGame();
        var dialog = game.Open();

        Assert.Equal(16, dialog.Buttons.Count);
        // The last row's centre lies 937 below the top; adding the 62 that the first row's centre
        // lies below it gives 999.
        Assert.Equal(999f, dialog.Content.SizeDelta.Y);
        Assert.Equal(0f, dialog.Content.SizeDelta.X);
        Assert.Equal(Vector2.Zero, dialog.Content.AnchoredPosition);
        var last = dialog.Buttons[15].GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(227, -937), last.AnchoredPosition);
        Assert.Equal("SkinButton15", last.GameObject.Name);
        Assert.Equal(new Vector2(93, -62), dialog.Buttons[0].GetComponent<RectTransform>()!.AnchoredPosition);
        // Scrolled to its end, the list stops with as little room under its last row as over its first.
        var first = dialog.Buttons[0].GetComponent<RectTransform>()!;
        // Y grows upwards, so positions in the list are negative. The room over the first row is
        // 62 less half a cell, and the room under the last is 999 - 937, again less half a cell.
        var roomOver = -(first.AnchoredPosition.Y + first.SizeDelta.Y / 2);
        var roomUnder = dialog.Content.SizeDelta.Y + (last.AnchoredPosition.Y - last.SizeDelta.Y / 2);
        Assert.Equal(roomOver, roomUnder, 3);
        for (var i = 0; i < 16; i++)
        {
            var info = game.Skins.GetSkinInfo(i);
            var cell = dialog.Buttons[i];
            Assert.Same(info.ThumbnailImage, cell.Thumbnail.Picture);
            // Each cell previews its own skin, not the one in use.
            Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.StartButton), cell.Line.Color);
            Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.DialogText), cell.SelectedMark.Color);
        }
        // A new player owns the default skin only, and has it on.
        Assert.Equal(Expected(0), States(dialog));
        // The list is taller than its window: it scrolls.
        Assert.True(dialog.ScrollRect.ScrollRange.Y > 500, $"scrolls {dialog.ScrollRect.ScrollRange.Y}");
    }

    [Theory]
    [InlineData(State.Selected, true, true, false, false)]
    [InlineData(State.UnLocked, false, false, false, false)]
    [InlineData(State.Locked, false, false, true, true)]
    public void EachStateShowsItsPartsAndKeepsTheCellPressable(State state, bool mark, bool line, bool padlock, bool price)
    {
        // Any cell would do: the state is set by hand, whatever the wallet says about this skin.
        using var game = new SkinListGame();
        var cell = game.Open().Buttons[4];
        cell.SetState(state);

        Assert.Equal(state, cell.State);
        Assert.Equal((mark, line, padlock, price), (cell.IsSelectedShown, cell.IsLineShown, cell.IsLockShown, cell.IsPriceShown));
        // No state covers the cell or turns its button off, since a locked cell must take the tap
        // that offers it for sale.
        Assert.False(cell.IsCoverShown);
        Assert.True(cell.Button.Interactable);

        // None changes the state but leaves what shows.
        cell.SetState(State.None);
        Assert.Equal(State.None, cell.State);
        Assert.Equal((mark, line, padlock, price), (cell.IsSelectedShown, cell.IsLineShown, cell.IsLockShown, cell.IsPriceShown));
    }

    /// <summary>
    /// The price is 500, so 500 and 499 test both sides of the limit, and 0 the empty wallet.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    [InlineData(0, false)]
    public void ALockedSkinAsksToBuyWith500CoinsAndOffersTheShopWithFewer(int coins, bool confirmation)
    {
        using var game = new SkinListGame(coins: coins);
        var dialog = game.Open();
        game.TapSkin(dialog, 5);

        var asked = Assert.Single(game.InfoDialogs);
        Assert.Equal(confirmation ? "Buy this skin?" : "Not enough coins", asked.Title);
        // Neither answer spends anything by itself being shown.
        Assert.Equal(coins, game.Wallet.CoinItemCount);
        if (confirmation) return;

        // For a player short of coins, OK leads on to the shop instead of buying; the skin stays
        // locked.
        game.Fixture.Tap(asked.OkButton);
        game.Runner.Step();
        Assert.Single(game.Dialogs.OpenDialogs.Select(d => d.GetComponent<ShopDialog>()).OfType<ShopDialog>());
        Assert.False(game.Wallet.HasSkinItem(5));
        Assert.Equal(Expected(0), States(dialog));
    }

    [Fact]
    public void CancellingTheConfirmationOrTheNoCoinDialogChangesNothing()
    {
        using var game = new SkinListGame(coins: 600);
        var dialog = game.Open();
        game.TapSkin(dialog, 7);
        // Cancel must leave the coins, the ownership and the current skin alone, although 600
        // coins would have been enough.
        game.Fixture.Tap(Assert.Single(game.InfoDialogs).CancelButton);

        Assert.Empty(game.InfoDialogs);
        Assert.Equal(600, game.Wallet.CoinItemCount);
        Assert.False(game.Wallet.HasSkinItem(7));
        Assert.Equal(SkinName.Default, game.Skins.CurrentSkinName);
        Assert.Equal(Expected(0), States(dialog));
    }

    [Fact]
    public void TappingTheChosenSkinPlaysTheSoundAndChangesNothing()
    {
        using var game = new SkinListGame(owned: [3], chosen: 3);
        var dialog = game.Open();
        var settingsBefore = StoredSettings(game);
        var walletBefore = CryptPrefs.GetString(game.Save, ItemInfoObject.SaveKey, "");
        // Counts the skin change notices: choosing the skin already on must not send one, or the
        // whole screen would be recoloured for nothing.
        var changes = 0;
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(game.Skins.OnSkinChangeAsObservable(), _ => changes++);
        // Forgets the sounds made so far, so that the list below holds this tap alone.
        game.Sounds.Clear();

        game.TapSkin(dialog, 3);

        Assert.Equal([Audio.SE.se_select], game.Sounds);
        Assert.Equal(0, changes);
        Assert.Empty(game.InfoDialogs);
        Assert.Equal(Expected(3, 3), States(dialog));
        // The stored texts are compared whole, so a changed field anywhere in the settings or the
        // wallet would show.
        Assert.Equal(settingsBefore, StoredSettings(game));
        Assert.Equal(walletBefore, CryptPrefs.GetString(game.Save, ItemInfoObject.SaveKey, ""));
    }

    [Fact]
    public void ChoosingAnOwnedSkinRecoloursTheTitleAndTheListAtOnceAndSavesIt()
    {
        using var game = new SkinListGame(owned: [2, 9]);
        var dialog = game.Open();
        game.TapSkin(dialog, 9);

        var nine = game.Skins.GetSkinInfo(9).ColorSet;
        Assert.Equal(SkinName.Color09, game.Skins.CurrentSkinName);
        Assert.Equal(nine.SkinColor(SkinComponentName.BackGround), game.Fixture.Host.MainCamera!.BackgroundColor);
        Assert.Equal(nine.SkinColor(SkinComponentName.DialogBg), Card(dialog).Color);
        // The default skin was on before; it drops back to unlocked, like skin 2, and does not
        // stay marked beside the new one.
        Assert.Equal(Expected(9, 2, 9), States(dialog));
        // Choosing must write the index to the store by itself, since the test never asks for a
        // save.
        Assert.Contains("\"skinIndex\":9", StoredSettings(game), StringComparison.Ordinal);
    }

    [Fact]
    public void BuyingSkin5For500CoinsThroughTouchesRecoloursTheScreenInThatFrameAndIsOnDiskAfterARestart()
    {
        // A fresh folder for each run, so that neither an earlier run nor one going on beside it
        // can leave its preferences here.
        var folder = Path.Combine(Path.GetTempPath(), "vetrix-tests", "skins-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = GamePaths.PreferencesFile(folder);
        try
        {
            // This store writes to a real file, so the purchase can be read back by a second
            // SaveBook. The block ends the first game before that happens.
            using (var game = new SkinListGame(coins: 499, store: new FilePreferenceStore(file, TimeProvider.System)))
            {
                var dialog = game.Open();
                // One coin short: refused, the shop offered instead, and the wallet as it was.
                game.TapSkin(dialog, 5);
                game.Fixture.Tap(Assert.Single(game.InfoDialogs, d => d.Title == "Not enough coins").CancelButton);
                Assert.Equal(499, game.Wallet.CoinItemCount);
                Assert.False(game.Wallet.HasSkinItem(5));

                // One more coin makes exactly 500, so the purchase has to leave the wallet at 0.
                game.Wallet.AddFreeCoinItem(1);
                game.Wallet.Save();
                game.TapSkin(dialog, 5);
                var confirm = Assert.Single(game.InfoDialogs);
                Assert.Equal("Buy this skin?", confirm.Title);
                var camera = game.Fixture.Host.MainCamera!;
                var five = game.Skins.GetSkinInfo(5).ColorSet;
                // Makes sure the colour is a different one before the purchase; otherwise the
                // equal colours afterwards would prove nothing.
                Assert.NotEqual(five.SkinColor(SkinComponentName.BackGround), camera.BackgroundColor);

                // The frame of the OK: paid, owned, chosen and every themed element recoloured, before another frame runs.
                // The OK opened under the finger that tapped skin 5: it is pressed once it has been there to be seen.
                var ok = ScreenFixture.ScreenPoint(confirm.OkButton);
                game.Runner.WaitUntilPressLands(ok);
                game.Runner.Press(ok);
                game.Runner.Release();
                Assert.Equal(five.SkinColor(SkinComponentName.BackGround), camera.BackgroundColor);
                Assert.Equal(five.SkinColor(SkinComponentName.DialogBg), Card(dialog).Color);
                Assert.Equal(0, game.Wallet.CoinItemCount);
                // Buying also puts the skin on: the cell goes from locked straight to selected,
                // with no second tap.
                Assert.Equal(Expected(5, 5), States(dialog));

                var events = game.Fixture.Analytics.Events;
                Assert.Contains(events, e => e.Name == "spend_coin" && e.Parameters["af_quantity"] == "500");
                Assert.Contains(events, e => e.Name == "buy_skin" && e.Parameters["af_content_id"] == "Color05");
                game.Runner.Step();
            }

            // A new game over the same folder.
            var reader = new SaveBook(new FilePreferenceStore(file, TimeProvider.System), CryptSettings.Load(GamePaths.CryptSettingsFile));
            // Nothing is shared with the game above but the file, so these values can only have
            // come from disk.
            Assert.Equal(0, reader.Wallet.CoinItemCount);
            Assert.True(reader.Wallet.HasSkinItem(5));
            Assert.Equal(5, reader.Settings.SkinIndex);
        }
        finally
        {
            // Clearing up is a courtesy: a file still held by the system must not fail a test that
            // has passed.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AfterBuyingSkin12ItIsTheChosenOneAndEveryOtherOwnedSkinIsUnlocked()
    {
        // Starts with another skin on, to show that the purchase moves the mark from 3 to 12 and
        // keeps 3 and 7 owned. 700 coins less 500 leave 200.
        using var game = new SkinListGame(coins: 700, owned: [3, 7], chosen: 3);
        var dialog = game.Open();
        game.TapSkin(dialog, 12);
        game.Fixture.Tap(Assert.Single(game.InfoDialogs).OkButton);

        Assert.True(game.Wallet.HasSkinItem(12));
        Assert.Equal(200, game.Wallet.CoinItemCount);
        Assert.Equal(12, game.Save.Settings.SkinIndex);
        Assert.Equal(Expected(12, 3, 7, 12), States(dialog));
        Assert.Contains("\"skinIndex\":12", StoredSettings(game), StringComparison.Ordinal);
    }

    [Fact]
    public void ASkinWonElsewhereWhileTheListIsOpenShowsAsOwnedAtOnce()
    {
        using var game = new SkinListGame();
        var dialog = game.Open();
        // The skin goes into the wallet behind the list's back, so the open list has to hear of it
        // from the wallet.
        game.Wallet.AddSkinItem(11);

        Assert.Equal(Expected(0, 11), States(dialog));
        // Until it closes: a closed list follows nothing.
        game.Fixture.Tap(dialog.CancelButton);
        Assert.True(dialog.GameObject.IsDestroyed);
        game.Wallet.AddSkinItem(12);
        // The destroyed dialog can still be asked for its cells; skin 12 missing there shows that
        // it has stopped listening to the wallet.
        Assert.Equal(Expected(0, 11), States(dialog));
    }

    [Fact]
    public void CloseEscapeAndEnterEachCloseTheListAndClosingPutsTheRewardSparkleAway()
    {
        using var game = new SkinListGame();
        var dialog = game.Open();
        var effects = game.Fixture.Services.Effects!;
        // Lit by hand, as no skin was bought, so that closing the list has a sparkle to put away.
        effects.ShowRewardEffect();
        game.Fixture.Tap(dialog.CancelButton);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.All(effects.RewardParticles, p => Assert.Equal(EffectController.InvisibleLayerIndex, p.GameObject.Layer));

        // The list is opened again for each key, because the one before has closed it.
        foreach (var key in new[] { Key.Escape, Key.Enter })
        {
            game.Open();
            game.Runner.Platform.ScriptedKeyboard.Tap(key);
            game.Runner.Step(2);
            Assert.True(!game.Dialogs.OpenDialogs.Any(), $"{key} left the list open");
            // Escape on the title would ask to quit, so the list has to use the key up and not let
            // it through.
            Assert.False(game.Fixture.Host.QuitRequested, $"{key} went past the list to the title");
        }
    }

    /// <summary>
    /// The scale is height / width / 1.5, but never under 1. A 9 by 20 window gives 2.222 / 1.5,
    /// about 1.48, and 1 by 3 gives 2. At 3 by 4 the result is 0.89 and is raised to 1, while 2 by
    /// 3 is exactly the limit.
    /// </summary>
    [Theory]
    [InlineData(9, 20, 20f / 9f / 1.5f)]
    [InlineData(3, 4, 1f)]
    [InlineData(2, 3, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1, 3, 2f)]
    public void TheBackdropGrowsOnlyOnWindowsTallerThanTwoByThree(float width, float height, float scale)
    {
        Assert.Equal(scale, SkinGridLayout.BackdropScale(width, height), 4);
    }

    [Fact]
    public void TheOpenListsBackdropTakesTheScaleOfItsWindow()
    {
        using var game = new SkinListGame();
        var dialog = game.Open();
        var window = game.Fixture.Host.Platform.Window;
        var expected = MathF.Max(window.Height / (float)window.Width / 1.5f, 1f);
        // Guards the test itself: on a window no taller than 2 by 3 the expected scale would be 1,
        // and a backdrop never scaled at all would pass.
        Assert.True(expected > 1.1f);
        Assert.Equal(new Vector3(expected, expected, 1), dialog.Background.Transform.LocalScale);
    }

    /// <summary>
    /// Finds the card by name among the dialog's direct children; Single fails the test if it is
    /// renamed, moved deeper or doubled.
    /// </summary>
    private static UIImage Card(SkinDialog dialog) =>
        dialog.Transform.Children.Single(c => c.GameObject.Name == "Card").GameObject.GetComponent<UIImage>()!;
}
