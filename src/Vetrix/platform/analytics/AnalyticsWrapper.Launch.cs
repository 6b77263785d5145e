using System.Globalization;
using Vetrix.Engine;
using Vetrix.Save;

namespace Vetrix.Platform;

/// <summary>The launch events and the first launch's user properties, sent once per start before the first scene.</summary>
public static partial class AnalyticsWrapper
{
    /// <summary>Days of play after which the per-day launch event stops.</summary>
    public const int DayLaunchEventDays = 7;

    /// <summary>Where the first launch leaves the version it installed; later launches find it and set nothing.</summary>
    public const string InstallVersionKey = App.ModuleInitializer.InstallVersionKey;

    public static void Initialize() => Initialize(Clock.GetUtcDateTime());

    /// <summary>On the very first launch: remembers the version and sets the install version and hour.</summary>
    public static void Initialize(DateTime utcNow)
    {
        var store = Vetrix.App.GameServices.Current.Save.Store;
        if (store.GetString(InstallVersionKey, "") is { Length: > 0 }) return;
        var version = NativeUtils.GetVersion();
        store.SetString(InstallVersionKey, version);
        store.Save();
        SetUserProperty(PropNameInstallVersion, version);
        SetUserProperty(PropNameInstallTime, utcNow.ToString("yyyyMMddHH", CultureInfo.InvariantCulture));
    }

    public static void LogLaunchEvent() => LogLaunchEvent(Clock.GetLocalDateTime());

    /// <summary>"launch" with the day count since the install date (0 on the install day).</summary>
    public static void LogLaunchEvent(DateTime now) => LogEvent(EventNameLaunch, (ParamDay, Day(now)));

    public static void LogDayLunchEvent() => LogDayLunchEvent(Clock.GetLocalDateTime());

    /// <summary>"Day_03_lunch" on day 3, up to day 7; nothing later.</summary>
    public static void LogDayLunchEvent(DateTime now)
    {
        var day = Day(now);
        if (day > DayLaunchEventDays) return;
        LogEvent(string.Format(CultureInfo.InvariantCulture, "Day_{0:00}_lunch", day));
    }
}
