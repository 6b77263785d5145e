namespace Vetrix.Skin;

/// <summary>The languages the game's texts come in, and which one this run uses.</summary>
public static partial class TextLanguage
{
    public const string Japanese = "ja";
    public const string English = "en";
    public const string TraditionalChinese = "zh-TW";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The command line wins; else the first of LC_ALL, LC_MESSAGES and LANG that is set, as the C
    /// library reads them for messages; English when none is.</summary>
    public static string Resolve(string? requested, Func<string, string?>? env = null)
    {
        if (!string.IsNullOrEmpty(requested)) return requested;
        env ??= Environment.GetEnvironmentVariable;
        foreach (var name in LocaleVariables)
        {
            var value = env(name);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }
        return English;
    }

    /// <summary>
    /// The text set for a POSIX locale ("ja_JP.UTF-8") or a language tag ("zh-Hant-TW"). Chinese reads Traditional
    /// when written so (Hant) or, without a script, as used in Taiwan, Hong Kong or Macau; every other Chinese, and
    /// every language without a set of its own, reads English.
    /// </summary>
    public static string FromLocale(string locale)
    {
        // Encoding (".UTF-8") and modifier ("@euro") say nothing about the language.
        var end = locale.IndexOfAny(['.', '@']);
        var subtags = (end < 0 ? locale : locale[..end]).Split('_', '-');
        var language = subtags[0];
        if (language.Equals("ja", StringComparison.OrdinalIgnoreCase)) return Japanese;
        if (!language.Equals("zh", StringComparison.OrdinalIgnoreCase)) return English;
        foreach (var tag in subtags.Skip(1))
        {
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return TraditionalChinese;
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return English;
        }
        foreach (var tag in subtags.Skip(1))
        {
            if (tag.Equals("TW", StringComparison.OrdinalIgnoreCase) || tag.Equals("HK", StringComparison.OrdinalIgnoreCase)
                || tag.Equals("MO", StringComparison.OrdinalIgnoreCase)) return TraditionalChinese;
        }
        return English;
    }
}
