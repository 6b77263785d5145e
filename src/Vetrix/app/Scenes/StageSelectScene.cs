/*
 * Builds the stage grid's screen: camera, canvas, backdrop, scrolling list and header first, then
 * the scroll view and the controller that are wired to them through fields. The chosen level is
 * not read here; both components receive the services and work from those.
 */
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
    private readonly GameServices services;

    /// <param name="services">The game whose chosen level the grid shows.</param>
    public StageSelectScene(SkinManager skins, GameServices services)
    {
        this.skins = skins ?? throw new ArgumentNullException(nameof(skins));
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public string Name => SceneName.StageSelect;

    public void Build(EngineHost host)
    {
        var colors = skins.Current;
        ScreenCamera.Create(host, skins);
        var root = Widgets.Canvas(host, "StageSelectCanvas");
        ScreenKit.Backdrop(root.Transform, skins);
        var (scroll, content) = ScreenHeader.List(root.Transform, "ScrollView");
        var header = ScreenHeader.Create(root.Transform, colors, skins);
        header.CoinSeat.GameObject.AddComponent(new CoinCountSeat { Dialogs = () => services.Dialogs });

        var view = scroll.GameObject.AddComponent(new StageSelectScrollView(services));
        view.skinManager = skins;
        // This view's scrollRect field takes the RectTransform found on the scroll object, unlike
        // the level list's field of the same name, which takes the scroll component itself.
        view.scrollRect = scroll.GetComponent<Engine.UI.RectTransform>()!;
        view.content = content;

        var controller = root.AddComponent(new StageSelectGUIController(services));
        controller.skinManager = skins;
        controller.textLevel = header.Title;
        controller.textCompleteCount = header.Count;
        controller.imageTrophy = header.Trophy;
        controller.scrollView = view;
        controller.backButton = header.Back;
        // The key is given the header's back button, the same one the controller holds, so both
        // ways of leaving share one target.
        root.AddComponent<BackKey>().Target = header.Back;
    }
}
