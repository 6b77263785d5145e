using System.Text;

namespace Vetrix.UI;

/// <summary>
/// Breaks a text into lines that fit a width, from the font's typical glyph widths (the UI only breaks at
/// '\n'). Latin letters are taken as about half an em, CJK characters as a full em; breaks fall between words,
/// or between any two CJK characters.
/// </summary>
public static class TextWrap
{
    public static string Wrap(string text, float width, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || width <= 0 || fontSize <= 0) return text ?? "";
        var result = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            WrapParagraph(paragraph, width / fontSize, result);
        }
        return result.ToString();
    }

    private static void WrapParagraph(string paragraph, float maxEms, StringBuilder result)
    {
        var line = new StringBuilder();
        float lineEms = 0;
        var i = 0;
        while (i < paragraph.Length)
        {
            // A word is a run of non-CJK, non-space characters; each CJK character is a word of its own.
            int start = i;
            if (IsWide(paragraph[i])) i++;
            else if (paragraph[i] == ' ') i++;
            else while (i < paragraph.Length && paragraph[i] != ' ' && !IsWide(paragraph[i])) i++;
            var word = paragraph[start..i];
            var ems = Ems(word);
            if (lineEms + ems > maxEms && line.Length > 0 && word != " ")
            {
                result.Append(line.ToString().TrimEnd()).Append('\n');
                line.Clear();
                lineEms = 0;
            }
            if (line.Length == 0 && word == " ") continue;
            line.Append(word);
            lineEms += ems;
        }
        result.Append(line.ToString().TrimEnd());
    }

    private static float Ems(string word)
    {
        float ems = 0;
        foreach (var c in word) ems += IsWide(c) ? 1f : c == ' ' ? 0.28f : char.IsUpper(c) ? 0.64f : 0.54f;
        return ems;
    }

    private static bool IsWide(char c) => c >= 0x2E80;
}
