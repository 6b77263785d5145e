using Vetrix.Engine.Platform;
using Vetrix.UI;

namespace Vetrix.Tests.UI;

/// <summary>The order Tab takes, and where it goes next, as pure rules.</summary>
public sealed class FocusOrderTests
{
    // Rectangles as "x,y,w,h" in pixels with y up; the expected order lists their indices.
    [Theory]
    [InlineData("0,100,50,20", "0")]
    [InlineData("0,0,50,20;0,100,50,20", "1 0")] // the higher one first
    [InlineData("200,100,50,20;0,100,50,20;100,100,50,20", "1 2 0")] // a row, left to right
    // Side by side but of different heights (a big button beside a small one) is one row.
    [InlineData("100,90,50,40;0,100,50,20", "1 0")]
    [InlineData("0,90,50,40;100,100,50,20", "0 1")]
    // Two rows under a header: the header, then each row left to right.
    [InlineData("100,0,50,20;0,0,50,20;0,200,150,30;100,50,50,20;0,50,50,20", "2 4 3 1 0")]
    [InlineData("", "")]
    public void ButtonsReadFromTheTopDownEachRowFromTheLeft(string rects, string expected)
    {
        var places = rects.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split(',').Select(float.Parse).ToArray())
            .Select(v => new RectF(v[0], v[1], v[2], v[3])).ToList();

        Assert.Equal(expected, string.Join(" ", FocusOrder.Reading(places)));
    }

    [Theory]
    [InlineData(3, -1, false, 0)]
    [InlineData(3, -1, true, 2)]
    [InlineData(3, 0, false, 1)]
    [InlineData(3, 2, false, 0)] // past the last, round to the first
    [InlineData(3, 0, true, 2)] // before the first, round to the last
    [InlineData(1, 0, false, 0)]
    [InlineData(1, 0, true, 0)]
    [InlineData(0, -1, false, -1)] // nothing to focus
    [InlineData(2, 5, false, 0)] // a focus no longer in the list starts again
    public void TheFocusMovesOneStepAndWrapsRound(int count, int current, bool backwards, int next) =>
        Assert.Equal(next, FocusOrder.Next(count, current, backwards));
}
