using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;

namespace Vetrix.Frame;

/// <summary>
/// The plain building blocks every screen, dialog and overlay of the game is made of, so they share one look: a
/// phone-sized canvas, rounded panels, centred labels and buttons that darken while held. No skin: the screens
/// colour them (ScreenKit follows the skin), the adverts keep their own colours.
/// </summary>
public static class Widgets
{
    /// <summary>Layout units of every menu screen (a phone's points); the width always fills the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(375, 667);

    /// <summary>Symbols the menus draw as text, which the font atlas must carry.</summary>
    public const string Symbols = "‹›•";

    /// <summary>A root object with a canvas filling the window, drawn in <paramref name="sortOrder"/>.</summary>
    public static GameObject Canvas(EngineHost host, string name, int sortOrder = 0)
    {
        var root = new GameObject(host, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0;
        canvas.FitInside = true;
        canvas.SortOrder = sortOrder;
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>An empty layout element under <paramref name="parent"/>.</summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        var o = new GameObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A filled shape that lets touches through (decoration).</summary>
    public static UIImage Panel(Transform parent, string name, Color color, float roundness = 0.2f,
        ShapeKind shape = ShapeKind.RoundedRectangle)
    {
        var rect = Rect(parent, name);
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Color = color;
        image.Shape = shape;
        image.Roundness = roundness;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text filling its element.</summary>
    public static UIText Label(Transform parent, string name, string text, float size, Color color,
        TextAlign align = TextAlign.Center)
    {
        var rect = Rect(parent, name);
        var label = rect.GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A pressable rounded shape; its image is <paramref name="image"/>.</summary>
    public static UIButton Button(Transform parent, string name, Color color, out UIImage image, float roundness = 0.5f,
        ShapeKind shape = ShapeKind.RoundedRectangle)
    {
        var rect = Rect(parent, name);
        image = rect.GameObject.AddComponent<UIImage>();
        image.Color = color;
        image.Shape = shape;
        image.Roundness = roundness;
        return rect.GameObject.AddComponent<UIButton>();
    }

    /// <summary>A button with a centred label.</summary>
    public static UIButton TextButton(Transform parent, string name, Color color, string text, float size, Color textColor,
        out UIText label, float roundness = 0.5f)
    {
        var button = Button(parent, name, color, out _, roundness);
        label = Label(button.Transform, "Label", text, size, textColor);
        label.Rect.Stretch(8, 0, 8, 0);
        return button;
    }

    /// <summary>A soft shadow under a panel, a little lower than it, so cards lift off the background.</summary>
    public static UIImage Shadow(Transform parent, string name, float roundness, float offset = 3f)
    {
        var shadow = Panel(parent, name, new Color(0, 0, 0, 0.08f), roundness);
        shadow.Rect.Stretch(0, -offset, 0, offset);
        return shadow;
    }
}
