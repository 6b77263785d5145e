using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vetrix.Save;

/// <summary>
/// How records become JSON: compact, members in declaration order under their explicit names, enumerations as
/// numbers, fractions with at least one decimal digit (0.0, 0.1, 1.2) so saved texts look the same as those the
/// game has always written. Only the generated metadata is used: it keeps the first save of a run cheap and the
/// records readable in a trimmed native build, where reflection-based serialisation is not there.
/// </summary>
internal static class SaveJson
{
    // The records are the game's: its scope hands over their generated metadata. One set of options per metadata
    // source, made on first use and kept, since options cache what they resolve.
    private static readonly ConditionalWeakTable<IJsonTypeInfoResolver, JsonSerializerOptions> Options = new();

    private static JsonSerializerOptions OptionsFor(IJsonTypeInfoResolver records) =>
        Options.GetValue(records, static r => new JsonSerializerOptions
        {
            TypeInfoResolver = r,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            Converters = { new SingleConverter(), new DoubleConverter() },
        });

    /// <summary>The metadata of a stored record under these options; a type without generated metadata is a build mistake.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>(IJsonTypeInfoResolver records)
    {
        ArgumentNullException.ThrowIfNull(records);
        return OptionsFor(records).TryGetTypeInfo(typeof(T), out var info) && info is JsonTypeInfo<T> typed
            ? typed
            : throw new InvalidOperationException($"{typeof(T).Name} has no generated JSON metadata: add it to {records.GetType().Name}.");
    }

    private sealed class SingleConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (!float.IsFinite(value)) throw new JsonException($"{value} cannot be written as a JSON number.");
            writer.WriteRawValue(WithDecimal(value.ToString("R", CultureInfo.InvariantCulture)), skipInputValidation: true);
        }
    }

    private sealed class DoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            if (!double.IsFinite(value)) throw new JsonException($"{value} cannot be written as a JSON number.");
            writer.WriteRawValue(WithDecimal(value.ToString("R", CultureInfo.InvariantCulture)), skipInputValidation: true);
        }
    }

    // "R" gives the shortest text that reads back to the same value; whole numbers get ".0".
    private static string WithDecimal(string text) =>
        text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
}
