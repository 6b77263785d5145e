using System.Globalization;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>Cultures whose numbers look unlike the invariant culture's, to catch numbers written with the current one.</summary>
public static class TestCultures
{
    public static CultureInfo Get(string name) => name switch
    {
        "de-DE" => German(),
        "minus sign U+2212" => WithNumbers(n => n.NegativeSign = "\u2212"),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static CultureInfo German()
    {
        try
        {
            var real = CultureInfo.GetCultureInfo("de-DE");
            if (1234.5.ToString(real) == "1234,5") return real;
        }
        catch (CultureNotFoundException)
        {
        }
        // Builds without culture data (invariant globalization) know no German, so its number format is set by hand.
        return WithNumbers(n =>
        {
            n.NumberDecimalSeparator = ",";
            n.NumberGroupSeparator = ".";
            n.PositiveInfinitySymbol = "∞";
            n.NegativeInfinitySymbol = "-∞";
        });
    }

    private static CultureInfo WithNumbers(Action<NumberFormatInfo> change)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        change(culture.NumberFormat);
        return culture;
    }
}

/// <summary>Sets the current culture for a test and puts the previous one back.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
