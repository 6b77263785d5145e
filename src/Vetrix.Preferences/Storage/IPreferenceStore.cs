namespace Vetrix.Engine.Storage;

/// <summary>What an entry of the store holds. Reading an entry as another kind gives the caller's default.</summary>
public enum PreferenceKind
{
    None,
    String,
    Int,
    Float,
}

/// <summary>
/// Small key/value settings and progress: typed string, int and float entries. Numbers are stored in the
/// invariant culture so a file written on one machine reads the same on another. Changes stay in memory and
/// persist only when <see cref="Save"/> succeeds.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The kind of entry under the key; <see cref="PreferenceKind.None"/> when there is none.</summary>
    PreferenceKind KindOf(string key);

    /// <summary>The stored string, or the default when the key is missing or holds an int or a float.</summary>
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>The stored int, or the default when the key is missing or holds a string or a float.</summary>
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    /// <summary>The stored float, or the default when the key is missing or holds a string or an int.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Keeps a copy of an entry its owner could not make sense of, before the owner writes over it, and logs one
    /// line saying where. Returns where the copy went, or null when there was no such entry or it could not be kept.
    /// </summary>
    string? PreserveUnreadable(string key, string reason);

    /// <summary>
    /// An entry was given a new value or deleted since the last successful <see cref="Save"/> (or since opening);
    /// setting an entry to the value it holds is no change.
    /// </summary>
    bool HasUnsavedChanges { get; }

    /// <summary>
    /// Writes the values out (the flush). Never throws: a failure is logged and reported as false. A store whose
    /// file already holds exactly these values leaves the disk alone and reports success.
    /// </summary>
    bool Save();
}
