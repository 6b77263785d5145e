using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// What the menu screens and dialogs add to the plain widgets: the skin's backdrop and colours, followed through skin
/// changes.
/// </summary>
public static class ScreenKit
{
    /// <summary>The whole-screen background in the current skin (its tiled picture for a pattern skin), following skin changes.</summary>
    public static UIImage Backdrop(Transform parent, SkinManager skins)
    {
        var image = Widgets.Panel(parent, "Backdrop", SkinColor(skins.Current, SkinComponentName.BackGround, Color.FromHex("#F7F4EF")), 0, ShapeKind.Rectangle);
        image.Rect.Stretch();
        image.GameObject.AddComponent(new SkinBackground { SkinManager = skins, BackgroundImage = image });
        return image;
    }

    /// <summary>Keeps an element in its skin colour through skin changes.</summary>
    public static void FollowSkin(Component element, SkinManager skins, SkinComponentName name, UIImage? image = null, UIText? text = null) =>
        element.GameObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = name, Image = image, Text = text });

    /// <summary>The current skin's colour of an element; the given colour where this skin does not theme it.</summary>
    public static Color SkinColor(SkinColorSet set, SkinComponentName name, Color fallback)
    {
        foreach (var p in set.KeyColorPairs)
            if (p.Key == name) return p.Value;
        return fallback;
    }

    /// <summary>The current skin's colour list of an element; the given list where this skin does not theme it.</summary>
    public static IReadOnlyList<Color> SkinColors(SkinColorSet set, SkinComponentName name, IReadOnlyList<Color> fallback)
    {
        foreach (var p in set.KeyColorPairs)
            if (p.Key == name) return p.Values.Count > 0 ? p.Values : [p.Value];
        return fallback;
    }
}
