using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Platform;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App;

/// <summary>
/// Start-up: the log, the platform services, the scenes; then the first scene with the persistent
/// "Initializer" on top. Shared by the program and the tests so both start the game the same way.
/// </summary>
public static class GameApp
{
    /// <summary>Builds the game on a running engine and loads the first scene.</summary>
    public static void Start(EngineHost host, GameContent content, LaunchOptions options, string dataDir, Action<GameController>? configure = null)
    {
        TextLanguage.Current = TextLanguage.Resolve(options.Language);
        Directory.CreateDirectory(dataDir);
        AnalyticsWrapper.Sink ??= new FileAnalyticsSink(Path.Combine(dataDir, "analytics.log"));

        var scenes = new GameScenes(content)
        {
            ConfigureController = controller =>
            {
                if (options.Seed is { } seed) controller.random = new Random(seed);
                configure?.Invoke(controller);
            },
        };
        scenes.Register(host.Scenes);
        SaveData.FlushOnPauseAndQuit(host);

        host.Scenes.LoadSceneNow(SceneName.Game);
        host.Scenes.LoadSceneNow(SceneName.Initializer, LoadSceneMode.Additive);

        var hotkey = new GameObject("ScreenshotKey");
        GameObject.DontDestroyOnLoad(hotkey);
        hotkey.AddComponent<ScreenshotKey>().Setup(dataDir);

        var flusher = new GameObject("PreferenceFlusher");
        GameObject.DontDestroyOnLoad(flusher);
        SaveProblemNotice.Create(flusher.AddComponent<PreferenceFlusher>());

        var manager = GameManager.Instance ?? throw new InvalidOperationException("The game manager did not start.");
        if (options.Level is { } level && options.Stage is { } stage)
        {
            manager.PlayStageLevel = level;
            manager.PlayStageNumber = stage;
        }
    }
}
