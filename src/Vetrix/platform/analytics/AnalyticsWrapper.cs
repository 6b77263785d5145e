using System.Globalization;
using Vetrix.Engine;
using Vetrix.Save;

namespace Vetrix.Platform;

/// <summary>The game's own analytics events; they go to the running game's app-analytics service.</summary>
public static partial class AnalyticsWrapper
{
    public const string StageNameFormat = "{0}_{1}";
    public const string ParamDay = "day";
    public const string ParamStageName = "stage_name";
    public const string ParamClearTime = "clear_time";
    public const string EventNameLaunch = "launch";
    public const string PropNameInstallVersion = "install_version";
    public const string PropNameInstallTime = "install_time";

    public enum StageEventName
    {
        play_stage = 0,
        clear_stage = 1,
        use_hint = 2,
    }

    private static IAppAnalyticsService? Service => App.GameServices.CurrentOrNull?.Analytics;

    private static IPublisherKit? Kit => App.GameServices.CurrentOrNull?.PublisherKit;

    /// <summary>"3_47" for level 3 stage 47.</summary>
    public static string StageName(int level, int stage) => string.Format(CultureInfo.InvariantCulture, StageNameComposite, level, stage);

    private static readonly System.Text.CompositeFormat StageNameComposite = System.Text.CompositeFormat.Parse(StageNameFormat);

    /// <summary>3047 for level 3 stage 47.</summary>
    public static string CompactStageCode(int level, int stage) => string.Format(CultureInfo.InvariantCulture, "{0}{1:D3}", level, stage);

    public static void SetUserProperty(string key, string value) => Service?.SetUserProperty(key, value);

    public static void LogStageEvent(StageEventName action, int level, int stage) =>
        LogEvent(action.ToString(), (ParamDay, Day()), (ParamStageName, StageName(level, stage)));

    public static void LogStageEvent(StageEventName action, int level, int stage, long timeSec) =>
        LogEvent(action.ToString(), (ParamDay, Day()), (ParamStageName, StageName(level, stage)), (ParamClearTime, timeSec));

    /// <summary>The milestone clears: the first 30 stages of level 1 and the last stage of every level.</summary>
    public static void LogStageProgressEvent(int level, int stage)
    {
        if (stage != 100 && !(level == 1 && stage <= 30)) return;
        LogEvent(string.Format(CultureInfo.InvariantCulture, "clear_stage_{0}_{1:D2}", level, stage));
    }

    public static void LogStartLevel(int level, int stage)
    {
        var kit = Kit;
        if (kit == null) return;
        kit.LevelStarted(level);
        kit.LogUAEvent("level_started_" + CompactStageCode(level, stage));
    }

    /// <summary>The time is the caller's; the kit is told the level only.</summary>
    public static void LogAchieveLevel(int level, int stage, double time)
    {
        _ = time;
        var kit = Kit;
        if (kit == null) return;
        kit.LevelCompleted(level);
        kit.LogUAEvent("achieve_level_" + CompactStageCode(level, stage));
    }

    public static void LogUseHint(int level, int stage) => LogEvent("use_hint", ("af_level", CompactStageCode(level, stage)));

    /// <summary>The running game's wall clock; the day counts are in its local time zone.</summary>
    private static TimeProvider Clock => App.GameServices.Current.Clock;

    /// <summary>The day count since install, as the events carry it: local calendar days, as the install date is.</summary>
    private static double Day() => Day(Clock.GetLocalDateTime());

    private static double Day(DateTime now) => ApplicationInfoObject.Instance.DayCountFromInstall(now);

    private static void LogEvent(string name, params (string Name, object Value)[] parameters)
    {
        var service = Service;
        if (service == null) return;
        var text = new List<KeyValuePair<string, object>>(parameters.Length);
        foreach (var (key, value) in parameters)
            text.Add(new(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        Log.Info($"LogEvent : parameters num {text.Count}");
        for (var i = 0; i < text.Count; i++) Log.Info($"parameters[{i}] : {text[i].Value}");
        service.LogEvent(name, text);
    }
}
