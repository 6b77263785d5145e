namespace Vetrix.Skin;

/// <summary>The languages the game's texts come in, and which one this run uses.</summary>
public static class TextLanguage
{
    public const string Japanese = "ja";
    public const string English = "en";
    public const string TraditionalChinese = "zh-TW";

    /// <summary>The language of this run: chosen at start-up from the command line or the system locale.</summary>
    public static string Current => App.GameServices.CurrentOrNull?.TextLanguage ?? English;

    /// <summary>The command line wins; else the POSIX locale (LC_ALL, LC_MESSAGES, LANG); English otherwise.</summary>
    public static string Resolve(string? requested, Func<string, string?>? env = null)
    {
        if (!string.IsNullOrEmpty(requested)) return requested;
        env ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(name);
            if (string.IsNullOrEmpty(value)) continue;
            return FromLocale(value);
        }
        return English;
    }

    /// <summary>"ja_JP.UTF-8" is Japanese; Chinese as written in Taiwan, Hong Kong or Macau is Traditional.</summary>
    public static string FromLocale(string locale)
    {
        var l = locale.Replace('-', '_');
        if (l.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return Japanese;
        if (l.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            var upper = l.ToUpperInvariant();
            if (upper.Contains("_TW") || upper.Contains("_HK") || upper.Contains("_MO") || upper.Contains("HANT")) return TraditionalChinese;
        }
        return English;
    }
}
