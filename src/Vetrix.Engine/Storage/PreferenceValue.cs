using System.Globalization;

namespace Vetrix.Engine.Storage;

/// <summary>
/// One entry of a store: its kind and its value. An int or a float lives in <see cref="Bits"/>, so a float keeps
/// every bit it was given (NaN payloads and -0 included).
/// </summary>
internal readonly struct PreferenceValue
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

    /// <summary>The value as text, in the notation the store file uses.</summary>
    public string ToRawText() => Kind switch
    {
        PreferenceKind.String => Text!,
        PreferenceKind.Int => Bits.ToString(CultureInfo.InvariantCulture),
        _ => FloatNotation.Format(Float),
    };
}
