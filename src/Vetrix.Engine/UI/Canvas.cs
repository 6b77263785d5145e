using System.Numerics;

namespace Vetrix.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Layout is done in reference units: the canvas is scaled so that its reference
/// width (or height, by <see cref="MatchWidthOrHeight"/>) fills the window.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(750, 1334);
    /// <summary>0 scales by width, 1 by height, values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>
    /// When set, the whole reference area always fits in the window: a window wider than the reference shape is
    /// scaled by its height instead, and the canvas grows sideways. A portrait layout then survives a desktop
    /// window dragged into landscape. Windows of the reference shape or taller scale as without it.
    /// </summary>
    public bool FitInside { get; set; }
    /// <summary>Canvases draw in increasing order, after the world (or before it, see <see cref="BehindWorld"/>).</summary>
    public int SortOrder { get; set; }
    /// <summary>Drawn before the world instead of after it: a screen's background picture goes under the board.</summary>
    public bool BehindWorld { get; set; }

    /// <summary>Pixels per reference unit at the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var w = Host.Platform.Window;
            return ScaleFor(w.Width, w.Height, ReferenceResolution, MatchWidthOrHeight, FitInside);
        }
    }

    /// <summary>
    /// Pixels per reference unit of a canvas so set up in a window of this size; what <see cref="ScaleFactor"/>
    /// is, for a caller that needs it without a canvas of its own (the board camera's room for the banner).
    /// </summary>
    public static float ScaleFor(float width, float height, Vector2 referenceResolution, float matchWidthOrHeight, bool fitInside)
    {
        if (width <= 0 || height <= 0) return 1f;
        var logW = MathF.Log2(width / referenceResolution.X);
        var logH = MathF.Log2(height / referenceResolution.Y);
        var scale = MathF.Pow(2, logW + (logH - logW) * matchWidthOrHeight);
        return fitInside ? MathF.Min(scale, height / referenceResolution.Y) : scale;
    }

    /// <summary>The canvas's size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            var w = Host.Platform.Window;
            return new Vector2(w.Width / s, w.Height / s);
        }
    }

    protected override void Awake() => Host.Canvases.Add(this);

    protected override void OnDestroy() => Host.Canvases.Remove(this);
}
