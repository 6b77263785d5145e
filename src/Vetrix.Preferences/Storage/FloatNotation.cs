using System.Globalization;
using System.Text;

namespace Vetrix.Engine.Storage;

/// <summary>
/// How a float is written in the store. A finite float is its shortest invariant-culture text that reads back to
/// the same bits ("1234.5", "-0", "1E-45"), which JSON takes as a number. The others are written as the strings
/// "Infinity", "-Infinity" and "NaN:" with the eight hex digits of the bit pattern, because NaNs differ in their
/// payload bits and JSON has no number for any of them.
/// </summary>
internal static class FloatNotation
{
    private const string NaNPrefix = "NaN:";

    /// <summary>Room for any text <see cref="FormatFinite"/> writes (the longest, like "-1.17549435E-38", is 15 bytes).</summary>
    public const int MaxLength = 32;

    public static int FormatFinite(float value, Span<byte> utf8)
    {
        // "R" gives the shortest text that parses back to the same float.
        if (!value.TryFormat(utf8, out var written, "R", CultureInfo.InvariantCulture))
            throw new InvalidOperationException("A float did not fit its text buffer.");
        return written;
    }

    public static string FormatNonFinite(float value)
    {
        if (float.IsPositiveInfinity(value)) return "Infinity";
        if (float.IsNegativeInfinity(value)) return "-Infinity";
        return NaNPrefix + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);
    }

    public static string Format(float value)
    {
        if (!float.IsFinite(value)) return FormatNonFinite(value);
        Span<byte> utf8 = stackalloc byte[MaxLength];
        return Encoding.ASCII.GetString(utf8[..FormatFinite(value, utf8)]);
    }

    /// <summary>Reads the JSON number form; a number too large for a float does not fit.</summary>
    public static bool TryParseFinite(ReadOnlySpan<byte> utf8, out float value) =>
        float.TryParse(utf8, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Reads the string form of an infinity or a NaN, exactly as <see cref="FormatNonFinite"/> writes it.</summary>
    public static bool TryParseNonFinite(ReadOnlySpan<byte> utf8, out float value)
    {
        value = 0f;
        if (utf8.SequenceEqual("Infinity"u8)) value = float.PositiveInfinity;
        else if (utf8.SequenceEqual("-Infinity"u8)) value = float.NegativeInfinity;
        else if (utf8.Length == NaNPrefix.Length + 8 && utf8.StartsWith("NaN:"u8) && TryParseUpperHex(utf8[NaNPrefix.Length..], out var bits))
        {
            value = BitConverter.UInt32BitsToSingle(bits);
            // Bits of an ordinary number written as a NaN were not written by the store.
            return float.IsNaN(value);
        }
        else return false;
        return true;
    }

    private static bool TryParseUpperHex(ReadOnlySpan<byte> digits, out uint bits)
    {
        bits = 0;
        foreach (var d in digits)
        {
            uint nibble;
            if (d is >= (byte)'0' and <= (byte)'9') nibble = (uint)(d - '0');
            else if (d is >= (byte)'A' and <= (byte)'F') nibble = (uint)(d - 'A' + 10);
            else return false;
            bits = (bits << 4) | nibble;
        }
        return true;
    }
}
