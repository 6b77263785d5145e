using System.Diagnostics;

namespace Vetrix.Tests.Support;

/// <summary>
/// A PulseAudio server of one test's own with a null sink ("vsink"): whatever the game plays there can be recorded
/// from its monitor. Its own runtime folder keeps it apart from other tests' servers and from the machine's.
/// </summary>
public sealed class PulseSink : IDisposable
{
    public const int RecordRate = 22050;

    private readonly string runtimeDir;
    private readonly int daemonPid;

    private PulseSink(string runtimeDir, int daemonPid)
    {
        this.runtimeDir = runtimeDir;
        this.daemonPid = daemonPid;
    }

    /// <summary>What a client needs to find this server.</summary>
    public IDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["XDG_RUNTIME_DIR"] = runtimeDir,
        ["HOME"] = runtimeDir,
        ["PULSE_SERVER"] = $"unix:{Path.Combine(runtimeDir, "pulse", "native")}",
    };

    public static PulseSink Start()
    {
        foreach (var tool in new[] { "pulseaudio", "parec" })
            if (!OnPath(tool))
                throw new InvalidOperationException($"{tool} is not installed: the sound test needs it (apt-get install pulseaudio pulseaudio-utils).");
        // Short: the server's socket path must fit a Unix socket address.
        var dir = Path.Combine("/tmp", "vx-pa-" + Guid.NewGuid().ToString("N")[..10]);
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("The sound test records through PulseAudio on Linux.");
        // PulseAudio refuses a runtime folder that others may read.
        Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-D", "-n", "--exit-idle-time=-1", "--load=module-native-protocol-unix", "--load=module-null-sink sink_name=vsink" })
            psi.ArgumentList.Add(a);
        var sink = new PulseSink(dir, 0);
        foreach (var (k, v) in sink.Environment) psi.Environment[k] = v;
        using (var launcher = Process.Start(psi) ?? throw new InvalidOperationException("Could not start pulseaudio."))
        {
            var errors = launcher.StandardError.ReadToEndAsync();
            _ = launcher.StandardOutput.ReadToEndAsync();
            // With -D the launcher returns once the daemon is up.
            if (!launcher.WaitForExit(20_000)) throw new TimeoutException("pulseaudio did not start within 20 s.");
            if (launcher.ExitCode != 0) throw new InvalidOperationException($"pulseaudio failed ({launcher.ExitCode}): {errors.Result}");
        }
        var pidFile = Path.Combine(dir, "pulse", "pid");
        var pid = File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var p) ? p : 0;
        if (pid == 0) throw new InvalidOperationException("pulseaudio started but left no pid file.");
        return new PulseSink(dir, pid);
    }

    /// <summary>Starts recording the sink's monitor: mono 16-bit at <see cref="RecordRate"/>.</summary>
    public Recording Record() => new(this);

    public void Dispose()
    {
        try
        {
            using var daemon = Process.GetProcessById(daemonPid);
            daemon.Kill();
            daemon.WaitForExit(5000);
        }
        catch (ArgumentException) { }
        catch (InvalidOperationException) { }
        try { Directory.Delete(runtimeDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static bool OnPath(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    public sealed class Recording : IDisposable
    {
        private readonly Process parec;
        private readonly MemoryStream data = new();
        private readonly Task copying;
        private readonly Task<string> errors;

        internal Recording(PulseSink sink)
        {
            var psi = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-d", "vsink.monitor", "--raw", "--format=s16le", "--channels=1", $"--rate={RecordRate}" })
                psi.ArgumentList.Add(a);
            foreach (var (k, v) in sink.Environment) psi.Environment[k] = v;
            parec = Process.Start(psi) ?? throw new InvalidOperationException("Could not start parec.");
            errors = parec.StandardError.ReadToEndAsync();
            copying = parec.StandardOutput.BaseStream.CopyToAsync(data);
        }

        /// <summary>What parec said, once it has ended: why a recording came out short.</summary>
        public string Errors => errors.IsCompleted ? errors.Result : "";

        /// <summary>Ends the recording and gives what was heard, in [-1, 1].</summary>
        public double[] Stop()
        {
            if (!parec.HasExited) parec.Kill();
            parec.WaitForExit(5000);
            copying.Wait(5000);
            var bytes = data.ToArray();
            var samples = new double[bytes.Length / 2];
            for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768.0;
            return samples;
        }

        public void Dispose()
        {
            if (!parec.HasExited) parec.Kill();
            parec.Dispose();
            data.Dispose();
        }
    }
}
