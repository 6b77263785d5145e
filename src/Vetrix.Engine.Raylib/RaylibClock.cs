using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>Seconds since the window opened.</summary>
public sealed class RaylibClock : IClock
{
    internal RaylibClock() { }

    public double Now => Raylib.GetTime();
}
