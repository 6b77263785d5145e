namespace Vetrix.Engine.Storage;

/// <summary>
/// Small key/value settings and progress, kept as strings. Numbers are stored in the invariant culture so a
/// file written on one machine reads the same on another. Changes persist only when <see cref="Save"/> succeeds.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>The stored int, or the default when the key is missing or does not hold an int.</summary>
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    /// <summary>The stored float, or the default when the key is missing or does not hold a number.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the values out. Never throws: a failure is logged and reported as false.</summary>
    bool Save();
}
