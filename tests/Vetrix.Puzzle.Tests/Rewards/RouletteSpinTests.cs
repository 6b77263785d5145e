using Vetrix.Puzzle.Rewards;

namespace Vetrix.Puzzle.Tests.Rewards;

/// <summary>Where the wheel stops, how it gets there, and the ticks of its pegs on the way.</summary>
public sealed class RouletteSpinTests
{
    [Theory]
    [InlineData(0, 1080f)]
    [InlineData(2, 1170f)]
    [InlineData(6, 1350f)]
    [InlineData(7, 1395f)]
    public void ASpinTurnsThreeTimesRoundAndThen45DegreesACell(int order, float stop)
    {
        Assert.Equal(stop, RouletteSpin.StopAngle(order));
        Assert.Equal(0f, RouletteSpin.AngleAt(0f, stop));
        // Out-quart: fifteen sixteenths of the way at half time, at rest from 3 s on.
        Assert.Equal(stop * 15f / 16f, RouletteSpin.AngleAt(1.5f, stop), 3);
        Assert.Equal(stop, RouletteSpin.AngleAt(3f, stop));
        Assert.Equal(stop, RouletteSpin.AngleAt(10f, stop));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void ThereIsNoCellOutside0To7(int order) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RouletteSpin.StopAngle(order));

    public static TheoryData<int, int> SpinsAndFrameRates()
    {
        var data = new TheoryData<int, int>();
        foreach (var order in new[] { 0, 1, 2, 5, 6, 7 })
            foreach (var fps in new[] { 1, 30, 60, 144 })
                data.Add(order, fps);
        return data;
    }

    /// <summary>
    /// A spin to cell k turns 1080 + 45k degrees; a peg passes the pointer every 45 degrees, the first at 22.5, so
    /// the pointer ticks 24 + k times, at any frame rate (1 fps: one frame turns the wheel three times round).
    /// </summary>
    [Theory]
    [MemberData(nameof(SpinsAndFrameRates))]
    public void ASpinToCellKTicks24PlusKTimesAtAnyFrameRate(int order, int fps)
    {
        var stop = RouletteSpin.StopAngle(order);
        var frames = (int)(RouletteSpin.DurationSeconds * fps);
        var previous = 0f;
        var ticks = 0;
        for (var f = 1; f <= frames; f++)
        {
            var angle = RouletteSpin.AngleAt(f / (float)fps, stop);
            ticks += RouletteSpin.PegPasses(previous, angle);
            previous = angle;
        }
        Assert.Equal(24 + order, ticks);
    }

    [Fact]
    public void APegTicksOnceAsItReachesThePointerAndNotAgainUntilAFullTurnLater()
    {
        // Peg 0 sits 22.5 degrees clockwise of the pointer: it arrives at 22.5 degrees, again at 382.5.
        var peg = RouletteSpin.PegAngle(0);
        Assert.Equal(-22.5f, peg);
        Assert.Equal(0, RouletteSpin.PointerPasses(peg, 0f, 22.4f));
        Assert.Equal(1, RouletteSpin.PointerPasses(peg, 22.4f, 22.5f));
        Assert.Equal(0, RouletteSpin.PointerPasses(peg, 22.5f, 382.4f));
        Assert.Equal(1, RouletteSpin.PointerPasses(peg, 382.4f, 383f));
        Assert.Equal(3, RouletteSpin.PointerPasses(peg, 0f, 1080f));
    }

    [Fact]
    public void AWheelSetBackOrStandingStillTicksNothing()
    {
        Assert.Equal(0, RouletteSpin.PegPasses(1350f, 0f));
        Assert.Equal(0, RouletteSpin.PegPasses(400f, 400f));
    }

    [Fact]
    public void TicksOverPiecesOfATurnAddUpToTheTicksOfTheWhole()
    {
        var random = new Random(3);
        for (var trial = 0; trial < 200; trial++)
        {
            var cuts = Enumerable.Range(0, 12).Select(_ => (float)(random.NextDouble() * 1395)).Append(0f).Append(1395f).Order().ToList();
            var pieces = 0;
            for (var i = 1; i < cuts.Count; i++) pieces += RouletteSpin.PegPasses(cuts[i - 1], cuts[i]);
            Assert.Equal(RouletteSpin.PegPasses(0f, 1395f), pieces);
        }
        Assert.Equal(31, RouletteSpin.PegPasses(0f, 1395f));
    }
}
