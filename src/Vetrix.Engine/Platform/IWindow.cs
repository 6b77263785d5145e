namespace Vetrix.Engine.Platform;

/// <summary>The native window, or its stand-in when headless.</summary>
public interface IWindow
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>The user asked to close the window (close button, Alt+F4...).</summary>
    bool CloseRequested { get; }

    /// <summary>Frames per second the loop is held to; 0 or less runs unthrottled.</summary>
    void SetTargetFrameRate(int fps);

    /// <summary>Called once per frame before the game updates; pumps the OS event queue.</summary>
    void PollEvents();

    /// <summary>True once after the window system asked for the window to be drawn again (uncovered on a desktop
    /// that keeps no copy of it); false where it never asks or cannot be heard.</summary>
    bool TakeRedrawRequest();

    /// <summary>Blocks until the next frame is due (after presenting the last one).</summary>
    void WaitForNextFrame();

    /// <summary>Saves the last presented frame as a PNG.</summary>
    void SaveScreenshot(string path);

    /// <summary>Copies text to the system clipboard.</summary>
    void SetClipboardText(string text);
}
