using System.Text;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>Builds the code point list baked into the font atlas.</summary>
public static class FontCodepoints
{
    /// <summary>Printable ASCII and Latin-1, always present, plus the extras: sorted, without duplicates,
    /// control characters or surrogates.</summary>
    public static int[] Build(IEnumerable<int> extra)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var c in extra)
        {
            if (IsPrintable(c)) set.Add(c);
        }
        return [.. set];
    }

    /// <summary>Every code point used in the given texts, for <see cref="RaylibPlatformOptions.ExtraCodepoints"/>.</summary>
    public static IEnumerable<int> Of(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
        }
        return set;
    }

    private static bool IsPrintable(int c) =>
        c >= 0x20 && c != 0x7F && !(c >= 0x80 && c < 0xA0) && Rune.IsValid(c);
}
