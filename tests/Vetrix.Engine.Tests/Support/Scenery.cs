/*
 * Builds cameras and sprites under a given engine host, so a drawing test states only the values
 * it cares about. Both methods put the object in place first, then add and configure its
 * component; cameras sit at z = -10 and sprites at z = 0.
 */
using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Tests.Support;

/// <summary>Cameras and sprites for drawing tests.</summary>
public static class Scenery
{
    public static Camera Camera(EngineHost host, Vector2 position, float orthographicSize = 5f, string tag = Engine.Camera.MainCameraTag, string name = "Camera")
    {
        var obj = new GameObject(host, name) { Tag = tag };
        obj.Transform.LocalPosition = new Vector3(position, -10);
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        return cam;
    }

    public static SpriteRenderer Sprite(EngineHost host, string name, Vector2 position, Vector2? size = null, Color? color = null, int order = 0, Transform? parent = null)
    {
        // With a parent, host goes unused and position is read relative to that parent.
        var obj = parent == null ? new GameObject(host, name) : new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = ShapeKind.Rectangle;
        sprite.Size = size ?? Vector2.One;
        sprite.Color = color ?? Color.White;
        sprite.SortingOrder = order;
        return sprite;
    }
}
