namespace Vetrix.Skin;

/// <summary>
/// The codes of the on-screen labels (a <see cref="LocalizeText"/>'s <c>LocalizationKey</c>, or a format a screen fills
/// in). Their texts live in assets/texts/labels.json and screens.json, in all three languages like every other text.
/// </summary>
public static class LabelCodes
{
    public const string TitleStart = "title_start";
    public const string TitleStageSelect = "title_stage_select";
    public const string TitleSettings = "title_settings";
    public const string TitleShop = "title_shop";
    public const string TitleSkin = "title_skin";
    public const string TitleShare = "title_share";
    public const string TitleSoundEffects = "title_sound_effects";
    public const string TitleMusic = "title_music";
    public const string TitleVibration = "title_vibration";
    public const string TitleOrderMarks = "title_order_marks";
    public const string LevelSelectTitle = "level_select_title";
    /// <summary>{0} the level number.</summary>
    public const string LevelSelectLevel = "level_select_level";
    public const string LevelSelectLocked = "level_select_locked";
    public const string LevelSelectBack = "level_select_back";
    /// <summary>{0} the level's stars, {1} its most (300).</summary>
    public const string LevelSelectLevelStars = "level_select_level_stars";
    /// <summary>{0} the stars of the whole game, {1} its most (7800).</summary>
    public const string LevelSelectTotalStars = "level_select_total_stars";
    /// <summary>{0} the stage number.</summary>
    public const string StageSelectStage = "stage_select_stage";
    /// <summary>{0} the level number.</summary>
    public const string StageSelectLevel = "stage_select_level";
    /// <summary>{0} the level's stars, {1} its most (300).</summary>
    public const string StageSelectStars = "stage_select_stars";
    public const string StageSelectBack = "stage_select_back";
    public const string DialogOk = "dialog_ok";
    public const string DialogCancel = "dialog_cancel";
    public const string DialogClose = "dialog_close";
    /// <summary>{0} the level number, {1} the stage number.</summary>
    public const string GameHeader = "game_header";
    /// <summary>The hint badge before the first hint: that one costs nothing.</summary>
    public const string GameHintFree = "game_hint_free";
    public const string GameMenuTitle = "game_menu_title";
    public const string GameMenuResume = "game_menu_resume";
    public const string GameMenuStageSelect = "game_menu_stage_select";
    public const string GameMenuTop = "game_menu_top";

    // The screens' own labels, in assets/texts/screens.json.
    public const string TitleTagline = "screen_title_tagline";
    public const string ShareCopied = "screen_share_copied";
    public const string DialogTitle = "screen_dialog_title";
    public const string ShopTitle = "screen_shop_title";
    public const string SkinTitle = "screen_skin_title";
}
