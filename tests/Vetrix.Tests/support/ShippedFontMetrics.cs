/*
 * Measures a line of text by reading glyph advances straight from the TrueType files. LineWidth
 * asks each font in turn for a character's glyph, takes the advance from the first that has one,
 * and sums the scaled results. FontFile.Read finds the needed tables and picks one character map
 * up front; GlyphOf and AdvanceOf then look values up in the file's bytes, which are big-endian
 * throughout.
 */
using System.Buffers.Binary;
using System.Text;
using Vetrix.App;
using Vetrix.Frame;

namespace Vetrix.Tests.Support;

/// <summary>
/// Text widths as the game's window draws them: each character takes the advance of the first shipped font that has
/// it (Open Sans, then the CJK fallback), scaled to the pixel height the way raylib rasterises the atlas. The
/// headless renderer's fixed character width is too rough to tell whether a label fits its box.
/// </summary>
public static class ShippedFontMetrics
{
    /// <summary>
    /// Array order is the fallback order. The files are read once, on first use.
    /// </summary>
    private static readonly Lazy<FontFile[]> Fonts = new(() =>
    [
        FontFile.Read(Path.Combine(GamePaths.AssetsDirectory, "fonts", "OpenSans-Regular.ttf")),
        FontFile.Read(Path.Combine(GamePaths.AssetsDirectory, "fonts", "DroidSansFallbackFull.ttf")),
    ]);

    /// <summary>The width of one line at <paramref name="fontSize"/>; characters no font has are listed in <paramref name="missing"/>.</summary>
    public static float LineWidth(string line, float fontSize, ICollection<int>? missing = null)
    {
        float width = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            // Glyph 0 means the font lacks the character, so the next font is tried.
            var font = Fonts.Value.FirstOrDefault(f => f.GlyphOf(rune.Value) != 0);
            if (font == null)
            {
                // A character without a glyph adds no width, so a line with missing ones measures
                // too short.
                missing?.Add(rune.Value);
                continue;
            }
            // An advance of 1000 units in a font 2000 units high gives 10 pixels at size 20.
            width += font.AdvanceOf(font.GlyphOf(rune.Value)) * fontSize / font.PixelHeightUnits;
        }
        return width;
    }

    private sealed class FontFile(byte[] data, int cmap, int format, int hmtx, int longMetrics, int pixelHeightUnits)
    {
        public int PixelHeightUnits { get; } = pixelHeightUnits;

        public static FontFile Read(string path)
        {
            var data = File.ReadAllBytes(path);
            int Table(string tag)
            {
                var count = U16(data, 4);
                for (var i = 0; i < count; i++)
                {
                    // Table records of 16 bytes follow a 12-byte header; the table's file offset
                    // sits 8 bytes into its record.
                    var at = 12 + i * 16;
                    if (Encoding.ASCII.GetString(data, at, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
                }
                throw new InvalidDataException($"{path} has no {tag} table.");
            }
            var cmapTable = Table("cmap");
            var hhea = Table("hhea");
            int best = -1, bestFormat = 0;
            for (var i = 0; i < U16(data, cmapTable + 2); i++)
            {
                var at = cmapTable + 4 + i * 8;
                var (platform, encoding) = (U16(data, at), U16(data, at + 2));
                var sub = cmapTable + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
                var format = U16(data, sub);
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode || format is not (4 or 12)) continue;
                // Format 12 replaces a format 4 map found earlier, since format 4 cannot reach
                // code points above 0xFFFF.
                if (best < 0 || format == 12) (best, bestFormat) = (sub, format);
            }
            if (best < 0) throw new InvalidDataException($"{path} has no Unicode character map.");
            // Both values are signed, and descent is normally negative: 1900 and -500 give a
            // height of 2400.
            var ascent = (short)U16(data, hhea + 4);
            var descent = (short)U16(data, hhea + 6);
            return new FontFile(data, best, bestFormat, Table("hmtx"), U16(data, hhea + 34), ascent - descent);
        }

        /// <summary>
        /// Each long metric takes 4 bytes, advance first. Glyphs beyond the last long metric share
        /// its advance, hence the clamp.
        /// </summary>
        public int AdvanceOf(int glyph) => U16(data, hmtx + Math.Min(glyph, longMetrics - 1) * 4);

        public int GlyphOf(int codepoint) => format == 12 ? Format12(codepoint) : Format4(codepoint);

        private int Format12(int codepoint)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 12));
            for (var i = 0; i < groups; i++)
            {
                var at = cmap + 16 + i * 12;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
                // Glyphs run in step with code points inside a group: if it starts at 0x4E00 with
                // glyph 100, then 0x4E02 is glyph 102.
                if (codepoint >= start && codepoint <= end)
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8)) + codepoint - start;
            }
            return 0;
        }

        private int Format4(int codepoint)
        {
            if (codepoint > 0xFFFF) return 0;
            // The header stores twice the segment count.
            var segments = U16(data, cmap + 6) / 2;
            var ends = cmap + 14;
            // The extra 2 skips a padding field between the end and start codes.
            var starts = ends + segments * 2 + 2;
            var deltas = starts + segments * 2;
            var offsets = deltas + segments * 2;
            for (var s = 0; s < segments; s++)
            {
                // Segments are sorted by end code, so the first one ending at or after the code
                // point is the only candidate; starting above it means no glyph.
                if (codepoint > U16(data, ends + s * 2)) continue;
                var start = U16(data, starts + s * 2);
                if (codepoint < start) return 0;
                var delta = U16(data, deltas + s * 2);
                var rangeOffset = U16(data, offsets + s * 2);
                // The delta wraps modulo 65536, which lets an unsigned read act as a negative
                // shift: 65 + 65507 gives glyph 36.
                if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
                // A non-zero range offset counts bytes from its own position in the offsets array,
                // so that position is part of the address.
                var glyph = U16(data, offsets + s * 2 + rangeOffset + (codepoint - start) * 2);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }

        private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    }
}
