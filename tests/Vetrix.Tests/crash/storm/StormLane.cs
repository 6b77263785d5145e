using System.Diagnostics;
using Vetrix.Session.Journal;
using Vetrix.Frame;

namespace Vetrix.Tests.Crash.Storm;

/// <summary>
/// One virtual display and one data folder, on which paths are played: once to their end for the reference, then
/// again and again with a kill at a random moment, a restart that settles, and the oracle's verdict.
/// </summary>
public sealed class StormLane(string display, string folder, Stopwatch clock)
{
    /// <summary>Without a change to the saves for this long, a restarted game has finished what it does at a start.</summary>
    private const double RestartQuiet = 0.6;
    /// <summary>A restarted game runs at least this long after its loop starts, so the store has opened and delivered.</summary>
    private const double RestartAtLeast = 1.2;
    // Longer than a spin of the wheel, which saves only when it stops.
    private const double ReferenceQuiet = 8.0;
    /// <summary>A reward game opened again by the restart pays when its wheel stops or its box has opened.</summary>
    private const double ReopenedQuiet = 5.0;
    /// <summary>Kills are aimed up to this long after the reference run's saves settled.</summary>
    private const double PastSettled = 1.5;

    private string DataDir => Path.Combine(folder, "d");

    public StormReference Reference(StormPath path, string fixture)
    {
        Reset(fixture);
        var before = StormSnapshot.Of(DataDir);
        using var game = StormGame.Start(display, DataDir, path.Args, clock);
        var (anchor, atAnchor) = WaitForAnchor(game, path, before);
        var last = path.LastTap;
        var saves = new List<double>();
        var settled = WaitForQuiet(game, anchor, ReferenceQuiet, atLeast: 0, limit: 90, until: () => last == null || game.TappedAt(last) != null, saves);
        if (last != null && game.TappedAt(last) == null) throw Failure(game, path, $"the reference run never tapped {last}");
        var press = path.Press is { } p ? game.TappedAt(p) ?? throw Failure(game, path, $"the reference run never tapped {p}") : anchor;
        var exit = game.Terminate();
        if (exit != 0) throw Failure(game, path, $"the reference run ended with {exit}");
        var after = StormSnapshot.Of(DataDir);
        var timeline = string.Join(", ", game.Lines.Select(l => (l.At, l.Line)).Concat(saves.Select(at => (At: at, Line: "(saves changed)")))
            .OrderBy(l => l.At).Select(l => FormattableString.Invariant($"{l.At - anchor:F2} {l.Line}")));
        return new StormReference(before, atAnchor, after, press - anchor, settled - anchor, timeline);
    }

    /// <summary>One kill of the path at a moment drawn by <paramref name="random"/>, the restart, and what they came to.</summary>
    public StormKill Kill(StormPath path, string fixture, StormReference reference, Random random)
    {
        var started = clock.Elapsed.TotalSeconds;
        Reset(fixture);
        var before = StormSnapshot.Of(DataDir);
        var sigterm = random.Next(2) == 1;
        var delay = Math.Max(0, reference.Press - 0.2) + random.NextDouble() * (reference.Settled + PastSettled - Math.Max(0, reference.Press - 0.2));
        StormSnapshot afterKill;
        double killedAt;
        Func<string, double?> tapped;
        using (var game = StormGame.Start(display, DataDir, path.Args, clock))
        {
            var (anchor, _) = WaitForAnchor(game, path, before: null);
            game.SleepUntil(anchor + delay);
            killedAt = clock.Elapsed.TotalSeconds;
            if (sigterm)
            {
                var exit = game.Terminate();
                if (exit != 0) throw Failure(game, path, $"SIGTERM {delay:F2} s after the anchor ended the game with {exit}");
            }
            else game.Kill();
            var lines = game.Lines;
            tapped = name => lines.Where(l => IsTap(l.Line, name)).Select(l => (double?)l.At).FirstOrDefault();
            afterKill = StormSnapshot.Of(DataDir);
        }
        Restart(path, afterKill);
        var afterRestart = StormSnapshot.Of(DataDir);
        var evidence = new StormEvidence(before, afterKill, afterRestart, tapped, killedAt, reference);
        // The path's own grant stays last: it names the kill's verdict when nothing is wrong.
        IReadOnlyList<GrantCheck> checks = [JournalOracle.Check(evidence), .. path.Judge(evidence)];
        return new StormKill(path, sigterm, delay, checks, clock.Elapsed.TotalSeconds - started);
    }

    private static bool IsTap(string line, string name) =>
        line.StartsWith("Tapped ", StringComparison.Ordinal) && (line.EndsWith("/" + name, StringComparison.Ordinal) || line == "Tapped " + name);

    /// <summary>
    /// A plain start on the folder, left to settle, then ended as a logout does. A reward game owed and not drawn opens
    /// again on the title, and is played as a player would: a box is picked, the wheel is let stop.
    /// </summary>
    private void Restart(StormPath path, StormSnapshot afterKill)
    {
        var reopens = afterKill.Grants.Where(g => g.IsOwed && !g.Drawn).Select(g => g.Kind).ToList();
        // A kill before the day was recorded leaves the day's bonus to the restart's title, under the same seed.
        var dayLeft = path.Daily is { } daily && !afterKill.BonusDayGiven ? daily : (BonusKind?)null;
        var pick = reopens.Contains(GrantKind.BoxPrize) || dayLeft == BonusKind.Box ? "CenterBox" : null;
        var args = new List<string>();
        if (pick != null) args.AddRange(["--tap", pick]);
        if (path.Seed is { } seed) args.AddRange(["--seed", seed]);
        using var game = StormGame.Start(display, DataDir, args, clock);
        var loop = game.WaitForLoop() ?? throw Failure(game, path, "the restart never ran its loop");
        WaitForQuiet(game, loop, reopens.Count > 0 || dayLeft != null ? ReopenedQuiet : RestartQuiet, RestartAtLeast, limit: 60,
            until: () => pick == null || game.TappedAt(pick) != null);
        if (pick != null && game.TappedAt(pick) == null) throw Failure(game, path, $"the restart's reward game never showed {pick}");
        var exit = game.Terminate();
        if (exit != 0) throw Failure(game, path, $"the restart ended with {exit}");
    }

    private (double At, StormSnapshot Saves) WaitForAnchor(StormGame game, StormPath path, StormSnapshot? before)
    {
        var loop = game.WaitForLoop() ?? throw Failure(game, path, "the game never ran its loop");
        if (path.Anchor is not { } anchor) return (loop, before!);
        var at = game.WaitForTap(anchor, 90) ?? throw Failure(game, path, $"the game never tapped {anchor}");
        return (at, before == null ? null! : StormSnapshot.Of(DataDir));
    }

    /// <summary>Waits until <paramref name="until"/> holds and the saves have not changed for <paramref name="quiet"/> seconds (and at
    /// least <paramref name="atLeast"/> have passed since <paramref name="from"/>); returns the moment of their last change.</summary>
    private double WaitForQuiet(StormGame game, double from, double quiet, double atLeast, double limit, Func<bool>? until = null,
        List<double>? changes = null)
    {
        var signature = Signature();
        var changed = from;
        double? ready = null;
        while (clock.Elapsed.TotalSeconds - from < limit && !game.HasExited)
        {
            Thread.Sleep(40);
            var now = clock.Elapsed.TotalSeconds;
            var next = Signature();
            if (next != signature)
            {
                signature = next;
                changed = now;
                changes?.Add(now);
            }
            // The quiet counts from the later of the last change and the moment the condition first held.
            if (ready == null && (until == null || until())) ready = now;
            if (ready is { } r && now - Math.Max(changed, r) >= quiet && now - from >= atLeast) break;
        }
        return changed;
    }

    /// <summary>The saves' names, sizes and write times (not the lock, which a start rewrites).</summary>
    private string Signature()
    {
        var files = Directory.GetFiles(DataDir).Where(f => Path.GetFileName(f) != Vetrix.Engine.Storage.DataFolderLock.FileName).Order(StringComparer.Ordinal);
        return string.Join("|", files.Select(f =>
        {
            var info = new FileInfo(f);
            return info.Exists ? $"{info.Name}:{info.Length}:{info.LastWriteTimeUtc.Ticks}" : "";
        }));
    }

    private void Reset(string fixture)
    {
        foreach (var dir in new[] { DataDir, GamePaths.StateDirectory(DataDir) })
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(DataDir);
        foreach (var file in Directory.GetFiles(fixture)) File.Copy(file, Path.Combine(DataDir, Path.GetFileName(file)));
    }

    private static InvalidOperationException Failure(StormGame game, StormPath path, string what)
    {
        game.Kill();
        var printed = string.Join(" | ", game.Lines.Select(l => l.Line));
        return new InvalidOperationException($"{path}: {what}; printed: {printed}; stderr: {game.Stderr}");
    }
}

/// <summary>What one kill came to.</summary>
public sealed record StormKill(StormPath Path, bool Sigterm, double Delay, IReadOnlyList<GrantCheck> Checks, double Seconds)
{
    public Verdict Verdict => GrantCheck.Of(Checks);

    public bool Unsure => Checks.Any(c => c.Due == Due.Unsure);

    public override string ToString() =>
        $"{Path} {(Sigterm ? "SIGTERM" : "SIGKILL")} {Delay:F2} s after the anchor: {Verdict} ({string.Join("; ", Checks)})";
}
