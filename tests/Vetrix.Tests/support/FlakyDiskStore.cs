using Vetrix.Engine.Storage;

namespace Vetrix.Tests.Support;

/// <summary>
/// A store in memory whose writes to disk fail when told to: for good (a full or read-only disk) or for the next
/// few writes. Its values change as usual: what a failed write loses is only the copy on disk.
/// </summary>
public sealed class FlakyDiskStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    /// <summary>Every write fails while this is set.</summary>
    public bool DiskFull { get; set; }

    /// <summary>How many of the coming writes fail.</summary>
    public int FailNext { get; set; }

    /// <summary>Writes tried, failed or not.</summary>
    public int Writes { get; private set; }

    public int FailedWrites { get; private set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public PreferenceKind KindOf(string key) => inner.KindOf(key);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public string? PreserveUnreadable(string key, string reason) => inner.PreserveUnreadable(key, reason);
    public bool HasUnsavedChanges => inner.HasUnsavedChanges;

    public bool Save()
    {
        Writes++;
        if (!DiskFull && FailNext == 0) return inner.Save();
        if (FailNext > 0) FailNext--;
        FailedWrites++;
        return false;
    }
}
