using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// A loaded file. Short files are decoded into memory as a sound with a few aliases, so the same effect can
/// overlap itself; long ones stay a music stream. Either form is created on demand if the clip is used the
/// other way (a short jingle played as music, say).
/// </summary>
internal sealed class RaylibAudioClip : IAudioClip
{
    public const int Voices = 4;

    private readonly RaylibAudio owner;
    private readonly Sound[] voices = new Sound[Voices];
    private int voiceCount;
    private int nextVoice;
    private Music music;
    private bool hasMusic;

    public RaylibAudioClip(RaylibAudio owner, string path, string name, double lengthSeconds)
    {
        this.owner = owner;
        Path = path;
        Name = name;
        LengthSeconds = lengthSeconds;
    }

    public RaylibAudio Owner => owner;
    public string Path { get; }
    public string Name { get; }
    public double LengthSeconds { get; }
    public bool IsDisposed { get; private set; }
    public bool HasSound => voiceCount > 0;
    public bool HasMusic => hasMusic;

    /// <summary>The stream, with its looping flag: raylib reads the flag from the copy passed each update.</summary>
    public ref Music Music => ref music;

    public void AttachSound(Sound sound)
    {
        voices[0] = sound;
        voiceCount = 1;
        for (var i = 1; i < Voices; i++)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            if (!Raylib.IsSoundValid(alias)) break;
            voices[i] = alias;
            voiceCount++;
        }
    }

    public void AttachMusic(Music stream)
    {
        music = stream;
        hasMusic = true;
    }

    /// <summary>A voice that is free, or else the one that started longest ago.</summary>
    public Sound NextVoice()
    {
        for (var i = 0; i < voiceCount; i++)
        {
            var index = (nextVoice + i) % voiceCount;
            if (!Raylib.IsSoundPlaying(voices[index]))
            {
                nextVoice = (index + 1) % voiceCount;
                return voices[index];
            }
        }
        var oldest = voices[nextVoice];
        nextVoice = (nextVoice + 1) % voiceCount;
        return oldest;
    }

    public void StopVoices()
    {
        for (var i = 0; i < voiceCount; i++) Raylib.StopSound(voices[i]);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        owner.Release(this);
    }

    /// <summary>Frees the raylib data; only while the device is open, closing it frees everything anyway.</summary>
    internal void Unload(bool deviceOpen)
    {
        if (deviceOpen)
        {
            for (var i = voiceCount - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
            if (voiceCount > 0) Raylib.UnloadSound(voices[0]);
            if (hasMusic) Raylib.UnloadMusicStream(music);
        }
        voiceCount = 0;
        hasMusic = false;
    }
}
