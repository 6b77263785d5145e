using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// raylib's miniaudio output. Without a device (disabled, or none found) every call is accepted and
/// does nothing, and <see cref="IsAvailable"/> says so; files are still checked so a missing asset shows up,
/// but nothing is decoded, so their length reads 0.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Files shorter than this are decoded into memory; longer ones are streamed.</summary>
    public const double StreamThresholdSeconds = 10.0;

    private readonly RaylibSession session;
    private readonly List<RaylibAudioClip> clips = [];
    private RaylibAudioClip? currentMusic;
    private float musicVolume = 1f;
    private bool musicPaused;
    private bool deviceOpened;

    internal RaylibAudio(RaylibSession session, bool enable)
    {
        this.session = session;
        if (!enable) return;
        Raylib.InitAudioDevice();
        deviceOpened = true;
        session.AudioOpen = Raylib.IsAudioDeviceReady();
        if (!session.AudioOpen) UnavailableReason = "No audio output device could be opened.";
    }

    public bool IsAvailable => session.AudioOpen;

    public string? UnavailableReason { get; }

    public IAudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath)) throw new FileNotFoundException($"Audio file not found: '{fullPath}'.", fullPath);
        var name = Path.GetFileNameWithoutExtension(fullPath);

        if (!IsAvailable)
        {
            // Opening the file at least proves it is there and readable.
            using (File.OpenRead(fullPath)) { }
            return Track(new RaylibAudioClip(this, fullPath, name, 0));
        }

        // Opening a stream only reads the header, so it is the cheap way to learn the length.
        var stream = OpenMusic(fullPath);
        double length = Raylib.GetMusicTimeLength(stream);
        var clip = new RaylibAudioClip(this, fullPath, name, length);
        if (length < StreamThresholdSeconds)
        {
            Raylib.UnloadMusicStream(stream);
            clip.AttachSound(LoadSound(fullPath));
        }
        else
        {
            clip.AttachMusic(stream);
        }
        return Track(clip);
    }

    public void PlayEffect(IAudioClip clip, float volume)
    {
        if (!IsAvailable || Usable(clip) is not { } ours) return;
        if (!ours.HasSound) ours.AttachSound(LoadSound(ours.Path));
        var voice = ours.NextVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void StopEffects()
    {
        if (!IsAvailable) return;
        foreach (var clip in clips) clip.StopVoices();
    }

    /// <summary>Starts the track from the beginning, replacing whatever music was playing.</summary>
    public void PlayMusic(IAudioClip clip, float volume, bool loop)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (!IsAvailable || Usable(clip) is not { } ours) return;
        StopMusic();
        if (!ours.HasMusic) ours.AttachMusic(OpenMusic(ours.Path));
        ours.Music.Looping = loop;
        Raylib.SetMusicVolume(ours.Music, musicVolume);
        Raylib.PlayMusicStream(ours.Music);
        currentMusic = ours;
        musicPaused = false;
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (IsAvailable && currentMusic != null) Raylib.SetMusicVolume(currentMusic.Music, musicVolume);
    }

    public void StopMusic()
    {
        if (currentMusic == null) return;
        if (IsAvailable) Raylib.StopMusicStream(currentMusic.Music);
        currentMusic = null;
        musicPaused = false;
    }

    public void PauseMusic()
    {
        if (currentMusic == null || musicPaused) return;
        if (IsAvailable) Raylib.PauseMusicStream(currentMusic.Music);
        musicPaused = true;
    }

    public void ResumeMusic()
    {
        if (currentMusic == null || !musicPaused) return;
        if (IsAvailable) Raylib.ResumeMusicStream(currentMusic.Music);
        musicPaused = false;
    }

    public void Update()
    {
        if (!IsAvailable || currentMusic == null || musicPaused) return;
        Raylib.UpdateMusicStream(currentMusic.Music);
        // A track without looping stops itself at its end (a paused one reads as not playing too, hence the flag).
        if (!Raylib.IsMusicStreamPlaying(currentMusic.Music)) currentMusic = null;
    }

    public void Dispose()
    {
        StopMusic();
        for (var i = clips.Count - 1; i >= 0; i--) clips[i].Unload(IsAvailable);
        clips.Clear();
        if (deviceOpened)
        {
            if (IsAvailable) Raylib.CloseAudioDevice();
            deviceOpened = false;
        }
        session.AudioOpen = false;
    }

    internal void Release(RaylibAudioClip clip)
    {
        if (ReferenceEquals(currentMusic, clip)) StopMusic();
        clip.Unload(IsAvailable);
        clips.Remove(clip);
    }

    private RaylibAudioClip Track(RaylibAudioClip clip)
    {
        clips.Add(clip);
        return clip;
    }

    private RaylibAudioClip? Usable(IAudioClip clip) =>
        clip is RaylibAudioClip { IsDisposed: false } ours && ReferenceEquals(ours.Owner, this) ? ours : null;

    private static Music OpenMusic(string path)
    {
        var stream = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(stream))
        {
            throw new IOException($"Could not read audio file '{path}': it is not a WAV, OGG or MP3 that can be decoded.");
        }
        return stream;
    }

    private static Sound LoadSound(string path)
    {
        var sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            throw new IOException($"Could not read audio file '{path}': it is not a WAV, OGG or MP3 that can be decoded.");
        }
        return sound;
    }
}
