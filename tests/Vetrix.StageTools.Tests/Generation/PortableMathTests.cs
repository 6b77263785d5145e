/*
 * Checks the portable base-2 logarithm against the platform's within a tight tolerance, and
 * exactly at powers of two and at the limits.
 */
namespace Vetrix.StageTools.Tests.Generation;

public class PortableMathTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(1.0 / 1024)]
    [InlineData(3.0)]
    [InlineData(0.7071)]
    [InlineData(1.4142)]
    [InlineData(0.123456789)]
    [InlineData(1e-300)]
    [InlineData(5e-324)]
    [InlineData(1e300)]
    public void Log2AgreesWithThePlatformToTheLastFewBits(double x)
    {
        var expected = Math.Log2(x);

        // The tolerance is absolute up to a result of 1 and relative beyond: 1e300 has a logarithm
        // near 997, which allows about 4e-12.
        Assert.InRange(PortableMath.Log2(x), expected - 4e-15 * Math.Max(1, Math.Abs(expected)), expected + 4e-15 * Math.Max(1, Math.Abs(expected)));
    }

    [Fact]
    public void PowersOfTwoAreExactAndNothingPositiveIsLeftOut()
    {
        for (var e = -60; e <= 60; e++)
        {
            Assert.Equal(e, PortableMath.Log2(Math.ScaleB(1, e)));
        }
        // Zero and negatives both give negative infinity, whereas Math.Log2(-1) is NaN.
        Assert.Equal(double.NegativeInfinity, PortableMath.Log2(0));
        Assert.Equal(double.NegativeInfinity, PortableMath.Log2(-1));
        Assert.Equal(double.PositiveInfinity, PortableMath.Log2(double.PositiveInfinity));
    }
}
