using System.Text.Json;

namespace Vetrix.Engine.Storage;

/// <summary>
/// The entries as JSON: one object whose members are the keys, each holding an object with exactly one member
/// named after the entry's kind: <c>{"stage": {"int": 42}, "name": {"string": "ja"}, "volume": {"float": 0.5}}</c>.
/// Floats are written as <see cref="FloatNotation"/> says. Reading is strict: anything the writer would not
/// have written (another shape, an unknown kind, a value that does not fit its kind, a key twice) is refused.
/// </summary>
internal static class PreferenceEntriesJson
{
    private static ReadOnlySpan<byte> StringKind => "string"u8;
    private static ReadOnlySpan<byte> IntKind => "int"u8;
    private static ReadOnlySpan<byte> FloatKind => "float"u8;

    public static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.String => "string",
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Writes the entries in the order given.</summary>
    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<KeyValuePair<string, PreferenceValue>> entries)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            WriteKindAndValue(writer, value, KindName(value.Kind));
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>Writes the value as the member <paramref name="name"/> of the object being written.</summary>
    public static void WriteKindAndValue(Utf8JsonWriter writer, PreferenceValue value, string name)
    {
        switch (value.Kind)
        {
            case PreferenceKind.String:
                writer.WriteString(name, value.Text);
                break;
            case PreferenceKind.Int:
                writer.WriteNumber(name, value.Bits);
                break;
            default:
                var f = value.Float;
                if (float.IsFinite(f))
                {
                    Span<byte> text = stackalloc byte[FloatNotation.MaxLength];
                    writer.WritePropertyName(name);
                    writer.WriteRawValue(text[..FloatNotation.FormatFinite(f, text)], skipInputValidation: true);
                }
                else writer.WriteString(name, FloatNotation.FormatNonFinite(f));
                break;
        }
    }

    /// <summary>Reads entries into <paramref name="into"/>; false with the reason when the text is not what the writer writes.</summary>
    public static bool TryRead(ReadOnlySpan<byte> json, Dictionary<string, PreferenceValue> into, out string problem)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return Refuse("the content is not a JSON object", out problem);
            while (true)
            {
                if (!reader.Read()) return Refuse("the content ends early", out problem);
                if (reader.TokenType == JsonTokenType.EndObject) break;
                var key = reader.GetString()!;
                if (!TryReadValue(ref reader, out var value, out problem))
                {
                    problem = $"the entry '{key}' {problem}";
                    return false;
                }
                if (!into.TryAdd(key, value)) return Refuse($"the entry '{key}' appears twice", out problem);
            }
            // Anything after the object makes the reader throw.
            reader.Read();
            problem = "";
            return true;
        }
        catch (JsonException ex)
        {
            return Refuse($"the content is not valid JSON: {ex.Message}", out problem);
        }
        catch (InvalidOperationException ex)
        {
            // Text that is not valid UTF-8 only shows when a string is decoded.
            return Refuse($"the content has a string that cannot be decoded: {ex.Message}", out problem);
        }
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, out PreferenceValue value, out string problem)
    {
        value = default;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return Refuse("is not an object", out problem);
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName) return Refuse("has no kind", out problem);

        PreferenceKind kind;
        if (reader.ValueTextEquals(StringKind)) kind = PreferenceKind.String;
        else if (reader.ValueTextEquals(IntKind)) kind = PreferenceKind.Int;
        else if (reader.ValueTextEquals(FloatKind)) kind = PreferenceKind.Float;
        else return Refuse("has an unknown kind", out problem);

        if (!reader.Read()) return Refuse("has no value", out problem);
        var fits = kind switch
        {
            PreferenceKind.String => TryReadString(ref reader, out value),
            PreferenceKind.Int => TryReadInt(ref reader, out value),
            _ => TryReadFloat(ref reader, out value),
        };
        if (!fits) return Refuse($"holds a value that is not a valid {KindName(kind)}", out problem);
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject) return Refuse("has more than one value", out problem);
        problem = "";
        return true;
    }

    private static bool TryReadString(ref Utf8JsonReader reader, out PreferenceValue value)
    {
        value = reader.TokenType == JsonTokenType.String ? PreferenceValue.OfString(reader.GetString()!) : default;
        return reader.TokenType == JsonTokenType.String;
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, out PreferenceValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var i)) return false;
        value = PreferenceValue.OfInt(i);
        return true;
    }

    private static bool TryReadFloat(ref Utf8JsonReader reader, out PreferenceValue value)
    {
        value = default;
        float f;
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (!FloatNotation.TryParseFinite(reader.ValueSpan, out f)) return false;
        }
        else if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueSpan.Length > FloatNotation.MaxLength) return false;
            Span<byte> text = stackalloc byte[FloatNotation.MaxLength];
            if (!FloatNotation.TryParseNonFinite(text[..reader.CopyString(text)], out f)) return false;
        }
        else return false;
        value = PreferenceValue.OfFloat(f);
        return true;
    }

    private static bool Refuse(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
