namespace Vetrix.Frame;

/// <summary>What the game asks of its audio: one music track at a time and overlapping effects.</summary>
public interface IAudioManager
{
    /// <summary>Plays the track from its start, unless it is the one already selected (then it plays on).</summary>
    void PlayBGM(Audio.BGM bgm);

    void StopBGM();

    /// <summary>Plays the effect once; effects overlap.</summary>
    void PlaySE(Audio.SE se);

    /// <summary>Mutes (true) or unmutes one kind of sound: music or effects. Muted music plays on silently; muting
    /// effects cuts those still sounding.</summary>
    void SetMute(bool mute, AudioManager.Type type);
}
