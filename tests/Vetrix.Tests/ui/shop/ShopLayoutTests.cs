/*
 * Measures the open shop at several window shapes, from tall phones to a landscape window. Each
 * case resizes the window, opens the shop, compares rectangles in canvas units and finally taps a
 * row to see that the press arrives. In these rectangles Y is the lower edge, so Y + Height is the
 * top.
 */
using Vetrix.Engine.UI;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Shop;

/// <summary>The shop keeps between the coin count and the banner strip, and stays pressable, at the window sizes the game runs at.</summary>
public sealed class ShopLayoutTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(720, 1280, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(600, 800, false)]
    [InlineData(768, 1024, false)]
    [InlineData(768, 1024, true)]
    [InlineData(1000, 700, false)]
    public void TheCardSitsBetweenTheCoinCountAndTheBannerAndItsRowsCanBePressed(int width, int height, bool adsRemoved)
    {
        using var game = new ShopGame(removeAds: adsRemoved);
        // Resized before the shop opens, so the shop is laid out for this size from the start.
        game.Runner.Platform.HeadlessWindow.Resize(width, height);
        var shop = game.Open();
        game.Runner.Step();

        var card = shop.Card.CanvasRect;
        var coinCount = game.Dialogs.CoinCount.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(card.Y + card.Height <= coinCount.Y, $"the card's top {card.Y + card.Height:0.#} runs under the coin count at {coinCount.Y:0.#}");
        // An owner of the ad removal has no banner, so the card may go down to the canvas edge.
        var floor = adsRemoved ? 0 : HouseAdLayer.BannerHeight;
        Assert.True(card.Y >= floor, $"the card's bottom {card.Y:0.#} reaches into the banner strip under {floor}");
        Assert.Equal(!adsRemoved, game.Ads.IsBannerShown);

        // The ad removal row is left out because an owner's shop does not show it.
        var rows = new Vetrix.Engine.Component[] { shop.Coin1000Button, shop.Coin2000Button, shop.Coin8000Button, shop.MovieHintItemButton, shop.CancelButton, shop.RestoreButton };
        foreach (var row in rows)
        {
            var r = row.GetComponent<RectTransform>()!.CanvasRect;
            // Half a unit of slack keeps rounding in the layout from failing a row that lies on
            // the card's edge.
            Assert.True(r.Y >= card.Y - 0.5f && r.Y + r.Height <= card.Y + card.Height + 0.5f, $"{row.GameObject.Name} lies outside the card");
        }

        // Lying in the right place is not enough: the started purchase shows that nothing covers
        // the row.
        game.Tap(shop.Coin8000Button);
        Assert.Equal(["com.tovimra.vetrix.coin8000"], game.Store.Started);
    }
}
