namespace Vetrix.Engine.RaylibBackend;

/// <summary>How the desktop window, the font and the audio device are opened.</summary>
public sealed class RaylibPlatformOptions
{
    /// <summary>Latin, Greek and Cyrillic.</summary>
    public const string DefaultFontFileName = "OpenSans-Regular.ttf";

    /// <summary>Kana, kanji and Traditional Chinese; it has no Latin letters of its own.</summary>
    public const string DefaultFallbackFontFileName = "DroidSansFallbackFull.ttf";

    public static string ShippedFontPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fileName);

    public string Title { get; init; } = "Vetrix";

    /// <summary>Initial window size in pixels; portrait like the phones the game is made for.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>TrueType/OpenType font for every text. Defaults to the one shipped next to the executable.</summary>
    public string FontPath { get; init; } = ShippedFontPath(DefaultFontFileName);

    /// <summary>Fonts asked, in order, for characters <see cref="FontPath"/> lacks; all end up in one atlas.</summary>
    public IReadOnlyList<string> FallbackFontPaths { get; init; } = [ShippedFontPath(DefaultFallbackFontFileName)];

    /// <summary>Pixel size the glyph atlas is rasterised at on a monitor of 1080 lines or fewer; a taller monitor gets
    /// it larger (see <see cref="FontAtlasSize"/>). Text is scaled from it.</summary>
    public int FontBaseSize { get; init; } = 64;

    /// <summary>Code points to bake into the atlas on top of printable ASCII and Latin-1 (kana, kanji, hanzi...).
    /// <see cref="FontCodepoints.Of(IEnumerable{string})"/> collects them from the game's texts. Enumerated once,
    /// after the window has opened, so a lazy sequence can still be reading its texts while the window comes up.</summary>
    public IEnumerable<int> ExtraCodepoints { get; init; } = [];

    public bool EnableAudio { get; init; } = true;

    /// <summary>Opens the window invisible (benchmarks, screenshots under a virtual display).</summary>
    public bool Hidden { get; init; }

    /// <summary>Waits for the monitor's refresh on top of the frame limiter. Off by default so that a
    /// target frame rate of 0 really runs unthrottled.</summary>
    public bool VSync { get; init; }
}
