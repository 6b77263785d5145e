using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Platform;

namespace Vetrix.App;

/// <summary>
/// Plays a few frames of the real "Game" scene on the headless engine, off the main thread, while the
/// window opens. The code of the first frame is then already compiled, so the first stage appears sooner.
/// Runs before the real engine exists and leaves no service behind; it plays against a throw-away store, so the
/// stage it clears never reaches the player's records.
/// </summary>
public static class StartupWarmup
{
    public static void Run(GameContent content, string dataDir)
    {
        var analytics = AnalyticsWrapper.Sink;
        AnalyticsWrapper.Sink = new DiscardingSink();
        try
        {
            SaveData.WithScratchStore(() => Rehearse(content, dataDir));
        }
        catch (Exception ex)
        {
            // Only a head start: the real start-up reports anything that really is wrong.
            Log.Info($"Warm-up skipped: {ex.Message}");
        }
        finally
        {
            AnalyticsWrapper.Sink = analytics;
        }
    }

    private static void Rehearse(GameContent content, string dataDir)
    {
        using var runner = new HeadlessRunner();
        GameApp.Start(runner.Host, content, new LaunchOptions { Level = 1, Stage = 2 }, dataDir);
        runner.Step(30);
        if (GameController.Instance is { } controller && controller.StageCreator.StartPanel is { } start)
        {
            var cam = runner.Host.MainCamera!;
            Vector2 Screen(Vector2 cell)
            {
                var s = cam.WorldToScreenPoint(new Vector3(cell + new Vector2(0.5f), 0));
                return new Vector2(s.X, s.Y);
            }
            runner.Press(Screen(start.GridPosition));
            foreach (var p in controller.StageCreator.Panels) runner.MoveTo(Screen(p.GridPosition));
            runner.Release();
        }
    }

    private sealed class DiscardingSink : IAnalyticsSink
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) { }
    }
}
