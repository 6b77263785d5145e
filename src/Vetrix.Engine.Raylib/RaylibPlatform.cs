using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The desktop platform: one raylib window with its GL context, the game font and the audio device.
/// Only one can be open per process. Dispose closes audio, font and window in that order.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly RaylibSession session;
    private readonly RaylibRenderer renderer;
    private readonly RaylibAudio audio;
    private readonly Font font;
    private readonly AtlasGlyphs glyphs;
    private readonly ShapeAtlas atlas;
    private readonly RaylibPointer pointer;
    private bool disposed;

    /// <exception cref="PlatformStartException">No window could be opened, or the font is missing or unreadable.
    /// Where raylib itself fails inside InitWindow, it would crash instead: the process then ends with status 1
    /// after printing the same message (see <see cref="WindowOpening"/>).</exception>
    public RaylibPlatform(RaylibPlatformOptions? options = null)
    {
        Options = options ?? new RaylibPlatformOptions();
        if (Options.Width <= 0 || Options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"Window size must be positive, not {Options.Width}x{Options.Height}.");
        }
        if (Options.FontBaseSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"Font base size must be positive, not {Options.FontBaseSize}.");
        }
        // Read before opening anything so a broken install fails fast and plainly. The fallbacks are read once the
        // code points are known, and only if the first file lacks some of them.
        var fontPaths = FontFiles(Options);
        var primaryFont = FontLoading.ReadPrimary(fontPaths);

        var shapeAtlas = ShapeAtlas.Prepare();
        session = RaylibSession.Claim();
        try
        {
            OpenWindow(Options);
            session.MarkWindowOpen();
            // On this thread: rasterising on a worker while the window opened crashed raylib now and then.
            font = BuildFontOrClose(fontPaths, primaryFont, Options);
            atlas = UploadAtlasOrClose(session, shapeAtlas, font);
        }
        catch
        {
            session.Release();
            throw;
        }

        Clock = new RaylibClock();
        DesktopWindow = new RaylibWindow(session);
        pointer = new RaylibPointer(session);
        Keyboard = new RaylibKeyboard(session);
        Gamepad = new RaylibGamepad();
        glyphs = new AtlasGlyphs(GlyphValues(font));
        renderer = new RaylibRenderer(session, font, glyphs, atlas);
        audio = new RaylibAudio(session, Options.EnableAudio);
    }

    public RaylibPlatformOptions Options { get; }

    /// <summary>Why no window could open here (no display reachable), or null when one can; asks nothing of raylib.</summary>
    public static string? WhyNoDisplay() => DisplayProbe.WhyNoDisplay();

    /// <summary>Why raylib's shared library cannot be used (missing from the game's folder, or a dependency of it
    /// missing), or null when it loads; asked first, since every other call goes through it.</summary>
    public static string? WhyNoLibrary() => LibraryProbe.WhyNoLibrary();

    public IClock Clock { get; }
    public IWindow Window => DesktopWindow;

    /// <summary>The window with what the desktop lets a player do to it: move, resize, full screen.</summary>
    public IDesktopWindow DesktopWindow { get; }
    public IPointerSource Pointer => pointer;
    public IKeyboardSource Keyboard { get; }
    public IGamepadSource Gamepad { get; }
    public IRenderBackend Renderer => renderer;
    public IAudioBackend Audio => audio;

    /// <summary>How many glyphs the font atlas holds (characters outside it draw as '?').</summary>
    public int GlyphCount => font.GlyphCount;

    /// <summary>Whether the font atlas holds this character (else raylib draws it as '?').</summary>
    public bool HasGlyph(int codepoint) => glyphs.Contains(codepoint);

    /// <summary>The characters of <paramref name="texts"/> that the atlas lacks, each once.</summary>
    public IReadOnlyList<int> MissingGlyphs(IEnumerable<string> texts) => glyphs.MissingFrom(texts);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio.Dispose();
        renderer.Dispose();
        atlas.Dispose();
        Raylib.UnloadFont(font);
        pointer.Detach();
        Raylib.CloseWindow();
        session.Release();
    }

    private static void OpenWindow(RaylibPlatformOptions options)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason) throw new PlatformStartException(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No HighDpiWindow: the engine works in window pixels, and the mouse reports in the same space.
        // No multisampling: every shape smooths its own edges, and under a software GL four samples a pixel would
        // cost four times the fill and a multisampled colour and depth buffer of four times the window's size.
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        WindowOpening.InitWindow(options.Width, options.Height, options.Title);
        // A raylib that returns from a failed InitWindow has no context: nothing else may call into it.
        if (!Raylib.IsWindowReady()) throw new PlatformStartException(DisplayProbe.WindowFailedMessage(WindowOpening.LastGlfwError));
        // Escape is a game key (back / pause), not a quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private static List<string> FontFiles(RaylibPlatformOptions options)
    {
        var paths = new List<string> { options.FontPath };
        paths.AddRange(options.FallbackFontPaths);
        for (var i = 0; i < paths.Count; i++)
        {
            var full = Path.GetFullPath(paths[i]);
            if (!File.Exists(full)) throw new PlatformStartException($"Font file not found: '{full}'.");
            paths[i] = full;
        }
        return paths;
    }

    // Every monitor, not only the window's: the window may be moved to the tallest one later.
    private static int TallestMonitor()
    {
        var tallest = 0;
        for (var i = 0; i < Raylib.GetMonitorCount(); i++) tallest = Math.Max(tallest, Raylib.GetMonitorHeight(i));
        return tallest;
    }

    private static unsafe int[] GlyphValues(Font font)
    {
        var values = new int[font.GlyphCount];
        for (var i = 0; i < values.Length; i++) values[i] = font.Glyphs[i].Value;
        return values;
    }

    private static ShapeAtlas UploadAtlasOrClose(RaylibSession session, Task<(ShapeAtlasLayout, nint)> prepared, Font font)
    {
        try
        {
            return ShapeAtlas.Upload(session, prepared);
        }
        catch
        {
            Raylib.UnloadFont(font);
            Raylib.CloseWindow();
            throw;
        }
    }

    private static Font BuildFontOrClose(List<string> paths, TrueTypeInfo primary, RaylibPlatformOptions options)
    {
        try
        {
            // The extra code points are asked for only now, so their caller had the window's opening to read them.
            var plan = FontLoading.Prepare(paths, primary, FontCodepoints.Build(options.ExtraCodepoints));
            var glyphCount = plan.Assigned.Sum(a => a.Count);
            return FontLoading.Build(plan, FontAtlasSize.For(options.FontBaseSize, TallestMonitor(), glyphCount, FontLoading.GlyphPadding));
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }
}
