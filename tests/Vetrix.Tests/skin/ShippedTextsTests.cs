/*
 * Checks the three language sets of the texts asset against the codes found in the game's classes
 * and against each other. Reflection gathers the codes from TextData, LabelCodes and the screens'
 * own classes; each set must then hold the same codes once, with matching placeholders. Uses lists
 * sample arguments for each text that takes any, and it drives two checks: that the texts format
 * with those arguments, and that no other English text contains braces.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Skin;

/// <summary>The shipped texts: every code the game asks for, in all three languages, with the same placeholders.</summary>
public sealed partial class ShippedTextsTests
{
    // The codes the texts asset is known by, spelled as they stand (the slips "messsage" and "messag" included).
    private static readonly string[] ExternalCodes =
    [
        "top_share_message", "mode_locked_title", "mode_locked_messsage", "hint_video_ad_title", "complete_share_messag",
        "mode_lock_panel_charenge_now", "purchase_unlock_item_success", "coin_add_title", "coin_add_body",
        "purchase_remove_ads_success", "fail_movie_hint_by_skip", "sorry_title", "fail_movie_hint_by_no_stock",
        "restore_success_title", "restore_success_message", "restore_fail_title", "restore_fail_message",
        "purchase_fail_title", "purchase_fail_message", "purchase_network_error_message", "purchase_user_cancel_message",
        "restore_button_text", "recommend_app_title", "purchase_item_remove_ads", "ios_push_register_dialog_title",
        "ios_push_register_dialog_message", "level_locked_dialog_title", "level_locked_dialog_messsage",
        "level_locked_dialog_button", "no_coin_dialog_title", "no_coin_dialog_button_ok", "no_coin_dialog_button_cancel",
        "level_unlock_dialog_title", "level_unlock_dialog_message", "skin_buy_dialog_title", "skin_buy_dialog_message",
        "iap_recommend_dialog_title", "iap_recommend_dialog_message", "iap_recommend_dialog_ok",
        "iap_recommend_dialog_cancel", "bonus_coin_no_reward_message", "no_net_connection_message",
        "local_notification_title", "local_notification_message",
    ];

    private static readonly TextData Texts = TestTexts.Create();

    /// <summary>
    /// The name beside each set is there for the failure messages, to tell which language is at
    /// fault.
    /// </summary>
    private static IEnumerable<(string Name, IReadOnlyList<TextData.TextElement> Set)> Sets =>
        [("jpTextSet", Texts.JpTextSet), ("enTextSet", Texts.EnTextSet), ("twTextSet", Texts.TwTextSet)];

    /// <summary>
    /// IsInitOnly picks static readonly strings. A code declared as const in TextData would not be
    /// found here, since constants are literals.
    /// </summary>
    private static List<FieldInfo> DeclaredCodeFields() =>
        typeof(TextData).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsInitOnly && f.FieldType == typeof(string)).ToList();

    /// <summary>
    /// The counterpart for constants: IsLiteral picks const fields and reads their values from
    /// metadata. The cast expects strings, so a public constant of another type in LabelCodes would
    /// throw.
    /// </summary>
    private static List<string> LabelCodeValues() =>
        typeof(LabelCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();

    /// <summary>Codes a screen keeps in its own class (its texts in a file of their own), named "...Code".</summary>
    private static IEnumerable<string> ScreenOwnedCodes() =>
        new[] { typeof(PurchaseSheet), typeof(ShopDialog), typeof(GetSkinController), typeof(ClearDialogTexts), typeof(GeneratedTexts), typeof(TreasureBoxController), typeof(RouletteController) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Code", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void TheDeclaredCodesAreTheKnownOnesEachNamedAsItsValue()
    {
        var fields = DeclaredCodeFields();
        // Name and value must agree, which lets the next assertion compare field names with the
        // known codes.
        Assert.All(fields, f => Assert.Equal(f.Name, (string?)f.GetValue(null)));
        // Both sides are sorted, so the order of declaration does not matter, while a missing,
        // extra or repeated code fails.
        Assert.Equal(ExternalCodes.Order(StringComparer.Ordinal), fields.Select(f => f.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryDeclaredAndEveryLabelCodeIsInEverySet()
    {
        var wanted = DeclaredCodeFields().Select(f => (string)f.GetValue(null)!).Concat(LabelCodeValues()).ToList();
        // Guards the reflection: if it found no label codes, the loop below would pass without
        // having checked any.
        Assert.NotEmpty(LabelCodeValues());
        foreach (var (name, set) in Sets)
        {
            var codes = set.Select(e => e.Code).ToHashSet(StringComparer.Ordinal);
            Assert.True(wanted.All(codes.Contains), $"{name} lacks {string.Join(", ", wanted.Where(c => !codes.Contains(c)))}");
        }
    }

    [Fact]
    public void EachSetHoldsTheSameCodesOnceEachWithTheSamePlaceholdersAndNoEmptyText()
    {
        // ToDictionary throws on a repeated key, so a duplicate in the English set stops the test
        // here, before the check that reports duplicates by name.
        var english = Texts.EnTextSet.ToDictionary(e => e.Code, e => e.Text, StringComparer.Ordinal);
        // A screen class that starts to keep codes of its own must be added to ScreenOwnedCodes,
        // or its texts are reported below as codes no one asks for.
        var known = DeclaredCodeFields().Select(f => f.Name).Concat(LabelCodeValues()).Concat(ScreenOwnedCodes())
            .ToHashSet(StringComparer.Ordinal);
        // A code nobody asks for is most likely a misspelt one.
        var unknown = english.Keys.Where(c => !known.Contains(c)).ToList();
        Assert.True(unknown.Count == 0, $"codes no one asks for: {string.Join(", ", unknown)}");
        foreach (var (name, set) in Sets)
        {
            Assert.Empty(set.GroupBy(e => e.Code).Where(g => g.Count() > 1).Select(g => $"{name}: {g.Key} twice"));
            // Compared as sorted sequences, so a language may list its texts in another order but
            // may not lack or add one.
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), set.Select(e => e.Code).Order(StringComparer.Ordinal));
            foreach (var e in set)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Text), $"{name}: {e.Code} is empty");
                // Only the set of placeholder numbers has to match. A translation may reorder or
                // repeat them: "{1} of {0}" agrees with "{0}/{1}".
                Assert.True(Placeholders(english[e.Code]).SetEquals(Placeholders(e.Text)),
                    $"{name}: {e.Code} has the placeholders {{{string.Join(",", Placeholders(e.Text))}}}, English {{{string.Join(",", Placeholders(english[e.Code]))}}}");
            }
        }
    }

    /// <summary>
    /// Each row gives a code and sample arguments in the number its caller passes. A text that
    /// gains a placeholder needs a row here, or OnlyTheFormattedTextsHavePlaceholders fails on it;
    /// an empty array stands for a text that takes none.
    /// </summary>
    public static TheoryData<string, object[]> Uses => new()
    {
        { TextData.coin_add_body, [100, 600] },
        { TextData.level_locked_dialog_messsage, [5, 4] },
        { TextData.level_unlock_dialog_message, [12] },
        { TextData.iap_recommend_dialog_message, ["$2.99"] },
        { TextData.iap_recommend_dialog_ok, ["$2.99"] },
        { LabelCodes.GameHeader, [26, 100] },
        { LabelCodes.LevelSelectLevel, [7] },
        { LabelCodes.LevelSelectLevelStars, [120, 300] },
        { LabelCodes.LevelSelectTotalStars, [450, 7800] },
        { LabelCodes.StageSelectStage, [42] },
        { LabelCodes.StageSelectLevel, [7] },
        { LabelCodes.StageSelectStars, [120, 300] },
        { TextData.sorry_title, [] },
        { ShopDialog.CoinNumberCode, ["1,000"] },
        { GetSkinController.MessageCoinCode, [GetSkinController.RewardCoin] },
        { GetSkinController.CoinAmountCode, [GetSkinController.RewardCoin] },
        { ClearDialogTexts.NextCode, [20] },
        { ClearDialogTexts.RewardCode, [100] },
        { ClearDialogTexts.LevelCode, [4, 12] },
        { ShopDialog.DiscountPercentCode, [37] },
        { GeneratedTexts.EndlessTitleCode, [12] },
        { GeneratedTexts.DailyTitleCode, ["2027-01-04"] },
        { GeneratedTexts.TrialTitleCode, [3] },
        { GeneratedTexts.EndlessCountCode, [41] },
        { GeneratedTexts.DailyStreakCode, [6] },
        { GeneratedTexts.TrialMinutesCode, [4] },
        { GeneratedTexts.TrialSizeCode, [7] },
        { GeneratedTexts.TrialBestCode, [128] },
        { GeneratedTexts.TrialHudCode, ["1:05", 96] },
        { GeneratedTexts.TrialResultMessageCode, [96, 19] },
    };

    /// <summary>
    /// Pairs a code with the English format that a class also holds in code, so that the two copies
    /// cannot drift apart.
    /// </summary>
    public static TheoryData<string, string> EnglishFormats => new()
    {
        { ClearDialogTexts.LevelCode, NewClearDialogController.LevelInfoFormat },
        { LabelCodes.LevelSelectLevel, LevelSelectButton.LevelTextFormat },
        { LabelCodes.StageSelectLevel, LevelSelectButton.LevelTextFormat },
        { ShopDialog.DiscountPercentCode, ShopDialog.DiscountPercentFormat },
        { TreasureBoxController.DailyBonusTitleCode, TreasureBoxController.TitleMessageMap[TreasureBoxController.Type.DailyBonus] },
    };

    [Theory]
    [MemberData(nameof(EnglishFormats))]
    public void TheNamedEnglishFormatsAreTheEnglishSetsTexts(string code, string english) =>
        Assert.Equal(english, Texts.EnTextSet.Single(e => e.Code == code).Text);

    [Theory]
    [MemberData(nameof(Uses))]
    public void EachTextTakesExactlyTheArgumentsItsCallerGives(string code, object[] args)
    {
        foreach (var (name, set) in Sets)
        {
            var text = set.First(e => e.Code == code).Text;
            // The numbers must run from 0 without a gap: two arguments need exactly 0 and 1, so a
            // text using only {0}, or one using {2}, fails. This comes before formatting because
            // string.Format ignores surplus arguments silently.
            Assert.True(Placeholders(text).SetEquals(Enumerable.Range(0, args.Length)), $"{name}: {code} is \"{text}\"");
            var formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
            // Looks for each argument in its plain form, so a format that reshapes the number
            // fails: {0:N0} would turn 7800 into "7,800".
            Assert.All(args, a => Assert.Contains(a.ToString()!, formatted, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void OnlyTheFormattedTextsHavePlaceholders()
    {
        var formatted = Uses.Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);
        // Looks for single braces and not only whole placeholders, so a broken one such as "{0" is
        // caught too. Only English is read, as the placeholders of the other sets are held to the
        // English ones elsewhere.
        Assert.Empty(Texts.EnTextSet.Where(e => !formatted.Contains(e.Code) && (e.Text.Contains('{') || e.Text.Contains('}'))).Select(e => e.Code));
    }

    /// <summary>
    /// Returns the distinct argument numbers: "{0} / {1:N0} / {0}" gives 0 and 1, and a text
    /// without placeholders gives an empty set.
    /// </summary>
    private static HashSet<int> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();

    /// <summary>
    /// Needs digits right after the opening brace and accepts anything up to the closing one, so
    /// alignment and format parts are passed over. The body is generated at compile time, which is
    /// why the class is partial.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex PlaceholderPattern();
}
