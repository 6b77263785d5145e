/*
 * Builds the level list in one pass: camera, canvas and backdrop, then the scrolling list and the
 * header, then the two components that run them. The scroll view and the controller get their
 * widgets through fields after they are added, so the widgets are made first. A load builds afresh
 * from the skin that is current then.
 */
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
    private readonly GameServices services;

    /// <param name="services">The game the list shows and unlocks levels of.</param>
    public LevelSelectScene(SkinManager skins, GameServices services)
    {
        this.skins = skins ?? throw new ArgumentNullException(nameof(skins));
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public string Name => SceneName.LevelSelect;

    public void Build(EngineHost host)
    {
        var colors = skins.Current;
        ScreenCamera.Create(host, skins);
        var root = Widgets.Canvas(host, "LevelSelectCanvas");
        ScreenKit.Backdrop(root.Transform, skins);
        var (scroll, content) = ScreenHeader.List(root.Transform, "ScrollView");
        var header = ScreenHeader.Create(root.Transform, colors, skins);
        // The seat gets a function instead of the manager itself, so it reads services.Dialogs
        // when it asks, whatever was set there while the scene was built.
        header.CoinSeat.GameObject.AddComponent(new CoinCountSeat { Dialogs = () => services.Dialogs });

        var view = scroll.GameObject.AddComponent(new LevelSelectScrollView(services));
        view.skinManager = skins;
        view.scrollContent = content;
        view.scrollRect = scroll;

        var controller = root.AddComponent(new LevelSelectController(services));
        controller.titleText = header.Title;
        controller.closeButton = header.Back;
        controller.clearCountText = header.Count;
        controller.scrollView = view;
        root.AddComponent<BackKey>().Target = header.Back;
    }
}
