namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Logarithms from nothing but IEEE-754 additions, multiplications and divisions in a fixed order, so a rating is
/// the same to the last bit on every machine and runtime. <see cref="Math.Log2(double)"/> is left to the platform's
/// maths library, which may round differently, and one rounding step can reorder two boards by score.
/// </summary>
public static class PortableMath
{
    private const double Ln2 = 0.693147180559945309417232121458;
    private const double Sqrt2 = 1.41421356237309504880168872421;

    /// <summary>log2 of a positive number; 0 and below give negative infinity.</summary>
    public static double Log2(double x)
    {
        if (!(x > 0))
        {
            return double.NegativeInfinity;
        }
        if (double.IsPositiveInfinity(x))
        {
            return x;
        }

        // x = m * 2^e with m in [sqrt(1/2), sqrt(2)); halving and doubling a double are exact.
        var exponent = 0;
        while (x >= Sqrt2)
        {
            x *= 0.5;
            exponent++;
        }
        while (x < Sqrt2 * 0.5)
        {
            x *= 2;
            exponent--;
        }

        // ln m = 2 atanh(s) with s = (m - 1) / (m + 1), |s| < 0.172: the series has shrunk past double precision
        // by its fifteenth term.
        var s = (x - 1) / (x + 1);
        var s2 = s * s;
        var term = s;
        var sum = 0.0;
        for (var k = 1; k <= 29; k += 2)
        {
            sum += term / k;
            term *= s2;
        }
        return exponent + 2 * sum / Ln2;
    }
}
