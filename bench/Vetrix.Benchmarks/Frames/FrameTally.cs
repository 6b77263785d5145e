using System.Diagnostics;
using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Frames of one kind, each bracketed on its own: the whole process's CPU (every thread: ours, the GC's and the GL
/// driver's), the main thread's, the wall time and the bytes the main thread allocated. Taking the readings allocates
/// nothing, so they may sit around any frame.
/// </summary>
public sealed class FrameTally
{
    private TimeSpan process;
    private TimeSpan thread;
    private long wallTicks;
    private long bytes;
    private long maxBytes;
    private int allocating;

    public int Frames { get; private set; }

    /// <summary>The drawing calls of the last frame counted.</summary>
    public FrameDraws Draws { get; private set; }

    public readonly record struct Start(TimeSpan Process, TimeSpan Thread, long Ticks, long Bytes);

    public static Start Begin() => new(CpuClock.ProcessNow(), CpuClock.ThreadNow(), Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Counts the frame begun at <paramref name="start"/>.</summary>
    public void Count(in Start start, FrameDraws draws)
    {
        var b = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        var w = Stopwatch.GetTimestamp() - start.Ticks;
        thread += CpuClock.ThreadNow() - start.Thread;
        process += CpuClock.ProcessNow() - start.Process;
        wallTicks += w;
        bytes += b;
        maxBytes = Math.Max(maxBytes, b);
        if (b > 0) allocating++;
        Frames++;
        Draws = draws;
    }

    public void Emit(string prefix)
    {
        if (Frames == 0) throw new InvalidOperationException($"No frame of '{prefix}' was counted.");
        ResultLines.Emit($"{prefix}.frames", Frames);
        ResultLines.Emit($"{prefix}.cpu_us_per_frame", process.TotalMicroseconds / Frames);
        ResultLines.Emit($"{prefix}.thread_cpu_us_per_frame", thread.TotalMicroseconds / Frames);
        ResultLines.Emit($"{prefix}.wall_us_per_frame", Stopwatch.GetElapsedTime(0, wallTicks).TotalMicroseconds / Frames);
        ResultLines.Emit($"{prefix}.bytes_per_frame", (double)bytes / Frames);
        ResultLines.Emit($"{prefix}.bytes_max_frame", maxBytes);
        ResultLines.Emit($"{prefix}.frames_allocating", allocating);
        ResultLines.Emit($"{prefix}.draws.total", Draws.Total);
    }
}
