using System.Numerics;
using Vetrix.Engine.Headless;

namespace Vetrix.Engine.Tests.Support;

/// <summary>
/// A fresh headless engine per test, with the log captured so errors the loop swallows (a behaviour
/// throwing in Update) are visible to the test.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly IDisposable logCapture;

    protected EngineTest(int width = 540, int height = 960, double frameSeconds = 0.25)
    {
        logCapture = Log.Capture((level, message) => Logged.Add((level, message)));
        Run = new HeadlessRunner(width, height, frameSeconds);
    }

    protected HeadlessRunner Run { get; }
    protected EngineHost Host => Run.Host;
    protected HeadlessPlatform Platform => Run.Platform;
    protected List<(LogLevel Level, string Message)> Logged { get; } = new();
    protected IEnumerable<string> Errors => Logged.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Puts the pointer down at a screen point (bottom-left origin) and runs a frame.</summary>
    protected void Press(float x, float y) => Run.Press(new Vector2(x, y));

    protected void MoveTo(float x, float y) => Run.MoveTo(new Vector2(x, y));

    protected void Release() => Run.Release();

    public virtual void Dispose()
    {
        Run.Dispose();
        logCapture.Dispose();
        GC.SuppressFinalize(this);
    }
}
