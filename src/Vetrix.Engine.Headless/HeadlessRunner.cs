using System.Numerics;

namespace Vetrix.Engine.Headless;

/// <summary>Convenience for tests: an engine on the headless platform, stepped frame by frame.</summary>
public sealed class HeadlessRunner : IDisposable
{
    public HeadlessRunner(int width = 540, int height = 960, double frameSeconds = 1.0 / 30)
    {
        Platform = new HeadlessPlatform(width, height);
        FrameSeconds = frameSeconds;
        Host = new EngineHost(Platform);
    }

    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public double FrameSeconds { get; set; }

    /// <summary>Advances the clock by one frame's time and runs the frame.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Platform.ScriptedClock.Advance(FrameSeconds);
            Host.RunFrame();
            Platform.ScriptedKeyboard.EndFrame();
        }
    }

    /// <summary>Runs frames for at least the given real time.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(1, frames));
    }

    public void Press(Vector2 screen) { Platform.ScriptedPointer.Press(screen); Step(); }

    /// <summary>
    /// Runs frames until a press at the point would be taken, as a player looks before tapping what has just come
    /// under the finger (see <see cref="EngineHost.WouldTakePress"/>); none when it would be taken now.
    /// </summary>
    public void WaitUntilPressLands(Vector2 screen)
    {
        var until = Platform.ScriptedClock.Now + EngineHost.PressSettleSeconds + FrameSeconds;
        while (!Host.WouldTakePress(screen) && Platform.ScriptedClock.Now < until) Step();
    }
    public void MoveTo(Vector2 screen) { Platform.ScriptedPointer.MoveTo(screen); Step(); }
    public void Release() { Platform.ScriptedPointer.Release(); Step(); }

    public void Dispose()
    {
        Host.Dispose();
        Platform.Dispose();
    }
}
