using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App;

/// <summary>Every text the game can draw, in every language: the font atlas must hold each of their characters.</summary>
public static class FontTexts
{
    public static IEnumerable<string> Of(TextData texts) => texts.AllTexts.Concat(SaveProblemNotice.Texts.Values).Concat(Store.HouseAdTexts.All);
}
