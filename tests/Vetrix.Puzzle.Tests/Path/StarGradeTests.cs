/*
 * Checks the stroke bands of StarGrade.ForStrokes on both sides of each edge: up to 1 stroke gives
 * 3 stars, 2 to 4 give 2, from 5 on 1.
 */
namespace Vetrix.Puzzle.Tests;

public class StarGradeTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(1000, 1)]
    public void StarsFollowTheNumberOfStrokes(int strokes, int stars)
    {
        Assert.Equal(stars, StarGrade.ForStrokes(strokes));
        Assert.InRange(stars, 1, StarGrade.Max);
    }
}
