namespace Vetrix.Engine.Storage;

/// <summary>Preferences that live only as long as the process (tests, or when no data folder is usable).</summary>
public sealed class MemoryPreferenceStore : DictionaryPreferenceStore
{
    public override bool Save() => true;
}
