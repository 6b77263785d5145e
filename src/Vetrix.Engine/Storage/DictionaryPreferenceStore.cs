/*
 * Keeps each preference as a string in one case-sensitive dictionary: the typed setters format
 * into it and the typed getters parse back out, so an entry carries no record of its type. Setters
 * and deletes change memory only; the subclass's Save decides what outlasts the process.
 */
using System.Globalization;

namespace Vetrix.Engine.Storage;

/// <summary>The typed accessors over a string dictionary, shared by the stores; subclasses decide how to save.</summary>
public abstract class DictionaryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>
    /// The live dictionary, not a copy: FilePreferenceStore fills it while loading and reads it
    /// when saving, without going through the accessors' null checks.
    /// </summary>
    protected Dictionary<string, string> Values => values;

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(CheckKey(key));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[CheckKey(key)] = value;
    }

    /// <summary>
    /// After SetFloat(key, 1.5f) the text is "1.5", which does not parse as an int, so defaultValue
    /// comes back although HasKey is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(CheckKey(key), out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => values[CheckKey(key)] = value.ToString(CultureInfo.InvariantCulture);

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(CheckKey(key), out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    // "R" keeps every bit, so a saved float reads back exactly.
    public void SetFloat(string key, float value) => values[CheckKey(key)] = value.ToString("R", CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => values.Remove(CheckKey(key));

    public void DeleteAll() => values.Clear();

    public abstract bool Save();

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
