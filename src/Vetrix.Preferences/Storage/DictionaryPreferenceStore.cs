namespace Vetrix.Engine.Storage;

/// <summary>
/// The typed entries, held in memory, shared by the stores; subclasses decide how to save and where an unreadable
/// entry is kept. Reading an entry as another kind gives the default: nothing is parsed across kinds.
/// </summary>
public abstract class DictionaryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);

    private protected DictionaryPreferenceStore(TimeProvider clock)
    {
        // A store made without one (a tool, a test that reads no times) stamps with the system's clock.
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>The wall clock that stamps what the store keeps aside, in its local time zone.</summary>
    private protected TimeProvider Clock { get; }

    private protected Dictionary<string, PreferenceValue> Entries => entries;

    /// <summary>Number of keys held.</summary>
    public int Count => entries.Count;

    public bool HasUnsavedChanges { get; private set; }

    public bool HasKey(string key) => entries.ContainsKey(CheckKey(key));

    public PreferenceKind KindOf(string key) =>
        entries.TryGetValue(CheckKey(key), out var v) ? v.Kind : PreferenceKind.None;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceValue.OfString(value));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.Int ? v.Bits : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        if (entries.Remove(CheckKey(key))) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        if (entries.Count > 0) HasUnsavedChanges = true;
        entries.Clear();
    }

    public string? PreserveUnreadable(string key, string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (!entries.TryGetValue(CheckKey(key), out var value)) return null;
        var entry = new UnreadableEntry(key, value.Kind, value.ToRawText(), reason, Clock.GetLocalNow());
        string where;
        try
        {
            where = Keep(entry, value);
        }
        catch (Exception ex)
        {
            // The owner goes on with its default either way; all that is left is to say the copy is missing.
            Log.Error($"Could not keep the unreadable preference entry '{key}' ({reason}): {ex.Message}");
            return null;
        }
        // The key and the reason only: the value may be a wallet's cipher text.
        Log.Warning($"Preference entry '{key}' could not be read by its owner ({reason}); it was kept as '{where}'.");
        return where;
    }

    /// <summary>Writes the entries out; a store whose file already holds them leaves it alone and reports success.</summary>
    public bool Save()
    {
        if (!Write()) return false;
        HasUnsavedChanges = false;
        return true;
    }

    /// <summary>Writes every entry out; never throws (a failure is logged and gives false).</summary>
    private protected abstract bool Write();

    /// <summary>Keeps a copy of the entry somewhere it will not be written over; returns where.</summary>
    private protected abstract string Keep(UnreadableEntry entry, PreferenceValue value);

    private void Put(string key, PreferenceValue value)
    {
        // Records are saved whole after every change of theirs, mostly with the same text: only a new value is a change.
        if (entries.TryGetValue(CheckKey(key), out var old) && old.Equals(value)) return;
        entries[key] = value;
        HasUnsavedChanges = true;
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
