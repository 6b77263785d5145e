using System.Globalization;

namespace Vetrix.Engine.Storage;

/// <summary>
/// One entry of a store: its kind and its value. An int or a float lives in <see cref="Bits"/>, so a float keeps
/// every bit it was given (NaN payloads and -0 included).
/// </summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceKind kind, string? text, int bits)
    {
        Kind = kind;
        Text = text;
        Bits = bits;
    }

    public PreferenceKind Kind { get; }

    /// <summary>The text of a string entry; null for the other kinds.</summary>
    public string? Text { get; }

    /// <summary>The int, or the float's bit pattern.</summary>
    public int Bits { get; }

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static PreferenceValue OfString(string text) => new(PreferenceKind.String, text, 0);

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, null, value);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, null, BitConverter.SingleToInt32Bits(value));

    /// <summary>Same kind and same value; floats by their bits, so -0 is not 0 and NaNs differ by payload.</summary>
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Bits, Text == null ? 0 : StringComparer.Ordinal.GetHashCode(Text));

    /// <summary>The value as text, in the notation the store file uses.</summary>
    public string ToRawText() => Kind switch
    {
        PreferenceKind.String => Text!,
        PreferenceKind.Int => Bits.ToString(CultureInfo.InvariantCulture),
        _ => FloatNotation.Format(Float),
    };
}
