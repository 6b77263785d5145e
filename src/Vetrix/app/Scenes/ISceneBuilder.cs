using Vetrix.Engine;

namespace Vetrix.App.Scenes;

/// <summary>Builds one scene of the game, in code, from the running game's services.</summary>
public interface ISceneBuilder
{
    /// <summary>The scene's name, as scenes are loaded by it.</summary>
    string Name { get; }

    /// <summary>Creates the scene's objects on the host that is loading it.</summary>
    void Build(EngineHost host);
}
