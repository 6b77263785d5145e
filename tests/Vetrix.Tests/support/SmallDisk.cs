using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>
/// A small tmpfs of its own, mounted for one test, that can be filled to the last byte, emptied again, and remounted
/// read-only and back. Permission bits do not stop root, and the tests run as root here and in CI; a full or
/// read-only file system stops everyone. Mounting needs root (CAP_SYS_ADMIN); without it there is no disk.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string filler;

    private SmallDisk(string path)
    {
        Path = path;
        filler = System.IO.Path.Combine(path, "filler");
    }

    public string Path { get; }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/>; null, with the reason, when this process cannot.</summary>
    public static SmallDisk? TryMount(int kilobytes, out string whyNot)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"vetrix-disk-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        var (code, said) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", path);
        if (code == 0)
        {
            whyNot = "";
            return new SmallDisk(path);
        }
        Directory.Delete(path);
        whyNot = $"cannot mount a tmpfs as user {Environment.UserName} (needs root or CAP_SYS_ADMIN): mount said {said.Trim()}";
        return null;
    }

    /// <summary>Takes every free byte; writes anywhere else on the disk fail until <see cref="Free"/>.</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true) stream.Write(chunk);
        }
        catch (IOException)
        {
        }
        // Page by page down to single bytes, so not even the slack at the end of a page is left.
        var one = new byte[1];
        try
        {
            while (true) stream.Write(one);
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(filler);

    public void MakeReadOnly() => Remount("ro");

    public void MakeWritable() => Remount("rw");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private void Remount(string mode)
    {
        var (code, said) = Run("mount", "-o", $"remount,{mode}", Path);
        if (code != 0) throw new InvalidOperationException($"could not remount {Path} {mode}: {said}");
    }

    private static (int Code, string Said) Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi)!;
            var said = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, said);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }
}
