using R3;

namespace Vetrix.UI;

/// <summary>
/// The shop in its own container with the coin count shown above it, where bought coins land; the count goes
/// when the shop closes.
/// </summary>
public sealed record ShopDialogBuilder : IDialogBuilder<ShopDialog>
{
    public ShopDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        dialogs.CoinCount.SetShown(true);
        var dialog = ShopDialog.Create(dialogs.DialogContainerShop.Transform, dialogs.CoinIconPosition, dialogs);
        dialog.OnHideAsObservable().Subscribe(_ => dialogs.CoinCount.SetShown(false));
        return dialog;
    }
}
