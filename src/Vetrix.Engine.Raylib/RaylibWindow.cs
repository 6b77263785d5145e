using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The desktop window. The frame rate is kept here rather than by raylib's limiter, for drawn and undrawn frames
/// alike: raylib waits only inside EndDrawing (which a frame the engine did not present never calls), and it ends
/// each wait spinning on the clock. Every frame polls input as it starts, after the wait, so it sees what came
/// during it; what EndDrawing's own poll gathered before the wait is carried over (see <see cref="RaylibSession.BeforeOwnPoll"/>).
/// </summary>
public sealed class RaylibWindow : IDesktopWindow
{
    private readonly RaylibSession session;
    private readonly FramePacer pacer = new();

    internal RaylibWindow(RaylibSession session)
    {
        this.session = session;
        if (!WindowRefreshHook.TryInstall(out var whyNot))
            Log.Info($"An uncovered window is drawn again within {PresentRule.RefreshSeconds:0} s, not at once: {whyNot}.");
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
        pacer.SetRate(session.TargetFps);
        Raylib.SetTargetFPS(0);
    }

    public void PollEvents()
    {
        session.PollInput();
        KeepMinimumSize();
    }

    public bool TakeRedrawRequest() => WindowRefreshHook.Take();

    /// <summary>Sleeps to the next frame's due time. Input keeps arriving meanwhile: a click that comes and goes
    /// during the sleep is still heard (see <see cref="PressSequence"/>) and read at the next frame's poll.</summary>
    public void WaitForNextFrame()
    {
        var wait = pacer.SecondsToWait(Raylib.GetTime());
        // Whole milliseconds: the beat absorbs the part left over, so waking a little early costs nothing.
        var ms = (int)(wait * 1000);
        if (ms > 0) Thread.Sleep(ms);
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

    private int minWidth, minHeight;

    /// <summary>The window manager is told (raylib's size limit), and the window holds itself to it as well: under
    /// a desktop with no window manager, or one that ignores the hint, nothing else would.</summary>
    public void SetMinimumSize(int width, int height)
    {
        minWidth = Math.Max(1, width);
        minHeight = Math.Max(1, height);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        KeepMinimumSize();
    }

    private void KeepMinimumSize()
    {
        if (IsFullscreen) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w < minWidth || h < minHeight) Raylib.SetWindowSize(Math.Max(w, minWidth), Math.Max(h, minHeight));
    }
}
