using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>One sellable row of the shop: how many coins, the store's price and, on the bigger packs, how much is free.</summary>
public sealed class ShopItemCell : Component
{
    private const float IconRoom = ShopRowLook.TextLeft + 34f;

    private UIText priceText = null!;
    private UIText discountText = null!;
    private UIText hintNumberText = null!;
    private UIButton button = null!;
    private string localizedPrice = "";
    private string localProductName = "";
    private string discountPercent = "";

    public string PurchaseItemId { get; set; } = "";

    public string LocalizedPrice
    {
        get => localizedPrice;
        set
        {
            localizedPrice = value ?? "";
            priceText.Text = localizedPrice;
        }
    }

    public string LocalProductName
    {
        get => localProductName;
        set
        {
            localProductName = value ?? "";
            hintNumberText.Text = localProductName;
        }
    }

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

    public UIText PriceText => priceText;
    public UIText DiscountText => discountText;
    public UIText HintNumberText => hintNumberText;
    public UIButton Button => button;

    /// <summary>A row showing <paramref name="number"/> (its coins) with an empty price until the store answers.</summary>
    public static ShopItemCell Create(Transform parent, string name, string number, Color priceColor)
    {
        var button = ShopRowLook.Row(parent, name, out _);
        var cell = button.GameObject.AddComponent<ShopItemCell>();
        cell.button = button;
        ShopRowLook.Coin(button.Transform);
        cell.hintNumberText = ShopRowLook.Text(button.Transform, "Number", number, 17, DialogLook.Text, IconRoom, 9, 24);
        cell.discountText = ShopRowLook.Text(button.Transform, "Discount", "", 13, DialogLook.Accent, IconRoom, 33, 18);
        cell.discountText.GameObject.SetActive(false);
        cell.priceText = ShopRowLook.Price(button.Transform, priceColor);
        cell.localProductName = number;
        cell.PlaceNumber();
        return cell;
    }

    // Alone, the number sits in the middle of the row; with a discount line under it, above the middle.
    private void PlaceNumber()
    {
        var rect = hintNumberText.Rect;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = discountText.GameObject.ActiveSelf ? -9 : -(ShopRowLook.Height - 24) / 2 };
    }

    public Observable<Unit> OnClickAsObservable() => button.OnClick;
}
