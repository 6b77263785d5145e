using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.Platform;

/// <summary>How many pixels one density-independent unit takes on this display.</summary>
public interface IDisplayMetrics
{
    float GetDisplayResolutionScale();
}

/// <summary>
/// On a desktop the window plays the phone, and a density-independent unit is one unit of the phone-shaped
/// layout every screen is drawn in: the banner, 50 of them tall, takes on screen exactly the room the board
/// camera leaves for it, in a portrait, a landscape or a strip of a window alike.
/// </summary>
public sealed class WindowDisplayMetrics(IWindow window) : IDisplayMetrics
{
    private readonly IWindow window = window ?? throw new ArgumentNullException(nameof(window));

    public float GetDisplayResolutionScale() => ScaleOf(window.Width, window.Height);

    /// <summary>The scale in a window of this size: that of the screens' canvases (<see cref="Widgets.Canvas"/>).</summary>
    public static float ScaleOf(float width, float height) =>
        Canvas.ScaleFor(width, height, Widgets.ReferenceResolution, 0f, fitInside: true);
}
