using Vetrix.App;

namespace Vetrix.Tests.App;

public sealed class GamePathsTests
{
    [Theory]
    [InlineData("/data/override", "/xdg", "/home/p", "/data/override")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/vetrix")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/vetrix")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/vetrix")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/vetrix")]
    public void TheSaveFolderFollowsTheOverrideThenXDGThenHome(string? overrideDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, GamePaths.DataDirectory(overrideDir, k => env.GetValueOrDefault(k)));
    }
}

public sealed class TextLanguageTests
{
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("zh_TW.UTF-8", "zh-TW")]
    [InlineData("zh_HK", "zh-TW")]
    [InlineData("zh-Hant", "zh-TW")]
    [InlineData("zh_CN.UTF-8", "en")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("C", "en")]
    public void TheLocalePicksTheTextLanguage(string locale, string expected) =>
        Assert.Equal(expected, Vetrix.Skin.TextLanguage.FromLocale(locale));

    [Fact]
    public void TheCommandLineWinsOverTheLocale() =>
        Assert.Equal("ja", Vetrix.Skin.TextLanguage.Resolve("ja", _ => "zh_TW.UTF-8"));
}
