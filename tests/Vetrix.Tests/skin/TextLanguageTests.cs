/*
 * Checks how a language is chosen in two stages. Resolve decides which source counts, the
 * requested language or one of the locale variables, and FromLocale turns a locale string into one
 * of the three text sets, with English for whatever it does not match.
 */
using Vetrix.Skin;

namespace Vetrix.Tests.Skin;

/// <summary>Which text set a run reads: the command line, else the desktop's locale.</summary>
public sealed class TextLanguageTests
{
    /// <summary>
    /// Both separators work, and an encoding or modifier after the region is ignored. A script
    /// outranks the region: zh-Hant-CN is Traditional although CN alone gives English, and
    /// zh-Hans-HK is English although HK alone gives Traditional. Bare zh also gives English.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", TextLanguage.Japanese)]
    [InlineData("ja", TextLanguage.Japanese)]
    [InlineData("ja-JP", TextLanguage.Japanese)]
    [InlineData("zh_TW.UTF-8", TextLanguage.TraditionalChinese)]
    [InlineData("zh_HK", TextLanguage.TraditionalChinese)]
    [InlineData("zh_MO.UTF-8", TextLanguage.TraditionalChinese)]
    [InlineData("zh-Hant", TextLanguage.TraditionalChinese)]
    [InlineData("zh-Hant-CN", TextLanguage.TraditionalChinese)]
    [InlineData("zh_TW.Big5@stroke", TextLanguage.TraditionalChinese)]
    [InlineData("zh_CN.UTF-8", TextLanguage.English)]
    [InlineData("zh_SG", TextLanguage.English)]
    [InlineData("zh", TextLanguage.English)]
    [InlineData("zh-Hans-HK", TextLanguage.English)]
    [InlineData("fr_FR.UTF-8", TextLanguage.English)]
    [InlineData("en_GB.UTF-8", TextLanguage.English)]
    [InlineData("jv_ID", TextLanguage.English)]
    [InlineData("C", TextLanguage.English)]
    [InlineData("C.UTF-8", TextLanguage.English)]
    [InlineData("POSIX", TextLanguage.English)]
    public void TheLocalePicksTheTextSet(string locale, string expected) =>
        Assert.Equal(expected, TextLanguage.FromLocale(locale));

    /// <summary>
    /// The order is request, LC_ALL, LC_MESSAGES, LANG. Null and empty values are passed over, but
    /// "C" counts as set: in the fourth row it ends the search with English, although both later
    /// variables say Japanese.
    /// </summary>
    [Theory]
    [InlineData(null, "ja_JP.UTF-8", "zh_TW.UTF-8", "fr_FR.UTF-8", TextLanguage.Japanese)]
    [InlineData(null, null, "zh_TW.UTF-8", "ja_JP.UTF-8", TextLanguage.TraditionalChinese)]
    [InlineData(null, "", "", "ja_JP.UTF-8", TextLanguage.Japanese)]
    [InlineData(null, "C", "ja_JP.UTF-8", "ja_JP.UTF-8", TextLanguage.English)]
    [InlineData(null, null, null, null, TextLanguage.English)]
    [InlineData("ja", null, null, "zh_TW.UTF-8", TextLanguage.Japanese)]
    [InlineData("zh-TW", "ja_JP.UTF-8", null, null, TextLanguage.TraditionalChinese)]
    [InlineData("en", "ja_JP.UTF-8", null, null, TextLanguage.English)]
    public void TheCommandLineWinsThenTheFirstLocaleVariableThatIsSet(string? requested, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // The lookup is passed in as a function, so the test needs no change to the real
        // environment of the process.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, TextLanguage.Resolve(requested, k => env.GetValueOrDefault(k)));
    }
}
