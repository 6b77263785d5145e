namespace Vetrix.Engine;

/// <summary>The loop's clock: real time since start, frame count and the last frame's length.</summary>
public sealed class TimeState
{
    private double startTime = double.NaN;
    private double lastFrameTime;

    /// <summary>Seconds since the engine started, unaffected by any time scale.</summary>
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    public double RealtimeSinceStartupAsDouble { get; private set; }

    /// <summary>Seconds since the previous frame, capped so a stall doesn't jump animations.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime => DeltaTime;
    public long FrameCount { get; private set; }

    /// <summary>Longest step animations see after a stall (window dragged, debugger).</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    internal void Advance(double now)
    {
        if (double.IsNaN(startTime))
        {
            startTime = now;
            lastFrameTime = now;
        }
        RealtimeSinceStartupAsDouble = now - startTime;
        DeltaTime = (float)Math.Min(Math.Max(0, now - lastFrameTime), MaximumDeltaTime);
        lastFrameTime = now;
        FrameCount++;
    }
}
