using System.Collections.Concurrent;
using System.Diagnostics;
using Vetrix.App;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.SaveTorture;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Crash;

/// <summary>
/// SIGKILLs that land inside each step of a save, on purpose rather than by chance: the save loop stops in the step
/// it is told (halfway through the temporary file, after its flush, with the old file just made the backup, after the
/// rename, after the folder sync) and the test kills it there, over and over, in several folders at once. After each
/// kill the store must open on exactly the generation that step implies, both records whole and matching, the backup
/// whole too, nothing reported damaged and no temporary file but the killed one's.
/// </summary>
public sealed class SaveStepKillTests : IDisposable
{
    private const int KillsPerStep = 200;
    private static readonly SaveStep[] Steps = Enum.GetValues<SaveStep>();
    private readonly string root = Path.Combine(Path.GetTempPath(), $"vetrix-stepkill-{Guid.NewGuid():N}");
    private readonly ITestOutputHelper output;
    private readonly CryptSettings crypt = CryptSettings.Load(GamePaths.CryptSettingsFile);

    public SaveStepKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task KilledInsideEachStepOfASaveNoRecordIsLostOrTorn()
    {
        var watch = Stopwatch.StartNew();
        var lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        // Whole rounds of the steps in every folder, so each step gets the same share.
        var rounds = (KillsPerStep * Steps.Length + lanes * Steps.Length - 1) / (lanes * Steps.Length);
        var kills = new ConcurrentDictionary<SaveStep, int>();
        var generations = new int[lanes];

        var workers = Enumerable.Range(0, lanes)
            .Select(lane => Task.Factory.StartNew(() => generations[lane] = RunLane(lane, rounds * Steps.Length, kills),
                TaskCreationOptions.LongRunning))
            .ToArray();
        await Task.WhenAll(workers);

        var total = kills.Values.Sum();
        ReliabilityFigures.Report(output,
            $"kills inside save steps: {total} SIGKILLs in {lanes} folders at once, 0 records lost or torn, " +
            $"{generations.Sum()} generations saved, {watch.Elapsed.TotalSeconds:F1} s; " +
            string.Join(", ", Steps.Select(s => $"{s} {kills.GetValueOrDefault(s)}")));
        Assert.True(total >= 1000, $"only {total} kills");
        Assert.All(Steps, s => Assert.True(kills.GetValueOrDefault(s) >= KillsPerStep, $"{s}: {kills.GetValueOrDefault(s)} kills"));
    }

    /// <returns>The generation on disk after the last kill.</returns>
    private int RunLane(int lane, int count, ConcurrentDictionary<SaveStep, int> kills)
    {
        var folder = Path.Combine(root, $"lane-{lane}");
        var random = new Random(20261226 + lane);
        var known = 0;
        for (var kill = 0; kill < count; kill++)
        {
            var step = Steps[(lane + kill) % Steps.Length];
            var acked = KillAt(folder, step, fromSave: random.Next(1, 4), seed: random.Next(), known);
            // What was in flight reached the disk only once it was renamed into place.
            var expected = step >= SaveStep.Renamed ? acked + 1 : acked;
            var where = $"folder {lane}, kill {kill + 1} at {step}";

            var temps = Directory.GetFiles(folder, "*.tmp");
            Assert.True(temps.Length == (step <= SaveStep.BackupTurn ? 1 : 0), $"{where}: temporary files {string.Join(", ", temps)}");
            var file = GamePaths.PreferencesFile(folder);
            if (step == SaveStep.BackupTurn) Assert.False(File.Exists(file), $"{where}: the file should have become the backup");
            var backup = File.Exists(file + ".bak") ? ReadBackup(file + ".bak", where) : (int?)null;

            var found = Reopen(file, out var loadedFromBackup, where);
            Assert.True(found == expected, $"{where}: the wallet holds {found} coins, expected {expected} (last reported save {acked})");
            // Only a kill before the very first save leaves neither.
            Assert.True(loadedFromBackup == (!File.Exists(file) && backup != null), $"{where}: loaded from the backup: {loadedFromBackup}");
            if (backup is { } b) Assert.True(loadedFromBackup ? b == found : b < found, $"{where}: the backup holds {b}, the store {found}");
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            Assert.Empty(Directory.GetFiles(folder, "*unreadable*"));
            kills.AddOrUpdate(step, 1, (_, n) => n + 1);
            known = found;
        }
        return known;
    }

    /// <summary>Starts the save loop on the folder, lets it stop inside the step, kills it; returns the last save it reported.</summary>
    private static int KillAt(string folder, SaveStep step, int fromSave, int seed, int known)
    {
        using var child = ChildProcesses.StartSaveTorture("--data", folder, "--pause-at", step.ToString(),
            "--from-save", fromSave.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var stderr = child.StandardError.ReadToEndAsync();
        var acked = known;
        try
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null && !line.StartsWith("at ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                var value = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] == "start") Assert.Equal(known, value);
                else if (parts[0] == "saved") acked = value;
            }
            if (line != $"at {step}")
                Assert.Fail($"the save loop ended before {step}: {line ?? "(no output)"}; {(child.WaitForExit(5000) ? stderr.Result : "")}");
        }
        finally
        {
            child.Kill();           // SIGKILL: no finally blocks, no flush
            child.WaitForExit();
        }
        return acked;
    }

    /// <summary>Opens the store as the next launch would; returns the wallet, after checking the clear record matches it.</summary>
    private int Reopen(string file, out bool loadedFromBackup, string where)
    {
        var store = new FilePreferenceStore(file, TimeProvider.System);
        Assert.True(store.LoadProblem == null, $"{where}: {store.LoadProblem}");
        loadedFromBackup = store.LoadedFromBackup;
        return WholeGeneration(new SaveBook(store, crypt), where);
    }

    /// <summary>The backup read on its own, as if it were the store file: it must be a whole generation too.</summary>
    private int ReadBackup(string backup, string where)
    {
        var copy = Path.Combine(Path.GetDirectoryName(backup)!, "backup-check", "preferences.vxp");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(backup, copy, overwrite: true);
        try
        {
            var store = new FilePreferenceStore(copy, TimeProvider.System);
            Assert.True(store.LoadedFrom == PreferenceSource.File, $"{where}: the backup is not whole: {store.LoadProblem}");
            return WholeGeneration(new SaveBook(store, crypt), where + " (backup)");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(copy)!, recursive: true);
        }
    }

    /// <summary>The wallet of <paramref name="records"/>, after checking their clear record belongs to the same generation.</summary>
    private static int WholeGeneration(SaveBook records, string where)
    {
        var coins = records.Wallet.CoinItemCount;
        Assert.True(TortureState.ExpectedClearCount(coins) == records.Clears.ClearCount(), $"{where}: clear count torn at {coins}");
        Assert.True(TortureState.ExpectedStars(coins) == records.Clears.GetStarsOfAll(), $"{where}: stars torn at {coins}");
        return coins;
    }
}
