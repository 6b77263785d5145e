using Vetrix.Core;
using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>The active scene's name and the loads every screen uses.</summary>
public static partial class SceneHelper
{
    /// <summary>Replaces the current scene with the title, at the end of this frame.</summary>
    public static void LoadMainScene(EngineHost host) => LoadScene(host, SceneName.Main);

    /// <summary>Replaces the current scene with another, at the end of this frame.</summary>
    public static void LoadScene(EngineHost host, string name) => (host ?? throw new ArgumentNullException(nameof(host))).Scenes.LoadScene(name);
}
