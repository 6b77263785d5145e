/*
 * Describes one damaged entry for the load tests, writes it into a store and later tells whether a
 * kept copy matches it. Kind decides which of Text, Int and Float counts; the others stay at their
 * defaults. Floats are parsed back and compared bit by bit, so the way the copy spells the number
 * does not matter.
 */
using System.Globalization;
using Vetrix.Engine.Storage;

namespace Vetrix.Session.Tests.Records;

/// <summary>One unreadable entry to put under a record's key: a text, or a number where a text belongs.</summary>
public sealed record CorruptEntry(string Category, PreferenceKind Kind, string Text, int Int = 0, float Float = 0f)
{
    public static CorruptEntry OfText(string category, string text) => new(category, PreferenceKind.String, text);

    public static CorruptEntry OfInt(int value) => new("stored as int", PreferenceKind.Int, "", Int: value);

    public static CorruptEntry OfFloat(float value) => new("stored as float", PreferenceKind.Float, "", Float: value);

    /// <summary>
    /// Uses the setter that belongs to Kind, so the store holds a real number rather than a number
    /// written as text.
    /// </summary>
    public void WriteTo(IPreferenceStore store, string key)
    {
        switch (Kind)
        {
            case PreferenceKind.Int: store.SetInt(key, Int); break;
            case PreferenceKind.Float: store.SetFloat(key, Float); break;
            default: store.SetString(key, Text); break;
        }
    }

    /// <summary>Whether a kept copy holds exactly this entry.</summary>
    public bool IsKeptAs(UnreadableEntry kept, string key) =>
        kept.Key == key && kept.Kind == Kind && Kind switch
        {
            PreferenceKind.Int => kept.RawValue == Int.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => float.TryParse(kept.RawValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                                    && BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(Float),
            _ => kept.RawValue == Text,
        };

    /// <summary>
    /// Names the input in failure messages; long texts are cut to 120 characters to keep a list of
    /// failures readable.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => $"{Category}: {Int}",
        PreferenceKind.Float => $"{Category}: {Float.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Category}: {(Text.Length > 120 ? Text[..120] + "…" : Text)}",
    };
}
