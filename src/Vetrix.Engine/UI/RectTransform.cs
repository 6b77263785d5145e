using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.UI;

/// <summary>
/// Anchored layout of a UI element inside its parent's rectangle, in canvas units with y up. The object's
/// transform scale is applied about the pivot and inherited by children; its position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Fills the parent with optional insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Anchors a fixed-size box to a point of the parent (0..1 each way).</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The element's rectangle in canvas units (origin bottom-left of the canvas).</summary>
    public RectF CanvasRect => Resolve(out _);

    internal RectF Resolve(out float cumulativeScale)
    {
        RectF parentRect;
        float parentScale;
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent != null)
        {
            parentRect = parent.Resolve(out parentScale);
        }
        else
        {
            var canvas = FindCanvas();
            var size = canvas?.Size ?? new Vector2(Host.Platform.Window.Width, Host.Platform.Window.Height);
            parentRect = new RectF(0, 0, size.X, size.Y);
            parentScale = 1f;
        }

        var aMin = new Vector2(parentRect.X + AnchorMin.X * parentRect.Width, parentRect.Y + AnchorMin.Y * parentRect.Height);
        var aMax = new Vector2(parentRect.X + AnchorMax.X * parentRect.Width, parentRect.Y + AnchorMax.Y * parentRect.Height);
        var own = Transform.LocalScale;
        cumulativeScale = parentScale * own.X;
        var size2 = (aMax - aMin) + SizeDelta * parentScale;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition * parentScale;
        var scaled = size2 * new Vector2(own.X, own.Y);
        return new RectF(pivotPoint.X - Pivot.X * scaled.X, pivotPoint.Y - Pivot.Y * scaled.Y, scaled.X, scaled.Y);
    }

    /// <summary>The canvas this element belongs to: the nearest one up the hierarchy.</summary>
    public Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Whether a screen point (pixels, origin bottom-left) lies inside the element.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = FindCanvas();
        var s = canvas?.ScaleFactor ?? 1f;
        return CanvasRect.Contains(screen / s);
    }
}
