namespace Vetrix.Engine.Storage;

/// <summary>
/// An entry its owner could not make sense of, kept by <see cref="IPreferenceStore.PreserveUnreadable"/>.
/// <see cref="RawValue"/> is the value as text (ints in the invariant culture, floats as the store file writes
/// them); it may be a cipher text, so <see cref="ToString"/> leaves it out and nothing logs it.
/// </summary>
public sealed record UnreadableEntry(string Key, PreferenceKind Kind, string RawValue, string Reason, DateTimeOffset Time)
{
    public override string ToString() => $"{Key} ({Kind}): {Reason}";
}
