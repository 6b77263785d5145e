using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Headless;

/// <summary>Audio that plays nothing but remembers what it was asked to play, and at what volume.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public List<string> EffectsPlayed { get; } = new();

    /// <summary>Each effect with the volume it was started at.</summary>
    public List<(string Name, float Volume)> EffectVolumes { get; } = new();

    public int EffectStops { get; private set; }
    public string? MusicPlaying { get; private set; }
    public float MusicVolume { get; private set; }
    public bool MusicLoops { get; private set; }
    public bool MusicPaused { get; private set; }

    /// <summary>How many times a track was started from its beginning.</summary>
    public int MusicStarts { get; private set; }

    public bool IsAvailable => false;

    /// <summary>Lets a test play a machine whose audio device failed to open.</summary>
    public string? UnavailableReason { get; set; }

    public IAudioClip Load(string path)
    {
        if (!File.Exists(path)) throw new IOException($"Sound file not found: {path}");
        return new Clip(Path.GetFileNameWithoutExtension(path));
    }

    public void PlayEffect(IAudioClip clip, float volume)
    {
        EffectsPlayed.Add(clip.Name);
        EffectVolumes.Add((clip.Name, volume));
    }

    public void StopEffects() => EffectStops++;

    public void PlayMusic(IAudioClip clip, float volume, bool loop)
    {
        MusicPlaying = clip.Name;
        MusicVolume = volume;
        MusicLoops = loop;
        MusicPaused = false;
        MusicStarts++;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic()
    {
        MusicPlaying = null;
        MusicPaused = false;
    }

    public void PauseMusic() => MusicPaused = MusicPlaying != null;
    public void ResumeMusic() => MusicPaused = false;
    public void Update() { }

    private sealed class Clip(string name) : IAudioClip
    {
        public string Name { get; } = name;
        public double LengthSeconds => 1;
        public void Dispose() { }
    }
}
