using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.Frame;

/// <summary>
/// The game's music (one looping track at a time, with optional fades) and its sound effects (short clips that
/// overlap). Created once by start-up; owns the persistent "~AudioManager" object with the two sources.
/// </summary>
public sealed partial class AudioManager : SimpleManagerBase<AudioManager>, IAudioManager
{
    /// <summary>Seconds of a fade when the caller has no preference.</summary>
    public const float DefaultFadeTime = 1.0f;

    /// <summary>Time between two volume steps of a fade.</summary>
    public const double FadeStepSeconds = 1.0 / 30;

    private readonly Dictionary<string, IAudioClip?> clips = new(StringComparer.Ordinal);
    private readonly HashSet<Audio.BGM> unplayable = new();
    private EngineHost host = null!;
    private AudioConfig config = null!;
    private MusicSource bgmSource = null!;
    private EffectSource seSource = null!;
    private AudioFade? fade;
    private AudioConfig? configToUse;

    /// <summary>Makes the game's audio manager on this engine, playing these files, and signs it up for pause and quit.</summary>
    public static AudioManager Initialize(ManagerRegistry registry, EngineHost host, AudioConfig config)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var manager = new AudioManager { configToUse = config ?? throw new ArgumentNullException(nameof(config)) };
        registry.SetInstance(manager);
        manager.Init(registry, host);
        return manager;
    }
    private int currentBGMIndex = -1;

    /// <summary>The two kinds of sound, muted separately.</summary>
    public enum Type
    {
        BGM = 0,
        SE = 1,
    }


    /// <summary>The persistent object carrying the sources.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The selected track, −1 when none.</summary>
    public int CurrentBGMIndex => currentBGMIndex;

    public bool IsFading => fade != null;

    protected override void OnInitialize()
    {
        host = Host;
        config = configToUse ?? throw new InvalidOperationException("The audio manager is made with its configuration: AudioManager.Initialize(registry, host, config).");
        GameObject = new GameObject(host, "~" + nameof(AudioManager));
        GameObject.DontDestroyOnLoad(GameObject);
        GameObject.AddComponent<AudioBehaviour>().Manager = this;
        bgmSource = GameObject.AddComponent<MusicSource>();
        bgmSource.Loop = true;
        seSource = GameObject.AddComponent<EffectSource>();
        if (host.Platform.Audio.UnavailableReason is { } why) Log.Warning($"{why} The game plays without sound.");
    }

    public void PlayBGM(Audio.BGM bgm)
    {
        if ((int)bgm == currentBGMIndex) return;
        CancelFade();
        if (!Select(bgm)) return;
        bgmSource.Play();
    }

    public void StopBGM()
    {
        CancelFade();
        bgmSource.Stop();
        bgmSource.Clip = null;
        currentBGMIndex = -1;
    }

    public void PauseBGM()
    {
        CancelFade();
        bgmSource.Pause();
    }

    public void ResumeBGM()
    {
        CancelFade();
        bgmSource.UnPause();
    }

    /// <summary>Starts the track from its beginning even when it is the one playing.</summary>
    public void ChangeBGM(Audio.BGM bgm)
    {
        StopBGM();
        PlayBGM(bgm);
    }

    /// <summary>Starts the track silent and brings it up to full volume over <paramref name="fadeTime"/> seconds.</summary>
    public void PlayBGMWithFade(Audio.BGM bgm, float fadeTime = DefaultFadeTime, Action? onCompleted = null)
    {
        CancelFade();
        if (!Select(bgm))
        {
            // Nothing to fade in; whoever waits for the fade goes on at once.
            onCompleted?.Invoke();
            return;
        }
        bgmSource.Volume = 0f;
        bgmSource.Play();
        StartFade(new AudioFade(Now, fadeTime, 0f, fadingIn: true, onCompleted));
    }

    /// <summary>Takes the music down to silence over <paramref name="fadeTime"/> seconds, then stops it.</summary>
    public void StopBGMWithFade(float fadeTime = DefaultFadeTime, Action? onCompleted = null)
    {
        CancelFade();
        StartFade(new AudioFade(Now, fadeTime, bgmSource.Volume, fadingIn: false, onCompleted));
    }

    /// <summary>Fades the music out and the new track in, each over <paramref name="fadeTime"/> seconds.</summary>
    public void ChangeBGMWithFade(Audio.BGM bgm, float fadeTime = DefaultFadeTime, Action? onCompleted = null) =>
        StopBGMWithFade(fadeTime, () => PlayBGMWithFade(bgm, fadeTime, onCompleted));

    public IAudioClip? GetPlayingBGMClip() => bgmSource.Clip;

    public void PlaySE(Audio.SE se)
    {
        if (ClipOf(config.SE[(int)se]) is { } clip) seSource.PlayOneShot(clip);
    }

    public void StopSE() => seSource.Stop();

    public float GetVolume(Type type) => type == Type.SE ? seSource.Volume : bgmSource.Volume;

    public void SetVolume(float volume, Type type)
    {
        if (type == Type.SE) seSource.Volume = volume;
        else bgmSource.Volume = volume;
    }

    public void SetMute(bool mute, Type type)
    {
        if (type == Type.SE) seSource.Mute = mute;
        else bgmSource.Mute = mute;
    }

    public bool IsMute(Type type) => type == Type.SE ? seSource.Mute : bgmSource.Mute;

    /// <summary>Mutes or unmutes both kinds.</summary>
    public void SetMute(bool mute)
    {
        seSource.Mute = mute;
        bgmSource.Mute = mute;
    }

    private double Now => host.Time.RealtimeSinceStartupAsDouble;

    private void CancelFade() => fade = null;

    private void StartFade(AudioFade next)
    {
        fade = next;
        // The first volume is set at once, as the fade is asked for; then one step every 1/30 s.
        StepFade(force: true);
    }

    /// <summary>Moves the running fade on; called every frame, it steps at most once per <see cref="FadeStepSeconds"/>.</summary>
    internal void StepFade(bool force = false)
    {
        if (fade is not { } running) return;
        var now = Now;
        if (!force && now < running.NextStep) return;
        if (running.Volume(now) is { } volume)
        {
            bgmSource.Volume = volume;
            running.NextStep = now + FadeStepSeconds;
            return;
        }
        fade = null;
        if (running.FadingIn)
        {
            bgmSource.Volume = 1f;
        }
        else
        {
            currentBGMIndex = -1;
            bgmSource.Stop();
            // The track has stopped, so it is silent anyway; the next one starts at the level the music had
            // before this fade instead of at the last, nearly silent step.
            bgmSource.Volume = running.StartVolume;
        }
        running.OnCompleted?.Invoke();
    }

    /// <summary>
    /// Makes the track the selected one. A track whose file cannot be read stops the one playing instead, and
    /// none is selected: the music heard and the track named always agree, and the old screen's music does not
    /// go on under the new one. Said once per track.
    /// </summary>
    private bool Select(Audio.BGM bgm)
    {
        if (ClipOf(config.BGM[(int)bgm]) is { } clip)
        {
            currentBGMIndex = (int)bgm;
            bgmSource.Clip = clip;
            return true;
        }
        bgmSource.Stop();
        bgmSource.Clip = null;
        currentBGMIndex = -1;
        if (unplayable.Add(bgm)) Log.Warning($"The track {bgm} cannot be played: the music stops until another track is asked for.");
        return false;
    }

    private IAudioClip? ClipOf(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        IAudioClip? clip = null;
        try
        {
            clip = host.Platform.Audio.Load(path);
        }
        catch (IOException ex)
        {
            // Said once per file; the game goes on without that sound.
            Log.Error($"{ex.Message} The game goes on without it.");
        }
        clips[path] = clip;
        return clip;
    }
}
