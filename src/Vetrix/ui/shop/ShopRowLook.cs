using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>The shared shape of a shop row: a pressable strip with the price in a pill at its right end.</summary>
internal static class ShopRowLook
{
    public const float Width = DialogLook.CardWidth - 28f;
    public const float Height = 58f;
    public const float PriceWidth = 92f;
    public const float PriceHeight = 36f;

    // Left of the pill: where the row's own words go.
    public const float TextLeft = 14f;
    public const float TextRight = PriceWidth + 20f;

    public static UIButton Row(Transform parent, string name, out RectTransform rect)
    {
        var button = Widgets.Button(parent, name, DialogLook.Quiet.WithAlpha(0.7f), out var image, 0.25f);
        image.RaycastTarget = true;
        rect = button.GetComponent<RectTransform>()!;
        rect.Anchor(new Vector2(0.5f, 1), new Vector2(Width, Height), Vector2.Zero, new Vector2(0.5f, 1));
        return button;
    }

    /// <summary>The price pill and its label (empty until the store has given a price).</summary>
    public static UIText Price(Transform row, Color color)
    {
        var pill = Widgets.Panel(row, "PricePill", color, 0.5f);
        pill.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(PriceWidth, PriceHeight), new Vector2(-10, 0), new Vector2(1, 0.5f));
        var price = Widgets.Label(pill.Transform, "Price", "", 15, Color.White);
        price.Rect.Stretch(6, 0, 6, 0);
        return price;
    }

    /// <summary>A text of the row's left part, <paramref name="top"/> units from the row's top.</summary>
    public static UIText Text(Transform row, string name, string text, float size, Color color, float left, float top, float height)
    {
        var label = Widgets.Label(row, name, text, size, color, TextAlign.Left);
        label.Rect.AnchorMin = new Vector2(0, 1);
        label.Rect.AnchorMax = new Vector2(1, 1);
        label.Rect.Pivot = new Vector2(0, 1);
        label.Rect.SizeDelta = new Vector2(-(left + TextRight), height);
        label.Rect.AnchoredPosition = new Vector2(left, -top);
        return label;
    }

    /// <summary>A coin drawn at the row's left, the same gold as the flying coins.</summary>
    public static void Coin(Transform row)
    {
        var coin = CoinMark.Create(row, "CoinIcon");
        coin.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(26, 26), new Vector2(TextLeft, 0), new Vector2(0, 0.5f));
    }
}
