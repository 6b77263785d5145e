using System.Runtime.InteropServices;

namespace Vetrix.Engine.Storage;

/// <summary>
/// The calls behind <see cref="DataFolderLock"/> on Linux and macOS, made on libc directly. .NET's own FileStream
/// takes an flock of its own on every file it opens (shared, or exclusive for FileShare.None) and can be told not to
/// by an environment variable; a lock that has to keep two games apart cannot depend on either, and with it in the way
/// a second game could not even open the lock file to read who holds it.
/// </summary>
internal static unsafe partial class UnixLockFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int EmptyPathFlag = 0x1000;
    private const uint StatxType = 0x1;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Opens an existing regular file for reading only; -1 with the errno when it cannot. A symbolic link is not
    /// followed and anything else that is not a regular file (a folder, a named pipe, a device) is closed again:
    /// both give -1 with <see cref="NotARegularFile"/>.
    /// </summary>
    public static int OpenForReading(string path, out int errno) => OpenRegular(path, ReadOnly, out errno);

    public static bool IsMissing(int errno) => errno == NoSuchFile;

    /// <summary>What <see cref="OpenForReading"/> gives as the errno for a path that is not a regular file; no system errno is negative.</summary>
    public const int NotARegularFile = -1;

    /// <summary>
    /// Takes the exclusive lock without waiting. False when it cannot; <paramref name="heldElsewhere"/> tells a lock
    /// held through another open of the file (another process, or another open in this one) from any other failure.
    /// </summary>
    public static bool TryLockExclusive(int fd, out bool heldElsewhere, out int errno)
    {
        int result;
        do
        {
            result = FLock(fd, LockExclusive | LockNonBlocking);
            errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        while (result != 0 && errno == Interrupted);
        heldElsewhere = result != 0 && errno == WouldBlockErrno();
        return result == 0;
    }

    /// <summary>The first bytes of the file as text (at most <paramref name="max"/>); empty when nothing can be read.</summary>
    public static string ReadStart(int fd, int max)
    {
        var buffer = new byte[max];
        nint read;
        fixed (byte* p = buffer) read = Read(fd, p, buffer.Length);
        return read <= 0 ? "" : System.Text.Encoding.ASCII.GetString(buffer, 0, (int)read);
    }

    /// <summary>Replaces the file's content; false with the errno when it cannot. The file must exist.</summary>
    public static bool TryRewrite(string path, ReadOnlySpan<byte> content, out int errno)
    {
        // Truncated only once it is known to be a regular file: a link put in its place must not lose its target.
        var fd = OpenRegular(path, WriteOnly, out errno);
        if (fd < 0) return false;
        try
        {
            if (FTruncate(fd, 0) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return false;
            }
            fixed (byte* p = content)
            {
                var written = Write(fd, p, content.Length);
                if (written == content.Length) return true;
                errno = written < 0 ? Marshal.GetLastPInvokeError() : 0;
                return false;
            }
        }
        finally
        {
            Close(fd);
        }
    }

    public static void CloseFile(int fd) => Close(fd);

    public static string Describe(int errno) => errno == NotARegularFile
        ? "it is not a regular file (a link, a folder, a pipe or a device), and the game uses only a regular file there"
        : $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";

    /// <summary>
    /// Opens without following a final symbolic link and without waiting (a named pipe would block the open until
    /// someone writes to it), then keeps the descriptor only if it is a regular file.
    /// </summary>
    private static int OpenRegular(string path, int access, out int errno)
    {
        var fd = Open(path, access | NoFollowFlag() | NonBlockingFlag() | CloseOnExecFlag(), out errno);
        if (fd < 0)
        {
            if (errno == SymbolicLinkLoopErrno()) errno = NotARegularFile;
            return -1;
        }
        if (IsRegularFile(fd)) return fd;
        Close(fd);
        errno = NotARegularFile;
        return -1;
    }

    private static bool IsRegularFile(int fd)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx's record has one layout on every processor family, unlike stat's.
            var record = stackalloc byte[StatxSize];
            if (Statx(fd, "", EmptyPathFlag, StatxType, record) != 0) return false;
            return (*(ushort*)(record + StatxModeOffset) & FileTypeMask) == RegularFileType;
        }
        // Elsewhere the link is already refused by the open and a pipe does not block it; a folder is told by .NET.
        using var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: false);
        return !File.GetAttributes(handle).HasFlag(FileAttributes.Directory);
    }

    private static int Open(string path, int flags, out int errno)
    {
        var fd = Open(path, flags);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    // The flag and errno numbers differ between Linux and macOS, and O_NOFOLLOW on Linux between processor families.
    private static int NoFollowFlag()
    {
        if (OperatingSystem.IsMacOS()) return 0x100;
        return RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le
            ? 0x8000
            : 0x20000;
    }

    private static int NonBlockingFlag() => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int SymbolicLinkLoopErrno() => OperatingSystem.IsMacOS() ? 62 : 40;

    // Without it a program the game starts would inherit the open file, and with it the lock, and keep it after the game exits.
    private static int CloseOnExecFlag() => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static int WouldBlockErrno() => OperatingSystem.IsMacOS() ? 35 : 11;

    // Two arguments only: open's third, the mode, is variadic and only needed when creating, which .NET does for us.
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* record);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int FTruncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
