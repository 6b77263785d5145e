using Vetrix.Engine.Platform;

namespace Vetrix.Platform;

/// <summary>How many pixels one density-independent unit takes on this display.</summary>
public interface IDisplayMetrics
{
    float GetDisplayResolutionScale();
}

/// <summary>
/// On a desktop the window plays the phone: a 360-unit-wide phone is the baseline, so the scale grows with
/// the window's width.
/// </summary>
public sealed class WindowDisplayMetrics(IWindow window) : IDisplayMetrics
{
    public const float BaselineWidth = 360f;

    private readonly IWindow window = window ?? throw new ArgumentNullException(nameof(window));

    public float GetDisplayResolutionScale()
    {
        var w = window.Width;
        return w <= 0 ? 1f : w / BaselineWidth;
    }
}
