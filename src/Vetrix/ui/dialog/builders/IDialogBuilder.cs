namespace Vetrix.UI;

/// <summary>
/// Makes one kind of dialog: what it says, which container it goes in, and what the manager does around it (the
/// coin count). The manager hands itself over, so a new dialog needs a builder, not a new manager method.
/// </summary>
public interface IDialogBuilder<out TDialog>
{
    TDialog Build(DialogManager dialogs);
}
