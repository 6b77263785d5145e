using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>The skin list; for now a note saying it is on the way.</summary>
public sealed record SkinDialogBuilder : IDialogBuilder<InfoDialog>
{
    public InfoDialog Build(DialogManager dialogs) =>
        InfoDialog.Create(dialogs.DialogContainer.Transform, InfoDialog.DialogLayout.Horizontal)
            .SetTitle(ScreenKit.Text(LabelCodes.SkinTitle))
            .SetMessage(ScreenKit.Text(LabelCodes.ComingSoonMessage))
            .SetDialogType(InfoDialog.DialogType.OKOnly);
}
