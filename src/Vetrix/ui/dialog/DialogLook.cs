using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The shared frame of the game's dialogs: a dimmed backdrop that takes every touch behind it, a white card in
/// the middle with its title and message, and the button colours, all from a skin (<see cref="DialogColors"/>).
/// </summary>
internal static partial class DialogLook
{
    public const float CardWidth = 300f;
    public const float ButtonHeight = 46f;

    public static readonly Color Accent = Color.FromHex("#FF7E00");
    public static readonly Color Ink = Color.FromHex("#3B3D4A");
    public static readonly Color Quiet = Color.FromHex("#E9E6E0");

    /// <summary>
    /// A quiet button is the card's colour a tenth of the way to its text: a soft grey on a light card, a lifted
    /// dark on a dark one, and the dialog's text always reads on it (a fixed light grey left light text unreadable).
    /// </summary>
    public static Color QuietOf(SkinColorSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var card = ScreenKit.SkinColor(set, SkinComponentName.DialogBg, Color.White);
        var text = ScreenKit.SkinColor(set, SkinComponentName.DialogText, Ink);
        return Color.Lerp(card, text, 0.1f) with { A = 1f };
    }

    /// <summary>The dialog's root (filling its container, dimming and blocking what is behind) and its card.</summary>
    public static (GameObject Root, RectTransform Card) Frame(Transform container, string name, float cardHeight, Color background)
    {
        var root = Widgets.Rect(container, name);
        root.Stretch();
        var dim = root.GameObject.AddComponent<UIImage>();
        dim.Shape = Engine.Platform.ShapeKind.Rectangle;
        dim.Color = new Color(0.08f, 0.08f, 0.12f, 0.45f);
        // Touches stop at the backdrop, so nothing behind an open dialog can be pressed.
        dim.RaycastTarget = true;

        var shadow = Widgets.Panel(root.Transform, "CardShadow", new Color(0, 0, 0, 0.12f), 0.12f);
        shadow.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, cardHeight), new Vector2(0, -4));
        var card = Widgets.Panel(root.Transform, "Card", background, 0.12f);
        card.RaycastTarget = true;
        card.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, cardHeight), Vector2.Zero);
        return (root.GameObject, card.Rect);
    }

    /// <summary>Makes a card of <see cref="Frame"/> this tall, its shadow with it; what is placed from its top or its
    /// bottom edge stays so placed.</summary>
    public static void SetCardHeight(RectTransform card, float height)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.SizeDelta = card.SizeDelta with { Y = height };
        if (card.Transform.Parent is not { } root) return;
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == "CardShadow" && child.GameObject.GetComponent<RectTransform>() is { } shadow)
                shadow.SizeDelta = shadow.SizeDelta with { Y = height };
        }
    }

    /// <summary>A label placed from the card's top edge.</summary>
    public static UIText TopLabel(RectTransform card, string name, string text, float size, float top, float height, Color color)
    {
        var label = Widgets.Label(card.Transform, name, text, size, color);
        label.Rect.AnchorMin = new Vector2(0, 1);
        label.Rect.AnchorMax = new Vector2(1, 1);
        label.Rect.Pivot = new Vector2(0.5f, 1);
        label.Rect.SizeDelta = new Vector2(-36, height);
        label.Rect.AnchoredPosition = new Vector2(0, -top);
        return label;
    }

    /// <summary>A rounded button of the card, placed by its centre relative to the card's bottom centre.</summary>
    public static UIButton CardButton(RectTransform card, string name, Color color, Color textColor, Vector2 size, Vector2 fromBottom,
        out UIText label)
    {
        var button = Widgets.TextButton(card.Transform, name, color, "", 17, textColor, out label);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0), size, fromBottom, new Vector2(0.5f, 0.5f));
        return button;
    }
}
