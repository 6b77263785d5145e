using System.Text;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The code points the font atlas holds. raylib draws any other character as '?' without a word, so a text that
/// reaches the screen with one is reported in the debug log, once per character.
/// </summary>
internal sealed class AtlasGlyphs
{
    private readonly int[] sorted;
    private readonly HashSet<int> reported = [];

    public AtlasGlyphs(IEnumerable<int> codepoints) => sorted = [.. codepoints.Distinct().Order()];

    public int Count => sorted.Length;

    public bool Contains(int codepoint) => Array.BinarySearch(sorted, codepoint) >= 0;

    /// <summary>Logs each character of <paramref name="text"/> the atlas lacks, the first time it is drawn.
    /// Line breaks and other control characters are layout, not glyphs.</summary>
    public void ReportMissing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 0x20 || Contains(c) || !reported.Add(c)) continue;
            Log.Warning($"The font has no glyph for {Describe(rune)} in \"{text}\"; it is drawn as '?'.");
        }
    }

    /// <summary>The characters of the texts that the atlas lacks, in order of first appearance.</summary>
    public IReadOnlyList<int> MissingFrom(IEnumerable<string> texts)
    {
        var missing = new List<int>();
        var seen = new HashSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x20 && !Contains(rune.Value) && seen.Add(rune.Value)) missing.Add(rune.Value);
        return missing;
    }

    public static string Describe(Rune rune) => $"U+{rune.Value:X4} '{rune}'";
}
