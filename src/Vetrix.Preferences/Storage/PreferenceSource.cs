namespace Vetrix.Engine.Storage;

/// <summary>Where a file store's entries came from when it was opened.</summary>
public enum PreferenceSource
{
    /// <summary>Nothing readable was there: the store started empty.</summary>
    Empty,
    /// <summary>The store file itself.</summary>
    File,
    /// <summary>The backup, the generation before the last save, because the file was missing or unreadable.</summary>
    Backup,
}
