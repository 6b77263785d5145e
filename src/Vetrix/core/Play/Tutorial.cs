using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tweening;

namespace Vetrix.Core;

/// <summary>
/// The first stage's finger guide: a finger mark that slides from one anchor to another over and over,
/// showing the drag gesture.
/// </summary>
public sealed class Tutorial : Component
{
    private Tween? movement;

    public GameObject? Finger { get; set; }
    public Transform? From { get; set; }
    public Transform? To { get; set; }
    public float Duration { get; set; } = 1.4f;

    public bool IsShowing => Finger is { ActiveSelf: true };

    public void Show()
    {
        movement?.Kill();
        if (Finger == null || From == null || To == null) return;
        Finger.Transform.LocalPosition = From.LocalPosition;
        Finger.SetActive(true);
        var from = From.LocalPosition;
        var to = To.LocalPosition;
        movement = Tweens.Float(() => 0f, t => Finger.Transform.LocalPosition = Vector3.Lerp(from, to, t), 1f, Duration)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1)
            .SetLink(Finger);
    }

    public void Hide()
    {
        if (Finger is { ActiveSelf: true }) Finger.SetActive(false);
        movement?.Kill();
        movement = null;
    }

    /// <summary>A finger mark: a soft halo with a solid tip, drawn above the board.</summary>
    public static GameObject CreateFinger(Transform parent)
    {
        var obj = new GameObject("Finger", parent);
        var halo = obj.AddComponent<SpriteRenderer>();
        halo.Shape = ShapeKind.Circle;
        halo.Size = new Vector2(0.62f, 0.62f);
        halo.Color = new Color(1f, 1f, 1f, 0.45f);
        halo.SortingOrder = 20;
        var tip = obj.AddComponent<SpriteRenderer>();
        tip.Shape = ShapeKind.Circle;
        tip.Size = new Vector2(0.34f, 0.34f);
        tip.Color = new Color(0.16f, 0.17f, 0.2f, 0.55f);
        tip.SortingOrder = 21;
        obj.SetActive(false);
        return obj;
    }
}
