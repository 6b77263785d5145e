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
            if (c.IsActiveAndEnabled && !IsGoing(c.GameObject) && c.OverlapPoint(world)) return c;
        }
        return null;
    }

    // Destroying an object takes everything under it at the end of the frame.
    private static bool IsGoing(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsPendingDestroy) return true;
        return false;
    }
}

public static class Physics2D
{
    public static BoxCollider2D? OverlapPoint(Vector2 world) =>
        (EngineHost.Current ?? throw new InvalidOperationException("No engine is running.")).Physics.OverlapPoint(world);
}
