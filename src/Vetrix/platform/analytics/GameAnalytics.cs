using System.Globalization;
using Vetrix.Engine;
using Vetrix.Save;
using Vetrix.Session.Ports;
using Vetrix.Skin;
using static Vetrix.Platform.AnalyticsWrapper;

namespace Vetrix.Platform;

/// <summary>
/// The game's own analytics events, sent to its app-analytics service and its publisher kit (either may be absent: then
/// nothing is sent). The day counts are local calendar days since the install date, in the game clock's time zone.
/// </summary>
public sealed partial class GameAnalytics : ISkinAnalytics
{
    private readonly IAppAnalyticsService? service;
    private readonly IPublisherKit? kit;
    private readonly TimeProvider clock;
    private readonly SaveBook saves;

    public GameAnalytics(IAppAnalyticsService? service, IPublisherKit? kit, TimeProvider clock, SaveBook saves)
    {
        this.service = service;
        this.kit = kit;
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.saves = saves ?? throw new ArgumentNullException(nameof(saves));
    }

    public void SetUserProperty(string key, string value) => service?.SetUserProperty(key, value);

    public void LogStageEvent(StageEventName action, int level, int stage) =>
        LogEvent(action.ToString(), (ParamDay, Day()), (ParamStageName, StageName(level, stage)));

    public void LogStageEvent(StageEventName action, int level, int stage, long timeSec) =>
        LogEvent(action.ToString(), (ParamDay, Day()), (ParamStageName, StageName(level, stage)), (ParamClearTime, timeSec));

    /// <summary>The milestone clears: the first 30 stages of level 1 and the last stage of every level.</summary>
    public void LogStageProgressEvent(int level, int stage)
    {
        if (stage != 100 && !(level == 1 && stage <= 30)) return;
        LogEvent(string.Format(CultureInfo.InvariantCulture, "clear_stage_{0}_{1:D2}", level, stage));
    }

    public void LogStartLevel(int level, int stage)
    {
        if (kit == null) return;
        kit.LevelStarted(level);
        kit.LogUAEvent("level_started_" + CompactStageCode(level, stage));
    }

    /// <summary>The time is the caller's; the kit is told the level only.</summary>
    public void LogAchieveLevel(int level, int stage, double time)
    {
        _ = time;
        if (kit == null) return;
        kit.LevelCompleted(level);
        kit.LogUAEvent("achieve_level_" + CompactStageCode(level, stage));
    }

    public void LogUseHint(int level, int stage) => LogEvent("use_hint", ("af_level", CompactStageCode(level, stage)));

    public void LogAdEvent(AdEventName eventName) => LogEvent(eventName.ToString(), (ParamDay, Day()));

    /// <summary>For callers that know the stage being played.</summary>
    public void LogAdEvent(AdEventName eventName, int level, int stage) =>
        LogEvent(eventName.ToString(), (ParamDay, Day()), (ParamStageName, StageName(level, stage)));

    public void LogPurchaseCoin(int coin) => LogCoin("purchase_coin", coin);

    public void LogRewardCoin(int coin) => LogCoin("rewarded_coin", coin);

    public void LogBonusCoin(int coin) => LogCoin("bonus_coin", coin);

    public void LogSpendCoin(int coin) => LogCoin("spend_coin", coin);

    public void LogBuySkin(SkinName skinName) => LogEvent("buy_skin", ("af_content_id", skinName.ToString()));

    public void Initialize() => Initialize(clock.GetUtcDateTime());

    /// <summary>On the very first launch: remembers the version and sets the install version and hour.</summary>
    public void Initialize(DateTime utcNow)
    {
        var store = saves.Store;
        if (store.GetString(InstallVersionKey, "") is { Length: > 0 }) return;
        var version = NativeUtils.GetVersion();
        store.SetString(InstallVersionKey, version);
        store.Save();
        SetUserProperty(PropNameInstallVersion, version);
        SetUserProperty(PropNameInstallTime, utcNow.ToString("yyyyMMddHH", CultureInfo.InvariantCulture));
    }

    public void LogLaunchEvent() => LogLaunchEvent(clock.GetLocalDateTime());

    /// <summary>"launch" with the day count since the install date (0 on the install day).</summary>
    public void LogLaunchEvent(DateTime now) => LogEvent(EventNameLaunch, (ParamDay, Day(now)));

    public void LogDayLunchEvent() => LogDayLunchEvent(clock.GetLocalDateTime());

    /// <summary>"Day_03_lunch" on day 3, up to day 7; nothing later.</summary>
    public void LogDayLunchEvent(DateTime now)
    {
        var day = Day(now);
        if (day > DayLaunchEventDays) return;
        LogEvent(string.Format(CultureInfo.InvariantCulture, "Day_{0:00}_lunch", day));
    }

    private void LogCoin(string name, int coin) =>
        LogEvent(name, ("af_virtual_currency_name", CoinCurrencyName), ("af_quantity", coin.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The day count since install, as the events carry it: local calendar days, as the install date is.</summary>
    private double Day() => Day(clock.GetLocalDateTime());

    private double Day(DateTime now) => saves.Application.DayCountFromInstall(now);

    private void LogEvent(string name, params (string Name, object Value)[] parameters)
    {
        if (service == null) return;
        var text = new List<KeyValuePair<string, object>>(parameters.Length);
        foreach (var (key, value) in parameters)
            text.Add(new(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        Log.Info($"LogEvent : parameters num {text.Count}");
        for (var i = 0; i < text.Count; i++) Log.Info($"parameters[{i}] : {text[i].Value}");
        service.LogEvent(name, text);
    }
}
