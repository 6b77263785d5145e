namespace Vetrix.Platform;

/// <summary>The events of generated play, in the form of the stage events: the day count first, then the stage's name.</summary>
public sealed partial class GameAnalytics
{
    public const string PlayEndless = "play_endless";
    public const string ClearEndless = "clear_endless";
    public const string PlayDaily = "play_daily";
    public const string ClearDaily = "clear_daily";
    public const string TimeTrialEnd = "time_trial_end";

    /// <summary>"play_endless" / "play_daily": "day", "stage_name" ("endless_12", "daily_20270104").</summary>
    public void LogGeneratedStart(string eventName, string stageName) =>
        LogEvent(eventName, (ParamDayName, Day()), (ParamStageNameName, stageName));

    /// <summary>"clear_endless" / "clear_daily": "day", "stage_name", "clear_time" (whole seconds), "strokes", "hints", "result".</summary>
    public void LogGeneratedClear(string eventName, string stageName, long seconds, int strokes, int hints, double result) =>
        LogEvent(eventName, (ParamDayName, Day()), (ParamStageNameName, stageName), (ParamClearTimeName, seconds),
            ("strokes", strokes), ("hints", hints), ("result", Math.Round(result, 3)));

    /// <summary>"time_trial_end": "day", "stage_name" ("trial_2_5": two minutes on class 5), "score" (cells), "stages", "coins".</summary>
    public void LogTimeTrialEnd(string stageName, int score, int stages, int coins) =>
        LogEvent(TimeTrialEnd, (ParamDayName, Day()), (ParamStageNameName, stageName), ("score", score), ("stages", stages), ("coins", coins));

    private const string ParamDayName = AnalyticsWrapper.ParamDay;
    private const string ParamStageNameName = AnalyticsWrapper.ParamStageName;
    private const string ParamClearTimeName = AnalyticsWrapper.ParamClearTime;
}
