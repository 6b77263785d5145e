using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>
/// The window's beat, on a simulated clock: frames of varying length, sleeps that wake up to a millisecond early
/// (whole milliseconds) or a little late (the scheduler), and now and then a frame far too long.
/// </summary>
public sealed class FramePacerTests
{
    private const int Fps = 30;
    private const double Period = 1.0 / Fps;

    /// <summary>Runs frames and returns when each one started.</summary>
    private static List<double> FrameStarts(int frames, Func<int, double> work, Random random)
    {
        var pacer = new FramePacer();
        pacer.SetRate(Fps);
        var now = 100.0;
        var starts = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            starts.Add(now);
            now += work(i);
            var wait = pacer.SecondsToWait(now);
            Assert.True(wait >= 0, $"frame {i} was told to wait {wait} s");
            // What WaitForNextFrame does: sleep whole milliseconds, then the scheduler adds up to half of one.
            var slept = Math.Floor(wait * 1000) / 1000;
            if (slept > 0) slept += random.NextDouble() * 0.0005;
            now += slept;
        }
        return starts;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.004)]
    [InlineData(0.030)]
    public void FramesKeepTheBeatWithoutDrifting(double maxWork)
    {
        var random = new Random(7);
        var starts = FrameStarts(3000, _ => random.NextDouble() * maxWork, random);

        // The beat is set by the end of the first frame. Every later frame starts on it to within the sleep's
        // rounding, so a timer due at any moment is seen by a frame within one frame of it.
        for (var i = 2; i < starts.Count; i++)
        {
            var beat = starts[1] + (i - 1) * Period;
            Assert.InRange(starts[i], beat - 0.0011, beat + 0.0006);
        }
        Assert.InRange(starts[^1] - starts[1], 2998 * Period - 0.0011, 2998 * Period + 0.0006);
    }

    [Fact]
    public void AFrameTooLongRestartsTheBeatInsteadOfRushingTheNextOnes()
    {
        var random = new Random(3);
        var starts = FrameStarts(40, i => i == 10 ? 0.5 : 0.002, random);

        // The slow frame ends half a second late: the next one starts at once, the ones after a full frame apart.
        Assert.InRange(starts[11] - starts[10], 0.5, 0.5 + 0.0011);
        for (var i = 12; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], Period - 0.0011, Period + 0.0011);
    }

    [Fact]
    public void NoRateMeansNoWait()
    {
        var pacer = new FramePacer();
        pacer.SetRate(0);
        Assert.Equal(0, pacer.SecondsToWait(5));
        Assert.Equal(0, pacer.SecondsToWait(5));
    }
}
