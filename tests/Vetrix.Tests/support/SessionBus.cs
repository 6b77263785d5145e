/*
 * Launches dbus-daemon on a socket in a fresh temporary folder and offers the address it prints to
 * clients. Start is the only way to an instance, so each one holds a daemon that has reported its
 * address. The caller owns it and must dispose it to end the process and remove the folder.
 */
using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>
/// A private D-Bus session bus: its own dbus-daemon listening in a temporary folder, ended with the test. Nothing
/// on the machine's own session bus is touched.
/// </summary>
public sealed class SessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;

    private SessionBus(Process daemon, string folder, string address)
    {
        this.daemon = daemon;
        this.folder = folder;
        Address = address;
    }

    public string Address { get; }

    public static SessionBus Start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vetrix-bus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var psi = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With --nofork the started process is the daemon itself, so Dispose can kill it. The
        // daemon picks the socket's name within the folder, hence the printed address.
        foreach (var a in new[] { "--session", "--print-address", "--nofork", $"--address=unix:dir={folder}" }) psi.ArgumentList.Add(a);
        Process daemon;
        try
        {
            daemon = Process.Start(psi) ?? throw new InvalidOperationException("dbus-daemon did not start");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new InvalidOperationException("dbus-daemon is not installed; scripts/test.sh installs the dbus package.", ex);
        }
        // Discards stderr as it comes; a redirected pipe left unread could fill up and block the
        // daemon.
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        var line = daemon.StandardOutput.ReadLineAsync();
        // Output that closes without a line gives null and fails like a blank one.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            daemon.Kill();
            daemon.Dispose();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }
        return new SessionBus(daemon, folder, line.Result.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!daemon.HasExited) daemon.Kill();
            // Kill does not wait for the exit, so this lets the daemon go before its folder is
            // deleted.
            daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        daemon.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
