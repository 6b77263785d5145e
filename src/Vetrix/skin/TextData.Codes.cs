/*
 * Gives callers compile-checked names for the keys that GetText and GetFormat look up in the
 * current language set. Each field holds its own name as its value, and DeclaredCodes gathers the
 * fields into one list that can be walked without reflection. Three places must agree when a code
 * is added or renamed: the field, its entry in DeclaredCodes, and the element with that code in
 * the Japanese, English and Traditional Chinese sets. The compiler can't see the sets, so a code
 * absent from the current one shows up only as a KeyNotFoundException at the lookup.
 */
namespace Vetrix.Skin;

// The codes of the texts the game's code composes (dialogs, alerts, sharing, notifications). Each field is named
// exactly as its code, spelling slips of the shipped texts included, so a code reads the same here and in the asset.
#pragma warning disable IDE1006, CA1707
public sealed partial class TextData
{
    /// <summary>
    /// The fields are static readonly, not const, so they are filled at run time in the order
    /// written and can't serve as case labels or attribute arguments.
    /// </summary>
    public static readonly string top_share_message = "top_share_message";
    public static readonly string mode_locked_title = "mode_locked_title";
    /// <summary>
    /// Three s's in the last word. GetText compares ordinally, so asking for mode_locked_message
    /// would not find an element that carries this code.
    /// </summary>
    public static readonly string mode_locked_messsage = "mode_locked_messsage";
    public static readonly string hint_video_ad_title = "hint_video_ad_title";
    /// <summary>
    /// Ends in messag, without the e; the value has to change together with the three sets or not
    /// at all.
    /// </summary>
    public static readonly string complete_share_messag = "complete_share_messag";
    /// <summary>
    /// Starts with mode_lock where the codes above start with mode_locked, so a code can't be built
    /// from a shared prefix.
    /// </summary>
    public static readonly string mode_lock_panel_charenge_now = "mode_lock_panel_charenge_now";
    public static readonly string purchase_unlock_item_success = "purchase_unlock_item_success";
    public static readonly string coin_add_title = "coin_add_title";
    public static readonly string coin_add_body = "coin_add_body";
    public static readonly string purchase_remove_ads_success = "purchase_remove_ads_success";
    public static readonly string fail_movie_hint_by_skip = "fail_movie_hint_by_skip";
    public static readonly string sorry_title = "sorry_title";
    public static readonly string fail_movie_hint_by_no_stock = "fail_movie_hint_by_no_stock";
    public static readonly string restore_success_title = "restore_success_title";
    public static readonly string restore_success_message = "restore_success_message";
    public static readonly string restore_fail_title = "restore_fail_title";
    public static readonly string restore_fail_message = "restore_fail_message";
    public static readonly string purchase_fail_title = "purchase_fail_title";
    public static readonly string purchase_fail_message = "purchase_fail_message";
    /// <summary>
    /// This code and purchase_user_cancel_message have no title of their own here, unlike
    /// purchase_fail_message, which is paired with purchase_fail_title.
    /// </summary>
    public static readonly string purchase_network_error_message = "purchase_network_error_message";
    public static readonly string purchase_user_cancel_message = "purchase_user_cancel_message";
    public static readonly string restore_button_text = "restore_button_text";
    public static readonly string recommend_app_title = "recommend_app_title";
    public static readonly string purchase_item_remove_ads = "purchase_item_remove_ads";
    public static readonly string ios_push_register_dialog_title = "ios_push_register_dialog_title";
    public static readonly string ios_push_register_dialog_message = "ios_push_register_dialog_message";
    public static readonly string level_locked_dialog_title = "level_locked_dialog_title";
    /// <summary>
    /// Spelled with three s's, while level_unlock_dialog_message has two: copying the ending from
    /// one to the other gives a code that isn't declared.
    /// </summary>
    public static readonly string level_locked_dialog_messsage = "level_locked_dialog_messsage";
    public static readonly string level_locked_dialog_button = "level_locked_dialog_button";
    public static readonly string no_coin_dialog_title = "no_coin_dialog_title";
    public static readonly string no_coin_dialog_button_ok = "no_coin_dialog_button_ok";
    public static readonly string no_coin_dialog_button_cancel = "no_coin_dialog_button_cancel";
    public static readonly string level_unlock_dialog_title = "level_unlock_dialog_title";
    public static readonly string level_unlock_dialog_message = "level_unlock_dialog_message";
    public static readonly string skin_buy_dialog_title = "skin_buy_dialog_title";
    public static readonly string skin_buy_dialog_message = "skin_buy_dialog_message";
    public static readonly string iap_recommend_dialog_title = "iap_recommend_dialog_title";
    public static readonly string iap_recommend_dialog_message = "iap_recommend_dialog_message";
    /// <summary>
    /// The button codes of this dialog end in _ok and _cancel, those of no_coin_dialog in
    /// _button_ok and _button_cancel.
    /// </summary>
    public static readonly string iap_recommend_dialog_ok = "iap_recommend_dialog_ok";
    public static readonly string iap_recommend_dialog_cancel = "iap_recommend_dialog_cancel";
    public static readonly string bonus_coin_no_reward_message = "bonus_coin_no_reward_message";
    public static readonly string no_net_connection_message = "no_net_connection_message";
    public static readonly string local_notification_title = "local_notification_title";
    /// <summary>
    /// A new code goes above DeclaredCodes: static fields are set from top to bottom, so one placed
    /// below the list would be stored in it as null.
    /// </summary>
    public static readonly string local_notification_message = "local_notification_message";

    /// <summary>Every code above, in texts.json; after them, so each is set when this list is made.</summary>
    public static readonly IReadOnlyList<string> DeclaredCodes =
    [
        top_share_message, mode_locked_title, mode_locked_messsage, hint_video_ad_title, complete_share_messag,
        mode_lock_panel_charenge_now, purchase_unlock_item_success, coin_add_title, coin_add_body, purchase_remove_ads_success,
        fail_movie_hint_by_skip, sorry_title, fail_movie_hint_by_no_stock, restore_success_title, restore_success_message,
        restore_fail_title, restore_fail_message, purchase_fail_title, purchase_fail_message, purchase_network_error_message,
        purchase_user_cancel_message, restore_button_text, recommend_app_title, purchase_item_remove_ads,
        ios_push_register_dialog_title, ios_push_register_dialog_message, level_locked_dialog_title, level_locked_dialog_messsage,
        level_locked_dialog_button, no_coin_dialog_title, no_coin_dialog_button_ok, no_coin_dialog_button_cancel,
        level_unlock_dialog_title, level_unlock_dialog_message, skin_buy_dialog_title, skin_buy_dialog_message,
        iap_recommend_dialog_title, iap_recommend_dialog_message, iap_recommend_dialog_ok, iap_recommend_dialog_cancel,
        bonus_coin_no_reward_message, no_net_connection_message, local_notification_title, local_notification_message,
    ];
}
