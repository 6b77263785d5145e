namespace Vetrix.Engine.Storage;

/// <summary>
/// Preferences that live only as long as the process (tests, or when no data folder is usable). An entry kept by
/// <see cref="IPreferenceStore.PreserveUnreadable"/> goes to <see cref="PreservedEntries"/>, and the call returns
/// "memory #n", n counting the kept entries from 1.
/// </summary>
public sealed class MemoryPreferenceStore : DictionaryPreferenceStore
{
    private readonly List<UnreadableEntry> preserved = new();

    /// <param name="clock">The wall clock that stamps a kept entry; when none is given every kept entry bears the same
    /// fixed moment, since a store that lives only in memory leaves no file whose name would need the real time.</param>
    public MemoryPreferenceStore(TimeProvider? clock = null)
        : base(clock ?? FixedMoment.Instance)
    {
    }

    /// <summary>A clock that always reads the first moment of 2000 (UTC).</summary>
    private sealed class FixedMoment : TimeProvider
    {
        public static readonly FixedMoment Instance = new();

        public override DateTimeOffset GetUtcNow() => new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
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
