using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>
/// A star mark drawn as a gem (a rounded square turned 45°): the font has no star glyph, and one shape reads
/// the same at every size.
/// </summary>
public static class StarShape
{
    public static readonly Color Gold = Color.FromHex("#FFC928");

    public static UIImage Create(Transform parent, string name, Color color, float size)
    {
        var star = Widgets.Panel(parent, name, color, 0.22f);
        star.Rect.SizeDelta = new Vector2(size, size) * 0.74f;
        star.Transform.LocalRotationZ = 45;
        return star;
    }
}
