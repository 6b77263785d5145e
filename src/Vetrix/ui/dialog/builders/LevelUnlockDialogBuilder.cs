namespace Vetrix.UI;

/// <summary>A level opened with coins: the coin count shows the balance after the unlock until OK.</summary>
public sealed record LevelUnlockDialogBuilder(int Level) : IDialogBuilder<InfoDialog>
{
    public InfoDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var texts = dialogs.Texts;
        dialogs.CoinCount.SetShown(true);
        var dialog = new InfoDialogBuilder(new InfoDialogParam(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal,
            texts.GetText("level_unlock_dialog_title"), texts.GetFormat("level_unlock_dialog_message", Level), false, null, null, false)).Build(dialogs);
        dialogs.HideCoinCountOn(dialog.GameObject, dialog.OnOkClickAsObservable());
        return dialog;
    }
}
