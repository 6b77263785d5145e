using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>A padlock drawn from shapes: a ring for the shackle, a rounded body and a keyhole.</summary>
public static class LockIcon
{
    /// <summary>Builds the padlock in a square of <paramref name="size"/> units and returns its element.</summary>
    public static RectTransform Create(Transform parent, Color color, float size, Color? hole = null)
    {
        var root = Widgets.Rect(parent, "LockIcon");
        root.SizeDelta = new Vector2(size, size);
        var ring = Widgets.Panel(root.Transform, "Shackle", color, 0.5f, ShapeKind.Circle);
        ring.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(size * 0.58f, size * 0.62f), Vector2.Zero, new Vector2(0.5f, 1));
        var inner = Widgets.Panel(root.Transform, "ShackleHole", hole ?? Color.White, 0.5f, ShapeKind.Circle);
        inner.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(size * 0.34f, size * 0.4f), new Vector2(0, -size * 0.11f), new Vector2(0.5f, 1));
        var body = Widgets.Panel(root.Transform, "Body", color, 0.25f);
        body.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(size * 0.8f, size * 0.56f), Vector2.Zero, new Vector2(0.5f, 0));
        var keyhole = Widgets.Panel(root.Transform, "Keyhole", hole ?? Color.White, 0.5f, ShapeKind.Circle);
        keyhole.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(size * 0.16f, size * 0.16f), new Vector2(0, size * 0.2f), new Vector2(0.5f, 0));
        return root;
    }
}
