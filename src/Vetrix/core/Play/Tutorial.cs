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

    public GameObject? finger { get; set; }
    public Transform? start { get; set; }
    public Transform? dest { get; set; }
    public float duration { get; set; } = 1.4f;

    public bool IsShowing => finger is { ActiveSelf: true };

    public void Show()
    {
        movement?.Kill();
        if (finger == null || start == null || dest == null) return;
        finger.Transform.LocalPosition = start.LocalPosition;
        finger.SetActive(true);
        var from = start.LocalPosition;
        var to = dest.LocalPosition;
        movement = Tweens.Float(() => 0f, t => finger.Transform.LocalPosition = Vector3.Lerp(from, to, t), 1f, duration)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1)
            .SetLink(finger);
    }

    public void Hide()
    {
        if (finger is { ActiveSelf: true }) finger.SetActive(false);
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
