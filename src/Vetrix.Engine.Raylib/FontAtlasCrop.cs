namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// raylib sizes a font atlas as a square power of two with generous room and fills it row by row from the top, so
/// about half of it stays empty; on a software GL every texel of it costs memory for the whole run. The atlas is
/// cut down to the rows the glyphs use (GL 3.3 takes any height, mipmaps included).
/// </summary>
public static class FontAtlasCrop
{
    /// <summary>Rows kept: below the lowest glyph and its padding, rounded up to a multiple of 4, at most the atlas.</summary>
    public static int UsedHeight(ReadOnlySpan<(float Y, float Height)> glyphRects, int padding, int atlasHeight)
    {
        var bottom = 0f;
        foreach (var (y, height) in glyphRects) bottom = Math.Max(bottom, y + height);
        var used = (int)MathF.Ceiling(bottom) + padding;
        used = (used + 3) & ~3;
        return Math.Clamp(used, 1, atlasHeight);
    }
}
