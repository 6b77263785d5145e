using System.Numerics;
using Vetrix.Engine.UI;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>Where the shop's card and rows go on screens of every size.</summary>
public sealed partial class ShopDialog
{
    // Room kept free above the card for the coin count, and below it for the advert banner.
    private const float CoinCountRoom = 62f;
    private const float BannerRoom = HouseAdLayer.BannerHeight + 6f;

    // The rows stack from the top; a hidden row leaves no gap and the card shrinks around the rest.
    private void Relayout()
    {
        var y = 0f;
        foreach (var row in rows.Transform.Children.Where(c => c.GameObject.ActiveSelf))
        {
            var rect = row.GameObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(0, -y);
            y += rect.SizeDelta.Y + RowGap;
        }
        var height = RowsTop + y - RowGap + 14f + FooterHeight;
        card.SizeDelta = card.SizeDelta with { Y = height };
        cardShadow.SizeDelta = cardShadow.SizeDelta with { Y = height };
        FitToWindow();
    }

    // Between the coin count and the banner strip; shrunk as a whole when a short window leaves less room.
    private void FitToWindow()
    {
        var screen = GetComponent<RectTransform>()!.CanvasRect;
        var bottom = services.Ads.HasRemoveAds ? 8f : BannerRoom;
        var top = screen.Height - CoinCountRoom;
        // A screen may seat the coin count lower than the top strip (under the lists' header): the card stays under it.
        if (dialogs.CoinCount.IsShown && dialogs.CoinCount.GetComponent<RectTransform>() is { } count)
            top = MathF.Min(top, count.CanvasRect.Y - 6f);
        var room = MathF.Max(1f, top - bottom);
        var scale = MathF.Min(1f, room / card.SizeDelta.Y);
        var centre = (top + bottom) / 2f - screen.Height / 2f;
        // Every frame while the shop is open, so without a list to walk.
        card.Transform.LocalScale = new Vector3(scale, scale, 1);
        cardShadow.Transform.LocalScale = new Vector3(scale, scale, 1);
        card.AnchoredPosition = new Vector2(0, centre);
        cardShadow.AnchoredPosition = new Vector2(0, centre - 4);
    }
}
