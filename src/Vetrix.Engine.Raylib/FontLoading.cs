using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Builds one glyph atlas from a list of font files: each code point comes from the first file that has it.
/// The CJK font we ship has no Latin letters and the Latin one no kana or kanji, and raylib's LoadFontEx
/// reads a single file, so the glyphs are rasterised per file and packed together here.
/// </summary>
internal static unsafe class FontLoading
{
    internal const int GlyphPadding = 4;

    /// <summary>Which file each code point comes from, worked out from the files alone. Code points no file covers
    /// are left out; raylib draws them as '?'. A fallback file is read only when the files before it lack a code
    /// point, so one no code point reaches is never read (null here): the CJK file is 4 MB, and an English run needs
    /// none of it.</summary>
    internal sealed class Plan
    {
        internal Plan(IReadOnlyList<string> paths, TrueTypeInfo?[] fonts, List<int>[] assigned)
        {
            Paths = paths;
            Fonts = fonts;
            Assigned = assigned;
        }

        internal IReadOnlyList<string> Paths { get; }
        internal TrueTypeInfo?[] Fonts { get; }
        internal List<int>[] Assigned { get; }
    }

    public static Plan Prepare(IReadOnlyList<string> paths, int[] codepoints) => Prepare(paths, ReadPrimary(paths), codepoints);

    /// <summary>Reads and checks the first font file, which every text uses; cheap enough to do before the window opens.</summary>
    public static TrueTypeInfo ReadPrimary(IReadOnlyList<string> paths) => Read(paths[0]);

    public static Plan Prepare(IReadOnlyList<string> paths, TrueTypeInfo primary, int[] codepoints)
    {
        var fonts = new TrueTypeInfo?[paths.Count];
        fonts[0] = primary;
        var assigned = new List<int>[fonts.Length];
        var total = 0;
        for (var i = 0; i < fonts.Length; i++) assigned[i] = [];
        foreach (var cp in codepoints)
        {
            for (var i = 0; i < fonts.Length; i++)
            {
                if (!(fonts[i] ??= Read(paths[i])).HasGlyph(cp)) continue;
                assigned[i].Add(cp);
                total++;
                break;
            }
        }
        if (total == 0)
        {
            throw new PlatformStartException($"Could not load the font '{paths[0]}': none of its files has any of the requested characters.");
        }
        return new Plan(paths, fonts, assigned);
    }

    /// <summary>Rasterises the glyphs at <paramref name="baseSize"/> into one atlas texture; needs the GL context.</summary>
    public static Font Build(Plan plan, int baseSize)
    {
        var glyphs = new List<GlyphInfo>();
        var primaryBaseline = Baseline(plan.Fonts[0]!, baseSize);
        for (var i = 0; i < plan.Fonts.Length; i++)
        {
            // A file no code point reached was never read.
            if (plan.Assigned[i].Count == 0 || plan.Fonts[i] is not { } file) continue;
            // raylib puts each file's baseline at its own ascent; line the others up with the first.
            var shift = primaryBaseline - Baseline(file, baseSize);
            Rasterise(file, plan.Paths[i], baseSize, plan.Assigned[i], shift, glyphs);
        }
        // raylib looks glyphs up by a linear scan; in code point order the common Latin ones come first.
        glyphs.Sort((a, b) => a.Value.CompareTo(b.Value));

        var count = glyphs.Count;
        // Allocated by raylib so that UnloadFont can free it like any font it loaded itself.
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++) merged[i] = glyphs[i];
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(merged, &recs, count, baseSize, GlyphPadding, 0);
        if (atlas.Data != null && recs != null)
        {
            // Rows are stored one after another, so keeping the top ones is a matter of the height alone.
            var rows = new (float Y, float Height)[count];
            for (var i = 0; i < count; i++) rows[i] = (recs[i].Y, recs[i].Height);
            atlas.Height = FontAtlasCrop.UsedHeight(rows, GlyphPadding, atlas.Height);
        }
        // Mipmaps keep text drawn well below the atlas size from shimmering. Built here on the CPU: asking
        // the GL driver for them costs a tenth of a second on software renderers.
        if (atlas.Data != null) Raylib.ImageMipmaps(&atlas);
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = merged,
            Recs = recs,
            Texture = atlas.Data != null ? Raylib.LoadTextureFromImage(atlas) : default,
        };
        Raylib.UnloadImage(atlas);

        if (font.GlyphCount <= 0 || font.Texture.Id == 0 || font.Recs == null)
        {
            Raylib.UnloadFont(font);
            throw new PlatformStartException($"Could not load the font '{plan.Paths[0]}': its glyph atlas could not be created.");
        }

        // Trilinear blends between the mipmap levels.
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return font;
    }

    private static TrueTypeInfo Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformStartException($"Could not read the font '{path}': {e.Message}");
        }
        try
        {
            return TrueTypeInfo.Parse(bytes);
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            throw new PlatformStartException($"Could not load the font '{path}': {e.Message}");
        }
    }

    // The same rounding raylib applies: offsetY += (int)(ascent * scale), scale fitting ascent..descent into the size.
    private static int Baseline(TrueTypeInfo font, int baseSize) =>
        (int)(font.Ascent * ((float)baseSize / (font.Ascent - font.Descent)));

    private static void Rasterise(TrueTypeInfo font, string path, int baseSize, List<int> codepoints, int shift, List<GlyphInfo> into)
    {
        var cps = codepoints.ToArray();
        GlyphInfo* loaded;
        fixed (byte* data = font.Data)
        fixed (int* cp = cps)
        {
            loaded = Raylib.LoadFontData(data, font.Data.Length, baseSize, cp, cps.Length, FontType.Default);
        }
        if (loaded == null) throw new PlatformStartException($"Could not load the font '{path}': raylib could not rasterise it.");
        for (var i = 0; i < cps.Length; i++)
        {
            var glyph = loaded[i];
            glyph.OffsetY += shift;
            into.Add(glyph);
        }
        // The glyph bitmaps now belong to the merged list; only the array goes.
        Raylib.MemFree(loaded);
    }
}
