namespace Vetrix.Engine.Storage;

/// <summary>
/// Preferences that live only as long as the process (tests, or when no data folder is usable). An entry kept by
/// <see cref="IPreferenceStore.PreserveUnreadable"/> goes to <see cref="PreservedEntries"/>, and the call returns
/// "memory #n", n counting the kept entries from 1.
/// </summary>
public sealed class MemoryPreferenceStore : DictionaryPreferenceStore
{
    private readonly List<UnreadableEntry> preserved = new();

    /// <param name="clock">The wall clock that stamps a kept entry; the system's when none is given.</param>
    public MemoryPreferenceStore(TimeProvider? clock = null)
        : base(clock)
    {
    }

    /// <summary>The entries kept by <see cref="IPreferenceStore.PreserveUnreadable"/>, oldest first.</summary>
    public IReadOnlyList<UnreadableEntry> PreservedEntries => preserved;

    private protected override bool Write() => true;

    private protected override string Keep(UnreadableEntry entry, PreferenceValue value)
    {
        preserved.Add(entry);
        return $"memory #{preserved.Count}";
    }
}
