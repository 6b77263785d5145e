/*
 * Plays tweens on a scripted headless engine and checks where their values are at chosen moments.
 * A test starts a tween on Host, advances time with Run.RunFor or Run.Step, then compares the
 * value, the tween's state and its callback counts. End values are compared exactly, while values
 * caught on the way are mostly given a small tolerance, because only the landing has to be free of
 * rounding. Many tests run on past the end, so that a second callback, a late write or a tween
 * still in the play list would show.
 */
using System.Numerics;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.Tweening;

/// <summary>Frames are a sixteenth of a second (under the step cap), so tween times land exactly on frames.</summary>
public sealed class TweenTests() : EngineTest(frameSeconds: 1.0 / 16)
{
    /// <summary>
    /// None of these components has an exact binary form, so a last frame that computed start +
    /// (end - start) * 1 could miss them by a rounding step.
    /// </summary>
    private static readonly Vector3 Awkward = new(0.7f, -3.3f, 0.1f);

    /// <summary>
    /// Curves that overshoot or bounce are in the list because their last sample is the easiest to
    /// get slightly wrong.
    /// </summary>
    public static TheoryData<Ease> EndEases => new() { Ease.Linear, Ease.OutQuad, Ease.OutCubic, Ease.InBack, Ease.OutBack, Ease.OutBounce, Ease.OutElastic, Ease.InOutSine };

    [Theory]
    [MemberData(nameof(EndEases))]
    public void MoveLandsExactlyOnItsTargetAtTheEndAndCompletesOnce(Ease ease)
    {
        var obj = new GameObject(Host, "mover");
        obj.Transform.LocalPosition = new Vector3(0.1f, 0.2f, -0.3f);
        var completions = 0;
        var tween = Tweens.Move(obj.Transform, Awkward, 1f).SetEase(ease).OnComplete(() => completions++);

        // Twelve frames of 1/16 s, then four more below, so the one-second mark falls on a frame
        // and not between two.
        Run.RunFor(0.75);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);

        Run.RunFor(0.25);
        Assert.Equal(Awkward, obj.Transform.LocalPosition);
        Assert.True(tween.IsComplete);

        // A further second shows that the finished tween neither calls back again nor stays in the
        // play list.
        Run.RunFor(1);
        Assert.Equal(1, completions);
        Assert.Equal(Awkward, obj.Transform.LocalPosition);
        Assert.Equal(0, Host.Tweens.PlayingCount);
    }

    [Fact]
    public void FadesLandExactlyOnTheirTargetAlpha()
    {
        var group = new GameObject(Host, "group").AddComponent<CanvasGroup>();
        var image = new GameObject(Host, "image").AddComponent<UIImage>();
        var sprite = new GameObject(Host, "sprite").AddComponent<SpriteRenderer>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.1f);
        sprite.Color = new Color(0.9f, 0.8f, 0.7f, 0.1f);
        group.Alpha = 0.1f;
        // One counter per fade, so a fade that completes twice cannot hide one that never
        // completes.
        var completions = new int[3];
        Tweens.Fade(group, 0.7f, 0.5f).SetEase(Ease.InBack).OnComplete(() => completions[0]++);
        Tweens.Fade(image, 0.7f, 0.5f).SetEase(Ease.OutBounce).OnComplete(() => completions[1]++);
        Tweens.Fade(sprite, 0.7f, 0.5f).OnComplete(() => completions[2]++);

        Run.RunFor(1.25);

        Assert.Equal(0.7f, group.Alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.7f), image.Color);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0.7f), sprite.Color);
        Assert.Equal([1, 1, 1], completions);
    }

    /// <summary>
    /// Expected X is 8 times the eased half: OutCubic gives 1 - 0.125 = 0.875, so 7, and OutQuart
    /// gives 1 - 0.0625 = 0.9375, so 7.5.
    /// </summary>
    public static TheoryData<Ease, float> Halfway => new()
    {
        { Ease.Linear, 4f },
        { Ease.OutCubic, 8f * (1 - MathF.Pow(0.5f, 3)) },
        { Ease.OutQuart, 8f * (1 - MathF.Pow(0.5f, 4)) },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void HalfwayThroughAMoveTheEaseDecidesHowFarItGot(Ease ease, float expectedX)
    {
        var obj = new GameObject(Host, "mover");
        Tweens.Move(obj.Transform, new Vector3(8, 0, 0), 1f).SetEase(ease);

        Run.RunFor(0.5);

        Assert.Equal(expectedX, obj.Transform.LocalPosition.X, 5);
    }

    /// <summary>
    /// The delay comes before the duration and does not eat into it: the tween waits 0.5 s, is
    /// halfway from 5 to 9 at 0.75 s, which is 7, and ends at 1 s.
    /// </summary>
    [Fact]
    public void ADelayHoldsTheValueUntilItHasPassed()
    {
        var value = 5f;
        var tween = Tweens.Float(Host, () => value, v => value = v, 9f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        Run.RunFor(0.5);
        Assert.Equal(5f, value);
        Run.RunFor(0.25);
        Assert.Equal(7f, value, 5);
        Run.RunFor(0.25);
        Assert.Equal(9f, value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// The start value is read when the delay is over, not when the tween is made. After 1 s the
    /// move is halfway from 2 to 4, at 3; a start captured at creation would be 0 and give 2.
    /// </summary>
    [Fact]
    public void ATweenStartsFromWhereTheValueIsWhenItFirstRuns()
    {
        var obj = new GameObject(Host, "mover");
        Tweens.Move(obj.Transform, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        obj.Transform.LocalPosition = new Vector3(2, 0, 0);

        Run.RunFor(1);

        Assert.Equal(3f, obj.Transform.LocalPosition.X, 5);
    }

    /// <summary>
    /// A loop count of -1 repeats without end. After 10.25 s ten passes are done and the eleventh
    /// is a quarter through, so the value is 0.25.
    /// </summary>
    [Fact]
    public void InfiniteLoopsKeepGoingAndNeverComplete()
    {
        var value = 0f;
        var completed = false;
        var tween = Tweens.FromTo(Host, 0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        Run.RunFor(10.25);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0.25f, value, 4);
        Assert.Equal(1, Host.Tweens.PlayingCount);
    }

    [Fact]
    public void InfiniteYoyoLoopsRunBackOnOddPasses()
    {
        var value = 0f;
        // Passes count from zero: pass 0 runs from 0 to 1, pass 1 from 1 back to 0, and pass 2
        // forwards again.
        Tweens.FromTo(Host, 0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, yoyo: true);

        Run.RunFor(1.25); // 1.25 s: a quarter of the way back
        Assert.Equal(0.75f, value, 4);
        Run.RunFor(1); // 2.25 s: forwards again
        Assert.Equal(0.25f, value, 4);
    }

    /// <summary>
    /// The loop count is in single passes, not round trips: two passes of 0.5 s go from 3 to 7 and
    /// back to 3, and the tween completes at 1 s.
    /// </summary>
    [Fact]
    public void AnEvenNumberOfYoyoLoopsEndsWhereItStarted()
    {
        var value = 0f;
        var tween = Tweens.FromTo(Host, 3f, 7f, 0.5f, v => value = v).SetLoops(2, yoyo: true);

        Run.RunFor(1);

        Assert.True(tween.IsComplete);
        Assert.Equal(3f, value);
    }

    /// <summary>
    /// Move ties itself to the transform's object, so no SetLink call is needed here. Destroying
    /// the object counts as a kill, which calls OnKill once and OnComplete not at all.
    /// </summary>
    [Fact]
    public void ALinkedTweenIsKilledWhenItsObjectIsDestroyed()
    {
        var obj = new GameObject(Host, "mover");
        var completed = 0;
        var killed = 0;
        var tween = Tweens.Move(obj.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Run.RunFor(0.5);

        GameObject.Destroy(obj);
        // The move had half a second left and the run below lasts 1.5 s, so a tween that lived on
        // would change this position and complete.
        var whereItDied = obj.Transform.LocalPosition;
        Run.RunFor(1.5);

        Assert.True(tween.IsKilled);
        Assert.Equal(whereItDied, obj.Transform.LocalPosition);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.Equal(0, Host.Tweens.PlayingCount);
    }

    /// <summary>
    /// FromTo gets only a host and a setter and so has no object to follow; SetLink supplies one,
    /// and destroying it stops the writes.
    /// </summary>
    [Fact]
    public void SetLinkTiesAnyTweenToAnObject()
    {
        var owner = new GameObject(Host, "owner");
        var value = 0f;
        var tween = Tweens.FromTo(Host, 0f, 1f, 1f, v => value = v).SetLink(owner);
        Run.RunFor(0.25);
        var before = value;

        GameObject.Destroy(owner);
        Run.RunFor(1);

        Assert.True(tween.IsKilled);
        Assert.Equal(before, value);
    }

    /// <summary>
    /// A plain Kill leaves the value where it is and does not call OnComplete; Kill with complete
    /// writes the end value and does call it. The counter is shared, so the expected 1 belongs to
    /// the second tween alone.
    /// </summary>
    [Fact]
    public void KillLeavesTheValueAndKillWithCompleteJumpsToTheEnd()
    {
        float a = 0, b = 0;
        var completions = 0;
        var left = Tweens.FromTo(Host, 0f, 1f, 1f, v => a = v).OnComplete(() => completions++);
        var finished = Tweens.FromTo(Host, 0f, 1f, 1f, v => b = v).OnComplete(() => completions++);
        Run.RunFor(0.25);
        var aBefore = a;

        left.Kill();
        finished.Kill(complete: true);
        // Repeated on purpose: killing an already completed tween must not call OnComplete a
        // second time.
        finished.Kill(complete: true);
        Run.RunFor(1);

        Assert.Equal(aBefore, a);
        Assert.Equal(1f, b);
        Assert.Equal(1, completions);
        Assert.True(left.IsKilled);
        Assert.True(finished.IsComplete);
    }

    [Fact]
    public void DelayCallsItsActionOnceAfterTheTime()
    {
        var calls = new List<double>();
        // Storing the clock time instead of a count lets one assertion check both when the action
        // ran and that it ran once. Sixteen frames of 1/16 s add up to 1.0 without rounding.
        Tweens.Delay(Host, 1f, () => calls.Add(Platform.ScriptedClock.Now));

        Run.RunFor(2);

        Assert.Equal([1.0], calls);
    }

    [Fact]
    public void ShakeScaleComesBackExactlyToTheOriginalScale()
    {
        var obj = new GameObject(Host, "shaken");
        var original = new Vector3(1.3f, 0.7f, 1f);
        obj.Transform.LocalScale = original;
        var strength = new Vector3(0.2f, 0.2f, 0f);
        var completed = 0;
        Tweens.ShakeScale(obj.Transform, 1f, strength, vibrato: 10).OnComplete(() => completed++);
        // Half the usual frame time: the 31 steps below stop one frame short of the shake's end at
        // 1 s, and the two after them carry it past.
        Run.FrameSeconds = 1.0 / 32;

        var moved = false;
        for (var i = 0; i < 31; i++)
        {
            Run.Step();
            var offset = obj.Transform.LocalScale - original;
            // Without this flag a shake that never moved the scale would pass the bounds check.
            moved |= offset.Length() > 0.001f;
            Assert.True(MathF.Abs(offset.X) <= strength.X + 1e-5f && MathF.Abs(offset.Y) <= strength.Y + 1e-5f, $"offset {offset}");
            // The Z strength is zero, so Z must stay exactly as it was, with no tolerance.
            Assert.Equal(original.Z, obj.Transform.LocalScale.Z);
        }
        Run.Step(2);

        Assert.True(moved);
        Assert.Equal(original, obj.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AWobbleSwingsBackAndForthWithinItsStrengthShrinkingAndEndsAtItsRestScale()
    {
        var obj = new GameObject(Host, "wobbled");
        // The wobble starts at 1.2 but rests at 1, the value passed as around, so the offsets are
        // measured from 1.
        obj.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var completed = 0;
        // Four swings in 0.4 s (10 a second), each heading back the way the last came, give or take 90 degrees.
        Tweens.ShakeScale(obj.Transform, 0.4f, 0.4f, vibrato: 10, randomness: 90, fadeOut: true, around: Vector3.One).OnComplete(() => completed++);
        // One swing lasts 0.1 s and so takes eight frames; the 32 steps below cover all four
        // swings.
        Run.FrameSeconds = 0.1 / 8;

        var offsets = new List<Vector2>();
        for (var i = 0; i < 32; i++)
        {
            Run.Step();
            var s = obj.Transform.LocalScale;
            offsets.Add(new Vector2(s.X - 1f, s.Y - 1f));
            Assert.True(MathF.Abs(s.X - 1f) <= 0.4f + 1e-4f && MathF.Abs(s.Y - 1f) <= 0.4f + 1e-4f, $"scale {s}");
        }
        Run.Step(2);

        // The end of each swing (one every eighth frame): shrinking, and never carrying on the way the last one went.
        var ends = Enumerable.Range(0, 3).Select(k => offsets[k * 8 + 7]).ToList();
        // The ends are at offsets 7, 15 and 23. The fourth swing is left out because it ends at
        // the rest scale, where the offset has no direction to compare.
        Assert.True(ends[0].Length() > ends[1].Length() && ends[1].Length() > ends[2].Length(), string.Join(" ", ends));
        // A dot product of zero or less means the two directions are at least 90 degrees apart,
        // the least turn the randomness allows; 1e-3 absorbs rounding.
        for (var k = 1; k < ends.Count; k++)
            Assert.True(Vector2.Dot(Vector2.Normalize(ends[k]), Vector2.Normalize(ends[k - 1])) <= 1e-3f, $"swing {k} carries on the way of the one before");
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ATweenCannotBeMadeWithoutAnEngine()
    {
        var ex = Assert.Throws<ArgumentNullException>(() => Tweens.FromTo(null!, 0f, 1f, 1f, _ => { }));
        Assert.Equal("host", ex.ParamName);
    }

    /// <summary>
    /// The second host is made before the tweens, so tweens that went to the newest host would play
    /// on it. It runs first, for longer than either tween lasts, and nothing may change until Run
    /// advances.
    /// </summary>
    [Fact]
    public void TweensGivenAHostPlayOnItAndNotOnAHostMadeAfterIt()
    {
        var (value, calls) = (0f, 0);
        using var other = new Vetrix.Engine.Headless.HeadlessRunner();
        Tweens.FromTo(Host, 0f, 1f, 1f, v => value = v);
        Tweens.Delay(Host, 0.5f, () => calls++);

        other.RunFor(2);
        Assert.Equal((0f, 0), (value, calls));

        Run.RunFor(2);
        Assert.Equal((1f, 1), (value, calls));
    }
}
