/*
 * Builds the banner strip from a panel, a tag and two labels, and keeps no reference to it.
 * HouseAdLayer calls this from Awake, hides the returned object and later only toggles it, so the
 * texts stay as they were at creation.
 */
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.UI;

namespace Vetrix.Store;

/// <summary>The banner strip: the game's name and a line about it, in neutral colours whatever the skin.</summary>
internal static class HouseAdBanner
{
    /// <summary>
    /// Also colours the tag's text, so it must contrast with Accent.
    /// </summary>
    private static readonly Color Background = Color.FromHex("#20242C");
    private static readonly Color Accent = Color.FromHex("#F2B544");
    private static readonly Color Line = Color.FromHex("#D7DAE0");

    public static GameObject Create(Transform parent, float height, HouseAdTexts texts)
    {
        var strip = Widgets.Panel(parent, "Banner", Background, 0, ShapeKind.Rectangle);
        // Anchored across the parent's full width on one edge, so the zero width in SizeDelta adds
        // nothing to it.
        strip.Rect.AnchorMin = Vector2.Zero;
        strip.Rect.AnchorMax = new Vector2(1, 0);
        strip.Rect.Pivot = new Vector2(0.5f, 0);
        strip.Rect.SizeDelta = new Vector2(0, height);
        strip.Rect.AnchoredPosition = Vector2.Zero;

        var tag = Widgets.Panel(strip.Transform, "Tag", Accent, 0.4f);
        tag.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(26, 16), new Vector2(10, 0), new Vector2(0, 0.5f));
        Widgets.Label(tag.Transform, "Text", texts.Tag, 9, Background).Rect.Stretch();

        // The left inset of 44 clears the tag, which ends at 10 + 26 = 36. At height 50 the
        // vertical insets 21 and 4 leave the name 25 units.
        var name = Widgets.Label(strip.Transform, "GameName", HouseAdTexts.GameName, 17, Accent, TextAlign.Left);
        name.Rect.Stretch(44, height / 2 - 4, 10, 4);
        var line = Widgets.Label(strip.Transform, "Line", texts.Banner, 11, Line, TextAlign.Left);
        line.Rect.Stretch(44, 4, 10, height / 2 - 2);
        return strip.GameObject;
    }
}
