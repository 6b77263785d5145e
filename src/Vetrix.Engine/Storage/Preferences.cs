namespace Vetrix.Engine.Storage;

/// <summary>
/// The store the running game reads and writes its records through. Start-up points it at the file in the
/// data folder; until then (and in most tests) it is a store that lives only in memory.
/// </summary>
public static class Preferences
{
    private static IPreferenceStore current = new MemoryPreferenceStore();

    public static IPreferenceStore Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
