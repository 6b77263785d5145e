/*
 * Answers whether a font has a glyph for a code point by reading the font's own bytes, without
 * building a table of its own. Parse checks the file's tag, locates the cmap, head and hhea
 * tables, settles on one Unicode subtable and reads the metrics. HasGlyph then searches that
 * subtable in place on each call. Offsets are absolute positions in the byte array, which is kept
 * by reference, so it must not change afterwards.
 */
using System.Buffers.Binary;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The little of a TrueType/OpenType file we need before rasterising: which code points it maps to a glyph
/// (cmap formats 4 and 12) and its vertical metrics, so glyphs from several files can share one atlas and baseline.
/// </summary>
internal sealed class TrueTypeInfo
{
    private readonly byte[] data;
    private readonly int cmapSubtable;
    private readonly int cmapFormat;

    private TrueTypeInfo(byte[] data, int cmapSubtable, int cmapFormat, int unitsPerEm, int ascent, int descent)
    {
        this.data = data;
        this.cmapSubtable = cmapSubtable;
        this.cmapFormat = cmapFormat;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
    }

    public byte[] Data => data;
    public int UnitsPerEm { get; }

    /// <summary>hhea ascender and descender in font units (descent is negative), as stb_truetype uses them.</summary>
    public int Ascent { get; }
    public int Descent { get; }

    /// <exception cref="FormatException">Not a font file with a Unicode cmap.</exception>
    public static TrueTypeInfo Parse(byte[] data)
    {
        // Twelve bytes is the header before the table records, so the tag and the table count can
        // be read.
        if (data.Length < 12) throw new FormatException("the file is too short to be a font.");
        var tag = U32(data, 0);
        if (tag is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) // 1.0, 'OTTO', 'true'
        {
            throw new FormatException("the file is not a TrueType or OpenType font (font collections are not supported).");
        }

        var cmap = FindTable(data, "cmap");
        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        if (cmap < 0 || head < 0 || hhea < 0) throw new FormatException("it lacks a cmap, head or hhea table.");

        var (subtable, format) = PickUnicodeSubtable(data, cmap);
        if (subtable < 0) throw new FormatException("it has no Unicode character map.");

        return new TrueTypeInfo(data, subtable, format, U16(data, head + 18), I16(data, hhea + 4), I16(data, hhea + 6));
    }

    /// <summary>
    /// PickUnicodeSubtable yields only 12 or 4 for a font that parses, so anything but 12 is format
    /// 4.
    /// </summary>
    public bool HasGlyph(int codepoint) => cmapFormat == 12 ? HasGlyphFormat12(codepoint) : HasGlyphFormat4(codepoint);

    /// <summary>
    /// Format 4 keeps parallel arrays of 16-bit values, one entry per segment, and stores twice the
    /// segment count. The extra 2 skips a padding word after the end codes: with 3 segments they
    /// start at t + 14, start codes at t + 22, deltas at t + 28 and range offsets at t + 34.
    /// </summary>
    private bool HasGlyphFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return false;
        var t = cmapSubtable;
        var segCount = U16(data, t + 6) / 2;
        var endCodes = t + 14;
        var startCodes = endCodes + segCount * 2 + 2;
        var idDeltas = startCodes + segCount * 2;
        var idRangeOffsets = idDeltas + segCount * 2;

        // Segments are sorted by end code.
        int lo = 0, hi = segCount - 1;
        // Narrows to the first segment ending at or after the code point. If none does, it stops
        // on the last one and the range check below rejects it.
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(data, endCodes + mid * 2) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        var seg = lo;
        var start = U16(data, startCodes + seg * 2);
        if (codepoint < start || codepoint > U16(data, endCodes + seg * 2)) return false;

        var delta = U16(data, idDeltas + seg * 2);
        var rangeOffsetAt = idRangeOffsets + seg * 2;
        var rangeOffset = U16(data, rangeOffsetAt);
        // Glyph numbers wrap at 65536, so a delta read unsigned still works as a negative: code
        // point 65 with delta 65507 gives 36. Glyph 0 is the missing glyph and counts as not
        // mapped.
        if (rangeOffset == 0) return ((codepoint + delta) & 0xFFFF) != 0;

        // The range offset is in bytes from its own position, not from the subtable: an offset of
        // 4 and the segment's fourth code point land 10 bytes past it.
        var glyphAt = rangeOffsetAt + rangeOffset + (codepoint - start) * 2;
        if (glyphAt + 2 > data.Length) return false;
        var glyph = U16(data, glyphAt);
        // A stored 0 means missing before the delta applies, so it is tested first.
        return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
    }

    /// <summary>
    /// Groups are 12 bytes (first code point, last code point, first glyph), sorted by code point.
    /// A group from 0x1F600 with first glyph 500 maps 0x1F602 to 502. Zero groups skip the loop and
    /// give false.
    /// </summary>
    private bool HasGlyphFormat12(int codepoint)
    {
        var t = cmapSubtable;
        var groups = (int)U32(data, t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = t + 16 + mid * 12;
            var first = (int)U32(data, g);
            var last = (int)U32(data, g + 4);
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else return U32(data, g + 8) + (uint)(codepoint - first) != 0;
        }
        return false;
    }

    private static (int Offset, int Format) PickUnicodeSubtable(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int bmp = -1, full = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            // Records count from the start of the cmap table; adding it makes the offset absolute.
            var offset = cmap + (int)U32(data, record + 4);
            if (offset + 4 > data.Length) continue;
            var format = U16(data, offset);
            // Platform 0 is Unicode; platform 3 is Windows, where 1 is the basic plane and 10 the
            // full range.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            if (format == 12 && full < 0) full = offset;
            else if (format == 4 && bmp < 0) bmp = offset;
        }
        // Format 12 is preferred because format 4 cannot reach past 0xFFFF.
        return full >= 0 ? (full, 12) : bmp >= 0 ? (bmp, 4) : (-1, 0);
    }

    private static int FindTable(byte[] data, string tag)
    {
        // Packed in file order so it compares directly with a big-endian read: "cmap" becomes
        // 0x636D6170.
        var wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > data.Length) break;
            if (U32(data, record) == wanted)
            {
                var offset = (int)U32(data, record + 8);
                return offset < data.Length ? offset : -1;
            }
        }
        return -1;
    }

    /// <summary>
    /// Font files are big-endian on every machine; a read past the end throws from AsSpan.
    /// </summary>
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static int I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
