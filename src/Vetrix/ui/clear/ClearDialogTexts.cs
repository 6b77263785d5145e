namespace Vetrix.UI;

/// <summary>The clear dialog's text codes, in assets/texts/clear.json.</summary>
public static class ClearDialogTexts
{
    public const string Clear = "clear_dialog_clear";
    /// <summary>{0} the coins Next pays.</summary>
    public const string Next = "clear_dialog_next";
    /// <summary>{0} the coins a watched video pays.</summary>
    public const string Reward = "clear_dialog_reward";
    public const string SkinGauge = "clear_dialog_skin_gauge";

    /// <summary>The star drawn for each star of the grade.</summary>
    public const string StarSymbol = "★";
}
