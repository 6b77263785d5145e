using System.Runtime.InteropServices;

namespace Vetrix.Engine.Storage;

/// <summary>
/// Makes the renames in a folder durable: a renamed file is only safe once the folder's own entry list has
/// reached the disk. On Linux and macOS the folder is opened and fsynced (.NET cannot open a folder as a file);
/// elsewhere there is no such call and nothing is done.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            var fd = Open(folder, ReadOnly | DirectoryFlag() | CloseOnExecFlag());
            if (fd < 0)
            {
                Log.Warning($"Could not open the folder '{folder}' to sync it: {LastError()}");
                return;
            }
            try
            {
                if (FSync(fd) != 0) Log.Warning($"Could not sync the folder '{folder}': {LastError()}");
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Could not sync the folder '{folder}': {ex.Message}");
        }
    }

    // O_DIRECTORY and O_CLOEXEC differ between systems, and on Linux between processor families.
    private static int DirectoryFlag()
    {
        if (OperatingSystem.IsMacOS()) return 0x100000;
        return RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le
            ? 0x4000
            : 0x10000;
    }

    private static int CloseOnExecFlag() => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static string LastError()
    {
        var errno = Marshal.GetLastPInvokeError();
        return $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
