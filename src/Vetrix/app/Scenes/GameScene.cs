using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The play screen: camera, skin background, header band, board, tutorial and the game controller.</summary>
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
        camera.CullingMask = EffectController.VisibleLayers;
        cameraObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.BackGround, Camera = camera });
        var gameCamera = cameraObject.AddComponent<GameCamera>();

        BuildBackground(host, skins);
        var canvas = BuildHud(host, skins, out var stageLabel);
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
            PreviewCamera = PreviewCamera.Create(host, camera),
        });
        ConfigureController?.Invoke(controller);
        controllerObject.AddComponent<UI.BackKey>().Scene = SceneName.StageSelect;
        controller.OnStartGame += () =>
        {
            var m = GameManager.Instance;
            if (m == null) return;
            var texts = TextManager.Instance;
            stageLabel.Text = texts != null
                ? texts.GetFormat(LabelCodes.GameHeader, m.PlayStageLevel, m.PlayStageNumber)
                : $"{m.PlayStageLevel}-{m.PlayStageNumber}";
        };
    }

    /// <summary>The skin's background behind the board: its colour, or its tiled picture for pattern skins.</summary>
    private static void BuildBackground(EngineHost host, SkinManager skins)
    {
        var root = new GameObject(host, "Background");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0;
        canvas.FitInside = true;
        canvas.BehindWorld = true;
        root.AddComponent<RectTransform>().Stretch();
        var image = root.AddComponent<UIImage>();
        image.Shape = ShapeKind.Rectangle;
        image.RaycastTarget = false;
        root.AddComponent(new SkinBackground { SkinManager = skins, BackgroundImage = image });
    }

    /// <summary>The header band at the top of the play screen, with the stage's number.</summary>
    private static Canvas BuildHud(EngineHost host, SkinManager skins, out UIText stageLabel)
    {
        var root = new GameObject(host, "HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0;
        canvas.FitInside = true;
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
        bar.RaycastTarget = false;
        header.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.Header, Image = bar });

        var label = new GameObject("StageTitle", header.Transform);
        label.AddComponent<RectTransform>().Stretch();
        stageLabel = label.AddComponent<UIText>();
        stageLabel.FontSize = 22;
        // Readable on the white band should the skin name no text colour.
        stageLabel.Color = Color.Black;
        label.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.HeaderText, Text = stageLabel });
        return canvas;
    }
}
