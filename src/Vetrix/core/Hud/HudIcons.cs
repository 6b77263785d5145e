using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>The HUD's small pictures, drawn from shapes so they stay sharp at every window size.</summary>
internal static class HudIcons
{
    /// <summary>Two upright bars: pause.</summary>
    public static List<UIImage> Pause(Transform parent, Color color)
    {
        var bars = new List<UIImage>();
        for (var i = 0; i < 2; i++)
        {
            var bar = Widgets.Panel(parent, $"Bar {i}", color, 0.5f);
            bar.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(4.5f, 16), new Vector2(i == 0 ? -4.5f : 4.5f, 0));
            bars.Add(bar);
        }
        return bars;
    }

    /// <summary>A ring open at the top right with an arrow head where it ends: start again.</summary>
    public static (List<UIImage> Ink, List<UIImage> Cutouts) Restart(Transform parent, Color color, Color background)
    {
        var ring = Widgets.Panel(parent, "Ring", color, 0.5f, ShapeKind.Circle);
        ring.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(19, 19), new Vector2(0, -1));
        var hole = Widgets.Panel(parent, "Hole", background, 0.5f, ShapeKind.Circle);
        hole.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(12.5f, 12.5f), new Vector2(0, -1));
        var gap = Widgets.Panel(parent, "Gap", background, 0, ShapeKind.Rectangle);
        gap.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(8, 8), new Vector2(5, 5));
        var head = Widgets.Label(parent, "Arrow", "›", 17, color);
        head.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(12, 20), new Vector2(2.5f, 7.5f));
        return ([ring], [hole, gap]);
    }

    /// <summary>A light bulb: a round glass over a small screw base.</summary>
    public static GameObject Bulb(Transform parent, Color color) => HintBulb.Create(parent, color);

    /// <summary>
    /// A hand pointing up, outlined so it shows on light and dark boards alike; its element is the returned leader
    /// graphic's, the rest follow it.
    /// </summary>
    public static (UIImage Leader, List<UIGraphic> Followers) PointingHand(RectTransform root)
    {
        var ink = Color.FromHex("#3B3D4A");
        var followers = new List<UIGraphic>();
        UIImage Part(string name, Color color, Vector2 size, Vector2 position, float roundness)
        {
            var part = Widgets.Panel(root.Transform, name, color, roundness);
            part.Rect.Anchor(new Vector2(0.5f, 0.5f), size, position);
            followers.Add(part);
            return part;
        }
        // Outline first, then the white hand on top of it.
        Part("FingerOutline", ink, new Vector2(11, 22), new Vector2(-3, 8), 0.5f);
        Part("PalmOutline", ink, new Vector2(22, 20), new Vector2(1, -6), 0.35f);
        Part("Finger", Color.White, new Vector2(7, 18), new Vector2(-3, 8), 0.5f);
        Part("Palm", Color.White, new Vector2(18, 16), new Vector2(1, -6), 0.35f);
        for (var i = 0; i < 2; i++) Part($"Knuckle {i}", ink.WithAlpha(0.45f), new Vector2(1.5f, 5), new Vector2(3 + i * 4, -2), 0.5f);
        // The leader is an invisible hit-free shape over the whole hand: the blink switches it, the parts follow.
        var leader = root.GameObject.AddComponent<UIImage>();
        leader.Color = Color.Clear;
        leader.RaycastTarget = false;
        return (leader, followers);
    }
}
