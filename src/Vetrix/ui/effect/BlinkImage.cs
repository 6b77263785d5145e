using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// A pointer that blinks: shown for <see cref="OnSeconds"/>, hidden for <see cref="OffSeconds"/>, a given number
/// of times. Stepped by its own object, so the blinking ends with it.
/// </summary>
public sealed class BlinkImage : Component
{
    public const float OnSeconds = 0.6f;
    public const float OffSeconds = 0.4f;

    private int remaining;
    private float phase;
    private bool blinking;

    /// <summary>The picture switched on and off; the object itself stays shown while it blinks.</summary>
    public UIGraphic? Image { get; set; }

    public bool IsBlinking => blinking;

    /// <summary>Blinks <paramref name="times"/> times; <see cref="int.MaxValue"/> blinks for as long as the object lives.</summary>
    public void Blink(int times)
    {
        Hide();
        Show();
        remaining = times;
        phase = 0;
        blinking = times > 0;
        if (Image != null) Image.Enabled = blinking;
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Ends any blinking and hides the object.</summary>
    public void Hide()
    {
        blinking = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!blinking) return;
        phase += Host.Time.DeltaTime;
        // A long frame may pass more than one blink; each finished one is counted.
        while (blinking && phase >= OnSeconds + OffSeconds)
        {
            phase -= OnSeconds + OffSeconds;
            if (remaining != int.MaxValue && --remaining <= 0) blinking = false;
        }
        if (Image != null) Image.Enabled = blinking && phase < OnSeconds;
    }
}
