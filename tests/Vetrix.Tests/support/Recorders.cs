/*
 * Stands in for sound, haptics, clear records, stage completion and notifications by storing each
 * call in memory for a test to inspect. Nothing is played, shown or saved. The lists grow in call
 * order, so a test can assert both what was asked for and its sequence.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Platform.LocalNotification;

namespace Vetrix.Tests.Support;

public sealed class RecordingAudio : IAudioManager
{
    public List<Audio.SE> Effects { get; } = new();
    public List<Audio.BGM> Music { get; } = new();
    public int StopCount { get; private set; }

    public void PlayBGM(Audio.BGM bgm) => Music.Add(bgm);
    public void StopBGM() => StopCount++;
    public void PlaySE(Audio.SE se) => Effects.Add(se);

    /// <summary>Which kinds are muted now.</summary>
    public HashSet<AudioManager.Type> Muted { get; } = new();

    /// <summary>
    /// Muting changes only the set: PlaySE and PlayBGM still record while their kind is muted.
    /// </summary>
    public void SetMute(bool mute, AudioManager.Type type)
    {
        if (mute) Muted.Add(type);
        else Muted.Remove(type);
    }
}

public sealed class RecordingHaptics : IHapticDevice
{
    public List<FeedBackType> Requests { get; } = new();
    public bool IsSupported => true;
    public void Generate(FeedBackType type) => Requests.Add(type);
}

/// <summary>Clear records the test decides.</summary>
public sealed class FakeClearRecords : IClearRecords
{
    /// <summary>
    /// A test may fill this directly to make stages count as cleared without a Recorded entry.
    /// </summary>
    public HashSet<(int, int)> Cleared { get; } = new();
    public bool IsStageCleared(int level, int stage) => Cleared.Contains((level, stage));
    public int ClearCount() => Cleared.Count;
    public List<(int Level, int Stage, int Star)> Recorded { get; } = new();

    /// <summary>
    /// Clearing (1, 1) twice leaves two entries in Recorded, but ClearCount stays 1 because Cleared
    /// is a set.
    /// </summary>
    public void RecordClear(int level, int stage, int star)
    {
        Recorded.Add((level, stage, star));
        Cleared.Add((level, stage));
    }
}

/// <summary>Counts the completion flow's calls and lets the test decide when the next stage starts.</summary>
public sealed class RecordingCompletionFlow : IStageCompletionFlow
{
    public List<int> Stars { get; } = new();
    public void StageFinish(IClearedBoard board, Vetrix.Session.Play.StageRun run) => Stars.Add(run.Stars);
}

/// <summary>Records what the game asks of the notification layer, in order.</summary>
public sealed class RecordingNotifications : ILocalNotification
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Holds only what was set since the last RemoveAll, while Calls keeps the whole sequence.
    /// </summary>
    public List<(string Title, string Message, int ElapsedTime)> Set { get; } = new();

    /// <summary>
    /// Implemented explicitly because the Set list already takes that name in this class.
    /// </summary>
    void ILocalNotification.Set(string title, string message, int elapsedTime)
    {
        Calls.Add("Set");
        Set.Add((title, message, elapsedTime));
    }

    public void RemoveAll()
    {
        Calls.Add("RemoveAll");
        Set.Clear();
    }
}
