using R3;

namespace Vetrix.UI;

/// <summary>Not enough coins: the coin count shows while it is open; its callers open the shop on OK.</summary>
public sealed record NoCoinDialogBuilder : IDialogBuilder<InfoDialog>
{
    public InfoDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var texts = dialogs.Texts;
        dialogs.CoinCount.SetShown(true);
        var dialog = new InfoDialogBuilder(new InfoDialogParam(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Vertical,
            texts.GetText("no_coin_dialog_title"), null, false,
            texts.GetText("no_coin_dialog_button_ok"), texts.GetText("no_coin_dialog_button_cancel"), false)).Build(dialogs);
        dialogs.HideCoinCountOn(dialog.GameObject, dialog.OnOkClickAsObservable().Merge(dialog.OnCancelClickAsObservable()));
        return dialog;
    }
}
