namespace Vetrix.Platform;

/// <summary>Receives game events by name with text parameters.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}

/// <summary>Game analytics events; the sink behind them is chosen at start-up.</summary>
public static partial class AnalyticsWrapper
{
    public enum StageEventName
    {
        play_stage = 0,
        clear_stage = 1,
        use_hint = 2,
    }

    /// <summary>The running game's analytics; none outside a game.</summary>
    public static IAnalyticsSink? Sink => App.GameServices.CurrentOrNull?.Analytics;

    /// <summary>The compact stage code, level and two-digit stage ("1-05").</summary>
    public static string StageName(int level, int stage) => $"{level}-{stage:00}";

    public static void LogStageEvent(StageEventName action, int level, int stage) =>
        Sink?.LogEvent(action.ToString(), [new("stage_name", StageName(level, stage))]);

    public static void LogStageEvent(StageEventName action, int level, int stage, long timeSec) =>
        Sink?.LogEvent(action.ToString(), [new("stage_name", StageName(level, stage)), new("clear_time", timeSec.ToString(System.Globalization.CultureInfo.InvariantCulture))]);

    public static void LogStartLevel(int level, int stage) =>
        Sink?.LogEvent("level_started_" + StageName(level, stage), []);
}
