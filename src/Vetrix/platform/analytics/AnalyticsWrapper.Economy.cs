/*
 * Turns advert views, coin flows and skin purchases into named analytics events. Each public
 * method picks the event name and parameters, then ends in the shared LogEvent, which converts
 * values to invariant text and sends nothing when no analytics service is present. Advert events
 * read the game clock for their day before that check.
 */
using System.Globalization;
using Vetrix.Skin;

namespace Vetrix.Platform;

/// <summary>Advert views, coin flows and skin purchases.</summary>
public static partial class AnalyticsWrapper
{
    public const string CoinCurrencyName = "coin";

    /// <summary>The name is the event name (3, 4) or the advert placement name (5 to 11).</summary>
    public enum AdEventName
    {
        /// <summary>
        /// Member names are sent verbatim through ToString, so renaming one renames its event.
        /// </summary>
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

    public static void LogAdEvent(AdEventName eventName) => LogEvent(eventName.ToString(), (ParamDay, Day()));

    /// <summary>For callers that know the stage being played.</summary>
    public static void LogAdEvent(AdEventName eventName, int level, int stage) =>
        LogEvent(eventName.ToString(), (ParamDay, Day()), (ParamStageName, StageName(level, stage)));

    public static void LogPurchaseCoin(int coin) => LogCoin("purchase_coin", coin);

    public static void LogRewardCoin(int coin) => LogCoin("rewarded_coin", coin);

    public static void LogBonusCoin(int coin) => LogCoin("bonus_coin", coin);

    /// <summary>
    /// The amount keeps its sign: spending 50 sends "50", and only the event name marks the
    /// direction.
    /// </summary>
    public static void LogSpendCoin(int coin) => LogCoin("spend_coin", coin);

    public static void LogBuySkin(SkinName skinName) => LogEvent("buy_skin", ("af_content_id", skinName.ToString()));

    private static void LogCoin(string name, int coin) =>
        LogEvent(name, ("af_virtual_currency_name", CoinCurrencyName), ("af_quantity", coin.ToString(CultureInfo.InvariantCulture)));
}
