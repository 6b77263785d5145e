using Vetrix.Session.Generated;

namespace Vetrix.Session.Tests.Generated;

/// <summary>The mapping the README states, pinned: strokes, hints and seconds a cell to a result in [0, 1].</summary>
public class ClearResultTests
{
    [Theory]
    // strokes, hints, seconds, cells, result
    [InlineData(1, 0, 10.0, 20, 1.0)]     // one stroke, no hint, half a second a cell: perfect
    [InlineData(1, 0, 0.0, 20, 1.0)]
    [InlineData(2, 0, 10.0, 20, 0.9)]
    [InlineData(4, 0, 10.0, 20, 0.7)]
    [InlineData(9, 0, 10.0, 20, 0.7)]     // strokes take at most 0.3
    [InlineData(1, 1, 10.0, 20, 0.8)]
    [InlineData(1, 3, 10.0, 20, 0.4)]
    [InlineData(1, 7, 10.0, 20, 0.4)]     // hints take at most 0.6
    [InlineData(1, 0, 20.0, 20, 1 - 0.4 / 3)]   // one second a cell: one doubling of three
    [InlineData(1, 0, 40.0, 20, 1 - 0.8 / 3)]
    [InlineData(1, 0, 80.0, 20, 0.6)]     // four seconds a cell: the whole 0.4
    [InlineData(1, 0, 800.0, 20, 0.6)]
    [InlineData(9, 9, 800.0, 20, 0.0)]    // everything at its worst sums past 1 and is held at 0
    [InlineData(3, 1, 40.0, 20, 1 - 0.2 - 0.2 - 0.8 / 3)]
    [InlineData(0, -1, -5.0, 20, 1.0)]    // nonsense counts take nothing
    public void TheResultIsOneLessWhatStrokesHintsAndTimeTake(int strokes, int hints, double seconds, int cells, double expected)
    {
        Assert.Equal(expected, ClearResult.Of(strokes, hints, seconds, cells), 1e-12);
    }

    [Fact]
    public void ABoardWithoutCellsIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ClearResult.Of(1, 0, 1, 0));
}
