/*
 * Assembles the play screen in one pass: Build makes the camera and skin background, then the
 * board and the controller object with its completion flow, then the HUD, and last ties the HUD
 * back into the camera and controller. The order matters, because the HUD needs a finished
 * controller while the controller and camera need parts that only the HUD creates. Services that
 * may not exist yet are passed as delegates and looked up when called, so this scene can be built
 * before the "Initializer" scene has made them.
 */
using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Play;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>
/// The play screen: camera, skin background, board, the game controller with its completion flow, and the HUD over
/// them, each handed the game's session and the services it draws and sounds with.
/// </summary>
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

    /// <summary>The running game's services: the session the screen plays, and its records, sounds, dialogs and adverts.</summary>
    public required GameServices Services { get; init; }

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

        // GameManager is still null when this is the first scene loaded, so the scale is looked up
        // on each call and counts as 1 until the manager exists.
        gameCamera.DisplayScale = () => Services.GameManager?.DisplayResolutionScale ?? 1f;

        var board = new GameObject(host, "Board");
        var controllerObject = new GameObject(host, "GameController");
        var preview = PreviewCamera.Create(host, camera);
        var analytics = new PlayAnalytics(Services.Events);
        // One ClearFlow and one PlayAnalytics serve the whole screen: the completion flow and the
        // trial clock share the first, the controller and the ClearFlow the second. Making a
        // second instance for one of them would split that link.
        var clearFlow = new ClearFlow(Services.Session, analytics, new PlayAdverts(Services.Advertising, Services.Ads));
        var completion = controllerObject.AddComponent(
            new StageCompletionFlow(Services, clearFlow, preview,
                (product, answered) => Services.PurchaseListener.Purchase(product, answered)));
        // IsCovered is worked out afresh on each call: true while a dialog is open or a house
        // advert's overlay is still alive. A missing dialog manager, another advert network or a
        // null overlay each count as not covered. Feedback receives null haptics when there is no
        // device.
        var controller = controllerObject.AddComponent(new GameController
        {
            StageData = stageData,
            SkinManager = skins,
            GameCamera = gameCamera,
            ObjParent = board,
            PreviewCamera = preview,
            Session = Services.Session,
            ClearRecords = new SavedClearRecords(Services.Save),
            Analytics = analytics,
            Feedback = new BoardFeedback(Services, Services.Feedback),
            CompletionFlow = completion,
            IsCovered = () => Services.Dialogs?.HasOpenDialog == true
                || Services.Advertising is Store.HouseAdMediation { CurrentOverlay.GameObject.IsDestroyed: false },
        });
        controllerObject.AddComponent(new PathOrderMarks { Controller = controller, Settings = Services.DesktopSettings });
        // Dialogs, texts and audio go in as lookups for the same reason as the display scale;
        // formatting a text before the texts are loaded throws.
        var hud = BuildHud(host, controller, board);
        gameCamera.CanvasScaler = hud.Canvas;
        controller.Tutorial = hud.Tutorial;
        var trialLabel = Widgets.Label(hud.Canvas.GetComponent<RectTransform>()!.Transform, "TrialClock", "", 18, DialogLook.Ink);
        // The label hangs from the top centre, 6 units beyond the header's height: a header of 50
        // would give an offset of -56.
        trialLabel.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(300, 28), new Vector2(0, -GameCamera.HeightHeader - 6), new Vector2(0.5f, 1));
        controllerObject.AddComponent(new TrialClock { Controller = controller, Services = Services, Clear = clearFlow, Label = trialLabel });
        // Runs last, so whatever it swaps on the controller, the tutorial included, replaces what
        // was set above.
        ConfigureController?.Invoke(controller);
    }

    /// <summary>The HUD over the board; it also answers Escape, with its pause menu.</summary>
    private GameHud BuildHud(EngineHost host, GameController controller, GameObject board) =>
        GameHud.Build(host, controller, new HudServices
        {
            Wallet = Services.Save.Wallet,
            Application = Services.Save.Application,
            Skins = skins,
            Dialogs = () => Services.Dialogs,
            Texts = () => Services.Texts,
            Audio = () => Services.Audio,
            LoadScene = name => host.Scenes.LoadScene(name),
            IsLowSpec = () => Services.Runtime.IsLowSpecDevice,
            Format = (code, args) => (Services.Texts ?? throw new InvalidOperationException($"No texts are loaded to show '{code}'.")).GetFormat(code, args),
        }, board.Transform, ReferenceResolution);

    /// <summary>The skin's background behind the board: its colour, or its tiled picture for pattern skins.</summary>
    private static void BuildBackground(EngineHost host, SkinManager skins)
    {
        var root = new GameObject(host, "Background");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0;
        canvas.FitInside = true;
        // Keeps the backdrop behind the board, which is drawn in the world and not on a canvas.
        canvas.BehindWorld = true;
        root.AddComponent<RectTransform>().Stretch();
        var image = root.AddComponent<UIImage>();
        image.Shape = ShapeKind.Rectangle;
        // The image fills the screen, so it must not take the touches meant for what lies over it.
        image.RaycastTarget = false;
        root.AddComponent(new SkinBackground { SkinManager = skins, BackgroundImage = image });
    }
}
