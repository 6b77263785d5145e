using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vetrix.Benchmarks.Harness;

/// <summary>
/// Process CPU (all threads: ours, the GC's and the GL driver's), the calling thread's CPU alone, and wall
/// time. Taking a sample allocates nothing, so it may sit right around a measured loop.
/// </summary>
public sealed partial class CpuClock
{
    private readonly Process process = Process.GetCurrentProcess();

    public readonly record struct Sample(TimeSpan Process, TimeSpan Thread, long Ticks);

    public Sample Now()
    {
        process.Refresh();
        return new Sample(process.TotalProcessorTime, ThreadNow(), Stopwatch.GetTimestamp());
    }

    public readonly record struct Span(TimeSpan Process, TimeSpan Thread, TimeSpan Wall);

    public static Span Between(Sample a, Sample b) =>
        new(b.Process - a.Process, b.Thread - a.Thread, Stopwatch.GetElapsedTime(a.Ticks, b.Ticks));

    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec value);

    /// <summary>CPU time the whole process has used, every thread (CLOCK_PROCESS_CPUTIME_ID): unlike
    /// <see cref="Process.TotalProcessorTime"/> it reads no file and allocates nothing, so it can bracket one frame.</summary>
    public static TimeSpan ProcessNow()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockProcessCpuTime, out var t) != 0) return TimeSpan.Zero;
        return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
    }

    /// <summary>CPU time the calling thread has used (CLOCK_THREAD_CPUTIME_ID); zero where unsupported.</summary>
    public static TimeSpan ThreadNow()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return TimeSpan.Zero;
        return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
    }
}
