using System.Globalization;
using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The skin list: a card in the current skin's dialog colours with the title and the player's coins at the top,
/// the scrolling grid of skins and a close button at the bottom, over a dimmed backdrop. The card follows the skin,
/// so a skin chosen here shows on it at once; the cells keep their own skins' colours.
/// </summary>
/// <param name="Services">The game the list serves: its saves, skins, texts, analytics, sounds and effects.</param>
public sealed record SkinDialogBuilder(IScreenServices Services) : IDialogBuilder<SkinDialog>
{
    private const float SideMargin = 12f;
    public const float CardWidth = SkinGridLayout.ContentWidth + 2 * SideMargin;
    public const float CardHeight = 560f;
    private const float GridTop = 58f;
    private const float GridBottom = 80f;
    public const string CloseCode = LabelCodes.DialogClose;

    public SkinDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var services = Services;
        var skins = services.Skins ?? throw new InvalidOperationException("The running game has no skins to choose from.");
        var texts = services.Texts ?? throw new InvalidOperationException("The skin list needs the texts.");
        var wardrobe = new SkinWardrobe(services.Session, skins, services.Events);
        var set = skins.Current;
        var root = Widgets.Rect(dialogs.DialogContainer.Transform, "SkinDialog");
        root.Stretch();
        var dialog = root.GameObject.AddComponent(new SkinDialog(wardrobe, skins, () => services.Audio, () => services.Effects?.HideRewardEffect()));
        dialog.background = Backdrop(root.Transform);

        var shadow = Widgets.Panel(root.Transform, "CardShadow", new Color(0, 0, 0, 0.14f), 0.08f);
        shadow.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), new Vector2(0, -4));
        var card = Widgets.Panel(root.Transform, "Card", ScreenKit.SkinColor(set, SkinComponentName.DialogBg, Color.White), 0.08f);
        card.RaycastTarget = true;
        card.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), Vector2.Zero);
        ScreenKit.FollowSkin(card, skins, SkinComponentName.DialogBg, image: card);

        var ink = ScreenKit.SkinColor(set, SkinComponentName.DialogText, DialogLook.Ink);
        var title = Widgets.Label(card.Transform, "Title", texts.GetText(LabelCodes.SkinTitle), 21, ink);
        title.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(CardWidth - 200, 30), new Vector2(0, -16), new Vector2(0.5f, 1));
        ScreenKit.FollowSkin(title, skins, SkinComponentName.DialogText, text: title);
        var balance = Balance(card.Transform, root.GameObject, ink, skins, wardrobe.Wallet);
        // A dialog over the list that shows the coins shows them here, on the list's own count.
        dialogs.CoinCount.SitOn(balance).AddTo(root.GameObject);

        (dialog.scrollRect, dialog.scrollViewContent) = Grid(card.Transform);
        dialog.skinGridElementTemplate = parent => SkinGridCellTemplate.Create(parent, skins);

        dialog.cancelButton = DialogLook.CardButton(card.Rect, "CancelButton", DialogLook.Quiet, DialogLook.Ink,
            new Vector2(200, DialogLook.ButtonHeight), new Vector2(0, 40), out var cancelLabel);
        cancelLabel.Text = texts.GetText(CloseCode);
        dialog.Create(dialogs);
        return dialog;
    }

    // Dims what is behind and takes every touch there. It is laid out over the whole window and grown from its
    // centre by the tall-window scale, so a backdrop drawn for a 2:3 phone would still reach both ends.
    private static RectTransform Backdrop(Transform root)
    {
        var dim = Widgets.Panel(root, "Background", new Color(0.08f, 0.08f, 0.12f, 0.5f), 0, ShapeKind.Rectangle);
        dim.RaycastTarget = true;
        dim.Rect.Stretch();
        dim.Rect.Pivot = new Vector2(0.5f, 0.5f);
        return dim.Rect;
    }

    // The coins the player has, at the card's top right, so a price can be weighed against them; kept current
    // while the list is open (a purchase here, coins from the shop over it).
    private static RectTransform Balance(Transform card, GameObject dialog, Color ink, SkinManager skins, ItemInfoObject wallet)
    {
        var pill = Widgets.Panel(card, "Coins", ink.WithAlpha(0.08f), 0.5f);
        pill.Rect.Anchor(new Vector2(1, 1), new Vector2(86, 28), new Vector2(-14, -17), new Vector2(1, 1));
        var coin = CoinMark.Create(pill.Transform, "CoinIcon");
        coin.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(18, 18), new Vector2(6, 0), new Vector2(0, 0.5f));
        var count = Widgets.Label(pill.Transform, "Count", "", 14, ink, TextAlign.Right);
        count.Rect.Stretch(26, 0, 10, 0);
        ScreenKit.FollowSkin(count, skins, SkinComponentName.DialogText, text: count);
        void Show(int coins) => count.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
        Show(wallet.CoinItemCount);
        Observable.FromEvent<ItemInfoObject.IntPair>(h => wallet.OnCoinCountChange += h, h => wallet.OnCoinCountChange -= h)
            .Subscribe(pair => Show(pair.After))
            .AddTo(dialog);
        return pill.Rect;
    }

    // The scrolling area: a masked window onto content as wide as the two columns, anchored at its top.
    private static (ScrollRect Scroll, RectTransform Content) Grid(Transform card)
    {
        var viewport = Widgets.Rect(card, "ScrollView");
        viewport.Stretch(SideMargin, GridBottom, SideMargin, GridTop);
        var hit = viewport.GameObject.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        hit.Shape = ShapeKind.Rectangle;
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = Widgets.Rect(viewport.Transform, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        return (scroll, content);
    }
}
