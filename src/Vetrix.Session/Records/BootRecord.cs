/*
 * Reduces a date to its month and day as text, so records of the same calendar day compare equal
 * whatever the year.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vetrix.Save;

/// <summary>A day on which the daily bonus was given, as "month/day" without leading zeros and without a year.</summary>
public sealed class BootRecord : IEquatable<BootRecord>, IJsonOnDeserialized
{
    [JsonInclude, JsonPropertyName("value")]
    internal string value = "";

    public BootRecord(DateTime dateTime)
    {
        // 5 March 2024 and 5 March 2025 both give "3/5".
        value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", dateTime.Month, dateTime.Day);
    }

    [JsonConstructor]
    internal BootRecord()
    {
    }

    [JsonIgnore]
    public string Value => value;

    public bool Equals(BootRecord? subject) => subject is not null && string.Equals(value, subject.value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as BootRecord);

    /// <summary>
    /// Hashes the same ordinal text that Equals compares, so equal records share a hash.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(value);

    public override string ToString() => value;

    void IJsonOnDeserialized.OnDeserialized()
    {
        // An explicit JSON null replaces the field's empty default, and GetHashCode would throw on
        // it later.
        if (value is null) throw new JsonException("A boot record has no value.");
    }
}
