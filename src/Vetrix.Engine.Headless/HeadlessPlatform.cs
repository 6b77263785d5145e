using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Headless;

/// <summary>
/// The engine without a window: a scripted clock, a scripted pointer, a renderer that records what it
/// was asked to draw, and silent audio. Tests build scenes on it and step them frame by frame.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 540, int height = 960)
    {
        Window = new HeadlessWindow(width, height);
        Renderer = new RecordingRenderer();
    }

    public ScriptedClock ScriptedClock { get; } = new();
    public ScriptedPointer ScriptedPointer { get; } = new();
    public ScriptedKeyboard ScriptedKeyboard { get; } = new();
    public ScriptedGamepad ScriptedGamepad { get; } = new();
    public HeadlessWindow HeadlessWindow => (HeadlessWindow)Window;
    public RecordingRenderer Recorder => (RecordingRenderer)Renderer;
    public SilentAudio SilentAudio { get; } = new();

    public IClock Clock => ScriptedClock;
    public IWindow Window { get; }
    public IPointerSource Pointer => ScriptedPointer;
    public IKeyboardSource Keyboard => ScriptedKeyboard;
    public IGamepadSource Gamepad => ScriptedGamepad;
    public IRenderBackend Renderer { get; }
    public IAudioBackend Audio => SilentAudio;

    public void Dispose() { }
}

public sealed class ScriptedClock : IClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}

/// <summary>A window on a pretend desktop of one monitor, <see cref="Monitor"/>; full screen covers it.</summary>
public sealed class HeadlessWindow : IDesktopWindow
{
    private ScreenBox windowed;

    public HeadlessWindow(int width, int height)
    {
        windowed = new ScreenBox(0, 0, width, height);
        Resize(width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public bool CloseRequested { get; set; }
    public int TargetFrameRate { get; private set; }
    public string? LastScreenshotPath { get; private set; }
    public string? Clipboard { get; private set; }

    /// <summary>The player drags the window to this size; the window system holds it to the minimum size.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(width, MinimumSize.Width);
        height = Math.Max(height, MinimumSize.Height);
        Width = width;
        Height = height;
        if (!IsFullscreen) windowed = windowed with { Width = width, Height = height };
    }

    public ScreenBox Monitor { get; set; } = new(0, 0, 1920, 1080);
    public bool IsFullscreen { get; private set; }
    public ScreenBox Placement => IsFullscreen ? Monitor : windowed;

    public void Place(ScreenBox box)
    {
        if (IsFullscreen) return;
        windowed = box;
        Resize(box.Width, box.Height);
    }

    public (int Width, int Height) MinimumSize { get; private set; }

    public void SetMinimumSize(int width, int height)
    {
        MinimumSize = (width, height);
        if (!IsFullscreen && (Width < width || Height < height)) Resize(Width, Height);
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        IsFullscreen = fullscreen;
        var shown = fullscreen ? Monitor : windowed;
        Width = shown.Width;
        Height = shown.Height;
    }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;
    public void PollEvents() { }

    /// <summary>The window system asks for the picture again (as when the window is uncovered).</summary>
    public void AskForRedraw() => redrawAsked = true;
    private bool redrawAsked;

    public bool TakeRedrawRequest()
    {
        var asked = redrawAsked;
        redrawAsked = false;
        return asked;
    }
    public void WaitForNextFrame() { }
    public void SaveScreenshot(string path) => LastScreenshotPath = path;
    public void SetClipboardText(string text) => Clipboard = text;
}
