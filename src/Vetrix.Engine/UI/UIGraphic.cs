using Vetrix.Engine.Platform;

namespace Vetrix.Engine.UI;

/// <summary>Something drawn by the UI: an image or a text.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether touches stop at this element (buttons need it on their image).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has a UI graphic but no RectTransform.");

    internal abstract void Draw(IRenderBackend backend, RectF pixelRect, float alpha, float scale);
}
