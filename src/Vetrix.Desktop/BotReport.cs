using System.Globalization;
using Vetrix.App;
using Vetrix.Engine;

namespace Vetrix.Desktop;

/// <summary>
/// The --bot run: the stage bot plays in the real window, and each stage cleared prints one line with its frames,
/// its wall time, the managed heap after a full collection and the process's resident memory, so a run of hundreds
/// of stages shows whether anything piles up.
/// </summary>
internal static class BotReport
{
    /// <summary>The line each cleared stage prints; a reader splits it on spaces and '='.</summary>
    public const string LinePrefix = "bot:";

    public static int Run(EngineHost host, ScriptablePlatform platform, int stages, TextWriter output)
    {
        var holder = new GameObject(host, "StageBot");
        GameObject.DontDestroyOnLoad(holder);
        var bot = holder.AddComponent<StageBot>().Setup(platform.PointerOverride, stages);
        bot.StageCleared += clear => output.WriteLine(Line(clear, host.TakeCensus()));
        bot.Finished += host.Quit;
        if (platform.SteppedClock is { } clock) host.FrameRendered += clock.Step;
        host.Run();
        if (bot.Problem is { } problem)
        {
            Console.Error.WriteLine($"vetrix: the bot stopped after {bot.ClearedCount} stages: {problem}");
            return 1;
        }
        output.WriteLine($"{LinePrefix} done {bot.ClearedCount} stages");
        return bot.ClearedCount == stages ? 0 : 1;
    }

    private static string Line(StageBotClear clear, EngineCensus census)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        return string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix} stage={clear.Level}-{clear.Stage} count={clear.Count} frames={clear.Frames} ms={clear.Elapsed.TotalMilliseconds:F1} " +
            $"heap_kb={heap / 1024} rss_kb={Environment.WorkingSet / 1024} objects={census.Objects} tweens={census.Tweens} " +
            $"timers={census.Timers} targets={census.RenderTargets}");
    }
}
