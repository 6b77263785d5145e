using Vetrix.Session.Generated;

namespace Vetrix.UI;

/// <summary>The text codes of generated play (endless, the daily puzzle, time trials), in assets/texts/generated.json.</summary>
public static class GeneratedTexts
{
    /// <summary>{0} the stage's number in the run.</summary>
    public const string EndlessTitleCode = "generated_endless_title";
    /// <summary>{0} the UTC date, yyyy-MM-dd.</summary>
    public const string DailyTitleCode = "generated_daily_title";
    /// <summary>{0} the board's number in the trial.</summary>
    public const string TrialTitleCode = "generated_trial_title";
    public const string EndlessEntryCode = "level_select_endless";
    /// <summary>{0} the stages the run has cleared.</summary>
    public const string EndlessCountCode = "level_select_endless_count";
    public const string DailyEntryCode = "level_select_daily";
    /// <summary>{0} the days of the streak.</summary>
    public const string DailyStreakCode = "level_select_daily_streak";
    public const string DailyDoneCode = "level_select_daily_done";
    public const string TrialEntryCode = "level_select_trial";
    public const string TrialChooseTitleCode = "trial_choose_title";
    /// <summary>{0} the trial's minutes.</summary>
    public const string TrialMinutesCode = "trial_minutes";
    /// <summary>{0} the size class, 1 to 7.</summary>
    public const string TrialSizeCode = "trial_size";
    /// <summary>{0} the best score in cells.</summary>
    public const string TrialBestCode = "trial_best";
    public const string TrialStartCode = "trial_start";
    /// <summary>{0} the time left (m:ss), {1} the cells cleared.</summary>
    public const string TrialHudCode = "trial_hud";
    public const string TrialResultTitleCode = "trial_result_title";
    /// <summary>{0} the cells cleared, {1} the coins paid.</summary>
    public const string TrialResultMessageCode = "trial_result_message";
    public const string TrialResultBestCode = "trial_result_best";
    public const string TrialResultOkCode = "trial_result_ok";

    /// <summary>The title a generated stage shows above its board and on its clear dialog.</summary>
    public static string Title(GeneratedPick pick, Func<string, object[], string> format)
    {
        ArgumentNullException.ThrowIfNull(pick);
        ArgumentNullException.ThrowIfNull(format);
        var code = pick.Mode switch
        {
            GeneratedMode.Endless => EndlessTitleCode,
            GeneratedMode.Daily => DailyTitleCode,
            _ => TrialTitleCode,
        };
        return format(code, [pick.Number]);
    }
}
