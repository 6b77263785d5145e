using Vetrix.Core;
using Vetrix.Engine;

namespace Vetrix.App.Scenes;

/// <summary>The persistent services every scene expects; loaded once, on top of the first scene.</summary>
public sealed class InitializerScene : ISceneBuilder
{
    public string Name => SceneName.Initializer;

    public void Build(EngineHost host)
    {
        if (GameManager.Instance == null) new GameObject(host, "GameManager").AddComponent<GameManager>();
    }
}
