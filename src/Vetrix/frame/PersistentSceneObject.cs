using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>Keeps its scene object alive when scenes are replaced.</summary>
public sealed class PersistentSceneObject : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
