using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The level list: header with the game's stars, then the 26 levels.</summary>
public sealed class LevelSelectScene : ISceneBuilder
{
    private readonly SkinManager skins;

    public LevelSelectScene(SkinManager skins) => this.skins = skins;

    public string Name => SceneName.LevelSelect;

    public void Build(EngineHost host)
    {
        var colors = skins.Current;
        ScreenCamera.Create(host, skins);
        var root = ScreenKit.Canvas(host, "LevelSelectCanvas");
        ScreenKit.Backdrop(root.Transform, skins);
        var (scroll, content) = ScreenHeader.List(root.Transform, "ScrollView");
        var header = ScreenHeader.Create(root.Transform, colors, skins);
        LocalizedLabel.Localize(header.Title, LabelCodes.LevelSelectTitle);

        var view = scroll.GameObject.AddComponent<LevelSelectScrollView>();
        view.skinManager = skins;
        view.scrollContent = content;
        view.scrollRect = scroll;

        var controller = root.AddComponent<LevelSelectController>();
        controller.closeButton = header.Back;
        controller.clearCountText = header.Count;
        controller.scrollView = view;
        root.AddComponent<BackKey>().Target = header.Back;
    }
}
