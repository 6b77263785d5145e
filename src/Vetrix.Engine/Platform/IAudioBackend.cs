
namespace Vetrix.Engine.Platform;

/// <summary>A loaded sound effect or music track.</summary>
public interface IAudioClip : IDisposable
{
    string Name { get; }
    double LengthSeconds { get; }
}

/// <summary>Audio output. Sound effects may overlap; one music track streams at a time.</summary>
public interface IAudioBackend
{
    /// <summary>True when an output device was opened; false means sounds are accepted but not heard.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Why sound was wanted but no output could be opened; null when sound works or was turned off on purpose
    /// (a muted start, a test's silent backend).
    /// </summary>
    string? UnavailableReason { get; }

    /// <summary>Loads a WAV/OGG/MP3 file. Throws <see cref="IOException"/> with a clear message when it can't.</summary>
    IAudioClip Load(string path);

    void PlayEffect(IAudioClip clip, float volume);

    /// <summary>Cuts every effect still sounding.</summary>
    void StopEffects();

    void PlayMusic(IAudioClip clip, float volume, bool loop);
    void SetMusicVolume(float volume);
    void StopMusic();

    /// <summary>Holds the music where it is; <see cref="ResumeMusic"/> goes on from there.</summary>
    void PauseMusic();
    void ResumeMusic();

    /// <summary>Called once per frame to keep streamed music fed.</summary>
    void Update();
}
