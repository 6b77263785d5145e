using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>A shop row with a title and a line under it saying what it gives, and the store's price.</summary>
public sealed class ShopItemTitleSubCell : ShopRowCell
{
    private UIText title = null!;
    private UIText subTitle = null!;

    /// <summary>Heard with the row's product id on every press of the row.</summary>
    public event Action<string>? OnClick;

    public UIText Title => title;
    public UIText SubTitle => subTitle;

    protected override UIText NameLabel => title;

    /// <param name="textColor">The colour of the dialog's text on the skin in use.</param>
    public static ShopItemTitleSubCell Create(Transform parent, string name, string titleText, string subTitleText, Color priceColor, Color textColor) =>
        CreateRow<ShopItemTitleSubCell>(parent, name, titleText, priceColor, (cell, button) =>
        {
            cell.title = ShopRowLook.Text(button.Transform, "Title", titleText, 17, textColor, ShopRowLook.TextLeft, 5, 23);
            cell.subTitle = ShopRowLook.Text(button.Transform, "SubTitle",
                TextWrap.Wrap(subTitleText, ShopRowLook.Width - ShopRowLook.TextLeft - ShopRowLook.TextRight, 11), 11,
                textColor.WithAlpha(0.7f), ShopRowLook.TextLeft, 29, 26);
            button.OnClick.Subscribe(_ => cell.OnClick?.Invoke(cell.PurchaseItemId)).AddTo(button.GameObject);
        });
}
