namespace Vetrix.Engine.Storage;

/// <summary>The steps of a <see cref="FilePreferenceStore"/> save, in the order they happen.</summary>
public enum SaveStep
{
    /// <summary>Part of the new generation is in the temporary file (handed to the system), the rest not yet.</summary>
    WritingTemporary,

    /// <summary>The temporary file is whole and flushed to the disk; nothing has been renamed yet.</summary>
    TemporaryFlushed,

    /// <summary>The current file has just become the backup; the new one is not in its place yet.</summary>
    BackupTurn,

    /// <summary>The new generation has been renamed into place; the folder is not synced yet.</summary>
    Renamed,

    /// <summary>The folder is synced; the save has not been reported to its caller yet.</summary>
    Synced,
}

/// <summary>
/// Hears each step of a save as it is reached. The crash tests' save loop stops there and waits to be killed, so a
/// kill lands inside the step it names rather than wherever the scheduler happens to be; the game sets none.
/// </summary>
public interface ISaveStepProbe
{
    /// <summary>How many of the new file's <paramref name="length"/> bytes to write before <see cref="SaveStep.WritingTemporary"/>.</summary>
    int CutTemporaryAt(int length);

    void Reached(SaveStep step);
}
