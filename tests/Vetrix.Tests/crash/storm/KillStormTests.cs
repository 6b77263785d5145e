using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Crash.Storm;

/// <summary>
/// The real game in windows on virtual displays, killed (SIGKILL or SIGTERM) at random moments of every way it pays
/// or charges, from the press to well after its saves have settled, then started again and left to settle: each grant
/// must then be either not due (nothing charged, nothing owed) or paid exactly once. The paths run side by side, one
/// game per display. VETRIX_KILLS_PER_PATH sets the kills of each path (100 by default), VETRIX_KILL_LANES the games
/// at once, VETRIX_STORM_PATHS (names, comma-separated) a subset, VETRIX_DISPLAYS ("20-39") the display numbers to use,
/// VETRIX_STORM_KEEP=1 keeps its folders.
/// </summary>
public sealed class KillStormTests : IDisposable
{
    private const int DefaultKillsPerPath = 100;
    private readonly string root = Path.Combine(Path.GetTempPath(), $"vetrix-storm-{Guid.NewGuid():N}");
    private readonly ITestOutputHelper output;

    public KillStormTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        // VETRIX_STORM_KEEP=1 keeps the fixtures and the last kill of each lane, to look at.
        if (Environment.GetEnvironmentVariable("VETRIX_STORM_KEEP") == "1") return;
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task EveryGrantIsPaidOnceOrNotDueAfterAKillAtAnyMoment()
    {
        var clock = Stopwatch.StartNew();
        var (ownBefore, childrenBefore) = ProcessorSeconds();
        var kills = Setting("VETRIX_KILLS_PER_PATH", DefaultKillsPerPath);
        var only = Environment.GetEnvironmentVariable("VETRIX_STORM_PATHS")?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var paths = StormPaths.All.Where(p => only == null || only.Contains(p.Name)).ToList();
        Assert.NotEmpty(paths);
        var displays = Displays();
        // Most of a game's time in the storm is waiting (a video's 15 s, a settling restart), and a kill costs some 2.3 s
        // of processor time: five games a core keep the cores busy without waiting on each other's frames.
        var lanes = Math.Min(Setting("VETRIX_KILL_LANES", Math.Clamp(Environment.ProcessorCount * 5, 8, 32)), displays?.Count ?? int.MaxValue);

        var fixtures = paths.ToDictionary(p => p, p => Fixture(p, paths.IndexOf(p)));
        var references = new ConcurrentDictionary<StormPath, StormReference>();
        var results = new ConcurrentBag<StormKill>();
        var referenceWork = new ConcurrentQueue<StormPath>(paths);
        // The kills round-robin over the paths, the longest (the videos) not all at the end.
        var killWork = new ConcurrentQueue<(StormPath Path, int Kill)>(
            Enumerable.Range(0, kills).SelectMany(k => paths.Select(p => (p, k))));
        var referencesDone = new CountdownEvent(paths.Count);

        using var failed = new CancellationTokenSource();
        var workers = Enumerable.Range(0, lanes).Select(lane => Task.Factory.StartNew(() =>
        {
            try { RunLane(lane); }
            catch (OperationCanceledException) when (failed.IsCancellationRequested)
            {
                // Another lane failed; its exception is the one reported.
            }
            catch
            {
                // One lane's fault ends the storm: the others stop at their next kill.
                failed.Cancel();
                throw;
            }
        }, TaskCreationOptions.LongRunning)).ToArray();

        void RunLane(int lane)
        {
            using var display = VirtualDisplay.Start(displays?[lane]);
            var worker = new StormLane(display.Display, Path.Combine(root, $"lane-{lane}"), clock);
            while (referenceWork.TryDequeue(out var path))
            {
                try { references[path] = worker.Reference(path, fixtures[path]); }
                finally { referencesDone.Signal(); }
            }
            referencesDone.Wait(failed.Token);
            while (!failed.IsCancellationRequested && killWork.TryDequeue(out var job))
            {
                if (!references.TryGetValue(job.Path, out var reference)) continue;
                results.Add(worker.Kill(job.Path, fixtures[job.Path], reference, new Random(20270103 + 100_003 * paths.IndexOf(job.Path) + job.Kill)));
            }
        }
        await Task.WhenAll(workers);

        var wall = clock.Elapsed.TotalSeconds;
        foreach (var path in paths)
        {
            var r = references[path];
            var of = results.Where(k => k.Path == path).ToList();
            int Count(Verdict v) => of.Count(k => k.Verdict == v);
            ReliabilityFigures.Report(output, string.Create(CultureInfo.InvariantCulture,
                $"kill storm, {path}: {of.Count} kills ({of.Count(k => !k.Sigterm)} SIGKILL, {of.Count(k => k.Sigterm)} SIGTERM), " +
                $"{Count(Verdict.NotDue)} not due, {Count(Verdict.PaidOnce)} paid once, {Count(Verdict.Lost)} lost, {Count(Verdict.PaidTwice)} paid twice" +
                $"{(of.Any(k => k.Unsure) ? $" ({of.Count(k => k.Unsure)} in a video's last second, judged by the wallet)" : "")}, " +
                $"{of.Sum(k => k.Seconds):F0} s of game time (kills aimed {r.Press:F1} to {r.Settled + 1.5:F1} s after the anchor)"));
        }
        var (own, children) = ProcessorSeconds();
        ReliabilityFigures.Report(output, string.Create(CultureInfo.InvariantCulture,
            $"kill storm in all: {results.Count} kills over {paths.Count} paths, {results.Count(k => k.Verdict == Verdict.Lost)} lost, " +
            $"{results.Count(k => k.Verdict == Verdict.PaidTwice)} paid twice, {wall:F0} s with {lanes} games at once on {Environment.ProcessorCount} cores; " +
            $"{children - childrenBefore:F0} s of processor time in the games and displays, {own - ownBefore:F0} s in the test"));
        foreach (var (path, r) in references)
            output.WriteLine($"reference of {path}: coins {r.Before.Coins} -> {r.AtAnchor.Coins} -> {r.After.Coins}, hints {r.Before.Hints} -> {r.After.Hints}; {r.Timeline}");
        foreach (var k in results.Where(k => k.Verdict is Verdict.Lost or Verdict.PaidTwice).OrderBy(k => k.Path.Name, StringComparer.Ordinal).ThenBy(k => k.Delay))
            output.WriteLine(k.ToString());

        var faults = results.Where(k => k.Verdict is Verdict.Lost or Verdict.PaidTwice).OrderBy(k => k.Path.Name, StringComparer.Ordinal).ThenBy(k => k.Delay).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} kills lost a grant or paid one twice:\n{string.Join("\n", faults.Take(40))}");
        Assert.All(paths, p => Assert.Equal(kills, results.Count(k => k.Path == p)));
    }

    /// <summary>The saves a path starts from, written once through a save book into a folder of their own.</summary>
    private string Fixture(StormPath path, int index)
    {
        var dir = Path.Combine(root, $"fixture-{index}");
        Directory.CreateDirectory(dir);
        path.Fixture(SavedBook.In(dir));
        return dir;
    }

    /// <summary>
    /// Processor seconds of this process and of the children it has waited for (the games, the displays), from
    /// /proc/self/stat: what a storm costs a machine with fewer cores.
    /// </summary>
    private static (double Own, double Children) ProcessorSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        // The fields after the command's closing parenthesis, from the state (field 3) on.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        double Ticks(int field) => double.Parse(fields[field - 3], CultureInfo.InvariantCulture) / 100;
        return (Ticks(14) + Ticks(15), Ticks(16) + Ticks(17));
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;

    /// <summary>The free display numbers of VETRIX_DISPLAYS ("20-39"); null lets each Xvfb pick a free one.</summary>
    private static List<int>? Displays()
    {
        var text = Environment.GetEnvironmentVariable("VETRIX_DISPLAYS");
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split('-');
        var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
        // A number whose server is already up (another run's) is left to it.
        return Enumerable.Range(first, last - first + 1).Where(n => !File.Exists($"/tmp/.X{n}-lock")).ToList();
    }
}
