using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The desktop window. raylib presents, waits for the frame limiter and polls input inside EndDrawing, so
/// on a normal frame <see cref="PollEvents"/> and <see cref="WaitForNextFrame"/> have nothing left to do.
/// When the loop skipped drawing (a minimised window, say) they poll and wait themselves, so the loop
/// neither spins nor goes deaf.
/// </summary>
public sealed class RaylibWindow : IDesktopWindow
{
    private const double IdleFrameSeconds = 1.0 / 60.0;

    private readonly RaylibSession session;

    internal RaylibWindow(RaylibSession session)
    {
        this.session = session;
    }

    /// <summary>Screen pixels: the space raylib draws in and reports the mouse in (high-DPI is off).</summary>
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Close button or Alt+F4. Escape does not count: the exit key is switched off so the game sees it.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public void SetTargetFrameRate(int fps)
    {
        session.TargetFps = Math.Max(0, fps);
        Raylib.SetTargetFPS(session.TargetFps);
    }

    public void PollEvents()
    {
        if (!session.PresentedSincePoll)
        {
            Raylib.PollInputEvents();
            session.CountInputPoll();
        }
        session.PresentedSincePoll = false;
    }

    public void WaitForNextFrame()
    {
        if (!session.PresentedSinceWait)
        {
            Raylib.WaitTime(session.TargetFps > 0 ? 1.0 / session.TargetFps : IdleFrameSeconds);
        }
        session.PresentedSinceWait = false;
    }

    /// <summary>Asked for while a frame is being drawn, the picture is taken just before that frame is
    /// presented. Asked for between frames, the back buffer is read at once: it still holds the last frame
    /// on drivers that present by copying (Mesa, Xvfb); some GPU drivers leave it undefined after a swap.</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (session.InFrame)
        {
            session.PendingScreenshots.Enqueue(path);
            return;
        }
        ScreenCapture.SavePng(path);
    }

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text ?? string.Empty);

    public ScreenBox Placement
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new ScreenBox((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public ScreenBox Monitor
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var at = Raylib.GetMonitorPosition(monitor);
            return new ScreenBox((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    /// <summary>
    /// Full screen is a borderless window over the whole monitor: the desktop keeps its video mode, so leaving it
    /// is instant and the window gets back the place raylib kept for it.
    /// </summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Place(ScreenBox box)
    {
        if (IsFullscreen) return;
        Raylib.SetWindowSize(Math.Max(1, box.Width), Math.Max(1, box.Height));
        Raylib.SetWindowPosition(box.X, box.Y);
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }
}
