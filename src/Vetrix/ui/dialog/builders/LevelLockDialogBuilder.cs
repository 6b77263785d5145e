using R3;

namespace Vetrix.UI;

/// <summary>The offer to unlock a locked level for coins, with the coin count shown until either button.</summary>
public sealed record LevelLockDialogBuilder(int LockedLevel, int RequireLevel) : IDialogBuilder<LevelLockDialog>
{
    public LevelLockDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var texts = dialogs.Texts;
        dialogs.CoinCount.SetShown(true);
        var dialog = LevelLockDialog.Create(dialogs.DialogContainer.Transform, dialogs)
            .SetTitle(texts.GetText("level_locked_dialog_title"))
            .SetMessage(texts.GetFormat("level_locked_dialog_messsage", LockedLevel, RequireLevel))
            .SetOkButtonLabel(texts.GetText("level_locked_dialog_button"));
        dialogs.HideCoinCountOn(dialog.GameObject, dialog.OnOkClickAsObservable().Merge(dialog.OnCancelClickAsObservable()));
        return dialog;
    }
}
