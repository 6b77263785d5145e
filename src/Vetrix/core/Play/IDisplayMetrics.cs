using Vetrix.Engine.Platform;

namespace Vetrix.Core;

/// <summary>How many pixels one density-independent unit takes on this display.</summary>
public interface IDisplayMetrics
{
    float GetDisplayResolutionScale();
}

/// <summary>
/// On a desktop the window plays the phone: a 360-unit-wide phone is the baseline, so the scale grows with
/// the window's width.
/// </summary>
public sealed class WindowDisplayMetrics : IDisplayMetrics
{
    public const float BaselineWidth = 360f;

    /// <summary>The window the game is drawn in; given by start-up once the engine runs. Without one the scale is 1.</summary>
    public IWindow? Window { get; set; }

    public float GetDisplayResolutionScale()
    {
        var w = Window?.Width ?? 0;
        return w <= 0 ? 1f : w / BaselineWidth;
    }
}
