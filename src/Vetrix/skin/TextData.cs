using System.Globalization;

namespace Vetrix.Skin;

/// <summary>
/// The game's texts in Japanese, English and Traditional Chinese, looked up by text code in the set of the
/// language chosen at start-up. Loaded from every JSON file of the texts folder; a code that is missing from the
/// chosen set is an error at the caller, so the asset must carry every code in all three sets.
/// </summary>
public sealed partial class TextData
{
    private List<TextElement>? currentTextSet;

    public TextData(IEnumerable<TextElement> jpTextSet, IEnumerable<TextElement> enTextSet, IEnumerable<TextElement> twTextSet)
    {
        JpTextSet = jpTextSet.ToList();
        EnTextSet = enTextSet.ToList();
        TwTextSet = twTextSet.ToList();
    }

    public IReadOnlyList<TextElement> JpTextSet { get; }
    public IReadOnlyList<TextElement> EnTextSet { get; }
    public IReadOnlyList<TextElement> TwTextSet { get; }

    /// <summary>The set in use; none until a language is chosen.</summary>
    public IReadOnlyList<TextElement>? CurrentTextSet => currentTextSet;

    /// <summary>Every text of every set, for baking their glyphs into the font.</summary>
    public IEnumerable<string> AllTexts => JpTextSet.Concat(EnTextSet).Concat(TwTextSet).Select(e => e.Text);

    /// <summary>Traditional Chinese and Japanese have sets of their own; every other language reads English.</summary>
    public void UpdateLanguage(string language) => currentTextSet = (List<TextElement>)SetFor(language);

    /// <summary>The set a language reads, as <see cref="UpdateLanguage"/> picks it.</summary>
    public IReadOnlyList<TextElement> SetFor(string language) => language switch
    {
        TextLanguage.TraditionalChinese => TwTextSet,
        TextLanguage.Japanese => JpTextSet,
        _ => EnTextSet,
    };

    /// <summary>The first text of the current set with exactly this code.</summary>
    /// <exception cref="KeyNotFoundException">The code is not in the current set, or no language is chosen yet.</exception>
    public string GetText(string code)
    {
        var set = currentTextSet ?? throw new InvalidOperationException("No text language has been chosen yet.");
        foreach (var element in set)
            if (string.Equals(element.Code, code, StringComparison.Ordinal)) return element.Text;
        throw new KeyNotFoundException($"The text '{code}' is missing from the current language's texts.");
    }

    /// <summary>The text with its numbered placeholders ({0}, {1}, ...) filled in.</summary>
    public string GetFormat(string code, params object[] parasmsObjects) =>
        string.Format(CultureInfo.InvariantCulture, GetText(code), parasmsObjects);

    /// <summary>One code and its text in one language.</summary>
    public sealed record TextElement(string Code, string Text);
}
