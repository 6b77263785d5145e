using System.Diagnostics;
using Vetrix.Benchmarks.Harness;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.Benchmarks.Saves;

public static class SaveRunner
{
    /// <summary>The save benchmarks in this process, results as RESULT lines.</summary>
    public static int RunWarm(string artifacts) => InProcessBenchmarks.Run<SaveBenchmarks>(artifacts, "saves");

    /// <summary>Writes a full store to <paramref name="target"/> and times the flush to disk, which the warm numbers leave out.</summary>
    public static int Prepare(string target)
    {
        using var fixture = new SaveFixture();
        var flushes = new List<double>();
        for (var i = 0; i < 20; i++)
        {
            fixture.Store.SetInt("bench", i);
            var t = Stopwatch.StartNew();
            if (!fixture.Store.Save()) throw new IOException("flush failed");
            flushes.Add(t.Elapsed.TotalMilliseconds);
        }
        ResultLines.Emit("saves.store_bytes", fixture.StoreBytes);
        ResultLines.Emit("saves.flush_ms", Stats.Median(flushes));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        File.Copy(fixture.StorePath, target, overwrite: true);
        return 0;
    }

    /// <summary>What a launch pays: the first open of a full store and the first record reads in a fresh process, JIT included.</summary>
    public static int RunCold(string path)
    {
        var crypt = CryptSettings.Load(Vetrix.Frame.GamePaths.CryptSettingsFile);
        var clock = Stopwatch.StartNew();
        var store = new FilePreferenceStore(path, TimeProvider.System);
        var open = clock.Elapsed.TotalMilliseconds;
        var records = new SaveBook(store, crypt);
        clock.Restart();
        var coins = records.Wallet.CoinItemCount;
        var wallet = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var clears = records.Clears.ClearCount();
        var clearRecord = clock.Elapsed.TotalMilliseconds;
        if (coins == 0 || clears != 2600) throw new InvalidDataException("the prepared store did not read back");
        ResultLines.Emit("saves.cold_open_ms", open);
        ResultLines.Emit("saves.cold_wallet_ms", wallet);
        ResultLines.Emit("saves.cold_clears_ms", clearRecord);
        return 0;
    }
}
