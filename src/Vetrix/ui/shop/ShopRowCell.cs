using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>What every row of the shop has: the product it sells, the store's price on its button, and its presses.</summary>
public abstract class ShopRowCell : Component
{
    private UIText priceText = null!;
    private UIButton button = null!;
    private string localizedPrice = "";
    private string localProductName = "";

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

    /// <summary>The product's name; each kind of row shows it in its own label.</summary>
    public string LocalProductName
    {
        get => localProductName;
        set
        {
            localProductName = value ?? "";
            NameLabel.Text = localProductName;
        }
    }

    public UIText PriceText => priceText;
    public UIButton Button => button;

    protected abstract UIText NameLabel { get; }

    public Observable<Unit> OnClickAsObservable() => button.OnClick;

    /// <summary>Builds the row's button and price and adds the row's component to it.</summary>
    protected static T CreateRow<T>(Transform parent, string name, string productName, Color priceColor, Action<T, UIButton> fill)
        where T : ShopRowCell, new()
    {
        var button = ShopRowLook.Row(parent, name, out _);
        var cell = button.GameObject.AddComponent<T>();
        cell.button = button;
        cell.localProductName = productName;
        fill(cell, button);
        cell.priceText = ShopRowLook.Price(button.Transform, priceColor);
        return cell;
    }
}
