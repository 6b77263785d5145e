namespace Vetrix.Engine.UI;

/// <summary>Clips the element's children to its rectangle (the viewport of a scroll list).</summary>
public sealed class RectMask : Component
{
}
