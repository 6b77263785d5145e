using System.Globalization;
using System.Text;

namespace Vetrix.Engine.Storage;

/// <summary>
/// One game per data folder. Each game reads the store once and rewrites it whole from memory, so two games on one
/// folder would silently undo each other's progress: whoever saves last wins. The game takes this lock before it
/// opens the store and holds it until it exits; a second game on the same folder is refused with
/// <see cref="DataFolderInUseException"/> and leaves every file in the folder as it found it.
/// <para>
/// The lock is an exclusive flock on "vetrix.lock" in the folder (on Linux and macOS), taken through a read-only
/// open, so losing touches nothing. The kernel drops it when the holding process ends in any way, a kill or a crash
/// included, so there is never a stale lock to clear by hand. The holder writes its process id into the file for the
/// refusal message. The file itself is made once and never removed: removing it while another game has it open
/// would let two games lock two different files under the same name. It is opened without following a link and must
/// be a regular file: a link there would have the game write over whatever it points to, so anything else in its place
/// is refused with an <see cref="IOException"/> saying so, and left alone. Elsewhere the file is opened with
/// <see cref="FileShare.None"/>, which the system enforces there.
/// </para>
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vetrix.lock";

    private const int MaxHolderText = 32;

    // Deliberately a bare descriptor rather than a SafeHandle: a lock object that is dropped by mistake must go on
    // holding the folder until the process ends, not let it go whenever the collector runs.
    private int descriptor;
    private FileStream? stream;

    private DataFolderLock(string folderPath, string lockFilePath, int descriptor, FileStream? stream)
    {
        FolderPath = folderPath;
        LockFilePath = lockFilePath;
        this.descriptor = descriptor;
        this.stream = stream;
    }

    /// <summary>The locked folder, as a full path.</summary>
    public string FolderPath { get; }

    public string LockFilePath { get; }

    /// <summary>
    /// Makes the folder if it is missing and takes its lock. Raises <see cref="DataFolderInUseException"/> when
    /// another process holds it, and <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>, naming
    /// the folder, when the folder or its lock file cannot be made, opened or locked.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var folderPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Directory.CreateDirectory(folderPath);
        var lockFilePath = Path.Combine(folderPath, FileName);
        return UnixLockFile.IsSupported ? AcquireWithFLock(folderPath, lockFilePath) : AcquireWithSharing(folderPath, lockFilePath);
    }

    /// <summary>Lets the folder go. The lock file stays; the next game locks the same file.</summary>
    public void Dispose()
    {
        var fd = Interlocked.Exchange(ref descriptor, -1);
        if (fd >= 0) UnixLockFile.CloseFile(fd);
        Interlocked.Exchange(ref stream, null)?.Dispose();
    }

    private static DataFolderLock AcquireWithFLock(string folderPath, string lockFilePath)
    {
        var fd = UnixLockFile.OpenForReading(lockFilePath, out var errno);
        if (fd < 0 && UnixLockFile.IsMissing(errno))
        {
            CreateLockFile(lockFilePath);
            fd = UnixLockFile.OpenForReading(lockFilePath, out errno);
        }
        if (fd < 0)
            throw new IOException($"Could not open the lock file {lockFilePath} of the data folder {folderPath}: {UnixLockFile.Describe(errno)}");
        try
        {
            if (!UnixLockFile.TryLockExclusive(fd, out var heldElsewhere, out errno))
            {
                if (heldElsewhere) throw new DataFolderInUseException(folderPath, ParseHolder(UnixLockFile.ReadStart(fd, MaxHolderText)));
                throw new IOException($"Could not lock the data folder {folderPath} ({lockFilePath}): {UnixLockFile.Describe(errno)}");
            }
            RecordHolder(lockFilePath);
            var held = new DataFolderLock(folderPath, lockFilePath, fd, null);
            fd = -1;
            return held;
        }
        finally
        {
            if (fd >= 0) UnixLockFile.CloseFile(fd);
        }
    }

    /// <summary>
    /// Only reached when there is no lock file yet. Two games starting together on a new folder may both get here:
    /// one makes the file, the other finds it made, and the lock decides between them.
    /// </summary>
    private static void CreateLockFile(string lockFilePath)
    {
        try
        {
            using (new FileStream(lockFilePath, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
        }
        catch (IOException) when (File.Exists(lockFilePath))
        {
        }
    }

    private static void RecordHolder(string lockFilePath)
    {
        var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        // The lock holds without it; only the refusal message of a second game loses the process id.
        if (!UnixLockFile.TryRewrite(lockFilePath, text, out var errno))
            Log.Warning($"Could not write this process into the lock file {lockFilePath}: {UnixLockFile.Describe(errno)}");
    }

    private static int? ParseHolder(string text) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;

    private static DataFolderLock AcquireWithSharing(string folderPath, string lockFilePath)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(lockFilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            // No one else can open the file while it is held, so neither can the holder be named.
            throw new DataFolderInUseException(folderPath, null, ex);
        }
        return new DataFolderLock(folderPath, lockFilePath, -1, stream);
    }

    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION.
    private static bool IsSharingViolation(IOException ex) => (ex.HResult & 0xFFFF) is 32 or 33;
}
