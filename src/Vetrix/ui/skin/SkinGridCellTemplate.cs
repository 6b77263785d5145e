using System.Globalization;
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The look of one skin cell: a soft tile, the thumbnail on it, the frame a chosen skin wears around it, the
/// veil, padlock and price of a skin not owned, and the tick badge of the chosen one. Everything starts hidden
/// but the tile and the thumbnail; the cell's state decides the rest.
/// </summary>
public static class SkinGridCellTemplate
{
    public const float CellSize = 114f;
    /// <summary>How far the thumbnail sits inside the tile: the width of the chosen skin's frame.</summary>
    public const float FrameWidth = 5f;
    public const float BadgeSize = 26f;

    // Grey and faint, so the tile shows on the light dialogs and the dark ones alike.
    private static readonly Color Tile = new(0.5f, 0.5f, 0.55f, 0.14f);
    /// <summary>How round the skins' thumbnails are drawn (15 of their 128 pixels, tools/Vetrix.SkinArt): what lies
    /// over one is rounded as much, so no square corner shows.</summary>
    public const float ThumbnailRoundness = 15f / 128f;

    private static readonly Color Veil = new(0.08f, 0.08f, 0.12f, 0.38f);
    private static readonly Color PriceTag = Color.FromHex("#3B3D4A").WithAlpha(0.9f);

    /// <summary>A new cell under <paramref name="parent"/>, not yet given its skin or state.</summary>
    public static SkinScrollViewButton Create(Transform parent, SkinManager skins)
    {
        var button = Widgets.Button(parent, "SkinButton", Tile, out var tile, 0.14f);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0, 1), new Vector2(CellSize, CellSize), Vector2.Zero);
        var cell = button.GameObject.AddComponent<SkinScrollViewButton>();
        cell.skinManager = skins;
        cell.button = button;

        cell.line = Widgets.Panel(button.Transform, "Line", Color.White, 0.14f);
        cell.line.Rect.Stretch();
        cell.skin = Widgets.Panel(button.Transform, "Skin", Color.White, 0, ShapeKind.Rectangle);
        cell.skin.Rect.Stretch(FrameWidth, FrameWidth, FrameWidth, FrameWidth);
        cell.skinCover = Widgets.Panel(cell.skin.Transform, "SkinCover", new Color(1, 1, 1, 0.5f), ThumbnailRoundness);
        cell.skinCover.Rect.Stretch();

        cell.locked = Locked(cell.skin.Transform);
        cell.price = Price(cell.skin.Transform);
        cell.selected = Badge(cell.skin.Transform);

        foreach (var part in new GameObject[] { cell.line.GameObject, cell.skinCover.GameObject, cell.locked, cell.price, cell.selected.GameObject })
            part.SetActive(false);
        return cell;
    }

    // A veil over the picture with a padlock a little above the middle, leaving room for the price under it.
    private static GameObject Locked(Transform thumbnail)
    {
        var veil = Widgets.Panel(thumbnail, "Locked", Veil, ThumbnailRoundness);
        veil.Rect.Stretch();
        var padlock = LockIcon.Create(veil.Transform, Color.White, 30, Veil.WithAlpha(1f));
        padlock.Anchor(new Vector2(0.5f, 0.5f), new Vector2(30, 30), new Vector2(0, 12));
        return veil.GameObject;
    }

    private static GameObject Price(Transform thumbnail)
    {
        var tag = Widgets.Panel(thumbnail, "Price", PriceTag, 0.5f);
        tag.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(70, 24), new Vector2(0, 10), new Vector2(0.5f, 0));
        var coin = CoinMark.Create(tag.Transform, "Coin");
        coin.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(16, 16), new Vector2(6, 0), new Vector2(0, 0.5f));
        var amount = Widgets.Label(tag.Transform, "Amount", ItemInfoObject.CoinCountForSkin.ToString(CultureInfo.InvariantCulture), 14,
            Color.White);
        amount.Rect.Stretch(24, 0, 6, 0);
        return tag.GameObject;
    }

    // A round badge in the corner with a tick made of two bars: the short one down to the foot, the long one up
    // to the right.
    private static UIImage Badge(Transform thumbnail)
    {
        var badge = Widgets.Panel(thumbnail, "Selected", Color.White, 0.5f, ShapeKind.Circle);
        badge.Rect.Anchor(new Vector2(1, 1), new Vector2(BadgeSize, BadgeSize), new Vector2(-4, -4), new Vector2(1, 1));
        var shortBar = Widgets.Panel(badge.Transform, "TickShort", Color.White, 0.5f);
        shortBar.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(8, 3.4f), new Vector2(-3.6f, -1.2f));
        shortBar.Transform.LocalRotationZ = -45f;
        var longBar = Widgets.Panel(badge.Transform, "TickLong", Color.White, 0.5f);
        longBar.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(13, 3.4f), new Vector2(2.2f, 0.8f));
        longBar.Transform.LocalRotationZ = 45f;
        return badge;
    }
}
