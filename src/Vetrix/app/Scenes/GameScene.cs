using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Skin;

namespace Vetrix.App.Scenes;

/// <summary>The play screen: camera, header band, board, tutorial and the game controller.</summary>
public sealed class GameScene : ISceneBuilder
{
    /// <summary>Reference resolution of the screen-space UI (a phone's points).</summary>
    public static readonly Vector2 ReferenceResolution = new(375, 667);

    private readonly StageData stageData;
    private readonly SkinManager skins;

    public GameScene(StageData stageData, SkinManager skins)
    {
        this.stageData = stageData;
        this.skins = skins;
    }

    /// <summary>Replaces the parts of the controller that tests and scripted runs swap out.</summary>
    public Action<GameController>? ConfigureController { get; init; }

    public string Name => SceneName.Game;

    public void Build(EngineHost host)
    {
        var cameraObject = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(3, 4, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = skins.Current.SkinColor(SkinComponentName.BackGround);
        var gameCamera = cameraObject.AddComponent<GameCamera>();

        var canvas = BuildHud(host, skins.Current, out var stageLabel);
        gameCamera.CanvasScaler = canvas;

        var board = new GameObject(host, "Board");
        var tutorialObject = new GameObject("Tutorial", board.Transform);
        var tutorial = tutorialObject.AddComponent<Tutorial>();
        tutorial.Finger = Tutorial.CreateFinger(tutorialObject.Transform);
        tutorial.From = new GameObject("TutorialStart", tutorialObject.Transform).Transform;
        tutorial.To = new GameObject("TutorialDest", tutorialObject.Transform).Transform;

        var controllerObject = new GameObject(host, "GameController");
        var controller = controllerObject.AddComponent(new GameController
        {
            StageData = stageData,
            SkinManager = skins,
            GameCamera = gameCamera,
            ObjParent = board,
            Tutorial = tutorial,
        });
        ConfigureController?.Invoke(controller);
        controllerObject.AddComponent<UI.BackKey>().Scene = SceneName.StageSelect;
        controller.OnStartGame += () =>
        {
            var m = GameManager.Instance;
            if (m != null) stageLabel.Text = $"{m.PlayStageLevel}-{m.PlayStageNumber}";
        };
    }

    /// <summary>The header band at the top of the play screen, with the stage's number.</summary>
    private static Canvas BuildHud(EngineHost host, SkinColorSet colors, out UIText stageLabel)
    {
        var root = new GameObject(host, "HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0;
        root.AddComponent<RectTransform>().Stretch();

        // A band across the top, as tall as the camera fit leaves free for it.
        var header = new GameObject("Header", root.Transform);
        var headerRect = header.AddComponent<RectTransform>();
        headerRect.AnchorMin = new Vector2(0, 1);
        headerRect.AnchorMax = new Vector2(1, 1);
        headerRect.Pivot = new Vector2(0.5f, 1);
        headerRect.SizeDelta = new Vector2(0, GameCamera.HeightHeader);
        var bar = header.AddComponent<UIImage>();
        bar.Shape = ShapeKind.Rectangle;
        bar.Color = TryColor(colors, SkinComponentName.Header, Color.White);
        bar.RaycastTarget = false;

        var label = new GameObject("StageTitle", header.Transform);
        label.AddComponent<RectTransform>().Stretch();
        stageLabel = label.AddComponent<UIText>();
        stageLabel.FontSize = 22;
        stageLabel.Color = TryColor(colors, SkinComponentName.HeaderText, Color.Black);
        return canvas;
    }

    private static Color TryColor(SkinColorSet set, SkinComponentName name, Color fallback)
    {
        foreach (var p in set.KeyColorPairs)
            if (p.Key == name) return p.Value;
        return fallback;
    }
}
