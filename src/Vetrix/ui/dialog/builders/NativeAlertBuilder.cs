namespace Vetrix.UI;

/// <summary>The system alert of a phone; on the desktop a modal box of our own above every dialog.</summary>
public sealed record NativeAlertBuilder(string Title, string Message) : IDialogBuilder<NativeAlertBox>
{
    public NativeAlertBox Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        return NativeAlertBox.Create(dialogs.DialogContainerTopMost.Transform, Title, Message, dialogs);
    }
}
