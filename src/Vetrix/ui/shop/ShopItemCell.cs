using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>One sellable row of the shop: how many coins, the store's price and, on the bigger packs, how much is free.</summary>
public sealed class ShopItemCell : ShopRowCell
{
    private const float IconRoom = ShopRowLook.TextLeft + 34f;

    private UIText discountText = null!;
    private UIText hintNumberText = null!;
    private string discountPercent = "";

    public string DiscountPercent
    {
        get => discountPercent;
        set
        {
            discountPercent = value ?? "";
            discountText.Text = discountPercent;
            discountText.GameObject.SetActive(discountPercent.Length > 0);
            PlaceNumber();
        }
    }

    public UIText DiscountText => discountText;
    public UIText HintNumberText => hintNumberText;

    protected override UIText NameLabel => hintNumberText;

    /// <summary>A row showing <paramref name="number"/> (its coins) with an empty price until the store answers.</summary>
    /// <param name="textColor">The colour of the dialog's text on the skin in use.</param>
    public static ShopItemCell Create(Transform parent, string name, string number, Color priceColor, Color textColor) =>
        CreateRow<ShopItemCell>(parent, name, number, priceColor, (cell, button) =>
        {
            ShopRowLook.Coin(button.Transform);
            cell.hintNumberText = ShopRowLook.Text(button.Transform, "Number", number, 17, textColor, IconRoom, 9, 24);
            cell.discountText = ShopRowLook.Text(button.Transform, "Discount", "", 13, DialogLook.Accent, IconRoom, 33, 18);
            cell.discountText.GameObject.SetActive(false);
            cell.PlaceNumber();
        });

    // Alone, the number sits in the middle of the row; with a discount line under it, above the middle.
    private void PlaceNumber()
    {
        var rect = hintNumberText.Rect;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = discountText.GameObject.ActiveSelf ? -9 : -(ShopRowLook.Height - 24) / 2 };
    }
}
