using System.Globalization;
using Vetrix.Skin;

namespace Vetrix.Store;

/// <summary>
/// What our own adverts say in one text language. They belong to the advert layer, not to any screen, so they are
/// kept here rather than in the screens' text sets.
/// </summary>
public sealed class HouseAdTexts
{
    /// <summary>The game's name, the same in every language.</summary>
    public const string GameName = "Vetrix";

    private sealed record Set(string Tag, string Banner, string Interstitial, string Rewarded,
        string ClosesIn, string RewardIn, string RewardEarned, string Close);

    private static readonly Dictionary<string, Set> Sets = new()
    {
        [TextLanguage.English] = new("Ad", "One stroke, every cell. A new puzzle is waiting.",
            "2,600 puzzles. One stroke each.",
            "Watch to the end to earn your reward.",
            "You can close this in {0}", "Reward in {0} s", "Reward earned!", "Close"),
        [TextLanguage.Japanese] = new("広告", "ひと筆で、すべてのマスへ。次のパズルが待っています。",
            "2,600のパズルを、ひと筆で。",
            "最後まで見て報酬を受け取ろう。",
            "あと{0}秒で閉じられます", "報酬まで{0}秒", "報酬を獲得しました！", "閉じる"),
        [TextLanguage.TraditionalChinese] = new("廣告", "一筆畫過每一格。新的謎題正在等你。",
            "2,600道謎題，一筆畫完。",
            "看到最後即可獲得獎勵。",
            "{0}秒後可關閉", "{0}秒後獲得獎勵", "已獲得獎勵！", "關閉"),
    };

    private readonly Set set;

    private HouseAdTexts(Set set) => this.set = set;

    /// <summary>The texts in a language ("ja", "en" or "zh-TW"); English for any other.</summary>
    public static HouseAdTexts For(string language) => new(SetOf(language));

    public string Tag => set.Tag;
    public string Banner => set.Banner;
    public string Interstitial => set.Interstitial;
    public string Rewarded => set.Rewarded;
    public string Close => set.Close;
    public string RewardEarned => set.RewardEarned;

    public string ClosesIn(int seconds) => string.Format(CultureInfo.InvariantCulture, set.ClosesIn, seconds);

    public string RewardIn(int seconds) => string.Format(CultureInfo.InvariantCulture, set.RewardIn, seconds);

    private static Set SetOf(string language) => Sets.TryGetValue(language, out var set) ? set : Sets[TextLanguage.English];

    /// <summary>Every text in every language, for the font atlas (digits come with the other texts).</summary>
    public static IEnumerable<string> All => Sets.Values.SelectMany(Texts);

    /// <summary>The texts a run in <paramref name="language"/> can show, for that run's font atlas.</summary>
    public static IEnumerable<string> In(string language) => Texts(SetOf(language));

    private static string[] Texts(Set s) => [GameName, s.Tag, s.Banner, s.Interstitial, s.Rewarded, s.ClosesIn, s.RewardIn, s.RewardEarned, s.Close];
}
