/*
 * Checks when an animator samples its clips and when it reports them finished. MakeAnimator builds
 * an animator whose three clips write the position they are given into samples, while its
 * StateFinished event writes state names into finished. A test calls Play or PlayOnStart, advances
 * frames through Run and then reads the two lists. Positions run from 0 to 1 as a fraction of the
 * clip's duration, not in seconds. A frame lasts 0.0625 s, which floating point holds exactly, so
 * frame counts come out whole.
 */
using Vetrix.Engine.Animation;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Animation;

/// <summary>Sixteenth-of-a-second frames; clips record every sample they are asked for.</summary>
public sealed class AnimatorTests() : EngineTest(frameSeconds: 1.0 / 16)
{
    private readonly List<(string clip, float t)> samples = new();
    private readonly List<string> finished = new();

    private Animator MakeAnimator(string objectName = "cell")
    {
        var animator = new GameObject(Host, objectName).AddComponent<Animator>();
        animator.AddState(new AnimationClip("Start", 0.5f, (_, t) => samples.Add(("Start", t))));
        animator.AddState(new AnimationClip("Idle", 0.25f, (_, t) => samples.Add(("Idle", t)), loop: true));
        animator.AddState(new AnimationClip("Complete", 0.25f, (_, t) => samples.Add(("Complete", t))));
        animator.StateFinished += finished.Add;
        return animator;
    }

    [Fact]
    public void PlayAppliesTheFirstFrameAtOnce()
    {
        var animator = MakeAnimator();

        animator.Play("Start");

        Assert.Equal([("Start", 0f)], samples);
        Assert.Equal("Start", animator.CurrentState);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void TheClipRunsOverItsDurationAndFinishesOnceOnItsLastFrame()
    {
        var animator = MakeAnimator();
        animator.Play("Start");

        Run.RunFor(0.4375);
        Assert.Empty(finished);
        // Seven frames of 0.0625 s make 0.4375 s, and 0.4375 / 0.5 = 0.875, one frame short of the
        // end.
        Assert.Equal(0.875f, samples[^1].t, 5);

        Run.Step();
        Assert.Equal(["Start"], finished);
        Assert.Equal(("Start", 1f), samples[^1]);
        Assert.False(animator.IsPlaying);
        Assert.Null(animator.CurrentState);

        // Counted after the finish, so a sample taken later from the ended clip would show as a
        // difference.
        var sampleCount = samples.Count;
        Run.RunFor(1);
        Assert.Equal(["Start"], finished);
        Assert.Equal(sampleCount, samples.Count);
    }

    [Fact]
    public void ALoopingStateNeverFinishesAndWrapsAround()
    {
        var animator = MakeAnimator();
        animator.Play("Idle");

        // 17 frames over a loop of 4 frames is four full rounds and one frame, so the position is
        // 1/4 = 0.25.
        Run.RunFor(1.0625);

        Assert.Empty(finished);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.25f, samples[^1].t, 4);
    }

    [Fact]
    public void PlayingFromTheFinishedEventChainsStates()
    {
        var animator = MakeAnimator();
        // Subscribed after finished.Add, so "Start" is already recorded when this handler plays
        // the next state.
        animator.StateFinished += name => { if (name == "Start") animator.Play("Complete"); };
        animator.Play("Start");

        // Both clips need 0.5 + 0.25 = 0.75 s, which leaves time for a wrong extra finish to
        // appear.
        Run.RunFor(1);

        Assert.Equal(["Start", "Complete"], finished);
        Assert.Equal(("Complete", 0f), samples.First(s => s.clip == "Complete"));
    }

    [Fact]
    public void PlayingAgainRestartsFromTheBeginning()
    {
        var animator = MakeAnimator();
        animator.Play("Start");
        Run.RunFor(0.25);

        animator.Play("Start");
        // Without the restart the two runs would add up to 0.5 s and finish the clip; with it,
        // only 0.25 / 0.5 = 0.5 has been played.
        Run.RunFor(0.25);

        Assert.Empty(finished);
        Assert.Equal(0.5f, samples[^1].t, 5);
    }

    [Fact]
    public void SpeedScalesPlayback()
    {
        var animator = MakeAnimator();
        animator.Speed = 2f;
        animator.Play("Start");

        // At double speed 0.25 s of frames covers the clip's full 0.5 s.
        Run.RunFor(0.25);

        Assert.Equal(["Start"], finished);
    }

    [Fact]
    public void PlayOnStartWaitsForTheFirstFrame()
    {
        var animator = MakeAnimator();
        animator.PlayOnStart("Complete");
        // Unlike Play, PlayOnStart takes no sample until a frame runs.
        Assert.Empty(samples);

        Run.Step();

        Assert.Equal(("Complete", 0f), samples[0]);
        Assert.Equal("Complete", animator.CurrentState);
    }

    [Fact]
    public void AnUnknownStateIsAnErrorNamingTheStateAndTheObject()
    {
        var animator = MakeAnimator("panel7");

        var error = Assert.Throws<ArgumentException>(() => animator.Play("Missing"));

        Assert.Contains("'Missing'", error.Message);
        Assert.Contains("'panel7'", error.Message);
        // The failed call must leave no trace: no clip sampled and nothing playing.
        Assert.Empty(samples);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void ClipsNeedAPositiveDuration()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 0f, (_, _) => { }));
    }
}
