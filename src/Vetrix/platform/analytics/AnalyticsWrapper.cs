using System.Globalization;

namespace Vetrix.Platform;

/// <summary>The names of the game's analytics events and parameters, and the stage names they carry.</summary>
public static partial class AnalyticsWrapper
{
    public const string StageNameFormat = "{0}_{1}";
    public const string ParamDay = "day";
    public const string ParamStageName = "stage_name";
    public const string ParamClearTime = "clear_time";
    public const string EventNameLaunch = "launch";
    public const string PropNameInstallVersion = "install_version";
    public const string PropNameInstallTime = "install_time";
    public const string CoinCurrencyName = "coin";

    /// <summary>Days of play after which the per-day launch event stops.</summary>
    public const int DayLaunchEventDays = 7;

    /// <summary>Where the first launch leaves the version it installed; later launches find it and set nothing.</summary>
    public const string InstallVersionKey = App.ModuleInitializer.InstallVersionKey;

    public enum StageEventName
    {
        play_stage = 0,
        clear_stage = 1,
        use_hint = 2,
    }

    /// <summary>The name is the event name (3, 4) or the advert placement name (5 to 11).</summary>
    public enum AdEventName
    {
        ad_click_interstitial_stage_clear = 0,
        ad_show_interstitial_stage_clear = 1,
        ad_click_banner_footer = 2,
        ad_watched_reward_movie_hint = 3,
        ad_begin_reward_movie_hint = 4,
        rv_bonus_coin = 5,
        rv_correct_coin = 6,
        rv_free_prize = 7,
        rv_roulette = 8,
        rv_treasure_box = 9,
        rv_get_skin = 10,
        rv_shop = 11,
    }

    private static readonly System.Text.CompositeFormat StageNameComposite = System.Text.CompositeFormat.Parse(StageNameFormat);

    /// <summary>"3_47" for level 3 stage 47.</summary>
    public static string StageName(int level, int stage) => string.Format(CultureInfo.InvariantCulture, StageNameComposite, level, stage);

    /// <summary>3047 for level 3 stage 47.</summary>
    public static string CompactStageCode(int level, int stage) => string.Format(CultureInfo.InvariantCulture, "{0}{1:D3}", level, stage);
}
