namespace Vetrix.Tests.Support;

/// <summary>Waits for something another thread does (a reply over a bus, say), with a generous limit.</summary>
public static class Eventually
{
    public static bool Happens(Func<bool> condition, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(10);
        }
        return true;
    }
}
