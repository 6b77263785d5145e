using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

/// <summary>Each shipped skin recolours the menu screens, and a skin chosen while one is showing recolours it by the next frame.</summary>
public sealed class ScreenSkinTests
{
    public static TheoryData<SkinName> ShippedSkins()
    {
        var data = new TheoryData<SkinName>();
        foreach (var skin in SkinCatalogLoader.Load(GamePaths.SkinsFile)) data.Add(skin.Name);
        return data;
    }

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
        var dialog = game.Dialogs.CreateGetSkin(name.ToSkinIndex());
        dialog.Show();
        game.Runner.Step();
        game.Skins.SetSkin(name);
        game.Runner.Step();

        var set = game.Skins.Current;
        var card = HeaderPart<UIImage>(dialog.Transform, "Card");
        Assert.Equal(set.SkinColor(SkinComponentName.DialogBg), card.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogText), HeaderPart<UIText>(card.Transform, "Title").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonOutline), dialog.RewardButton.GetComponent<UIImage>()!.Color);
        var button = dialog.RewardButton.Transform;
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButton), HeaderPart<UIImage>(button, "Fill").Color);
        Assert.Equal(set.SkinColor(SkinComponentName.MovieAdsButtonTextIcon), HeaderPart<UIText>(button, "Label").Color);
        Assert.Same(game.Skins.GetSkinInfo(name.ToSkinIndex()).ThumbnailImage, dialog.SkinImage.Picture);
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void TheClearDialogTakesTheSkinsColoursAndFollowsAChange(SkinName name)
    {
        using var game = new ScreenFixture(scene: SceneName.Game, level: 1, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        game.Skins.SetSkin(name);
        game.Runner.Step();
        var dialog = game.Dialogs.CreateNewClearDialog(2);
        dialog.Show();
        game.Runner.Step();
        AssertClearDialog(dialog, game.Skins.Current);

        // A skin won on the dialog itself (the get-skin dialog over it) recolours it at once.
        game.Skins.SetSkin(name == SkinName.Default ? SkinName.Color01 : SkinName.Default);
        game.Runner.Step();
        AssertClearDialog(dialog, game.Skins.Current);
    }

    private static void AssertClearDialog(NewClearDialogController dialog, SkinColorSet set)
    {
        Assert.Equal(set.SkinColor(SkinComponentName.DialogBg), dialog.Card.GameObject.GetComponent<UIImage>()!.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.ClearDialogHeaderText), dialog.LevelText.Color);
        Assert.Equal(set.SkinColor(SkinComponentName.DialogButton), dialog.NextButton.GetComponent<UIImage>()!.Color);
    }

    private static void AssertBackdrop(ScreenFixture game, SkinManager.NameColorSetPair info)
    {
        var backdrop = game.Find<SkinBackground>().BackgroundImage!;
        if (info.BackgroundImage != null) Assert.Same(info.BackgroundImage, backdrop.Picture);
        else
        {
            Assert.Null(backdrop.Picture);
            Assert.Equal(info.ColorSet.SkinColor(SkinComponentName.BackGround), backdrop.Color);
        }
    }

    private static Camera Camera(ScreenFixture game) => game.Host.MainCamera ?? throw new InvalidOperationException("The screen has no camera.");

    private static T HeaderPart<T>(Transform header, string name) where T : Component =>
        header.Children.Single(c => c.GameObject.Name == name).GameObject.GetComponent<T>()!;
}
