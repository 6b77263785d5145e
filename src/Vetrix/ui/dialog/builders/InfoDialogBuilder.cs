/*
 * Turns an InfoDialogParam into an info dialog; the level-unlock, no-coin, notice and remove-ads
 * builders resolve their texts first and then end here, so a change reaches them too.
 */
namespace Vetrix.UI;

/// <summary>The generic info dialog: the template of its layout, its texts, its buttons, in its container.</summary>
public sealed record InfoDialogBuilder(InfoDialogParam Param) : IDialogBuilder<InfoDialog>
{
    public InfoDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var container = Param.Top ? dialogs.DialogContainerTopMost : dialogs.DialogContainer;
        var dialog = InfoDialog.Create(container.Transform, Param.Layout, dialogs);
        // Both OKCancel and None leave the buttons as Create made them.
        if (Param.Type == InfoDialog.DialogType.OKOnly) dialog.HideCancel();
        // Title and labels may be null here, as for NoNetConnection.
        dialog.SetTitle(Param.Title)
            .SetMessage(Param.Message)
            .SetOkButtonLabel(Param.OkLabel)
            .SetCancelButtonLabel(Param.CancelLabel)
            .SetManualDestroy(Param.ManualDestroy);
        Vetrix.Engine.Log.Info($"Dialog: {Param}");
        return dialog;
    }
}
