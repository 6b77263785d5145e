/*
 * Pins the arithmetic behind the shop's saving labels. A calculator is built from the smallest
 * pack's price and coin count, then asked about a bigger pack; the saving is 100 * (1 - price per
 * coin / base price per coin). One test covers the whole percent, one the exact decimal, and one
 * the inputs that are refused.
 */
using Vetrix.UI;

namespace Vetrix.Tests.UI.Shop;

/// <summary>The saving per coin of a bigger pack against the smallest one.</summary>
public sealed class DisCountCalculatorTests
{
    /// <summary>
    /// For 610 against 120 the coin costs 0.07625 instead of 0.12, a saving of 36.458, cut to 36. A
    /// dearer pack gives a negative percent, as -25 for 300; -0.505 is cut to 0, where rounding
    /// down would give -1.
    /// </summary>
    [Theory]
    [InlineData("120", "240", 2000, 0)]
    [InlineData("120", "610", 8000, 36)]
    [InlineData("0.99", "1.99", 2000, 0)]
    [InlineData("1.99", "2.99", 2000, 24)]
    [InlineData("1.99", "9.99", 8000, 37)]
    [InlineData("120", "300", 2000, -25)]
    [InlineData("120", "120", 2000, 50)]
    public void ThePercentIsCutTowardZero(string basePrice, string price, int number, int percent)
    {
        var calculator = new ShopDialog.DisCountCalculator(decimal.Parse(basePrice, System.Globalization.CultureInfo.InvariantCulture), 1000);
        Assert.Equal(percent, calculator.CalcPercentAsInt(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture), number));
    }

    [Theory]
    [InlineData("120", "610", 8000, "36.45833333333333333333")]
    [InlineData("0.99", "1.99", 2000, "-0.50505050505050505051")]
    public void TheExactPercentKeepsDecimalPrecision(string basePrice, string price, int number, string expected)
    {
        var calculator = new ShopDialog.DisCountCalculator(decimal.Parse(basePrice, System.Globalization.CultureInfo.InvariantCulture), 1000);
        var exact = calculator.CalcPercent(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture), number);
        // Rounded to 20 places because the quotient does not end.
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), decimal.Round(exact, 20));
    }

    [Fact]
    public void APackOfNoCoinsOrAFreeBasePackIsRefusedWithAMessage()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShopDialog.DisCountCalculator(120, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShopDialog.DisCountCalculator(120, 1000).CalcPercent(240, 0));
        // A base price of 0 passes the constructor and is refused only when a percent is asked
        // for.
        var free = Assert.Throws<InvalidOperationException>(() => new ShopDialog.DisCountCalculator(0, 1000).CalcPercent(240, 2000));
        Assert.Contains("free", free.Message, StringComparison.Ordinal);
    }
}
