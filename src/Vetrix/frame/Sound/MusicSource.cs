using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.Frame;

/// <summary>
/// The source of the music: one clip, played through the engine's music stream. Muting silences it without
/// stopping it, so unmuting goes on where the track is.
/// </summary>
public sealed class MusicSource : Component
{
    private float volume = 1f;
    private bool mute;

    public IAudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>0 to 1; what the music plays at unless muted.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) Backend.SetMusicVolume(Audible);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (IsPlaying) Backend.SetMusicVolume(Audible);
        }
    }

    private IAudioBackend Backend => Host.Platform.Audio;
    private float Audible => mute ? 0f : volume;

    /// <summary>Plays the clip from its start; without a clip, nothing.</summary>
    public void Play()
    {
        if (Clip == null) return;
        Backend.PlayMusic(Clip, Audible, Loop);
        IsPlaying = true;
        IsPaused = false;
    }

    public void Stop()
    {
        if (IsPlaying) Backend.StopMusic();
        IsPlaying = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying || IsPaused) return;
        Backend.PauseMusic();
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        Backend.ResumeMusic();
        IsPaused = false;
    }

    protected override void OnDestroy() => Stop();
}
