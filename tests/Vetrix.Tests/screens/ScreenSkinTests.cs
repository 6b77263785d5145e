/*
 * Opens a screen or dialog in a ScreenFixture, sets a skin on the fixture's SkinManager, steps the
 * runner and compares the colours on the live components with the colour set of the skin in use.
 * ShippedSkins feeds the theories one case per catalogue entry, so a skin added to the skins file
 * is tested without a change here. The order of calls matters: what is tested is already open at
 * the last SetSkin, and at least one frame runs between that call and the checks. The clear
 * dialog, treasure box and roulette are checked under two skins in turn by shared assert helpers.
 * Expected values come from the manager, so the tests hold whatever colours the file contains.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

/// <summary>Each shipped skin recolours the menu screens, and a skin chosen while one is showing recolours it by the next frame.</summary>
public sealed class ScreenSkinTests
{
    /// <summary>
    /// MemberData finds this method by name, so it must stay public and static. It loads the same
    /// file the tests build their managers from, so a name it yields is also one the manager under
    /// test can look up.
    /// </summary>
    public static TheoryData<SkinName> ShippedSkins()
    {
        var data = new TheoryData<SkinName>();
        foreach (var skin in SkinCatalogLoader.Load(GamePaths.SkinsFile)) data.Add(skin.Name);
        return data;
    }

    /// <summary>
    /// The title is open from the fixture's start, so its new colours have to arrive through the
    /// running screen. For the skin the manager starts with, the case proves the painted colours
    /// but not a change.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheTitleTakesTheSkinChosenWhileItShows(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Main, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        game.Skins.SetSkin(name);
        game.Runner.Step();

        var info = game.Skins.CurrentInfo;
        var title = game.Find<MainGUIController>();
        Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.BackGround), Camera(game).BackgroundColor);
        Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.StartButton), title.buttonStart.GetComponent<UIImage>()!.Color);
        // The logo and, fainter, the line under it.
        var logo = info.ColorSet.SkinColor(SkinComponentName.Logo);
        Assert.Equal(logo, HeaderPart<UIText>(title.Transform, "Logo").Color);
        // The logo's own alpha stays a factor: an opaque logo expects TaglineOpacity itself, and a
        // logo at alpha 0.5 expects half of it.
        Assert.Equal(logo.WithAlpha(logo.A * Vetrix.App.Scenes.MainScene.TaglineOpacity), HeaderPart<UIText>(title.Transform, "Tagline").Color);
        AssertBackdrop(game, info);
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheLevelListTakesTheSkinChosenWhileItShows(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.LevelSelect, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        game.Skins.SetSkin(name);
        game.Runner.Step();

        var info = game.Skins.CurrentInfo;
        var list = game.Find<LevelSelectController>();
        Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.BackGround), Camera(game).BackgroundColor);
        // The header is reached as the close button's parent. Moving that button elsewhere in the
        // hierarchy breaks this lookup even when the colours are right.
        var header = list.closeButton.Transform.Parent!;
        Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.Header), HeaderPart<UIImage>(header, "Background").Color);
        Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.HeaderText), HeaderPart<UIText>(header, "Title").Color);
        AssertBackdrop(game, info);
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheSkinOfferTakesTheSkinChosenWhileItShows(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Main, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        // The skin offered and the skin set below are the same one, so the thumbnail check at the
        // end holds for both.
        var dialog = game.Dialogs.CreateGetSkin(name.ToSkinIndex());
        dialog.Show();
        // The dialog gets a frame in the starting skin first. Without this step, colours applied
        // on its first frame could pass for a response to the change.
        game.Runner.Step();
        game.Skins.SetSkin(name);
        game.Runner.Step();

        var set = game.Skins.Current;
        var card = HeaderPart<UIImage>(dialog.Transform, "Card");
        Assert.Equal(set.SkinColor(SkinComponentName.DialogBg), card.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogText), HeaderPart<UIText>(card.Transform, "Title").Color);
        // The reward button has two layers: the outline is the image on the button's own object,
        // and the fill is a child drawn with another colour. Both have to be checked.
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonOutline), dialog.RewardButton.GetComponent<UIImage>()!.Color);
        var button = dialog.RewardButton.Transform;
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButton), HeaderPart<UIImage>(button, "Fill").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonTextIcon), HeaderPart<UIText>(button, "Label").Color);
        // The comparison is by reference, so an equal copy of the thumbnail would fail.
        Assert.Same(game.Skins.GetSkinInfo(name.ToSkinIndex()).ThumbnailImage, dialog.SkinImage.Picture);
    }

    /// <summary>
    /// Two rules meet in this dialog: the card and its title follow the skin in use, while a cell
    /// keeps the colours of the skin it offers.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheSkinListTakesTheSkinChosenWhileItShowsAndItsCellsKeepTheirOwn(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Main, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        var dialog = game.Dialogs.ShowSkinDialog();
        game.Runner.Step();
        game.Skins.SetSkin(name);
        game.Runner.Step();

        var set = game.Skins.Current;
        var card = HeaderPart<UIImage>(dialog.Transform, "Card");
        Assert.Equal(set.SkinColor(SkinComponentName.DialogBg), card.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogText), HeaderPart<UIText>(card.Transform, "Title").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.BackGround), Camera(game).BackgroundColor);
        foreach (var cell in dialog.Buttons)
        {
            // The expected colours are looked up by the cell's own index. A repaint that gave the
            // cells the current skin's colours would fail here wherever the two skins differ.
            var own = game.Skins.GetSkinInfo(cell.SkinIndex).ColorSet;
            Assert.Equal(own.SkinColor(SkinComponentName.StartButton), cell.Line.Color);
            Assert.Equal(own.SkinColor(SkinComponentName.DialogText), cell.SelectedMark.Color);
        }
        // The chosen skin's frame and mark stand out on the card of the skin in use, whichever it is.
        var own0 = game.Skins.GetSkinInfo(name.ToSkinIndex()).ColorSet;
        // The chosen skin is also the one in use, so this measures its DialogText against its own
        // DialogBg. The message rounds to two decimals, so a failing 2.996 is printed as 3.00.
        Assert.True(Contrast(own0.SkinColor(SkinComponentName.DialogText), set.SkinColor(SkinComponentName.DialogBg)) >= 3,
            $"the mark's contrast on the card is {Contrast(own0.SkinColor(SkinComponentName.DialogText), set.SkinColor(SkinComponentName.DialogBg)):0.00}");
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheClearDialogTakesTheSkinsColoursAndFollowsAChange(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Game, level: 1, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        game.Skins.SetSkin(name);
        game.Runner.Step();
        // The dialog is made after the skin is set, so the first check covers the colours it is
        // built with. The second check, after another SetSkin, covers following a change while
        // open.
        var dialog = game.Dialogs.CreateNewClearDialog(2);
        dialog.Show();
        game.Runner.Step();
        AssertClearDialog(dialog, game.Skins.Current);

        // A skin won on the dialog itself (the get-skin dialog over it) recolours it at once.
        game.Skins.SetSkin(name == SkinName.Default ? SkinName.Color01 : SkinName.Default);
        game.Runner.Step();
        AssertClearDialog(dialog, game.Skins.Current);
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheTreasureBoxTakesTheSkinsColoursAndFollowsAChange(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Main, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        game.Skins.SetSkin(name);
        game.Runner.Step();
        // The box is not given a Show call: creating it and setting its type is enough for the
        // checks one frame later.
        var box = game.Dialogs.CreateTreasureBoxReward().SetType(TreasureBoxController.Type.DailyBonus);
        game.Runner.Step();
        AssertTreasureBox(box, game.Skins.Current);

        // The second skin must differ from the first, or the check could pass with no repaint.
        // Default goes to Color01, and any other name goes to Default.
        game.Skins.SetSkin(name == SkinName.Default ? SkinName.Color01 : SkinName.Default);
        game.Runner.Step();
        AssertTreasureBox(box, game.Skins.Current);
    }

    private static void AssertTreasureBox(TreasureBoxController box, SkinColorSet set)
    {
        var card = HeaderPart<UIImage>(box.Transform, "Card");
        Assert.Equal(set.SkinColor(SkinComponentName.DialogBg), card.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogButton), HeaderPart<UIImage>(card.Transform, "Ribbon").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogText), HeaderPart<UIText>(card.Transform, "PleaseSelect").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogText), HeaderPart<UIText>(card.Transform, "Congrats").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonOutline), box.RewardButton.GetComponent<UIImage>()!.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButton), HeaderPart<UIImage>(box.RewardButton.Transform, "Fill").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonTextIcon), HeaderPart<UIText>(box.RewardButton.Transform, "Label").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogText), HeaderPart<UIText>(box.NoThanksButton.Transform, "Label").Color);
        // The amount on the large coin uses CoinDialogText, unlike the dialog's other plain
        // labels, which share DialogText.
        Assert.Equal(set.SkinColor(SkinComponentName.CoinDialogText), HeaderPart<UIText>(box.BigCoin.Transform, "Amount").Color);
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheRouletteTakesTheSkinsColoursAndFollowsAChangeMidSpin(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Main, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        game.Skins.SetSkin(name);
        game.Runner.Step();
        var dialog = game.Dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus);
        // The argument is the index of the cell the wheel ends on; the last two checks look for
        // the blink on cell 3.
        dialog.PlayRoulette(3);
        // One second in, the wheel is still turning, so the skin change below lands mid-spin.
        // Changing the spin's length means adjusting this time and the 2.05 s below together.
        game.Runner.RunFor(1);
        AssertRoulette(dialog, game.Skins.Current);

        game.Skins.SetSkin(name == SkinName.Default ? SkinName.Color06 : SkinName.Default);
        game.Runner.Step();
        AssertRoulette(dialog, game.Skins.Current);
        // Once stopped, the blinking cell blinks in its new colours.
        game.Runner.RunFor(2.05);
        // By now 1 s, one frame and a further 2.05 s have passed, a little over 3.05 s since the
        // start, and the winning cell must be blinking.
        Assert.True(dialog.Wheel.Cells[3].IsAnimating);
        // The blink colour is derived from the cell's fill, so it must be worked out again on a
        // skin change. Cell 3 takes the fourth PanelFill colour of the new skin.
        Assert.Equal(RouletteCell.BlinkColorOf(game.Skins.Current.SkinColors(SkinComponentName.PanelFill)[3]), dialog.Wheel.Cells[3].BlinkColor);
    }

    private static void AssertRoulette(RouletteController dialog, SkinColorSet set)
    {
        Assert.Equal(set.SkinColor(SkinComponentName.DialogBg), HeaderPart<UIImage>(dialog.Content.Transform, "Card").Color);
        // PanelFill holds a list, matched to the cells by position: cell 0 takes the first colour
        // and cell 7 the eighth. A skin with fewer than eight would make the index below throw.
        var fills = set.SkinColors(SkinComponentName.PanelFill);
        for (var k = 0; k < 8; k++)
            Assert.All(dialog.Wheel.Cells[k].Image, bar => Assert.Equal(fills[k], bar.Color));
        var wheel = dialog.Wheel.Transform;
        Assert.Equal(set.SkinColor(SkinComponentName.DialogText), HeaderPart<UIImage>(wheel, "Rim").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogButton), HeaderPart<UIImage>(wheel, "Pointer").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.ClearDialogRoulettePrizeButton), HeaderPart<UIImage>(wheel, "Hub").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogButton), dialog.ExitButton.GetComponent<UIImage>()!.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonOutline), dialog.RetryButton.GetComponent<UIImage>()!.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButton), HeaderPart<UIImage>(dialog.RetryButton.Transform, "Fill").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonTextIcon), HeaderPart<UIText>(dialog.RetryButton.Transform, "Label").Color);
    }

    private static void AssertClearDialog(NewClearDialogController dialog, SkinColorSet set)
    {
        Assert.Equal(set.SkinColor(SkinComponentName.DialogBg), dialog.Card.GameObject.GetComponent<UIImage>()!.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.ClearDialogHeaderText), dialog.LevelText.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogButton), dialog.NextButton.GetComponent<UIImage>()!.Color);
    }

    /// <summary>
    /// The pause menu is opened by a tap before the skin changes, so the HUD and the menu over it
    /// must both repaint on the same change.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheHudAndItsPauseMenuTakeTheSkinChosenWhileTheyShow(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Game, level: 3, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        game.Runner.Step(60);
        var hud = game.Find<GameGUIController>();
        game.Tap(hud.MenuButton);
        Assert.True(hud.DialogMenu.IsShown);
        game.Skins.SetSkin(name);
        game.Runner.Step();

        var colors = game.Skins.CurrentInfo.ColorSet;
        // These helpers read the colour set fetched after the step. Another SetSkin further down
        // would need it fetched again.
        Color Of(SkinComponentName n) => colors.SkinColor(n);
        static Color ImageOf(Component c) => c.GetComponent<UIImage>()!.Color;
        static T Part<T>(Component c, string child) where T : Component =>
            c.Transform.Children.Single(t => t.GameObject.Name == child).GameObject.GetComponent<T>()!;

        var header = hud.StageText.Transform.Parent!.GameObject;
        Assert.Equal(Of(SkinComponentName.Header), header.GetComponent<UIImage>()!.Color);
        // The title's colour comes from the level number, not from one named skin component, so
        // the 3 here must match the level the fixture opened.
        Assert.Equal(LevelSelectScrollView.LevelColor(colors, 3), hud.StageText.Color);
        // The title stays readable on the band in every skin.
        Assert.True(Contrast(hud.StageText.Color, Of(SkinComponentName.Header)) >= 4.5, $"title contrast {Contrast(hud.StageText.Color, Of(SkinComponentName.Header)):0.00}");
        Assert.Equal(Of(SkinComponentName.HeaderPauseButton), ImageOf(hud.MenuButton));
        Assert.Equal(Of(SkinComponentName.HeaderPauseIcon), Part<UIImage>(hud.MenuButton, "Bar 0").Color);
        Assert.Equal(Of(SkinComponentName.HeaderCoinButtonBg), ImageOf(hud.ResetButton));
        Assert.Equal(Of(SkinComponentName.HeaderHintButtonBg), hud.HintButtonController.HintBackGround.Color);
        // The controller holds its background colour as a value besides the one painted on the
        // image, and both must follow the skin.
        Assert.Equal(Of(SkinComponentName.HeaderHintButtonBg), hud.HintButtonController.HintBgColor);
        Assert.Equal(Of(SkinComponentName.HeaderHintButtonBadge), hud.HintButtonController.HintBatch.GetComponent<UIImage>()!.Color);
        // The badge's text has no skin component to compare with. It is held to a readable
        // contrast instead, and the count must share the notice's colour.
        Assert.True(Contrast(hud.HintButtonController.Notice.Color, Of(SkinComponentName.HeaderHintButtonBadge)) >= 4.5, "the badge's word reads on it");
        Assert.Equal(hud.HintButtonController.Notice.Color, hud.HintButtonController.HintCount.Color);
        Assert.Equal(Of(SkinComponentName.HeaderCoinButtonBg), ImageOf(hud.CoinCount));
        Assert.Equal(Of(SkinComponentName.HeaderCoinButtonText), hud.CoinCount.Text.Color);

        var menu = hud.DialogMenu;
        Assert.Equal(Of(SkinComponentName.DialogBg), Part<UIImage>(menu, "Card").Color);
        Assert.Equal(Of(SkinComponentName.PauseDialogStageSelectButton), ImageOf(menu.StageSelectButton));
        Assert.Equal(Of(SkinComponentName.PauseDialogStageSelectButtonText), Part<UIText>(menu.StageSelectButton, "Label").Color);
        Assert.Equal(Of(SkinComponentName.PauseDialogTopButton), ImageOf(menu.TopButton));
        Assert.Equal(Of(SkinComponentName.PauseDialogTopButtonText), Part<UIText>(menu.TopButton, "Label").Color);
        Assert.Equal(Of(SkinComponentName.DialogText), Part<UIText>(menu.ResumeButton, "Label").Color);
    }

    // The contrast ratio of two colours, as the web's accessibility guidelines measure it.
    private static double Contrast(Color a, Color b)
    {
        // Turns an sRGB channel into linear light, with a straight line near black and a power
        // curve above it. A channel of 0.5 gives (0.555 / 1.055) ^ 2.4, about 0.214.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white has luminance 1 and black 0. Alpha plays no part, so a
        // translucent colour is measured as if opaque.
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        var (la, lb) = (Luminance(a), Luminance(b));
        // Max and Min make the order of the arguments irrelevant. Black on white gives 1.05 / 0.05
        // = 21 and equal colours give 1. Mid grey on white gives 1.05 / 0.264, about 3.98, which
        // passes the limit of 3 but not that of 4.5.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// A skin has either a picture or a flat colour behind the screen. With a picture, that very
    /// instance must be shown and the tint is not checked.
    /// </summary>
    private static void AssertBackdrop(ScreenFixture game, SkinManager.NameColorSetPair info)
    {
        var backdrop = game.Find<SkinBackground>().BackgroundImage!;
        if (info.BackgroundImage != null) Assert.Same(info.BackgroundImage, backdrop.Picture);
        else
        {
            // The picture must be cleared as well, or one left by an earlier skin would cover the
            // flat colour.
            Assert.Null(backdrop.Picture);
            Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.BackGround), backdrop.Color);
        }
    }

    /// <summary>
    /// Throws with a clear message when the scene has no camera, instead of failing later on a
    /// null.
    /// </summary>
    private static Camera Camera(ScreenFixture game) => game.Host.MainCamera ?? throw new InvalidOperationException("The screen has no camera.");

    /// <summary>
    /// Looks at direct children only, and Single throws when the name is missing or occurs twice.
    /// If the child lacks the component the result is null in spite of the !, and the caller fails
    /// on reading its colour.
    /// </summary>
    private static T HeaderPart<T>(Transform header, string name) where T : Component =>
        header.Children.Single(c => c.GameObject.Name == name).GameObject.GetComponent<T>()!;
}
