using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>The font atlas keeps the rows its glyphs use, their padding below included, and never more than it had.</summary>
public sealed class FontAtlasCropTests
{
    public static TheoryData<(float Y, float Height)[], int, int, int> Cases => new()
    {
        // glyph rows (y, height), padding, atlas height → rows kept
        { [(4, 64), (4, 40), (76, 64)], 4, 2048, 144 },
        // The lowest glyph decides, wherever it is in the list; a fraction of a row counts as a row.
        { [(600.5f, 63.2f), (4, 64)], 4, 2048, 668 },
        // Rounded up to a multiple of four.
        { [(4, 61)], 4, 1024, 72 },
        // Glyphs reaching the bottom keep the whole atlas, and never more.
        { [(1980, 64)], 4, 2048, 2048 },
        { [], 4, 512, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheAtlasEndsBelowItsLowestGlyphAndItsPadding((float Y, float Height)[] rows, int padding, int atlasHeight, int kept) =>
        Assert.Equal(kept, FontAtlasCrop.UsedHeight(rows, padding, atlasHeight));
}
