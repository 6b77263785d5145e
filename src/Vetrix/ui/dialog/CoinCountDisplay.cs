using System.Globalization;
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.UI;

/// <summary>The player's coins in a pill at the top right, switched on while a dialog about coins is open.</summary>
public sealed class CoinCountDisplay : Component
{
    private readonly SaveBook book;
    private UIText count = null!;
    private ItemInfoObject? wallet;

    /// <param name="book">The saves whose wallet's coins it shows.</param>
    public CoinCountDisplay(SaveBook book) => this.book = book ?? throw new ArgumentNullException(nameof(book));

    public RectTransform CoinIcon { get; private set; } = null!;

    public string Text => count.Text;

    public static CoinCountDisplay Create(Transform parent, SaveBook book)
    {
        var root = Widgets.Rect(parent, "CoinCount");
        root.Anchor(new Vector2(1, 1), new Vector2(116, 34), new Vector2(-14, -14));
        var display = root.GameObject.AddComponent(new CoinCountDisplay(book));
        // Opaque, so that whatever sits in the corner under it (the title's Share button) does not show through.
        Widgets.Panel(root.Transform, "Background", Color.FromHex("#3B3D4A"), 0.5f).Rect.Stretch();
        var coin = CoinMark.Create(root.Transform, "CoinIcon");
        coin.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(22, 22), new Vector2(8, 0), new Vector2(0, 0.5f));
        display.CoinIcon = coin.Rect;
        display.count = Widgets.Label(root.Transform, "Count", "0", 17, Color.White, TextAlign.Right);
        display.count.Rect.Stretch(34, 0, 12, 0);
        root.GameObject.SetActive(false);
        return display;
    }

    public bool IsShown => GameObject.ActiveSelf;

    public void SetShown(bool shown)
    {
        if (shown) Refresh(book.Wallet.CoinItemCount);
        GameObject.SetActive(shown);
    }

    protected override void Awake()
    {
        wallet = book.Wallet;
        wallet.OnCoinCountChange += OnCoinCountChange;
    }

    private void OnCoinCountChange(ItemInfoObject.IntPair pair) => Refresh(pair.After);

    private void Refresh(int coins) => count.Text = coins.ToString("N0", CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        if (wallet != null) wallet.OnCoinCountChange -= OnCoinCountChange;
    }
}
