namespace Vetrix.UI;

/// <summary>
/// An info dialog said entirely in text codes, with nothing around it: the game's plain notices. The message code
/// is formatted with <see cref="MessageArgs"/> when there are any; a null title code keeps the template's title.
/// </summary>
public sealed record NoticeDialogBuilder(
    InfoDialog.DialogType Type,
    InfoDialog.DialogLayout Layout,
    string? TitleCode,
    string MessageCode,
    bool Top = false,
    bool ManualDestroy = false,
    object[]? MessageArgs = null) : IDialogBuilder<InfoDialog>
{
    public static readonly NoticeDialogBuilder IOSPushRegister = new(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
        "ios_push_register_dialog_title", "ios_push_register_dialog_message");

    public static readonly NoticeDialogBuilder FailMovieRewardBySkip = new(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal,
        "sorry_title", "fail_movie_hint_by_skip", Top: true);

    public static readonly NoticeDialogBuilder FailMovieRewardByNoStock = new(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal,
        "sorry_title", "fail_movie_hint_by_no_stock", Top: true);

    public static readonly NoticeDialogBuilder SkinBuy = new(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
        "skin_buy_dialog_title", "skin_buy_dialog_message");

    // Stays after OK: its owner removes it once the connection is back.
    public static readonly NoticeDialogBuilder NoNetConnection = new(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Vertical,
        null, "no_net_connection_message", Top: true, ManualDestroy: true);

    public static NoticeDialogBuilder CoinAdd(int before, int after) => new(InfoDialog.DialogType.None, InfoDialog.DialogLayout.Horizontal,
        "coin_add_title", "coin_add_body", MessageArgs: [before, after]);

    public InfoDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var texts = dialogs.Texts;
        var title = TitleCode == null ? null : texts.GetText(TitleCode);
        var message = MessageArgs is { Length: > 0 } args ? texts.GetFormat(MessageCode, args) : texts.GetText(MessageCode);
        return new InfoDialogBuilder(new InfoDialogParam(Type, Layout, title, message, Top, null, null, ManualDestroy)).Build(dialogs);
    }
}
