namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Where the next frame is due. Frames are due on a fixed beat (each one frame after the last one due, not after
/// the last one ended), so a frame that ran long or slept short does not push every later one back, and a timer
/// is never seen more than one frame after its time. A frame that comes in later than its own due time starts the
/// beat again from now rather than racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private double period;
    private double due = double.NaN;

    /// <summary>Frames per second; 0 or less runs frames back to back.</summary>
    public void SetRate(int fps)
    {
        period = fps > 0 ? 1.0 / fps : 0;
        due = double.NaN;
    }

    public double PeriodSeconds => period;

    /// <summary>A frame has just ended at <paramref name="now"/>: seconds to wait before the next one starts.</summary>
    public double SecondsToWait(double now)
    {
        if (period <= 0) return 0;
        due = double.IsNaN(due) ? now + period : due + period;
        if (due < now) due = now;
        return due - now;
    }
}
