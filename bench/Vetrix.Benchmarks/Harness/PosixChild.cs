using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vetrix.Benchmarks.Harness;

/// <summary>
/// A child process started with posix_spawn and reaped with wait4, which hands back, with the exit status, the
/// child's peak resident memory: the kernel's high-water mark, taken as the process ends. System.Diagnostics.Process
/// reaps its children itself and drops that figure. Its stdout and stderr come back through pipes.
/// </summary>
internal sealed unsafe class PosixChild : IDisposable
{
    private const int OCloexec = 0x80000;
    private const int EIntr = 4;
    private const int SigKill = 9;
    private const short PosixSpawnSetSigDef = 0x04;
    private const short PosixSpawnSetSigMask = 0x08;
    // glibc's posix_spawn_file_actions_t, posix_spawnattr_t and sigset_t are 80, 336 and 128 bytes; room to spare.
    private const int OpaqueSize = 1024;

    private readonly Stopwatch clock;
    private readonly ManualResetEventSlim exited = new();
    private readonly object reapLock = new();
    private bool reaped;

    private PosixChild(int pid, Stopwatch clock, int stdoutFd, int stderrFd)
    {
        Pid = pid;
        this.clock = clock;
        Stdout = Pipe(stdoutFd);
        Stderr = Pipe(stderrFd);
        new Thread(Reap) { IsBackground = true, Name = $"wait4 {pid}" }.Start();
    }

    public int Pid { get; }
    public Stream Stdout { get; }
    public Stream Stderr { get; }

    /// <summary>The exit code, or 128 + the signal for a child a signal ended.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Time since just before posix_spawn.</summary>
    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>From just before posix_spawn to the moment wait4 returned.</summary>
    public TimeSpan Wall { get; private set; }

    /// <summary>ru_maxrss: the most memory the child ever had resident, in KiB.</summary>
    public long PeakRssKiB { get; private set; }

    /// <summary>Set when the child could not be waited for; its figures are then meaningless.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Starts <paramref name="argv"/>[0], looked up on PATH, with exactly the environment given.</summary>
    public static PosixChild Start(IReadOnlyList<string> argv, IReadOnlyDictionary<string, string> environment)
    {
        var outPipe = stackalloc int[2];
        var errPipe = stackalloc int[2];
        if (pipe2(outPipe, OCloexec) != 0) throw Errno("pipe2");
        if (pipe2(errPipe, OCloexec) != 0)
        {
            _ = close(outPipe[0]);
            _ = close(outPipe[1]);
            throw Errno("pipe2");
        }

        var actions = NativeMemory.AllocZeroed(OpaqueSize);
        var attr = NativeMemory.AllocZeroed(OpaqueSize);
        var signals = NativeMemory.AllocZeroed(OpaqueSize);
        var strings = new List<IntPtr>();
        var argvBlock = CStrings(argv, strings);
        var envBlock = CStrings(environment.Select(kv => $"{kv.Key}={kv.Value}").ToList(), strings);
        var readEndsOwned = false;
        try
        {
            Check(posix_spawn_file_actions_init(actions), "posix_spawn_file_actions_init");
            Check(posix_spawn_file_actions_adddup2(actions, outPipe[1], 1), "posix_spawn_file_actions_adddup2");
            Check(posix_spawn_file_actions_adddup2(actions, errPipe[1], 2), "posix_spawn_file_actions_adddup2");
            // Default handling of every signal and none blocked, as from a shell: the runtime ignores SIGPIPE, and an
            // ignored signal would otherwise stay ignored across exec.
            Check(posix_spawnattr_init(attr), "posix_spawnattr_init");
            _ = sigfillset(signals);
            Check(posix_spawnattr_setsigdefault(attr, signals), "posix_spawnattr_setsigdefault");
            _ = sigemptyset(signals);
            Check(posix_spawnattr_setsigmask(attr, signals), "posix_spawnattr_setsigmask");
            Check(posix_spawnattr_setflags(attr, PosixSpawnSetSigDef | PosixSpawnSetSigMask), "posix_spawnattr_setflags");

            int pid;
            var clock = Stopwatch.StartNew();
            var rc = posix_spawnp(&pid, argv[0], actions, attr, argvBlock, envBlock);
            if (rc != 0) throw new Win32Exception(rc, $"Could not start {argv[0]}: {new Win32Exception(rc).Message}");
            readEndsOwned = true;
            return new PosixChild(pid, clock, outPipe[0], errPipe[0]);
        }
        finally
        {
            // The child has its own copies of the write ends; the pipes reach end-of-file when it exits.
            _ = close(outPipe[1]);
            _ = close(errPipe[1]);
            if (!readEndsOwned)
            {
                _ = close(outPipe[0]);
                _ = close(errPipe[0]);
            }
            _ = posix_spawn_file_actions_destroy(actions);
            _ = posix_spawnattr_destroy(attr);
            NativeMemory.Free(actions);
            NativeMemory.Free(attr);
            NativeMemory.Free(signals);
            NativeMemory.Free(argvBlock);
            NativeMemory.Free(envBlock);
            foreach (var s in strings) Marshal.FreeCoTaskMem(s);
        }
    }

    public bool WaitForExit(TimeSpan timeout) => exited.Wait(timeout);

    /// <summary>SIGKILL, unless the child has already been reaped (its pid may then belong to another process).</summary>
    public void Kill()
    {
        lock (reapLock)
        {
            if (!reaped) _ = kill(Pid, SigKill);
        }
    }

    public void Dispose()
    {
        Stdout.Dispose();
        Stderr.Dispose();
    }

    private void Reap()
    {
        int status;
        RUsage usage;
        int r;
        do r = wait4(Pid, &status, 0, &usage);
        while (r == -1 && Marshal.GetLastPInvokeError() == EIntr);
        var wall = clock.Elapsed;
        lock (reapLock) reaped = true;
        if (r == -1)
        {
            Failure = Errno("wait4");
            exited.Set();
            return;
        }
        Wall = wall;
        PeakRssKiB = usage.MaxRss;
        ExitCode = (status & 0x7f) == 0 ? (status >> 8) & 0xff : 128 + (status & 0x7f);
        exited.Set();
    }

    private static FileStream Pipe(int fd) => new(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);

    private static byte** CStrings(IReadOnlyList<string> values, List<IntPtr> owned)
    {
        var block = (byte**)NativeMemory.AllocZeroed((nuint)(values.Count + 1), (nuint)sizeof(byte*));
        for (var i = 0; i < values.Count; i++)
        {
            var s = Marshal.StringToCoTaskMemUTF8(values[i]);
            owned.Add(s);
            block[i] = (byte*)s;
        }
        return block;
    }

    private static void Check(int rc, string call)
    {
        if (rc != 0) throw new Win32Exception(rc, $"{call} failed: {new Win32Exception(rc).Message}");
    }

    private static Win32Exception Errno(string call)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new Win32Exception(errno, $"{call} failed: {new Win32Exception(errno).Message}");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxRss, SharedText, UnsharedData, UnsharedStack, MinorFaults, MajorFaults, Swaps;
        public long BlockInputs, BlockOutputs, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", SetLastError = true)] private static extern int pipe2(int* fds, int flags);
    [DllImport("libc")] private static extern int close(int fd);
    [DllImport("libc")] private static extern int kill(int pid, int signal);
    [DllImport("libc", SetLastError = true)] private static extern int wait4(int pid, int* status, int options, RUsage* usage);
    [DllImport("libc")] private static extern int sigfillset(void* set);
    [DllImport("libc")] private static extern int sigemptyset(void* set);
    [DllImport("libc")] private static extern int posix_spawn_file_actions_init(void* actions);
    [DllImport("libc")] private static extern int posix_spawn_file_actions_adddup2(void* actions, int fd, int newFd);
    [DllImport("libc")] private static extern int posix_spawn_file_actions_destroy(void* actions);
    [DllImport("libc")] private static extern int posix_spawnattr_init(void* attr);
    [DllImport("libc")] private static extern int posix_spawnattr_setsigdefault(void* attr, void* set);
    [DllImport("libc")] private static extern int posix_spawnattr_setsigmask(void* attr, void* set);
    [DllImport("libc")] private static extern int posix_spawnattr_setflags(void* attr, short flags);
    [DllImport("libc")] private static extern int posix_spawnattr_destroy(void* attr);
    [DllImport("libc", BestFitMapping = false)]
    private static extern int posix_spawnp(int* pid, [MarshalAs(UnmanagedType.LPUTF8Str)] string file, void* actions, void* attr, byte** argv, byte** envp);
}
