using Vetrix.Engine.Platform;

namespace Vetrix.App;

/// <summary>
/// A clock that moves one fixed step per frame whatever the wall clock does, for a script that plays the game
/// faster than real time (the --bot option): the game sees steady frames of <see cref="StepSeconds"/>, and the loop
/// runs as fast as the window draws.
/// </summary>
public sealed class SteppedClock(double stepSeconds = 1.0 / 30) : IClock
{
    public double StepSeconds { get; } = stepSeconds > 0 ? stepSeconds : throw new ArgumentOutOfRangeException(nameof(stepSeconds), "A step must be positive.");

    public double Now { get; private set; }

    /// <summary>One frame's step; called once each frame has been drawn.</summary>
    public void Step() => Now += StepSeconds;
}

/// <summary>A window whose frame limiter stays off: the game's frame rate wish is not applied.</summary>
internal sealed class UnthrottledWindow(IWindow inner) : IWindow
{
    public int Width => inner.Width;
    public int Height => inner.Height;
    public bool IsFocused => inner.IsFocused;
    public bool IsMinimized => inner.IsMinimized;
    public bool CloseRequested => inner.CloseRequested;
    public void SetTargetFrameRate(int fps) => inner.SetTargetFrameRate(0);
    public void PollEvents() => inner.PollEvents();
    public bool TakeRedrawRequest() => inner.TakeRedrawRequest();
    public void WaitForNextFrame() => inner.WaitForNextFrame();
    public void SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void SetClipboardText(string text) => inner.SetClipboardText(text);
}
