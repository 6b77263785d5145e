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

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Opens an existing file for reading only; -1 with the errno when it cannot.</summary>
    public static int OpenForReading(string path, out int errno) => Open(path, ReadOnly | CloseOnExecFlag(), out errno);

    public static bool IsMissing(int errno) => errno == NoSuchFile;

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
        var fd = Open(path, WriteOnly | TruncateFlag() | CloseOnExecFlag(), out errno);
        if (fd < 0) return false;
        try
        {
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

    public static string Describe(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";

    private static int Open(string path, int flags, out int errno)
    {
        var fd = Open(path, flags);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    // The flag and errno numbers differ between Linux and macOS.
    private static int TruncateFlag() => OperatingSystem.IsMacOS() ? 0x400 : 0x200;

    // Without it a program the game starts would inherit the open file, and with it the lock, and keep it after the game exits.
    private static int CloseOnExecFlag() => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static int WouldBlockErrno() => OperatingSystem.IsMacOS() ? 35 : 11;

    // Two arguments only: open's third, the mode, is variadic and only needed when creating, which .NET does for us.
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
