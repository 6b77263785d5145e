/*
 * Damages saved games at two depths and checks what loading makes of them. Two tests write whole
 * store files and backups to a temporary folder and open them through a FilePreferenceStore; the
 * third puts one damaged entry in a MemoryPreferenceStore and reads it through a SaveBook. The
 * valid bytes come from TwoGenerations and ValidEntry, which save real records first. Inside a
 * check, Expect throws when a rule is broken and FuzzRun counts that as a crash; true means read,
 * false means the damage was refused and its copy kept. The file tests share one folder, so each
 * input starts with Reset.
 */
using System.Text;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Tests.Save;
using Xunit.Abstractions;

namespace Vetrix.Tests.Fuzz;

/// <summary>
/// The saves damaged many thousand ways, drawn from a fixed seed: the store file with a good backup beside it, the
/// backup itself (with the file missing or damaged too), and single entries of every record, plain JSON or the
/// encrypted wallet. Nothing may crash, and everything that could not be read is kept aside exactly as it was:
/// the game falls back to the backup or the default record but never loses the damaged copy.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    private const int Seed = 20261226;
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"vetrix-savefuzz-{Guid.NewGuid():N}");
    private readonly ITestOutputHelper output;
    private readonly IDisposable logCapture;

    public SaveFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
        // Every damaged input is logged by design; the lines would only flood the test output.
        logCapture = Log.Capture((_, _) => { });
    }

    public void Dispose()
    {
        // Ended before the folder is deleted, so logging is restored even if the deletion throws
        // something other than an IOException.
        logCapture.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string StorePath => Path.Combine(folder, "preferences.vxp");

    [Fact]
    public void ADamagedStoreFileLoadsTheBackupAndIsKeptByteForByte()
    {
        var (file, backup) = TwoGenerations();
        var random = new Random(Seed);
        var run = new FuzzRun("store file");
        for (var i = 0; i < 6_000; i++)
        {
            // One round in 40 (7, 47, 87 and so on, 150 of the 6,000) also saves after the
            // fallback, to check that writing again harms neither the kept copy nor the backup.
            var save = i % 40 == 7;
            run.Try(Damage.Of(file, random), damaged =>
            {
                Reset();
                File.WriteAllBytes(StorePath, damaged);
                File.WriteAllBytes(StorePath + ".bak", backup);
                var store = OpenAndLoadRecords();
                // Damage can leave the bytes equal to the valid file; then the file itself must
                // load, and the input counts as read.
                if (damaged.AsSpan().SequenceEqual(file)) return Expect(store.LoadedFrom == PreferenceSource.File, "the valid file did not load");
                Expect(store.LoadedFrom == PreferenceSource.Backup, $"loaded from {store.LoadedFrom}");
                ExpectKept(store, damaged);
                if (save)
                {
                    store.SetInt("fuzz", 1);
                    Expect(store.Save(), "the save after the fallback failed");
                    // Checked again because the save writes beside the kept copy and must neither
                    // drop nor alter it.
                    ExpectKept(store, damaged);
                    // If the save moved the damaged file into the backup's place, it would
                    // overwrite the very generation that was just loaded.
                    Expect(File.ReadAllBytes(StorePath + ".bak").AsSpan().SequenceEqual(backup), "the good backup was replaced");
                }
                // Counted as refused although the player's data came back: it is the damaged main
                // file that was turned down.
                return false;
            });
        }
        run.Report(output, 6_000);
    }

    [Fact]
    public void ADamagedBackupWithTheFileMissingOrDamagedTooStartsEmptyAndKeepsEveryCopy()
    {
        var (file, backup) = TwoGenerations();
        var random = new Random(Seed + 1);
        var run = new FuzzRun("store backup");
        for (var i = 0; i < 4_000; i++)
        {
            // Even rounds damage the file as well, odd rounds leave it missing. It is drawn here,
            // before the backup's damage, so the fixed seed gives the same pairs on each run.
            var fileToo = i % 2 == 0 ? Damage.Of(file, random) : null;
            run.Try(Damage.Of(backup, random), damaged =>
            {
                Reset();
                if (fileToo != null) File.WriteAllBytes(StorePath, fileToo);
                File.WriteAllBytes(StorePath + ".bak", damaged);
                var store = OpenAndLoadRecords();
                var fileGood = fileToo != null && fileToo.AsSpan().SequenceEqual(file);
                var backupGood = damaged.AsSpan().SequenceEqual(backup);
                // With the file missing and the backup good, no problem may be reported. With a
                // file present either answer passes, because a damaged file beside a good backup
                // is a problem worth reporting.
                if (fileGood || backupGood) return Expect(store.LoadProblem == null || fileToo != null, "a good generation was reported damaged");
                Expect(store.LoadedFrom == PreferenceSource.Empty, $"loaded from {store.LoadedFrom}");
                // The file's copy is expected before the backup's, since ExpectKept compares by
                // position; a missing file leaves only one copy to keep.
                ExpectKept(store, fileToo == null ? [damaged] : [fileToo, damaged]);
                return false;
            });
        }
        run.Report(output, 4_000);
    }

    /// <summary>
    /// Each name but the wallet's must match an arm in ValidEntry, Load and Default, whose last arm
    /// takes any other name as the wallet. The wallet's name must also start with ItemInfoObject to
    /// be treated as encrypted.
    /// </summary>
    public static TheoryData<string, int> Records => new()
    {
        { "StageClearInfo", 10_000 },
        { "ApplicationInfoObject", 10_000 },
        { "SettingInfo", 10_000 },
        { "TreasureBoxMeterInfo", 10_000 },
        { "ItemInfoObject (encrypted)", 15_000 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ADamagedEntryGivesTheDefaultRecordAndIsKeptAsItWas(string record, int count)
    {
        var (key, valid) = ValidEntry(record);
        var encrypted = record.StartsWith("ItemInfoObject", StringComparison.Ordinal);
        // The stored wallet is Base64 around cipher bytes around JSON. The JSON is recovered here
        // so that it can be damaged and encrypted again, which is the one kind of damage sure to
        // get past decryption to the JSON reader.
        var plain = encrypted ? AesCryptography.Decrypt(Convert.FromBase64String(valid), SaveWorld.TestCrypt.CryptKey, SaveWorld.TestCrypt.CryptIV) : Encoding.UTF8.GetBytes(valid);
        var random = new Random(Seed + record.Length);
        var run = new FuzzRun($"{record} entry");
        for (var i = 0; i < count; i++)
        {
            var text = !encrypted ? Text(Damage.Of(plain, random))
                : random.Next(3) switch
                {
                    // The JSON inside a sound cipher text, the cipher bytes, or the Base64 text around them.
                    0 => Convert.ToBase64String(AesCryptography.Encrypt(Damage.Of(plain, random), SaveWorld.TestCrypt.CryptKey, SaveWorld.TestCrypt.CryptIV)),
                    1 => Convert.ToBase64String(Damage.Of(Convert.FromBase64String(valid), random)),
                    _ => Text(Damage.Of(Encoding.ASCII.GetBytes(valid), random)),
                };
            // The bytes passed to Try only feed the crash preview; the check itself uses the
            // captured text.
            run.Try(Encoding.UTF8.GetBytes(text), _ =>
            {
                var store = new MemoryPreferenceStore();
                store.SetString(key, text);
                var loaded = Load(new SaveBook(store, SaveWorld.TestCrypt), record);
                // Nothing set aside means the text was still readable. The loaded values are not
                // compared, since damage such as one changed digit can leave a valid record with
                // another value.
                if (store.PreservedEntries.Count == 0) return true;
                var kept = store.PreservedEntries[0];
                Expect(store.PreservedEntries.Count == 1, $"kept {store.PreservedEntries.Count} copies");
                Expect(kept.Key == key && kept.Kind == PreferenceKind.String && kept.RawValue == text, "the kept copy is not the entry as it was");
                Expect(loaded == Default(record), $"fell back to {loaded}");
                // The fallback lives in memory only: loading must leave the stored entry as it
                // was, beside the kept copy.
                Expect(store.GetString(key) == text, "loading changed the entry itself");
                return false;
            });
        }
        run.Report(output, count);
    }

    /// <summary>Text as the store would hold it: bytes that are not UTF-8 come back with U+FFFD, as a saved file gives them.</summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Saves all five records whichever one is asked for, most with values unlike the defaults
    /// (1,250 coins, skin 5), then returns the stored key and text of the one wanted.
    /// </summary>
    private static (string Key, string Text) ValidEntry(string record)
    {
        var store = new MemoryPreferenceStore();
        var book = new SaveBook(store, SaveWorld.TestCrypt);
        book.Clears.ClearStage(1, 1, 3);
        book.Clears.ClearStage(12, 40, 2);
        book.Clears.Save();
        book.Wallet.AddFreeCoinItem(1250);
        book.Wallet.Save();
        book.Application.UpdateInfoHistory.Add("4.1.0");
        book.Application.Save();
        book.Settings.SkinIndex = 5;
        book.Settings.Save();
        book.Meter.Save();
        var key = record switch
        {
            "StageClearInfo" => StageClearInfo.SaveKey,
            "ApplicationInfoObject" => ApplicationInfoObject.SaveKey,
            "SettingInfo" => SettingInfo.SaveKey,
            "TreasureBoxMeterInfo" => TreasureBoxMeterInfo.SaveKey,
            _ => CryptPrefs.StoredKeyOf(book, ItemInfoObject.SaveKey),
        };
        // Stops here if the key is wrong; otherwise the test would go on to damage a text that no
        // record had saved.
        Assert.True(store.KindOf(key) == PreferenceKind.String, $"{record} saved nothing under {key}");
        return (key, store.GetString(key));
    }

    /// <summary>A text of one record as <paramref name="book"/> loads it.</summary>
    private static string Load(SaveBook book, string record) => record switch
    {
        "StageClearInfo" => PrefsSerializer.ToJson(book.Clears, Vetrix.Save.SaveJsonContext.Default),
        "ApplicationInfoObject" => PrefsSerializer.ToJson(book.Application, Vetrix.Save.SaveJsonContext.Default),
        "SettingInfo" => PrefsSerializer.ToJson(book.Settings, Vetrix.Save.SaveJsonContext.Default),
        "TreasureBoxMeterInfo" => PrefsSerializer.ToJson(book.Meter, Vetrix.Save.SaveJsonContext.Default) + book.Meter.IsProgressCompleted,
        _ => PrefsSerializer.ToJson(book.Wallet.CreateMemento(), Vetrix.Save.SaveJsonContext.Default) + book.Wallet,
    };

    /// <summary>
    /// Must build its text just as Load does, including the meter's completed flag and the wallet's
    /// own text after the JSON, or each correct fallback would be reported as a crash.
    /// </summary>
    private static string Default(string record) => record switch
    {
        "StageClearInfo" => PrefsSerializer.ToJson(new StageClearInfo(), Vetrix.Save.SaveJsonContext.Default),
        "ApplicationInfoObject" => PrefsSerializer.ToJson(new ApplicationInfoObject(), Vetrix.Save.SaveJsonContext.Default),
        "SettingInfo" => PrefsSerializer.ToJson(new SettingInfo(), Vetrix.Save.SaveJsonContext.Default),
        "TreasureBoxMeterInfo" => PrefsSerializer.ToJson(new TreasureBoxMeterInfo(), Vetrix.Save.SaveJsonContext.Default) + false,
        _ => PrefsSerializer.ToJson(new ItemInfoObject().CreateMemento(), Vetrix.Save.SaveJsonContext.Default) + new ItemInfoObject(),
    };

    /// <summary>A game's store saved twice, so the file and its backup are two real generations of every record.</summary>
    private (byte[] File, byte[] Backup) TwoGenerations()
    {
        var store = new FilePreferenceStore(StorePath, TimeProvider.System);
        var book = new SaveBook(store, SaveWorld.TestCrypt);
        // Each round changes the clears and the coins (level 1 and 100 coins, then level 2 and 200
        // more), so the two generations differ and a test can tell which one it holds. The records
        // go into the store first, and store.Save then writes them to disk.
        for (var generation = 1; generation <= 2; generation++)
        {
            book.Clears.ClearStage(generation, 7, 3);
            book.Clears.Save();
            book.Wallet.AddFreeCoinItem(100 * generation);
            book.Wallet.Save();
            book.Settings.Save();
            book.Meter.Save();
            book.Application.Save();
            Assert.True(store.Save());
        }
        return (File.ReadAllBytes(StorePath), File.ReadAllBytes(StorePath + ".bak"));
    }

    /// <summary>
    /// Needed before each input: in rounds that leave the file missing, one written by an earlier
    /// round would otherwise still be there to load.
    /// </summary>
    private void Reset()
    {
        foreach (var path in Directory.GetFiles(folder)) File.Delete(path);
    }

    /// <summary>Opens the store and reads every record from it, as the game's start does.</summary>
    private FilePreferenceStore OpenAndLoadRecords()
    {
        var store = new FilePreferenceStore(StorePath, TimeProvider.System);
        var book = new SaveBook(store, SaveWorld.TestCrypt);
        // The texts are thrown away; reading is the point, as an exception from any record reaches
        // the FuzzRun as a crash.
        foreach (var record in new[] { "StageClearInfo", "ApplicationInfoObject", "SettingInfo", "TreasureBoxMeterInfo", "ItemInfoObject" }) Load(book, record);
        return store;
    }

    /// <summary>
    /// Count, order and bytes must all match, so an extra copy fails just as a missing one does.
    /// </summary>
    private static void ExpectKept(FilePreferenceStore store, params byte[][] copies)
    {
        Expect(store.KeptCopies.Count == copies.Length, $"kept {store.KeptCopies.Count} copies, not {copies.Length}");
        for (var k = 0; k < copies.Length; k++)
            Expect(File.ReadAllBytes(store.KeptCopies[k]).AsSpan().SequenceEqual(copies[k]), $"kept copy {k + 1} differs from what was on disk");
    }

    /// <summary>
    /// Returns true or throws, never false, so a check can return it directly to count an input as
    /// read, and a broken rule cannot pass for a refusal.
    /// </summary>
    private static bool Expect(bool condition, string problem) =>
        condition ? true : throw new InvalidOperationException(problem);
}
