using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.SaveTorture;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Crash;

/// <summary>
/// Kills a process that saves the wallet and the clear record in a loop (SIGKILL, at random moments, many times)
/// and checks after every kill that the store opens with both records at the last or the one-before-last
/// complete generation: never torn, never older, never mixed, and never reported as damaged. Every new child takes
/// the data folder's lock first, as the game does, so each restart also shows that a kill lets the lock go.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 240;
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"vetrix-kill-{Guid.NewGuid():N}");
    private readonly ITestOutputHelper output;
    private readonly CryptSettings crypt = CryptSettings.Load(GamePaths.CryptSettingsFile);

    public SaveKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void KilledAtRandomMomentsTheRecordsReadBackWhole()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var random = new Random(20261223);
        var known = 0;              // the generation the last check found on disk
        var killedMidSave = 0;
        var leftTemp = 0;
        var fromBackup = 0;

        for (var kill = 1; kill <= Kills; kill++)
        {
            // The first save of a fresh process takes some 50 ms (compiling), later ones a few: kills land in both.
            var (started, lastSaved, childId, litter) = RunAndKill(delayMs: random.Next(0, 160));
            if (started is { } s) Assert.Equal(known, s);
            var acked = lastSaved ?? known;

            // The child removed the leftovers of the kills before when it opened the store: at most its own is left.
            var temps = TemporaryFiles();
            Assert.True(temps.Length <= 1, $"kill {kill}: temporary files pile up: {string.Join(", ", temps)}");
            if (temps.Length == 1)
            {
                leftTemp++;
                Assert.Matches($@"^preferences\.vxp\.{childId}-[0-9a-f]{{16}}\.tmp$", Path.GetFileName(temps[0]));
            }
            var found = Reopen(out var store, out var records);
            Assert.Empty(TemporaryFiles());
            Assert.Empty(litter);
            if (store.LoadedFromBackup) fromBackup++;
            Assert.True(found == acked || found == acked + 1,
                $"kill {kill}: the wallet holds {found} coins, the last complete save was {acked}");
            Assert.Equal(TortureState.ExpectedClearCount(found), records.Clears.ClearCount());
            Assert.Equal(TortureState.ExpectedStars(found), records.Clears.GetStarsOfAll());
            Assert.Null(store.LoadProblem);
            Assert.Empty(Directory.GetFiles(folder, "*unreadable*"));

            if (found == acked + 1) killedMidSave++;
            known = found;
        }

        ReliabilityFigures.Report(output, $"kills at random moments: {Kills} SIGKILLs, 0 records lost or torn, {known} generations saved, {watch.Elapsed.TotalSeconds:F1} s; " +
                         $"{killedMidSave} landed after a save reached the disk but before it was reported, " +
                         $"{leftTemp} left a half-done temporary file, {fromBackup} left only the backup (between the two renames)");
        Assert.True(known > Kills, "the child should get some saves done between kills");
        // Nothing piles up: the last kill may have left only the backup, but never anything else.
        Assert.All(Directory.GetFileSystemEntries(folder).Select(Path.GetFileName),
            name => Assert.Contains(name, new[] { "preferences.vxp", "preferences.vxp.bak", DataFolderLock.FileName }));
    }

    private string[] TemporaryFiles() => Directory.GetFiles(folder, "*.tmp");

    /// <summary>The debugger pipes and diagnostics sockets of .NET processes (of one id, or all) in the temp folder.</summary>
    private static string[] RuntimeLitter(string processId = "") =>
    [
        .. Directory.GetFileSystemEntries(Path.GetTempPath(), $"clr-debug-pipe-{processId}*"),
        .. Directory.GetFileSystemEntries(Path.GetTempPath(), $"dotnet-diagnostic-{processId}*"),
    ];

    /// <summary>Opens the store as the next launch would, with a book of its own; returns the wallet.</summary>
    private int Reopen(out FilePreferenceStore store, out SaveBook records)
    {
        store = new FilePreferenceStore(GamePaths.PreferencesFile(folder), TimeProvider.System);
        records = new SaveBook(store, crypt);
        return records.Wallet.CoinItemCount;
    }

    /// <summary>
    /// Starts the child, lets it save for a moment after it is ready, kills it; returns what it printed and what it
    /// left in the temp folder.
    /// </summary>
    private (int? Started, int? LastSaved, int ChildId, string[] Litter) RunAndKill(int delayMs)
    {
        // Earlier processes with the id the child will get may have left theirs.
        var earlier = RuntimeLitter();
        using var child = ChildProcesses.StartSaveTorture("--data", folder);
        var childId = child.Id;
        int? started = null, lastSaved = null;
        var ready = new ManualResetEventSlim();
        var lines = new List<string>();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("start ", StringComparison.Ordinal)) ready.Set();
        };
        child.BeginOutputReadLine();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(30)) && child.HasExited)
            Assert.Fail($"the save loop stopped on its own: {stderr.Result}");
        Thread.Sleep(delayMs);
        child.Kill();               // SIGKILL on Linux: no finally blocks, no flush
        child.WaitForExit();
        lock (lines)
        {
            foreach (var line in lines)
            {
                var parts = line.Split(' ');
                if (parts[0] == "start") started = int.Parse(parts[1]);
                else if (parts[0] == "saved") lastSaved = int.Parse(parts[1]);
            }
        }
        return (started, lastSaved, childId, RuntimeLitter($"{childId}-").Except(earlier).ToArray());
    }
}
