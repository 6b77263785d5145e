using System.Globalization;
using Vetrix.Engine;
using Vetrix.Save;

namespace Vetrix.Platform;

/// <summary>The launch events, sent once per start before the first scene.</summary>
public static partial class AnalyticsWrapper
{
    /// <summary>Days of play after which the per-day launch event stops.</summary>
    public const int DayLaunchEventDays = 7;

    /// <summary>
    /// Starts the analytics service. The desktop build sends its events to the sink chosen at start-up and has
    /// no user properties to set yet, so this only says which sink is in use.
    /// </summary>
    public static void Initialize() => Log.Info($"Analytics: events go to {Sink?.GetType().Name ?? "nowhere"}.");

    public static void LogLaunchEvent() => LogLaunchEvent(DateTime.Now);

    /// <summary>"launch" with the day count since the install date (0 on the install day).</summary>
    public static void LogLaunchEvent(DateTime now) =>
        Sink?.LogEvent("launch", [new("day", DayCount(now).ToString(CultureInfo.InvariantCulture))]);

    public static void LogDayLunchEvent() => LogDayLunchEvent(DateTime.Now);

    /// <summary>"Day_03_lunch" on day 3, up to day 7; nothing later.</summary>
    public static void LogDayLunchEvent(DateTime now)
    {
        var day = DayCount(now);
        if (day > DayLaunchEventDays) return;
        Sink?.LogEvent(string.Format(CultureInfo.InvariantCulture, "Day_{0:00}_lunch", day), []);
    }

    private static int DayCount(DateTime now) => ApplicationInfoObject.Instance.DayCountFromInstall(now);
}
