using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.Frame;

/// <summary>The source of the sound effects: each one-shot sounds over the others still playing.</summary>
public sealed class EffectSource : Component
{
    private float volume = 1f;
    private bool mute;

    /// <summary>0 to 1, for effects started from now on.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Muted effects still play, silently, so the game's timing does not depend on the switch. Muting cuts the
    /// effects already sounding: they were started audible, and switching sound off must silence them too.
    /// </summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (value && !mute) Backend.StopEffects();
            mute = value;
        }
    }

    private IAudioBackend Backend => Host.Platform.Audio;

    public void PlayOneShot(IAudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Backend.PlayEffect(clip, mute ? 0f : volume);
    }

    /// <summary>Cuts every effect still sounding.</summary>
    public void Stop() => Backend.StopEffects();
}
