/*
 * Builds the fixed top part of a list screen and the scrolling area below it. Create lays out the
 * band and returns its live parts, with title and count still empty and the trophy hidden, for the
 * screen to fill and switch on. The colour set gives the parts their first look, and followers on
 * the background, title and star count get the skin manager for later changes. List shares only
 * Height with the band, so both calls expect a parent with the same top edge.
 */
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>The band at the top of the level and stage lists: back button, title, and a star count.</summary>
public sealed class ScreenHeader
{
    public const float Height = 64f;
    private static readonly Color Ink = Color.FromHex("#3B3D4A");

    private ScreenHeader(UIButton back, UIText title, UIText count, GameObject trophy)
    {
        Back = back;
        Title = title;
        Count = count;
        Trophy = trophy;
    }

    public UIButton Back { get; }
    public UIText Title { get; }
    public UIText Count { get; }
    public GameObject Trophy { get; }

    /// <summary>Where the dialogs' coin count sits over this screen (see <see cref="CoinCountSeat"/>).</summary>
    public RectTransform CoinSeat { get; private init; } = null!;

    public static ScreenHeader Create(Transform parent, SkinColorSet colors, SkinManager skins)
    {
        var bar = Widgets.Rect(parent, "Header");
        // Anchored to both top corners with a width delta of 0, the band is as wide as its parent,
        // and the top pivot makes its 64 units hang down from the edge.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, Height);
        var shadow = Widgets.Panel(bar.Transform, "Shadow", new Color(0, 0, 0, 0.06f), 0, Engine.Platform.ShapeKind.Rectangle);
        // Moved 3 units down, so only a thin strip shows below the band; the background is created
        // after it and covers the rest.
        shadow.Rect.Stretch(0, -3, 0, 3);
        var background = Widgets.Panel(bar.Transform, "Background", ScreenKit.SkinColor(colors, SkinComponentName.Header, Color.White), 0, Engine.Platform.ShapeKind.Rectangle);
        // The band takes touches itself, so a tap beside the back button does not reach what lies
        // behind.
        background.RaycastTarget = true;
        background.Rect.Stretch();
        ScreenKit.FollowSkin(background, skins, SkinComponentName.Header, image: background);

        var backColor = ScreenKit.SkinColor(colors, SkinComponentName.HeaderBackButton, Ink);
        var back = Widgets.TextButton(bar.Transform, "BackButton", backColor.WithAlpha(0.08f), "‹", 34, backColor, out var arrow, 0.5f);
        arrow.Rect.Stretch(0, 4, 2, 0);
        back.GetComponent<RectTransform>()!.Anchor(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(12, 0), new Vector2(0, 0.5f));

        var title = Widgets.Label(bar.Transform, "Title", "", 21, ScreenKit.SkinColor(colors, SkinComponentName.HeaderText, Ink));
        // The left inset clears the back button, which spans 12 to 56; the right one clears the
        // star pill, which reaches 12 + 112 = 124 units in. Resizing either means changing its
        // inset here.
        title.Rect.Stretch(70, 0, 130, 0);
        title.Align = Engine.Platform.TextAlign.Left;
        ScreenKit.FollowSkin(title, skins, SkinComponentName.HeaderText, text: title);

        var pill = Widgets.Panel(bar.Transform, "StarCount", ScreenKit.SkinColor(colors, SkinComponentName.HeaderStarCountBg, Color.FromHex("#F1EEE8")), 0.5f);
        pill.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(112, 34), new Vector2(-12, 0), new Vector2(1, 0.5f));
        var star = StarShape.Create(pill.Transform, "Star", StarShape.Gold, 17);
        star.Rect.AnchorMin = star.Rect.AnchorMax = new Vector2(0, 0.5f);
        star.Rect.AnchoredPosition = new Vector2(20, 0);
        var count = Widgets.Label(pill.Transform, "Count", "", 15, ScreenKit.SkinColor(colors, SkinComponentName.HeaderStarCountText, Ink), Engine.Platform.TextAlign.Right);
        count.Rect.Stretch(28, 0, 12, 0);
        ScreenKit.FollowSkin(pill, skins, SkinComponentName.HeaderStarCountBg, image: pill);
        ScreenKit.FollowSkin(count, skins, SkinComponentName.HeaderStarCountText, text: count);

        var trophy = Widgets.Panel(bar.Transform, "Trophy", StarShape.Gold, 0.5f, Engine.Platform.ShapeKind.Circle);
        trophy.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(28, 28), new Vector2(-130, 0), new Vector2(1, 0.5f));
        StarShape.Create(trophy.Transform, "Star", Color.White, 14).Rect.AnchoredPosition = Vector2.Zero;
        trophy.GameObject.SetActive(false);
        // The coins a dialog over the list shows sit just under the band's right end, leaving the star count in view.
        var coinSeat = Widgets.Rect(bar.Transform, "CoinCountSeat");
        // Hangs from the band's bottom edge with an 8 unit gap, so it covers 72 to 106 units below
        // the parent's top, its right edge in line with the star pill's.
        coinSeat.Anchor(new Vector2(1, 0), new Vector2(116, 34), new Vector2(-12, -8), new Vector2(1, 1));
        return new ScreenHeader(back, title, count, trophy.GameObject) { CoinSeat = coinSeat };
    }

    /// <summary>A scrolling area under the header with its content anchored to the top.</summary>
    public static (ScrollRect Scroll, RectTransform Content) List(Transform parent, string name)
    {
        var viewport = Widgets.Rect(parent, name);
        viewport.Stretch(0, 0, 0, Height);
        var hit = viewport.GameObject.AddComponent<UIImage>();
        // Unseen, but it gives a drag that starts between the entries something to land on.
        hit.Color = Color.Clear;
        hit.Shape = Engine.Platform.ShapeKind.Rectangle;
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = Widgets.Rect(viewport.Transform, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The width follows the viewport; 100 is only a starting height, so the code that fills
        // the list has to set the height its entries need.
        content.SizeDelta = new Vector2(0, 100);
        scroll.Content = content;
        return (scroll, content);
    }
}
