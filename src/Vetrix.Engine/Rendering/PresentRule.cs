namespace Vetrix.Engine;

/// <summary>Why a frame was put on screen; <see cref="None"/> when it was not.</summary>
public enum PresentReason
{
    None,
    /// <summary>Nothing has been shown yet, or the picture shown was forgotten.</summary>
    First,
    /// <summary>The host was told to show every frame (frame timing benchmarks).</summary>
    EveryFrame,
    /// <summary>The window changed size, focus or minimised state, or the window system asked for its picture again
    /// (uncovered on a desktop that keeps no copy of it): its old picture may be gone.</summary>
    Window,
    /// <summary>Someone asked for the next frame to be shown (<see cref="EngineHost.RequestPresent"/>).</summary>
    Asked,
    /// <summary>The pointer moved, pressed or turned the wheel, or a key went down.</summary>
    Input,
    /// <summary>The frame draws something other than the frame shown.</summary>
    Changed,
    /// <summary>Nothing changed for <see cref="PresentRule.RefreshSeconds"/>: shown again in case the window system
    /// lost the picture (an uncovered window on a desktop that keeps no copy of it).</summary>
    Refresh,
}

/// <summary>
/// When a frame is worth drawing. The loop always updates (so no timer, tween or animation waits for a picture);
/// only drawing and presenting a frame identical to the one on screen is skipped, which is most of a frame's cost.
/// </summary>
public static class PresentRule
{
    /// <summary>Longest a still picture goes without being presented again.</summary>
    public const double RefreshSeconds = 5;

    /// <param name="sinceShown">Seconds since the last frame presented.</param>
    public static PresentReason Decide(bool everyFrame, bool anyShown, bool windowChanged, bool asked, bool input, bool sameAsShown, double sinceShown)
    {
        if (everyFrame) return PresentReason.EveryFrame;
        if (!anyShown) return PresentReason.First;
        if (windowChanged) return PresentReason.Window;
        if (asked) return PresentReason.Asked;
        if (input) return PresentReason.Input;
        if (!sameAsShown) return PresentReason.Changed;
        return sinceShown >= RefreshSeconds ? PresentReason.Refresh : PresentReason.None;
    }
}
