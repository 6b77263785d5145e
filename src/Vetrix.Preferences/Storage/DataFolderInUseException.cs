namespace Vetrix.Engine.Storage;

/// <summary>
/// Another process holds the data folder's lock (<see cref="DataFolderLock"/>). Nothing in the folder was created,
/// changed or removed by the attempt; the message is meant for the player as it stands.
/// </summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folderPath, int? holderProcessId, Exception? innerException = null)
        : base(MessageFor(folderPath, holderProcessId), innerException)
    {
        FolderPath = folderPath;
        HolderProcessId = holderProcessId;
    }

    public string FolderPath { get; }

    /// <summary>The process the holder wrote into the lock file; null when it could not be read.</summary>
    public int? HolderProcessId { get; }

    private static string MessageFor(string folderPath, int? holder) => holder is { } pid
        ? $"The data folder {folderPath} is in use by another Vetrix (process {pid})."
        : $"The data folder {folderPath} is in use by another Vetrix.";
}
