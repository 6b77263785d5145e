using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>A shop row with a title and a line under it saying what it gives, and the store's price.</summary>
public sealed class ShopItemTitleSubCell : ShopRowCell
{
    private const float SubTitleSize = 11f;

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
            var wrapped = TextWrap.Wrap(subTitleText, ShopRowLook.Width - ShopRowLook.TextLeft - ShopRowLook.TextRight, SubTitleSize);
            // Each line past the first makes the row taller by a line, so the last one keeps clear of its edge.
            var extra = wrapped.Count(c => c == '\n') * SubTitleSize * 1.15f;
            var rect = button.GetComponent<RectTransform>()!;
            rect.SizeDelta = rect.SizeDelta with { Y = ShopRowLook.Height + extra };
            cell.title = ShopRowLook.Text(button.Transform, "Title", titleText, 17, textColor, ShopRowLook.TextLeft, 5, 23);
            cell.subTitle = ShopRowLook.Text(button.Transform, "SubTitle", wrapped, SubTitleSize,
                textColor.WithAlpha(0.7f), ShopRowLook.TextLeft, 29, 26 + extra);
            button.OnClick.Subscribe(_ => cell.OnClick?.Invoke(cell.PurchaseItemId)).AddTo(button.GameObject);
        });
}
