using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;

namespace Vetrix.Platform;

/// <summary>
/// Keeps a UI container inside the part of the screen nothing covers. A desktop window has no notch or rounded
/// corners, so the whole window is safe; the fit still follows the window's size.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    private RectF lastSafeArea;

    /// <summary>The container to fit.</summary>
    public RectTransform? SafeAreaContent { get; set; }

    /// <summary>The screen's safe area in pixels, origin bottom-left.</summary>
    public static RectF SafeArea(IWindow window) => new(0, 0, window.Width, window.Height);

    protected override void Update()
    {
        var window = Host.Platform.Window;
        if (SafeAreaContent == null || window.Width <= 0 || window.Height <= 0) return;
        var area = SafeArea(window);
        if (area == lastSafeArea) return;
        SafeAreaContent.AnchorMin = new Vector2(area.X / window.Width, area.Y / window.Height);
        SafeAreaContent.AnchorMax = new Vector2((area.X + area.Width) / window.Width, (area.Y + area.Height) / window.Height);
        lastSafeArea = area;
    }
}
