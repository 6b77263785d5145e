namespace Vetrix.App;

/// <summary>What the game asks of its audio: one music track at a time and overlapping effects.</summary>
public interface IAudioManager
{
    void PlayBGM(Audio.BGM bgm);
    void StopBGM();
    void PlaySE(Audio.SE se);

    /// <summary>Mutes (true) or unmutes one kind of sound: music or effects.</summary>
    void SetMute(bool mute, AudioManager.Type type);
}

/// <summary>The game's audio service; a view of the running game's; absent until start-up has created it, and callers skip sounds until then.</summary>
public static class AudioManager
{
    public static IAudioManager? Instance => GameServices.CurrentOrNull?.Audio;

    /// <summary>The two kinds of sound, muted separately.</summary>
    public enum Type
    {
        BGM = 0,
        SE = 1,
    }
}
