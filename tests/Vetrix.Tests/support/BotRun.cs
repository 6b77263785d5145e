using System.Diagnostics;
using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Frame;

namespace Vetrix.Tests.Support;

/// <summary>The headless pointer as a finger the stage bot moves.</summary>
public sealed class HeadlessFinger(ScriptedPointer pointer) : IScriptedFinger
{
    public void Hold(Vector2 screen) => pointer.Press(screen);
    public void Lift() => pointer.Release();
    public void Release() => pointer.Release();
}

/// <summary>
/// Runs the stage bot on a headless game until it stops: every stage it clears is handed to the caller as it
/// happens, with the engine's census and, on the stages the caller asks for, the managed heap after a full collection.
/// </summary>
public sealed class BotRun
{
    private readonly PlayFixture game;

    public BotRun(PlayFixture game, int? stages = null)
    {
        this.game = game;
        var holder = new GameObject(game.Runner.Host, "StageBot");
        GameObject.DontDestroyOnLoad(holder);
        Bot = holder.AddComponent<StageBot>().Setup(new HeadlessFinger(game.Runner.Platform.ScriptedPointer), stages);
        // Made at full size now: a list doubling as the run goes would weigh on the heap the run is judged by.
        Clears = new List<Sample>(stages ?? GameConst.MaxLevel * GameConst.MaxStage);
        Bot.StageCleared += c => Forget(game);
        Bot.StageCleared += c =>
        {
            // The frames run on this thread: what it allocated since the last clear is this stage's garbage.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            Clears.Add(new Sample(c, game.Runner.Host.TakeCensus(), game.Runner.Platform.Recorder.LiveTargets,
                WeighHeap?.Invoke(c) == true ? HeapAfterFullCollection() : null, allocated - allocatedBefore));
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        };
        Bot.StageCleared += c => { if (VisitLevelList?.Invoke(c) == true) pendingVisit = c; };
    }

    private StageBotClear? pendingVisit;
    private long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>
    /// After which clears the run leaves for the level list, as the pause menu's way out would, weighs the heap there
    /// and comes back to the next stage. A run that ends on the level list (after the last stage) is weighed there too.
    /// The level list is the same screen early and late, where the boards on screen are not.
    /// </summary>
    public Func<StageBotClear, bool>? VisitLevelList { get; init; }

    public List<Sample> LevelListVisits { get; } = new();

    public StageBot Bot { get; }

    /// <summary>Which clears weigh the managed heap (a full collection each: a few milliseconds).</summary>
    public Func<StageBotClear, bool>? WeighHeap { get; init; }

    public List<Sample> Clears { get; }

    public TimeSpan Elapsed { get; private set; }

    /// <summary>Steps frames until the bot stops, or fails the test after <paramref name="maxFrames"/>.</summary>
    public BotRun Run(long maxFrames)
    {
        var watch = Stopwatch.StartNew();
        for (long i = 0; i < maxFrames && !Bot.IsFinished; i++)
        {
            game.Runner.Step();
            if (pendingVisit is not { } visit) continue;
            pendingVisit = null;
            game.Runner.Host.Scenes.LoadScene(SceneName.LevelSelect);
            WeighOnLevelList(visit);
            game.Runner.Host.Scenes.LoadScene(SceneName.Game);
        }
        Elapsed = watch.Elapsed;
        if (VisitLevelList != null && Bot.IsFinished && game.Runner.Host.Scenes.GetSceneByName(SceneName.LevelSelect) != null && Clears.Count > 0)
            WeighOnLevelList(Clears[^1].Clear);
        Assert.True(Bot.IsFinished, $"The bot was still playing after {maxFrames} frames, {Bot.ClearedCount} stages cleared.");
        Assert.Null(Bot.Problem);
        return this;
    }

    private void WeighOnLevelList(StageBotClear after)
    {
        // Settled: the screen built and its entrance played.
        game.Runner.Step(ScriptedTaps.SettleFrames * 3);
        LevelListVisits.Add(new Sample(after, game.Runner.Host.TakeCensus(), game.Runner.Platform.Recorder.LiveTargets, HeapAfterFullCollection()));
    }

    /// <summary>The fixture's recorders keep every sound and vibration; over thousands of stages that is the test's
    /// memory growing, not the game's.</summary>
    private static void Forget(PlayFixture game)
    {
        game.Audio.Effects.Clear();
        game.Audio.Music.Clear();
        game.Haptics.Requests.Clear();
    }

    /// <summary>The heap's live bytes: the least of three weighings, each after a full compacting collection, so what
    /// another thread of the process allocates in between (the test host's) does not count. The large-object heap is
    /// compacted too: the saved clear record's text passes 85 KB as the clears mount up, and the gaps its earlier copies
    /// leave there are free space, not memory the game holds.</summary>
    public static long HeapAfterFullCollection()
    {
        var least = long.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            // The heap's size less its free gaps: a collection leaves free space inside the regions it kept, and how
            // much depends on where the last objects fell, not on what the game holds.
            var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            least = Math.Min(least, info.HeapSizeBytes - info.FragmentedBytes);
        }
        return least;
    }

    /// <summary>One cleared stage with what the engine held once the next board was up.</summary>
    public readonly record struct Sample(StageBotClear Clear, EngineCensus Census, int LiveTargets, long? Heap, long Allocated = 0);
}
