using Vetrix.Engine;

namespace Vetrix.App.Scenes;

/// <summary>The game's scene builders, registered with a host's scene manager under their names.</summary>
public static class GameSceneRegistry
{
    public static void Register(EngineHost host, IEnumerable<ISceneBuilder> builders)
    {
        foreach (var builder in builders)
        {
            var b = builder;
            host.Scenes.Register(b.Name, _ => b.Build(host));
        }
    }
}
