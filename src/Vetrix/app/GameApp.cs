using Vetrix.App.Scenes;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App;

/// <summary>
/// Start-up on a running engine: the scenes, the end-of-frame and pause writes, the screenshot key; then the
/// first scene with the persistent "Initializer" on top. Shared by the program and the tests so both start the game
/// the same way, each with services of its own.
/// </summary>
public static class GameApp
{
    /// <summary>Builds the game on a running engine from its services and loads the first scene.</summary>
    public static void Start(EngineHost host, GameServices services, GameContent content, LaunchOptions options, string dataDir,
        Action<GameController>? configure = null)
    {
        services.AttachWindow(host.Platform.Window);
        var skins = services.Skins ?? content.SkinManager;
        if (options.Skin is { } skin) skins.StartWith(skin.ToSkinName());
        var game = new GameScene(content.StageData, skins)
        {
            Services = services,
            ConfigureController = controller =>
            {
                if (options.Seed is { } seed) controller.Random = new Random(seed);
                configure?.Invoke(controller);
            },
        };
        var initializer = new InitializerScene(content.Texts, skins, services, content);
        GameSceneRegistry.Register(host,
            [initializer, new MainScene(skins, services, bonusGivenByScript: options.Roulette || options.TreasureBox), new LevelSelectScene(skins, services), new StageSelectScene(skins, services), game]);
        SaveData.ForwardPauseAndQuit(host, services.Session);
        // Answers from other threads (purchase verification) are run by this loop.
        services.MainThread.AttachTo(host);
        services.Advertising?.Attach(host);

        // A stage given on the command line opens it; otherwise the title, which a new player skips.
        var first = options.Scene ?? (options.Level != null ? SceneName.Game : SceneName.Main);
        if (options.GeneratedScreen is Session.Generated.GeneratedMode.Endless) services.Session.Selection.Generated = services.Session.Generated.ContinueEndless();
        if (options.GeneratedScreen is Session.Generated.GeneratedMode.Daily) services.Session.Selection.Generated = services.Session.Generated.TodaysDaily();
        host.Scenes.LoadSceneNow(first);
        host.Scenes.LoadSceneNow(SceneName.Initializer, LoadSceneMode.Additive);
        var dialogs = initializer.Dialogs ?? throw new InvalidOperationException("The dialog manager did not start.");
        ModuleInitializer.AfterSceneLoad(host, services, sendNewPlayerToGame: options.Scene == null && options.Level == null);

        var hotkey = new GameObject(host, "ScreenshotKey");
        GameObject.DontDestroyOnLoad(hotkey);
        hotkey.AddComponent<ScreenshotKey>().Setup(dataDir, services.Clock);

        var flusher = new GameObject(host, "PreferenceFlusher");
        GameObject.DontDestroyOnLoad(flusher);
        var writes = flusher.AddComponent(new PreferenceFlusher(services.Save.Store));
        SaveProblemNotice.Create(host, () => writes.IsFailing, services.TextLanguage);

        var manager = services.GameManager ?? throw new InvalidOperationException("The game manager did not start.");
        if (options.Level is { } level) manager.PlayStageLevel = level;
        if (options.Stage is { } stage) manager.PlayStageNumber = stage;

        // Opened over the first screen and shown at once, as the clear dialog opens it when the meter fills.
        if (options.GetSkinOffer is { } offer) dialogs.CreateGetSkin(offer).Show();
        // Opened over the first screen, as the daily bonus opens them; the roulette starts spinning at once.
        if (options.TreasureBox) DailyBonusCommand.Open(Session.Rewards.BonusGame.TreasureBox, dialogs);
        if (options.Roulette) DailyBonusCommand.Open(Session.Rewards.BonusGame.Roulette, dialogs);
        if (options.GeneratedScreen is Session.Generated.GeneratedMode.Trial) TimeTrialChooser.Show(services);
    }
}
