namespace Vetrix.Frame;

/// <summary>One music fade: linear from its start volume to full (in) or to silence (out) over its length.</summary>
internal sealed class AudioFade(double start, float length, float startVolume, bool fadingIn, Action? onCompleted)
{
    public float StartVolume { get; } = startVolume;
    public bool FadingIn { get; } = fadingIn;
    public Action? OnCompleted { get; } = onCompleted;

    /// <summary>When the next step is due.</summary>
    public double NextStep { get; set; }

    /// <summary>The volume at this time, or null once the fade's time is over.</summary>
    public float? Volume(double now)
    {
        if (now >= start + length) return null;
        var done = (float)((now - start) / length);
        return FadingIn ? done : StartVolume * (1f - done);
    }
}
