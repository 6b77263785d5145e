using Vetrix.App;
using Vetrix.Skin;

namespace Vetrix.Tests.Support;

/// <summary>The shipped texts, read once. Each caller gets a TextData of its own: the language chosen is its state.</summary>
public static class TestTexts
{
    private static readonly Lazy<TextData> Shipped = new(GameContent.LoadShippedTexts);

    public static TextData Create()
    {
        var t = Shipped.Value;
        return new TextData(t.JpTextSet, t.EnTextSet, t.TwTextSet);
    }
}
