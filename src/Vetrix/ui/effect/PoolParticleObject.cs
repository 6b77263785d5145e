using Vetrix.Engine;

namespace Vetrix.UI;

/// <summary>Marks a sprite that flying effects take from a <see cref="ParticleObjectPool"/> and give back.</summary>
public sealed class PoolParticleObject : Component
{
    /// <summary>The element the sprite is placed and moved by.</summary>
    public Engine.UI.RectTransform Rect => GameObject.GetComponent<Engine.UI.RectTransform>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' is a pooled sprite without a RectTransform.");
}
