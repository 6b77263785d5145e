/*
 * Forwards static calls to whichever engine EngineHost.Current holds at that moment. Nothing is
 * cached, so a change of Current takes effect on the next access, and any access while it is null
 * throws InvalidOperationException.
 */
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>Static access to the running engine's clock.</summary>
public static class Time
{
    private static EngineHost H => EngineHost.Current ?? throw new InvalidOperationException("No engine is running.");
    public static float RealtimeSinceStartup => H.Time.RealtimeSinceStartup;
    /// <summary>
    /// Capped by TimeState.MaximumDeltaTime, 0.1 by default: after a 2 second stall this reads 0.1
    /// while RealtimeSinceStartup advances the full 2, so summed deltas can fall behind it.
    /// </summary>
    public static float DeltaTime => H.Time.DeltaTime;
    public static long FrameCount => H.Time.FrameCount;
}

/// <summary>Static access to the running engine's input.</summary>
public static class Input
{
    private static EngineHost H => EngineHost.Current ?? throw new InvalidOperationException("No engine is running.");
    public static int TouchCount => H.Input.TouchCount;
    public static Touch GetTouch(int index) => H.Input.GetTouch(index);
    public static bool GetKeyDown(Key key) => H.Input.GetKeyDown(key);
    public static bool MultiTouchEnabled { get => H.Input.MultiTouchEnabled; set => H.Input.MultiTouchEnabled = value; }
}

/// <summary>Static access to the window size.</summary>
public static class Screen
{
    private static EngineHost H => EngineHost.Current ?? throw new InvalidOperationException("No engine is running.");
    public static int Width => H.Platform.Window.Width;
    public static int Height => H.Platform.Window.Height;
}
