using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.Core;

/// <summary>
/// The first stage's finger guide: a finger mark that slides from one anchor to another over and over, showing the
/// drag gesture. The anchors lie on the board; a finger that is a HUD element is drawn over the board in the HUD,
/// at the anchors' place on screen and a cell's size, following the board camera.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The finger's size as a share of a cell's.</summary>
    public const float FingerCellShare = 0.62f;

    private Tween? movement;
    private float progress;

    public GameObject? Finger { get; set; }
    public Transform? From { get; set; }
    public Transform? To { get; set; }
    public float Duration { get; set; } = 1.4f;

    public bool IsShowing => Finger is { ActiveSelf: true };

    public void Show()
    {
        movement?.Kill();
        if (Finger == null || From == null || To == null) return;
        progress = 0;
        Place();
        Finger.SetActive(true);
        movement = Tweens.Float(Host, () => 0f, t =>
            {
                progress = t;
                Place();
            }, 1f, Duration)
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

    // The board camera refits when the window changes size: the HUD's finger follows it every frame.
    protected override void LateUpdate()
    {
        if (IsShowing) Place();
    }

    private void Place()
    {
        if (Finger == null || From == null || To == null) return;
        if (Finger.GetComponent<RectTransform>() is not { } rect)
        {
            Finger.Transform.LocalPosition = Vector3.Lerp(From.LocalPosition, To.LocalPosition, progress);
            return;
        }
        var camera = Host.MainCamera;
        var scale = rect.FindCanvas()?.ScaleFactor ?? 1f;
        if (camera == null || scale <= 0) return;
        var world = Vector3.Lerp(From.Position, To.Position, progress);
        var screen = camera.WorldToScreenPoint(world);
        var cell = camera.WorldToScreenPoint(world + Vector3.UnitX).X - screen.X;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        rect.SizeDelta = new Vector2(cell * FingerCellShare / scale);
    }

    /// <summary>A finger mark on the board: a soft halo with a solid tip, drawn above the cells.</summary>
    public static GameObject CreateFinger(Transform parent)
    {
        var obj = new GameObject("Finger", parent);
        var halo = obj.AddComponent<SpriteRenderer>();
        halo.Shape = ShapeKind.Circle;
        halo.Size = new Vector2(FingerCellShare, FingerCellShare);
        halo.Color = HaloColor;
        halo.SortingOrder = 20;
        var tip = obj.AddComponent<SpriteRenderer>();
        tip.Shape = ShapeKind.Circle;
        tip.Size = new Vector2(0.34f, 0.34f);
        tip.Color = TipColor;
        tip.SortingOrder = 21;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The same mark as a HUD element, placed by <see cref="Place"/> from the screen's bottom-left corner.</summary>
    public static GameObject CreateHudFinger(Transform parent)
    {
        var obj = new GameObject("Finger", parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var halo = obj.AddComponent<UIImage>();
        halo.Shape = ShapeKind.Circle;
        halo.Color = HaloColor;
        halo.RaycastTarget = false;
        var tipObject = new GameObject("Tip", obj.Transform);
        var tipRect = tipObject.AddComponent<RectTransform>();
        var share = 0.34f / FingerCellShare;
        tipRect.AnchorMin = new Vector2((1 - share) / 2);
        tipRect.AnchorMax = new Vector2((1 + share) / 2);
        tipRect.SizeDelta = Vector2.Zero;
        var tip = tipObject.AddComponent<UIImage>();
        tip.Shape = ShapeKind.Circle;
        tip.Color = TipColor;
        tip.RaycastTarget = false;
        obj.SetActive(false);
        return obj;
    }

    private static readonly Color HaloColor = new(1f, 1f, 1f, 0.45f);
    private static readonly Color TipColor = new(0.16f, 0.17f, 0.2f, 0.55f);
}
