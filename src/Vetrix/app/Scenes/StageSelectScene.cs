using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The stage grid of the chosen level under a header with the level's stars.</summary>
public sealed class StageSelectScene : ISceneBuilder
{
    private readonly SkinManager skins;

    public StageSelectScene(SkinManager skins) => this.skins = skins;

    public string Name => SceneName.StageSelect;

    public void Build(EngineHost host)
    {
        var colors = skins.Current;
        ScreenCamera.Create(host, skins);
        var root = ScreenKit.Canvas(host, "StageSelectCanvas");
        ScreenKit.Backdrop(root.Transform, skins);
        var (scroll, content) = ScreenHeader.List(root.Transform, "ScrollView");
        var header = ScreenHeader.Create(root.Transform, colors, skins);

        var view = scroll.GameObject.AddComponent<StageSelectScrollView>();
        view.skinManager = skins;
        view.scrollRect = scroll.GetComponent<Engine.UI.RectTransform>()!;
        view.content = content;

        var controller = root.AddComponent<StageSelectGUIController>();
        controller.skinManager = skins;
        controller.textLevel = header.Title;
        controller.textCompleteCount = header.Count;
        controller.imageTrophy = header.Trophy;
        controller.scrollView = view;
        controller.backButton = header.Back;
        root.AddComponent<BackKey>().Target = header.Back;
    }
}
