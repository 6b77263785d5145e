using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Headless;

/// <summary>Audio that plays nothing but remembers what it was asked to play.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public List<string> EffectsPlayed { get; } = new();
    public string? MusicPlaying { get; private set; }
    public float MusicVolume { get; private set; }

    public bool IsAvailable => false;

    public IAudioClip Load(string path)
    {
        if (!File.Exists(path)) throw new IOException($"Sound file not found: {path}");
        return new Clip(Path.GetFileNameWithoutExtension(path));
    }

    public void PlayEffect(IAudioClip clip, float volume) => EffectsPlayed.Add(clip.Name);

    public void PlayMusic(IAudioClip clip, float volume, bool loop)
    {
        MusicPlaying = clip.Name;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void StopMusic() => MusicPlaying = null;
    public void Update() { }

    private sealed class Clip(string name) : IAudioClip
    {
        public string Name { get; } = name;
        public double LengthSeconds => 1;
        public void Dispose() { }
    }
}
