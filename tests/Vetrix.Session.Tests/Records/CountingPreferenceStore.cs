using Vetrix.Engine.Storage;

namespace Vetrix.Session.Tests.Records;

/// <summary>
/// A store in memory that counts writes and flushes, and can be made to fail its writes the way a full or
/// read-only disk would, to see what the records do when a save does not get through.
/// </summary>
public sealed class CountingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public MemoryPreferenceStore Inner => inner;

    public int Flushes { get; private set; }

    public Dictionary<string, int> WritesByKey { get; } = new(StringComparer.Ordinal);

    public int Writes => WritesByKey.Values.Sum();

    /// <summary>While set, every write raises, as a failing platform store would.</summary>
    public bool FailWrites { get; set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public PreferenceKind KindOf(string key) => inner.KindOf(key);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetString(string key, string value)
    {
        Write(key);
        inner.SetString(key, value);
    }

    public void SetInt(string key, int value)
    {
        Write(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Write(key);
        inner.SetFloat(key, value);
    }

    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public string? PreserveUnreadable(string key, string reason) => inner.PreserveUnreadable(key, reason);
    public bool HasUnsavedChanges => inner.HasUnsavedChanges;

    public bool Save()
    {
        Flushes++;
        return inner.Save();
    }

    private void Write(string key)
    {
        if (FailWrites) throw new IOException("The disk is full.");
        WritesByKey[key] = WritesByKey.GetValueOrDefault(key) + 1;
    }
}
