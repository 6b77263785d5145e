using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// One prize cell of the wheel: its face (the wedge of the wheel it covers) in its colour, and the blink that tells
/// the player which prize the wheel stopped on: four times the blink colour for 0.08 s, then its own for 0.08 s.
/// Stepped by its own object, so the blinking ends with it.
/// </summary>
public sealed class RouletteCell : Component
{
    public const int BlinkCount = 4;
    public const float BlinkDuration = 0.08f;

    /// <summary>The blink colour is the cell's colour with this much less saturation...</summary>
    public const float BlinkSaturationShift = -0.2f;

    /// <summary>...and this much more brightness (value).</summary>
    public const float BlinkValueShift = 0.1f;

    private readonly List<UIImage> image = [];
    private Color defaultColor;
    private Color blinkColor;
    private Action? onComplete;
    private float elapsed;
    private bool animating;

    /// <summary>The cell's index on the wheel (its prize's <c>Order</c>).</summary>
    public int Order { get; internal set; }

    public Color DefaultColor => defaultColor;
    public Color BlinkColor => blinkColor;
    public bool IsAnimating => animating;

    /// <summary>The colour the face shows now.</summary>
    public Color Color => image.Count > 0 ? image[0].Color : defaultColor;

    /// <summary>The shapes that make up the face.</summary>
    public IReadOnlyList<UIImage> Image => image;

    internal void AddImage(UIImage part)
    {
        image.Add(part);
        part.Color = defaultColor;
    }

    /// <summary>Gives the cell its colour (and the blink colour made from it); a blink under way carries on in the new colours.</summary>
    public void SetColor(Color color)
    {
        defaultColor = color;
        blinkColor = BlinkColorOf(color);
        Paint(animating && InBlinkHalf() ? blinkColor : defaultColor);
    }

    /// <summary>The blink colour of a cell colour: same hue, saturation − 0.2 and value + 0.1 (each held to 0..1), opaque.</summary>
    public static Color BlinkColorOf(Color color)
    {
        var (h, s, v) = Hsv.FromColor(color);
        return Hsv.ToColor(h, Math.Clamp(s + BlinkSaturationShift, 0f, 1f), Math.Clamp(v + BlinkValueShift, 0f, 1f));
    }

    /// <summary>Blinks <see cref="BlinkCount"/> times, then calls <paramref name="onComplete"/>; a blink under way starts again.</summary>
    public void Animate(Action? onComplete)
    {
        this.onComplete = onComplete;
        elapsed = 0;
        animating = true;
        Paint(blinkColor);
    }

    protected override void Update()
    {
        if (!animating) return;
        elapsed += Host.Time.DeltaTime;
        if (elapsed >= BlinkCount * 2 * BlinkDuration)
        {
            animating = false;
            Paint(defaultColor);
            var done = onComplete;
            onComplete = null;
            done?.Invoke();
            return;
        }
        Paint(InBlinkHalf() ? blinkColor : defaultColor);
    }

    private bool InBlinkHalf() => elapsed % (2 * BlinkDuration) < BlinkDuration;

    private void Paint(Color color)
    {
        foreach (var part in image) part.Color = color;
    }
}
