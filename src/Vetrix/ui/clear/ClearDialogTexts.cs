namespace Vetrix.UI;

/// <summary>The clear dialog's text codes, in assets/texts/clear.json.</summary>
public static class ClearDialogTexts
{
    public const string ClearCode = "clear_dialog_clear";
    /// <summary>{0} the coins Next pays.</summary>
    public const string NextCode = "clear_dialog_next";
    /// <summary>{0} the coins a watched video pays.</summary>
    public const string RewardCode = "clear_dialog_reward";
    public const string SkinGaugeCode = "clear_dialog_skin_gauge";
    /// <summary>{0} the level, {1} the stage; in English <see cref="NewClearDialogController.LevelInfoFormat"/>.</summary>
    public const string LevelCode = "clear_dialog_level";
}
