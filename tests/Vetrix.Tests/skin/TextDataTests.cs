/*
 * Tests text lookup on a tiny hand-made table, apart from any running game. UpdateLanguage chooses
 * which of the three sets later calls read, so it has to come before GetText or GetFormat. The
 * same table is also placed in a TextManager to check that its methods give the same answers.
 */
using Vetrix.Skin;

namespace Vetrix.Tests.Skin;

/// <summary>Looking texts up by code in the set of the chosen language.</summary>
public sealed class TextDataTests
{
    private static TextData.TextElement E(string code, string text) => new(code, text);

    /// <summary>
    /// The sets are passed in the order Japanese, English, Traditional Chinese. "greet" appears
    /// twice in each with different texts, so a lookup that took the last match would be noticed.
    /// </summary>
    private static TextData Small() => new(
        [E("greet", "こんにちは"), E("coins", "{0} → {1} 枚"), E("greet", "やあ")],
        [E("greet", "Hello"), E("coins", "{0} to {1} coins"), E("greet", "Hi")],
        [E("greet", "你好"), E("coins", "{0} 到 {1} 枚"), E("greet", "嗨")]);

    /// <summary>
    /// A language without a set of its own falls back to English. That holds for "zh-CN" as well:
    /// it is not matched to the Traditional Chinese set by its prefix.
    /// </summary>
    [Theory]
    [InlineData(TextLanguage.TraditionalChinese, "你好")]
    [InlineData(TextLanguage.Japanese, "こんにちは")]
    [InlineData(TextLanguage.English, "Hello")]
    [InlineData("fr", "Hello")]
    [InlineData("zh-CN", "Hello")]
    public void TheLanguagePicksItsSetAndTheFirstOfTwoEqualCodesWins(string language, string expected)
    {
        var texts = Small();
        texts.UpdateLanguage(language);
        Assert.Equal(expected, texts.GetText("greet"));
    }

    [Fact]
    public void FormattingPutsTheArgumentsInTheirNumberedPlaces()
    {
        var texts = Small();
        texts.UpdateLanguage(TextLanguage.English);
        Assert.Equal("100 to 600 coins", texts.GetFormat("coins", 100, 600));
    }

    [Fact]
    public void TheManagersIndexerAndGetTextAgree()
    {
        var manager = new TextManager { TextData = Small(), Language = TextLanguage.English };
        // The manager starts out marked as English, so Japanese answers prove that the call really
        // switched the set.
        manager.UpdateLanguage(TextLanguage.Japanese);
        Assert.Equal("こんにちは", manager["greet"]);
        Assert.Equal(manager.GetText("greet"), manager["greet"]);
        Assert.Equal("1 → 2 枚", manager.GetFormat("coins", 1, 2));
    }

    [Fact]
    public void AMissingCodeACaseSlipOrAMissingArgumentIsAnErrorAtTheCaller()
    {
        var texts = Small();
        // No language has been chosen yet, which is a different error from an unknown code. Once
        // one is chosen, codes match by exact case, and one argument for a text with places {0}
        // and {1} fails in formatting.
        Assert.Throws<InvalidOperationException>(() => texts.GetText("greet"));
        texts.UpdateLanguage(TextLanguage.English);
        Assert.Contains("farewell", Assert.Throws<KeyNotFoundException>(() => texts.GetText("farewell")).Message);
        Assert.Throws<KeyNotFoundException>(() => texts.GetText("Greet"));
        Assert.Throws<FormatException>(() => texts.GetFormat("coins", 100));
    }
}
