namespace Vetrix.Engine.Platform;

/// <summary>A screen rectangle in pixels, origin top-left, as the desktop places windows.</summary>
public readonly record struct ScreenBox(int X, int Y, int Width, int Height);

/// <summary>
/// A window on a desktop, which the player can move, resize and turn full screen. Sizes and positions are the
/// window's own (its drawable area and its top-left corner on the desktop), in screen pixels.
/// </summary>
public interface IDesktopWindow : IWindow
{
    /// <summary>Where the window's drawable area sits on the desktop.</summary>
    ScreenBox Placement { get; }

    /// <summary>The monitor the window is on; a window put back where it was must land on it.</summary>
    ScreenBox Monitor { get; }

    bool IsFullscreen { get; }

    /// <summary>Moves and resizes the window (out of full screen only; in it the place is the monitor).</summary>
    void Place(ScreenBox box);

    /// <summary>Covers the monitor with the window, or gives it back its place on the desktop.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>
    /// The smallest size the player can resize the window to; a window now smaller grows to it. Held by the window
    /// itself, so a desktop without a window manager to honour the limit is held to it too.
    /// </summary>
    void SetMinimumSize(int width, int height);
}
