using Raylib_cs;

namespace Vetrix.Benchmarks.BareRaylib;

/// <summary>
/// The game's font atlas built with raylib's own calls: the same characters, from the same two font files, at the same
/// base size and glyph padding, packed into one texture with mipmaps. Latin, Greek and Cyrillic come from the primary
/// font and everything from the CJK blocks on (U+2E80) from the fallback, which is how the two files share the
/// characters the game's texts use.
/// </summary>
internal static unsafe class FontAtlas
{
    public const int BaseSize = 64;
    private const int Padding = 4;
    private const int FirstFallback = 0x2E80;

    public static Font Load(string fontDir, IReadOnlyCollection<int> codepoints)
    {
        var primary = codepoints.Where(c => c < FirstFallback).Distinct().Order().ToArray();
        var fallback = codepoints.Where(c => c >= FirstFallback).Distinct().Order().ToArray();
        var glyphs = new List<GlyphInfo>();
        Rasterise(Path.Combine(fontDir, "OpenSans-Regular.ttf"), primary, glyphs);
        Rasterise(Path.Combine(fontDir, "DroidSansFallbackFull.ttf"), fallback, glyphs);
        var count = glyphs.Count;
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++) merged[i] = glyphs[i];
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(merged, &recs, count, BaseSize, Padding, 0);
        Raylib.ImageMipmaps(&atlas);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = merged,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static void Rasterise(string path, int[] codepoints, List<GlyphInfo> into)
    {
        if (codepoints.Length == 0) return;
        var bytes = File.ReadAllBytes(path);
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            for (var i = 0; i < codepoints.Length; i++) into.Add(glyphs[i]);
            // The glyph images now belong to the merged list; only the array goes.
            Raylib.MemFree(glyphs);
        }
    }

    /// <summary>Code points in a text file: whitespace-separated decimal numbers.</summary>
    public static int[] ReadCodepoints(string path) =>
        File.ReadAllText(path).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(v => int.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static int[] Of(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>(Enumerable.Range(32, 95));
        foreach (var t in texts)
            for (var i = 0; i < t.Length; i += char.IsSurrogatePair(t, i) ? 2 : 1)
                set.Add(char.ConvertToUtf32(t, i));
        return set.ToArray();
    }
}
