namespace Vetrix.UI;

/// <summary>The system alert of a phone; on the desktop a modal box of our own above every dialog.</summary>
public sealed record NativeAlertBuilder(string Title, string Message) : IDialogBuilder<NativeAlertBox>
{
    public static NativeAlertBuilder FromCodes(string titleCode, string messageCode) => new(ScreenKit.Text(titleCode), ScreenKit.Text(messageCode));

    public NativeAlertBox Build(DialogManager dialogs) => NativeAlertBox.Create(dialogs.DialogContainerTopMost.Transform, Title, Message);
}
