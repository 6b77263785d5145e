using Vetrix.Core;
using Vetrix.Engine.Storage;
using Vetrix.Puzzle;
using Vetrix.Save;
using Vetrix.Session.Play;
using Vetrix.Session.Ports;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Play;

/// <summary>
/// One game's session on a store in memory, with the adverts and analytics the test answers and reads, and boards of
/// one row of cells, played with the keyboard's finger: each stroke is one step right after a lift.
/// </summary>
internal sealed class PlayWorld
{
    public static readonly CryptSettings TestCrypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");

    public PlayWorld(IReadOnlyDictionary<string, object>? tuning = null)
    {
        Book = new SaveBook(Store, TestCrypt);
        Session = new GameSession(Book, new FixedClock(), new Random(7), tuning == null ? null : Tuned(tuning));
        Flow = new ClearFlow(Session, Reports, Adverts);
    }

    public MemoryPreferenceStore Store { get; } = new();
    public SaveBook Book { get; }
    public GameSession Session { get; }
    public ItemInfoObject Wallet => Book.Wallet;
    public RecordedReports Reports { get; } = new();
    public ScriptedAdverts Adverts { get; } = new();
    public ClearFlow Flow { get; }

    /// <summary>The built-in tuning with some values changed.</summary>
    public static TuningTable Tuned(IReadOnlyDictionary<string, object> changes)
    {
        var values = RemoteConfigConstant.DefaultSettings.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        foreach (var (key, value) in changes) values[key] = value;
        return new TuningTable(values);
    }

    /// <summary>A run of the stage the selection holds, on a row of <paramref name="cells"/> cells, its start animation over unless not <paramref name="started"/>.</summary>
    public StageRun Start(int cells = 2, int? level = null, int? stage = null, bool started = true)
    {
        if (level is { } l) Session.Selection.PlayStageLevel = l;
        if (stage is { } s) Session.Selection.PlayStageNumber = s;
        var table = new IntTable(cells, 1);
        for (var x = 0; x < cells; x++) table[x, 0] = x + 1;
        var run = new StageRun(Session, new StagePath(Board.FromTable(table)), new SavedClearRecords(Book), Reports);
        if (started) run.Play.Apply(PlayInput.StartAnimationFinished);
        return run;
    }

    /// <summary>Covers the row in <paramref name="strokes"/> strokes: the first ones one step each, the last the rest.</summary>
    public static void Clear(StageRun run, int strokes = 1)
    {
        for (var i = 0; run.Play.Phase == PlayPhase.Play; i++)
        {
            if (i > 0 && i < strokes) run.Play.Apply(PlayInput.Release);
            run.Play.Apply(PlayInput.Step(Direction.Right));
        }
    }

    /// <summary>A run of the selected stage cleared in one stroke and shown on the clear dialog, as the screen does it.</summary>
    public StageRun ClearToDialog(int cells = 2, int strokes = 1, long seconds = 12)
    {
        var run = Start(Math.Max(cells, strokes + 1));
        Clear(run, strokes);
        Flow.Finish(run, seconds);
        run.RecordClear();
        return run;
    }

    /// <summary>Records these stages as cleared before the test's play.</summary>
    public void ClearedBefore(params (int Level, int Stage)[] stages)
    {
        foreach (var (level, stage) in stages) Book.Clears.ClearStage(level, stage, 3);
        Book.Clears.Save();
    }

    /// <summary>Where the flow's way on led last; none until it has.</summary>
    public StageExit? LastExit { get; private set; }

    /// <summary>
    /// The flow's way on after its bonus, as the screen takes it: landed, the frames after, then where to; none yet
    /// while an interstitial is on.
    /// </summary>
    public StageExit? MoveOn()
    {
        LastExit = null;
        Flow.BonusLanded();
        Flow.MoveOn(e => LastExit = e);
        return LastExit;
    }

    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 3, 7, 3, 0, 0, TimeSpan.Zero);
    }
}

/// <summary>What the play reported, one line a report.</summary>
internal sealed class RecordedReports : IPlayAnalyticsPort
{
    public List<string> Lines { get; } = new();

    public void StageStarted(int level, int stage) => Lines.Add($"started {level}-{stage}");
    public void HintUsed(int level, int stage) => Lines.Add($"hint {level}-{stage}");
    public void CoinsSpent(int coins) => Lines.Add($"spent {coins}");
    public void StageCleared(int level, int stage, long seconds) => Lines.Add($"cleared {level}-{stage} in {seconds} s");
    public void BonusCoins(int coins) => Lines.Add($"bonus {coins}");
    public void RewardedVideoShown(int level, int stage) => Lines.Add($"video {level}-{stage}");
    public void GeneratedStageStarted(Vetrix.Session.Generated.GeneratedPick pick) => Lines.Add($"started {pick.Name}");
    public void GeneratedStageCleared(Vetrix.Session.Generated.GeneratedPick pick, long seconds, int strokes, int hints, double result) =>
        Lines.Add($"cleared {pick.Name} in {seconds} s, {strokes} strokes, {hints} hints, result {result:0.###}");
}

/// <summary>Adverts the test answers: the video and the interstitials asked for wait until it does.</summary>
internal sealed class ScriptedAdverts : IPlayAdvertPort
{
    public bool AdsRemoved { get; set; }

    public List<string> Videos { get; } = new();
    public RewardedVideoCallbacks? Video { get; private set; }
    public List<Action> Interstitials { get; } = new();

    public void ShowRewardedVideo(string placement, RewardedVideoCallbacks callbacks)
    {
        Videos.Add(placement);
        Video = callbacks;
    }

    public void ShowInterstitial(Action done) => Interstitials.Add(done);

    /// <summary>The video is shown and closed, watched to the end or not.</summary>
    public void Watch(bool toTheEnd)
    {
        var video = Video ?? throw new InvalidOperationException("No video was asked for.");
        video.Displayed();
        if (toTheEnd) video.RewardReceived();
        video.Hidden();
    }
}
