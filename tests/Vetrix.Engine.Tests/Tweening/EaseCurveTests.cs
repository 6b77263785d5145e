/*
 * Checks the easing functions as plain maths, calling EaseCurves.Evaluate directly with no engine
 * running. Rules that hold for the whole enum (end points, clamping) take their cases from
 * AllEases, so a newly added Ease is covered without editing the tests. The shape of particular
 * curves is checked by midpoint values, by mirroring and by overshoot.
 */
using Vetrix.Engine.Tweening;

namespace Vetrix.Engine.Tests.Tweening;

public sealed class EaseCurveTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void ProgressOutsideZeroToOneIsClamped(Ease ease)
    {
        // Compared without a tolerance: progress of -0.5 must give the very same float as 0, and
        // 1.5 the same as 1.
        Assert.Equal(EaseCurves.Evaluate(ease, 0f), EaseCurves.Evaluate(ease, -0.5f));
        Assert.Equal(EaseCurves.Evaluate(ease, 1f), EaseCurves.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutSine)]
    public void InOutCurvesPassThroughTheMiddleWithoutAJump(Ease ease)
    {
        Assert.Equal(0.5f, EaseCurves.Evaluate(ease, 0.5f), 5);
        // The two halves of these curves meet at 0.5, so samples just either side of it must agree
        // to two decimals.
        Assert.Equal(EaseCurves.Evaluate(ease, 0.4999f), EaseCurves.Evaluate(ease, 0.5001f), 2);
    }

    public static TheoryData<Ease, float> HalfwayValues => new()
    {
        // Closed forms at t = 0.5.
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 1 - 0.5f * 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 1 - 0.5f * 0.5f * 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 1 - 0.5f * 0.5f * 0.5f * 0.5f },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4) },
        { Ease.InSine, 1 - MathF.Cos(MathF.PI / 4) },
    };

    [Theory]
    [MemberData(nameof(HalfwayValues))]
    public void HalfwayMatchesTheClosedForm(Ease ease, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, 0.5f), 6);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void OutCurvesMirrorTheirInCurves(float t)
    {
        // An Out curve is its In curve turned half a circle: Out(t) = 1 - In(1 - t). For cubic at
        // t = 0.25 that is 1 - 0.75³ = 0.578125.
        Assert.Equal(1 - EaseCurves.Evaluate(Ease.InCubic, 1 - t), EaseCurves.Evaluate(Ease.OutCubic, t), 5);
        Assert.Equal(1 - EaseCurves.Evaluate(Ease.InQuart, 1 - t), EaseCurves.Evaluate(Ease.OutQuart, t), 5);
        Assert.Equal(1 - EaseCurves.Evaluate(Ease.InQuad, 1 - t), EaseCurves.Evaluate(Ease.OutQuad, t), 5);
        Assert.Equal(1 - EaseCurves.Evaluate(Ease.InBack, 1 - t), EaseCurves.Evaluate(Ease.OutBack, t), 5);
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        // Samples 0.01 to 0.99, leaving out the end points, which are pinned elsewhere.
        var peak = Enumerable.Range(1, 99).Max(i => EaseCurves.Evaluate(Ease.OutBack, i / 100f));
        Assert.True(peak > 1.05f);
    }
}
