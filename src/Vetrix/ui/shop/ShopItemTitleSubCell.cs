using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>A shop row with a title and a line under it saying what it gives, and the store's price.</summary>
public sealed class ShopItemTitleSubCell : Component
{
    private UIText priceText = null!;
    private UIText title = null!;
    private UIText subTitle = null!;
    private UIButton button = null!;
    private string localizedPrice = "";
    private string localProductName = "";

    /// <summary>Heard with the row's product id on every press of the row.</summary>
    public event Action<string>? OnClick;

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
            title.Text = localProductName;
        }
    }

    public UIText PriceText => priceText;
    public UIText Title => title;
    public UIText SubTitle => subTitle;
    public UIButton Button => button;

    public static ShopItemTitleSubCell Create(Transform parent, string name, string titleText, string subTitleText, Color priceColor)
    {
        var button = ShopRowLook.Row(parent, name, out _);
        var cell = button.GameObject.AddComponent<ShopItemTitleSubCell>();
        cell.button = button;
        cell.title = ShopRowLook.Text(button.Transform, "Title", titleText, 17, DialogLook.Text, ShopRowLook.TextLeft, 5, 23);
        cell.subTitle = ShopRowLook.Text(button.Transform, "SubTitle",
            TextWrap.Wrap(subTitleText, ShopRowLook.Width - ShopRowLook.TextLeft - ShopRowLook.TextRight, 11), 11,
            DialogLook.Text.WithAlpha(0.7f), ShopRowLook.TextLeft, 29, 26);
        cell.priceText = ShopRowLook.Price(button.Transform, priceColor);
        cell.localProductName = titleText;
        button.OnClick.Subscribe(_ => cell.OnClick?.Invoke(cell.PurchaseItemId)).AddTo(button.GameObject);
        return cell;
    }

    public Observable<Unit> OnClickAsObservable() => button.OnClick;
}
