namespace Vetrix.Tests.Support;

/// <summary>Waits for something another thread does (a reply over a bus, say), with a generous limit.</summary>
public static class Eventually
{
    public static bool Happens(Func<bool> condition, double seconds = 10)
    {
        // Elapsed time, not the wall clock: a clock set back or forward mid-wait changes nothing.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(10);
        }
        return true;
    }
}
