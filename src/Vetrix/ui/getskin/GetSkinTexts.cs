namespace Vetrix.UI;

/// <summary>The text codes of the get-skin dialog, in assets/texts/getskin.json.</summary>
public static class GetSkinTexts
{
    public const string TitleSkin = "get_skin_title_skin";
    public const string TitleCoin = "get_skin_title_coin";
    public const string MessageSkin = "get_skin_message_skin";
    /// <summary>{0} the coins paid.</summary>
    public const string MessageCoin = "get_skin_message_coin";
    /// <summary>{0} the coins paid.</summary>
    public const string CoinAmount = "get_skin_coin_amount";
    public const string RewardButton = "get_skin_reward_button";
    public const string NoThanks = "get_skin_no_thanks";
}
