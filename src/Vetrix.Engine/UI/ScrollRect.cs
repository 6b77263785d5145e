using System.Numerics;
using R3;

namespace Vetrix.Engine.UI;

/// <summary>
/// A scroll list: the content (a child taller or wider than this element) follows a drag, keeps
/// gliding after release and springs back when pulled past its ends. Dragging past a small threshold
/// cancels the press of any button under the finger, so scrolling never clicks.
/// </summary>
public sealed class ScrollRect : Component
{
    private readonly Subject<Vector2> valueChanged = new();
    private bool dragging;

    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Share of the velocity kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Seconds the content takes to spring back inside its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => dragging;

    public Observable<Vector2> OnValueChanged => valueChanged;

    private RectTransform Viewport => GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"ScrollRect on '{GameObject.Name}' needs a RectTransform.");

    /// <summary>How far the content can move from its resting place (x leftwards, y upwards), never negative.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var view = Viewport.CanvasRect;
            var content = Content.CanvasRect;
            return new Vector2(Math.Max(0, content.Width - view.Width), Math.Max(0, content.Height - view.Height));
        }
    }

    /// <summary>0 at the top (or left) end, 1 at the bottom (or right) end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var range = ScrollRange;
            var p = Content.AnchoredPosition;
            return new Vector2(range.X > 0 ? -p.X / range.X : 0, range.Y > 0 ? p.Y / range.Y : 0);
        }
        set
        {
            if (Content == null) return;
            var range = ScrollRange;
            Content.AnchoredPosition = new Vector2(-Math.Clamp(value.X, 0, 1) * range.X, Math.Clamp(value.Y, 0, 1) * range.Y);
            Velocity = Vector2.Zero;
            valueChanged.OnNext(NormalizedPosition);
        }
    }

    internal void BeginDrag()
    {
        dragging = true;
        Velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a drag step in canvas units; past an end it moves at half speed.</summary>
    internal void Drag(Vector2 delta, float dt)
    {
        if (Content == null) return;
        delta = new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        var overshoot = Overshoot(Content.AnchoredPosition);
        if (overshoot.X != 0) delta.X *= 0.5f;
        if (overshoot.Y != 0) delta.Y *= 0.5f;
        Content.AnchoredPosition += delta;
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, delta / dt, 0.6f);
        valueChanged.OnNext(NormalizedPosition);
    }

    internal void EndDrag() => dragging = false;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Scrolls by wheel notches (positive shows what lies above), stopping at the ends.</summary>
    public void ScrollByWheel(float notches)
    {
        if (Content == null || dragging || notches == 0) return;
        var range = ScrollRange;
        var pos = Content.AnchoredPosition;
        if (Vertical) pos.Y = Math.Clamp(pos.Y - notches * WheelStep, 0, range.Y);
        else if (Horizontal) pos.X = Math.Clamp(pos.X + notches * WheelStep, -range.X, 0);
        Velocity = Vector2.Zero;
        if (pos == Content.AnchoredPosition) return;
        Content.AnchoredPosition = pos;
        valueChanged.OnNext(NormalizedPosition);
    }

    /// <summary>Scrolls, at once and no further than needed, until <paramref name="child"/> lies wholly inside the view (as far as the ends allow).</summary>
    public void ScrollIntoView(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (Content == null || dragging) return;
        var view = Viewport.CanvasRect;
        var rect = child.CanvasRect;
        var range = ScrollRange;
        var pos = Content.AnchoredPosition;
        // Canvas y grows upwards: content moved up shows what lies below.
        if (Vertical)
        {
            if (rect.Y < view.Y) pos.Y += view.Y - rect.Y;
            else if (rect.YMax > view.YMax) pos.Y -= rect.YMax - view.YMax;
            pos.Y = Math.Clamp(pos.Y, 0, range.Y);
        }
        if (Horizontal)
        {
            if (rect.XMax > view.XMax) pos.X -= rect.XMax - view.XMax;
            else if (rect.X < view.X) pos.X += view.X - rect.X;
            pos.X = Math.Clamp(pos.X, -range.X, 0);
        }
        Velocity = Vector2.Zero;
        if (pos == Content.AnchoredPosition) return;
        Content.AnchoredPosition = pos;
        valueChanged.OnNext(NormalizedPosition);
    }

    protected override void Update()
    {
        if (Content == null || dragging) return;
        var dt = Host.Time.DeltaTime;
        if (dt <= 0) return;
        var pos = Content.AnchoredPosition;
        var overshoot = Overshoot(pos);
        var before = pos;
        if (overshoot != Vector2.Zero)
        {
            // Spring back: close most of the gap within the elasticity time.
            var k = 1 - MathF.Exp(-dt / Math.Max(0.01f, Elasticity) * 2.3f);
            pos -= overshoot * k;
            if ((overshoot * (1 - k)).LengthSquared() < 0.01f) pos -= overshoot * (1 - k);
            Velocity = Vector2.Zero;
        }
        else if (Velocity != Vector2.Zero)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
            pos += Velocity * dt;
        }
        if (pos != before)
        {
            Content.AnchoredPosition = pos;
            valueChanged.OnNext(NormalizedPosition);
        }
    }

    /// <summary>How far a content position lies outside [0, range] on each axis (signed).</summary>
    private Vector2 Overshoot(Vector2 pos)
    {
        var range = ScrollRange;
        float Axis(float v, float min, float max) => v < min ? v - min : v > max ? v - max : 0;
        return new Vector2(Axis(pos.X, -range.X, 0), Axis(pos.Y, 0, range.Y));
    }

    protected override void OnDestroy() => valueChanged.Dispose();
}
