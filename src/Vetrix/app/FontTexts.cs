using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App;

/// <summary>The texts the game can draw, whose characters the font atlas must hold.</summary>
public static class FontTexts
{
    /// <summary>Every text in every language: what the shipped fonts must cover.</summary>
    public static IEnumerable<string> Of(TextData texts) => texts.AllTexts.Concat(SaveProblemNotice.Texts.Values).Concat(Store.HouseAdTexts.All);

    /// <summary>The texts of one language. The language is chosen once per run, so this is all a run can draw and all
    /// its atlas bakes: an English run rasterises no kanji, and reads no CJK font unless a symbol needs it.</summary>
    public static IEnumerable<string> For(TextData texts, string language) =>
        texts.SetFor(language).Select(e => e.Text).Append(SaveProblemNotice.TextFor(language)).Concat(Store.HouseAdTexts.In(language));
}
