using System.Numerics;

namespace Vetrix.Engine;

/// <summary>2D point queries against the active colliders of the loaded scenes.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineHost host;

    internal PhysicsWorld(EngineHost host) => this.host = host;

    /// <summary>The collider at a world point, the most recently created one when several overlap; null if none.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 world)
    {
        var colliders = host.Colliders;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled && !c.GameObject.IsBeingDestroyed && c.OverlapPoint(world)) return c;
        }
        return null;
    }
}
