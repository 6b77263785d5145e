namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The pixel size the glyph atlas is rasterised at. Text is drawn scaled from it, and scaled up it blurs: a
/// monitor taller than 1080 lines (a 4K one draws the screens at three times a phone's points) gets glyphs as
/// many times larger, up to <see cref="LargestScale"/>. A large set of characters (kana and kanji) is held to
/// about one 4096-pixel square, so a Japanese or Chinese run does not pay for it in memory it cannot spare.
/// </summary>
internal static class FontAtlasSize
{
    public const int ReferenceMonitorHeight = 1080;
    public const float LargestScale = 2.5f;
    public const long PixelBudget = 4096L * 4096L;

    public static int For(int baseSize, int tallestMonitor, int glyphCount, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        var scale = Math.Clamp(tallestMonitor / (float)ReferenceMonitorHeight, 1f, LargestScale);
        var size = (int)MathF.Round(baseSize * scale);
        // Each glyph takes about a square of the size and its padding on both sides.
        var fits = (int)MathF.Floor(MathF.Sqrt(PixelBudget / (float)Math.Max(1, glyphCount))) - 2 * padding;
        return Math.Max(baseSize, Math.Min(size, fits));
    }
}
