using System.Globalization;
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.UI;

/// <summary>
/// The player's coins in a pill, switched on while a dialog about coins is open. It sits where the screen under the
/// dialogs keeps its own count (the HUD's coin counter, the skin list's), or on a free place the screen names (the
/// title's, under Share), so one count shows and covers nothing; with neither, at the top right.
/// </summary>
public sealed class CoinCountDisplay : Component
{
    private readonly SaveBook book;
    private UIText count = null!;
    private ItemInfoObject? wallet;
    private readonly List<RectTransform> seats = [];
    private RectTransform rect = null!;

    /// <param name="book">The saves whose wallet's coins it shows.</param>
    public CoinCountDisplay(SaveBook book) => this.book = book ?? throw new ArgumentNullException(nameof(book));

    public RectTransform CoinIcon { get; private set; } = null!;

    public string Text => count.Text;

    public static CoinCountDisplay Create(Transform parent, SaveBook book)
    {
        var root = Widgets.Rect(parent, "CoinCount");
        root.Anchor(TopRight, DefaultSize, DefaultPosition, TopRight);
        var display = root.GameObject.AddComponent(new CoinCountDisplay(book));
        display.rect = root;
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

    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 DefaultSize = new(116, 34);
    private static readonly Vector2 DefaultPosition = new(-14, -14);

    public bool IsShown => GameObject.ActiveSelf;

    public void SetShown(bool shown)
    {
        if (shown) Refresh(book.Wallet.CoinItemCount);
        GameObject.SetActive(shown);
        Place();
    }

    /// <summary>
    /// Puts the pill over <paramref name="seat"/> for as long as it lives or until the handle is disposed; the
    /// latest seat wins, and the one before it comes back when it goes.
    /// </summary>
    public IDisposable SitOn(RectTransform seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        seats.Add(seat);
        Place();
        return new Seat(this, seat);
    }

    private sealed class Seat(CoinCountDisplay display, RectTransform seat) : IDisposable
    {
        public void Dispose()
        {
            display.seats.Remove(seat);
            if (!display.GameObject.IsDestroyed) display.Place();
        }
    }

    // Every frame while shown: the seat's screen may be laid out anew (a resized window).
    protected override void LateUpdate() => Place();

    private void Place()
    {
        seats.RemoveAll(s => s.GameObject.IsDestroyed);
        var seat = seats.LastOrDefault(s => s.GameObject.ActiveInHierarchy);
        if (seat?.FindCanvas() is not { } seatCanvas || rect.FindCanvas() is not { } own)
        {
            rect.Anchor(TopRight, DefaultSize, DefaultPosition, TopRight);
            return;
        }
        // From the seat's canvas units to this one's, through window pixels.
        var box = seat.CanvasRect;
        var k = seatCanvas.ScaleFactor / own.ScaleFactor;
        rect.Anchor(Vector2.Zero, new Vector2(box.Width, box.Height) * k, new Vector2(box.X, box.Y) * k, Vector2.Zero);
    }

    protected override void Awake()
    {
        wallet = book.Wallet;
        wallet.OnCoinCountChange += OnCoinCountChange;
    }

    private void OnCoinCountChange(ItemInfoObject.IntPair pair) => Refresh(pair.After);

    /// <summary>
    /// Grouped the same in every locale: 12345 becomes "12,345".
    /// </summary>
    private void Refresh(int coins) => count.Text = coins.ToString("N0", CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        // Null if Awake never ran; otherwise the same wallet that was subscribed to.
        if (wallet != null) wallet.OnCoinCountChange -= OnCoinCountChange;
    }
}
