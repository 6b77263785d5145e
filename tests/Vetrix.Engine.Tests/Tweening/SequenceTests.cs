/*
 * Runs tween sequences on the headless engine, frame by frame, and checks when their parts play,
 * when callbacks fire and what happens when a part or the whole is stopped. Most tests share the
 * timeline from BuildTimeline, whose setters write to a, b and c and whose callbacks note the
 * clock time. A test builds a sequence, advances the engine by a number of seconds and compares
 * those fields with values worked out by hand.
 */
using System.Numerics;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.Tweening;

namespace Vetrix.Engine.Tests.Tweening;

/// <summary>Sixteenth-of-a-second frames, so every timeline boundary falls on a frame.</summary>
public sealed class SequenceTests() : EngineTest(frameSeconds: 1.0 / 16)
{
    /// <summary>
    /// Last value each setter received; 0 also means that the part has not begun.
    /// </summary>
    private float a, b, c;
    private readonly List<double> callbackTimes = new();
    private readonly List<double> completeTimes = new();

    private double Now => Platform.ScriptedClock.Now;

    /// <summary>
    /// Goes from 0 to 1 without easing, so the value equals elapsed time over duration and can be
    /// worked out by hand.
    /// </summary>
    private Tween Linear(float duration, Action<float> setter) => Tweens.FromTo(Host, 0f, 1f, duration, setter).SetEase(Ease.Linear);

    /// <summary>a for 1 s, then b for 1 s with c for 0.5 s alongside, half a second of nothing, then a callback.</summary>
    private Sequence BuildTimeline() =>
        (Sequence)Tweens.Sequence(Host)
            .Append(Linear(1f, v => a = v))
            .Append(Linear(1f, v => b = v))
            .Join(Linear(0.5f, v => c = v))
            .AppendInterval(0.5f)
            .AppendCallback(() => callbackTimes.Add(Now))
            .OnComplete(() => completeTimes.Add(Now));

    [Fact]
    public void TheTimelineLengthCountsAppendsButNotJoins()
    {
        // 1 + 1 + 0.5 s; the joined half second lies inside the second part and adds nothing.
        Assert.Equal(2.5f, BuildTimeline().Length);
    }

    /// <summary>
    /// At 1.25 s, for example, a is done, b is 0.25 s into its 1 s, and c is 0.25 s into its 0.5 s,
    /// so halfway.
    /// </summary>
    public static TheoryData<double, float, float, float> Checkpoints => new()
    {
        // seconds run, a, b, c
        { 0.5, 0.5f, 0f, 0f },
        { 1.0, 1f, 0f, 0f },
        { 1.25, 1f, 0.25f, 0.5f },
        { 1.5, 1f, 0.5f, 1f },
        { 2.0, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void AppendedPartsRunOneAfterAnotherAndJoinedPartsAlongside(double seconds, float expectA, float expectB, float expectC)
    {
        BuildTimeline();

        Run.RunFor(seconds);

        Assert.Equal(expectA, a, 5);
        Assert.Equal(expectB, b, 5);
        Assert.Equal(expectC, c, 5);
    }

    [Fact]
    public void TheCallbackAfterTheIntervalAndTheCompletionFireOnceAtTheEnd()
    {
        var seq = BuildTimeline();

        // Still inside the interval, which lasts from 2.0 to 2.5 s.
        Run.RunFor(2.25);
        Assert.Empty(callbackTimes);
        Assert.False(seq.IsComplete);

        // Runs on to 3.75 s, well past the end, so a second firing would show. The times can be
        // compared exactly because sixteenths have an exact binary form.
        Run.RunFor(1.5);
        Assert.Equal([2.5], callbackTimes);
        Assert.Equal([2.5], completeTimes);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void CallbacksFireInTimeOrderEvenWhenOneFrameSkipsPastSeveral()
    {
        var order = new List<string>();
        // Added out of order, and all due within the first frame of 0.0625 s, so sorting by time
        // is the one thing that gives the expected order.
        Tweens.Sequence(Host)
            .InsertCallback(0.05f, () => order.Add("late"))
            .InsertCallback(0.01f, () => order.Add("early"))
            .InsertCallback(0.03f, () => order.Add("middle"));

        Run.Step();

        Assert.Equal(["early", "middle", "late"], order);
    }

    [Fact]
    public void JoiningAfterAnIntervalRunsAlongsideTheInterval()
    {
        // The join starts where the interval starts. Were it placed at the interval's end, a would
        // still be 0 after 0.5 s and the length would be 1.5.
        var seq = (Sequence)Tweens.Sequence(Host)
            .AppendInterval(1f)
            .Join(Linear(0.5f, v => a = v));

        Run.RunFor(0.5);

        Assert.Equal(1f, a);
        Assert.Equal(1f, seq.Length);
    }

    [Fact]
    public void ASequenceLinkedToAnObjectStopsWithIt()
    {
        var owner = new GameObject(Host, "owner");
        var seq = BuildTimeline().SetLink(owner);
        Run.RunFor(0.5);

        // At 0.5 s only a has begun, so b staying 0 shows that nothing later was played.
        GameObject.Destroy(owner);
        Run.RunFor(3);

        Assert.True(seq.IsKilled);
        Assert.Equal(0f, b);
        Assert.Empty(callbackTimes);
        Assert.Empty(completeTimes);
    }

    [Fact]
    public void APartWhoseObjectDiesStopsTouchingItWhileTheRestPlaysOn()
    {
        var cell = new GameObject(Host, "cell");
        var move = Tweens.Move(cell.Transform, new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear);
        var moveCompleted = false;
        move.OnComplete(() => moveCompleted = true);
        var seq = Tweens.Sequence(Host).Append(move).Join(Linear(3f, v => a = v));
        Run.RunFor(0.5);

        GameObject.Destroy(cell);
        // The position is read after a few more frames, so a move that ends on the frame following
        // the destruction has already stopped.
        Run.RunFor(0.25);
        var whereItDied = cell.Transform.LocalPosition;
        // Brings the total to 3.75 s, past the 3 s part that has to finish alone.
        Run.RunFor(3);

        Assert.Equal(whereItDied, cell.Transform.LocalPosition);
        Assert.False(moveCompleted);
        Assert.True(move.IsKilled);
        Assert.Equal(1f, a);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void KillWithCompleteJumpsEveryPartToItsEnd()
    {
        var seq = BuildTimeline();
        Run.RunFor(0.25);

        // At 0.25 s b and c have not begun, yet they must reach 1, and the pending callback and
        // the completion must each fire once.
        seq.Kill(complete: true);

        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.Single(callbackTimes);
        Assert.Single(completeTimes);
    }

    [Fact]
    public void TheCellPopSwellsAndSettlesBackToExactlyOne()
    {
        // The pop played on every cell when a stage is cleared.
        var visual = new GameObject(Host, "visual");
        Tweens.Sequence(Host)
            .AppendInterval(0.07f)
            .Append(Tweens.Scale(visual.Transform, new Vector3(1.1f, 1.1f, 1), 0.12f).SetEase(Ease.OutQuad))
            .Append(Tweens.Scale(visual.Transform, Vector3.One, 0.18f).SetEase(Ease.OutCubic));
        // Finer frames than the class uses, since the 0.12 s swell would span only about two of
        // those and the peak could be missed.
        Run.FrameSeconds = 1.0 / 60;

        var peak = 0f;
        // Thirty frames are 0.5 s, longer than the 0.37 s of the whole pop.
        for (var i = 0; i < 30; i++)
        {
            Run.Step();
            peak = MathF.Max(peak, visual.Transform.LocalScale.X);
        }

        // The peak is due at 0.19 s, between frames. The eleventh, at about 0.183 s, sees roughly
        // 1.0997, hence the lower bound of 1.09; the upper one allows rounding but no overshoot.
        Assert.InRange(peak, 1.09f, 1.1f + 1e-6f);
        Assert.Equal(Vector3.One, visual.Transform.LocalScale);
    }
}
