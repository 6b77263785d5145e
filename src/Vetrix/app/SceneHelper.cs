using Vetrix.Core;
using Vetrix.Engine;

namespace Vetrix.App;

/// <summary>The active scene's name and the loads every screen uses.</summary>
public static class SceneHelper
{
    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("No game is running here.");

    /// <summary>The name of the active scene ("Main", "LevelSelect", ...).</summary>
    public static string CurrentSceneName => Host.Scenes.ActiveScene.Name;

    /// <summary>Replaces the current scene with the title, at the end of this frame.</summary>
    public static void LoadMainScene() => LoadScene(SceneName.Main);

    /// <summary>Replaces the current scene with another, at the end of this frame.</summary>
    public static void LoadScene(string name) => Host.Scenes.LoadScene(name);
}
