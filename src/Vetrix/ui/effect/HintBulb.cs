using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>The picture of a hint: a light bulb, a round glass over a small screw base, drawn from shapes.</summary>
public static class HintBulb
{
    /// <summary>Draws the bulb filling <paramref name="parent"/>.</summary>
    public static GameObject Create(Transform parent, Color color)
    {
        var root = Widgets.Rect(parent, "HintIcon");
        root.Stretch();
        var glass = Widgets.Panel(root.Transform, "Glass", color, 0.5f, ShapeKind.Circle);
        glass.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(15, 15), new Vector2(0, 2.5f));
        var neck = Widgets.Panel(root.Transform, "Neck", color, 0.3f);
        neck.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(7, 5), new Vector2(0, -5.5f));
        var base_ = Widgets.Panel(root.Transform, "Base", color, 0.5f);
        base_.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(6, 2.5f), new Vector2(0, -9));
        return root.GameObject;
    }
}
