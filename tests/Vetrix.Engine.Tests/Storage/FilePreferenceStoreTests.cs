/*
 * Checks the preference store that keeps its entries in one file, in two test classes. The first
 * runs the shared PreferenceStoreContract against it by supplying the store, a way to reopen it
 * and a check of entries set aside. The second covers what belongs to the file itself: its format,
 * damaged files, replacement on save, concurrent writers and failed writes. Tests work in a
 * TempFolder of their own and mostly prove what was saved by opening another store on the same
 * path. StoreFiles builds and splits files with the header line the store expects.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>
/// The test methods are inherited from the contract, and the overrides here adapt them to files.
/// xUnit makes a new instance for each test, so each starts with a fresh folder and an unsaved
/// store.
/// </summary>
public sealed class FilePreferenceStoreContractTests : PreferenceStoreContract, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FilePreferenceStore store;

    /// <summary>
    /// AssertKept expects exact times in file names and contents, so the store under test must run
    /// on this clock.
    /// </summary>
    public FilePreferenceStoreContractTests() => store = new FilePreferenceStore(folder.File("prefs.json"), TestClock.InPlusThirteen());

    protected override IPreferenceStore Store => store;

    /// <summary>
    /// Saves first, because a new instance sees only what reached the file. The two checks on the
    /// new store make sure that its values were read from the file, not from an empty start after a
    /// failed load. It runs on the system clock, so entries it set aside itself would not carry the
    /// time AssertKept looks for.
    /// </summary>
    protected override IPreferenceStore Reopen()
    {
        Assert.True(store.Save());
        var reopened = new FilePreferenceStore(store.FilePath, TimeProvider.System);
        Assert.Null(reopened.LoadProblem);
        Assert.Equal(PreferenceSource.File, reopened.LoadedFrom);
        return reopened;
    }

    /// <summary>
    /// Expects the entry in a JSON file of its own, where the path is given by the store. The
    /// optional number at the end of the name allows for several entries set aside at the same
    /// clock time.
    /// </summary>
    protected override void AssertKept(string where, string key, PreferenceKind kind, string rawValue, string reason)
    {
        // Beside the store, and named without the key, whatever the key holds.
        Assert.Equal(folder.Path, Path.GetDirectoryName(where));
        // Named with the local time of the store's clock, a day ahead of UTC there.
        Assert.Matches(@"^prefs\.json\.unreadable-entry-20261224-101500(-\d+)?\.json$", Path.GetFileName(where));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(where));
        var root = doc.RootElement;
        Assert.Equal(key, root.GetProperty("key").GetString());
        Assert.Equal(kind.ToString().ToLowerInvariant(), root.GetProperty("kind").GetString());
        var value = root.GetProperty("value");
        // Strings are compared after unescaping, other kinds as the raw JSON text. A number must
        // therefore match digit for digit, and a value written as quoted text needs its quotes in
        // rawValue.
        Assert.Equal(rawValue, kind == PreferenceKind.String ? value.GetString() : value.GetRawText());
        Assert.Equal(reason, root.GetProperty("reason").GetString());
        // 10:15 at UTC+13 is 21:15 on the 23rd in UTC, so a time taken in UTC would show in both
        // the date and the hour.
        Assert.Equal("2026-12-24T10:15:00+13:00", root.GetProperty("time").GetString());
    }

    public void Dispose() => folder.Dispose();
}

/// <summary>
/// The log is captured from the constructor on, before a test opens its first store, so messages
/// written while loading are collected as well. Dispose ends the capture before it removes the
/// folder.
/// </summary>
public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly IDisposable logCapture;

    public FilePreferenceStoreTests() => logCapture = Log.Capture((level, message) => logged.Add((level, message)));

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose()
    {
        logCapture.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void SavedValuesAreThereForTheNextInstance()
    {
        var first = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        first.SetInt("stage", 42);
        first.SetString("language", "ja");
        first.SetFloat("volume", 0.75f);
        Assert.True(first.Save());

        var second = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        Assert.Equal(42, second.GetInt("stage"));
        Assert.Equal("ja", second.GetString("language"));
        Assert.Equal(0.75f, second.GetFloat("volume"));
        Assert.Equal(3, second.Count);
        Assert.Equal(PreferenceSource.File, second.LoadedFrom);
        // An ordinary save and load must stay silent; the tests of damaged files rely on a warning
        // meaning trouble.
        Assert.Empty(logged);
    }

    [Fact]
    public void ChangesAfterTheLastSaveAreNotKept()
    {
        var first = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        first.SetInt("stage", 1);
        first.Save();
        // Both this change and DeleteAll touch only the values in memory. Reading 1 back shows
        // that neither reached the file.
        first.SetInt("stage", 2);
        first.DeleteAll();

        Assert.Equal(1, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("stage"));
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreAndNothingIsWrittenUntilSave()
    {
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        store.SetInt("stage", 1);

        Assert.Equal(1, store.Count);
        Assert.Null(store.LoadProblem);
        Assert.Equal(PreferenceSource.Empty, store.LoadedFrom);
        // An empty folder proves that neither opening the store nor setting a value touched the
        // disk.
        Assert.Empty(folder.Names());
        Assert.Empty(logged);
    }

    [Fact]
    public void SavingCreatesMissingFolders()
    {
        // Neither "a" nor "b" exists yet, so Save has to create both levels.
        var path = Path.Combine(folder.Path, "a", "b", "prefs.json");
        var store = new FilePreferenceStore(path, TimeProvider.System);
        store.SetInt("x", 1);

        Assert.True(store.Save());

        Assert.Equal(1, new FilePreferenceStore(path, TimeProvider.System).GetInt("x"));
    }

    [Fact]
    public void TheFileIsAChecksummedHeaderLineThenTheTypedEntriesAsJson()
    {
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        store.SetInt("stage", 7);
        store.SetFloat("volume", 0.5f);
        // A NaN with an extra bit set in its payload. Written as a bare NaN it would lose that
        // bit, so the file must carry all 32 bits in hexadecimal.
        store.SetFloat("nan", BitConverter.Int32BitsToSingle(0x7FC00001));
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("name", "\"quoted\"\n");
        store.Save();

        var (header, json) = StoreFiles.Split(File.ReadAllBytes(PrefsPath));

        // The header holds the format's name and version, the number of JSON bytes, and their
        // SHA-256 in lower-case hexadecimal. The length counts bytes, not characters, which
        // matters as soon as the text isn't ASCII.
        Assert.Equal($"vetrix-preferences/1 {json.Length} {Convert.ToHexStringLower(SHA256.HashData(json))}", header);
        using var doc = JsonDocument.Parse(json);
        // Single throws unless an entry has exactly one member, so reading the entries also checks
        // their shape.
        var entries = doc.RootElement.EnumerateObject().Select(p => (p.Name, Entry: p.Value.EnumerateObject().Single())).ToList();
        // Keys in ordinal order, each an object whose one member names the kind.
        Assert.Equal(["inf", "name", "nan", "stage", "volume"], entries.Select(e => e.Name));
        Assert.Equal(("float", "\"-Infinity\""), (entries[0].Entry.Name, entries[0].Entry.Value.GetRawText()));
        // Compared after unescaping, so the test doesn't fix how the quotes and the line break are
        // escaped. The raw text of the others shows whether a value is a JSON number or a quoted
        // string.
        Assert.Equal(("string", "\"quoted\"\n"), (entries[1].Entry.Name, entries[1].Entry.Value.GetString()));
        Assert.Equal(("float", "\"NaN:7FC00001\""), (entries[2].Entry.Name, entries[2].Entry.Value.GetRawText()));
        Assert.Equal(("int", "7"), (entries[3].Entry.Name, entries[3].Entry.Value.GetRawText()));
        Assert.Equal(("float", "0.5"), (entries[4].Entry.Name, entries[4].Entry.Value.GetRawText()));
    }

    [Fact]
    public void AFileWrittenToTheFormatByHandLoads()
    {
        File.WriteAllBytes(PrefsPath, StoreFiles.Frame("""
            {"stage": {"int": -12}, "name": {"string": "ステージ \u0041"}, "v": {"float": 2.5e-3},
             "tiny": {"float": 1E-45}, "nan": {"float": "NaN:FFC00123"}, "up": {"float": "Infinity"}}
            """));

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        Assert.Null(store.LoadProblem);
        Assert.Equal(6, store.Count);
        Assert.Equal(-12, store.GetInt("stage"));
        Assert.Equal("ステージ A", store.GetString("name"));
        Assert.Equal(0.0025f, store.GetFloat("v"));
        // 1E-45 is nearest to the smallest positive float, about 1.4E-45, so it must not be
        // rounded to zero.
        Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
        // A NaN never compares equal with ==, and its payload matters here, so the bits are
        // compared. The constant is above int.MaxValue and needs the unchecked cast.
        Assert.Equal(unchecked((int)0xFFC00123), BitConverter.SingleToInt32Bits(store.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("up"));
    }

    /// <summary>
    /// German writes a decimal comma, and the second culture a minus sign that JSON doesn't allow.
    /// Either would spoil the file if a number were formatted with the current culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("minus sign U+2212")]
    public void NumbersAreWrittenTheSameWhateverTheCurrentCulture(string cultureName)
    {
        byte[] underCulture, invariant;
        using (new CultureScope(TestCultures.Get(cultureName)))
            underCulture = SaveNumbers("a.json");
        using (new CultureScope(CultureInfo.InvariantCulture))
            invariant = SaveNumbers("b.json");

        Assert.Equal(invariant, underCulture);
        // Equal bytes alone would also pass if both files were wrong in the same way, so the text
        // itself is checked too.
        var json = Encoding.UTF8.GetString(StoreFiles.Split(underCulture).Json);
        Assert.Contains("1234.5", json);
        Assert.Contains("-1234", json);
        Assert.Contains("-0.25", json);
        Assert.DoesNotContain("1234,5", json);
        Assert.DoesNotContain("\u2212", json);
        Assert.DoesNotContain("∞", json);

        // Runs under whichever culture the caller has set, for the formatting as well as the save.
        // The values cover a fraction, a large exponent, negative numbers and infinity.
        byte[] SaveNumbers(string name)
        {
            var store = new FilePreferenceStore(folder.File(name), TimeProvider.System);
            store.SetFloat("f", 1234.5f);
            store.SetFloat("big", 1.5e30f);
            store.SetFloat("neg", -0.25f);
            store.SetFloat("inf", float.PositiveInfinity);
            store.SetInt("i", -1234);
            Assert.True(store.Save());
            return File.ReadAllBytes(folder.File(name));
        }
    }

    /// <summary>
    /// The entries are added in opposite orders, so the bytes can match only if the order of
    /// insertion and the time of saving leave no trace in the file.
    /// </summary>
    [Fact]
    public void SavingTheSameValuesGivesTheSameFile()
    {
        var a = new FilePreferenceStore(folder.File("a.json"), TimeProvider.System);
        var b = new FilePreferenceStore(folder.File("b.json"), TimeProvider.System);
        a.SetInt("x", 1);
        a.SetString("y", "2");
        b.SetString("y", "2");
        b.SetInt("x", 1);
        a.Save();
        b.Save();

        Assert.Equal(File.ReadAllBytes(folder.File("a.json")), File.ReadAllBytes(folder.File("b.json")));
    }

    [Fact]
    public void TextThatIsNotValidUtf16IsSavedWithReplacementCharactersAndDoesNotSpoilTheSave()
    {
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        // A high surrogate followed by an ordinary letter, and below a low one with nothing before
        // it. Neither has a UTF-8 form, so each becomes U+FFFD, in keys as in values, while the
        // other entries must come through intact.
        store.SetString("name", "a\uD800b");
        store.SetString("key\uDC00", "v");
        store.SetInt("stage", 5);

        Assert.True(store.Save());

        var reopened = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        Assert.Null(reopened.LoadProblem);
        Assert.Equal("a\uFFFDb", reopened.GetString("name"));
        Assert.Equal("v", reopened.GetString("key\uFFFD"));
        Assert.Equal(5, reopened.GetInt("stage"));
    }

    [Fact]
    public void KeysThatOnlyDifferInHalfSurrogatesDoNotMakeTheFileHoldAKeyTwice()
    {
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        store.SetInt("k\uD800", 1);
        store.SetInt("k\uDC00", 2);
        store.SetInt("k\uFFFD", 3);

        Assert.True(store.Save());

        var reopened = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        Assert.Null(reopened.LoadProblem);
        Assert.Equal(3, reopened.GetInt("k\uFFFD"));
        Assert.Equal(1, reopened.Count);
    }

    /// <summary>
    /// Cases built with Frame get a correct header, so a fault in their JSON is met only after
    /// length and checksum have passed. Some values sit just over a limit: 2147483648 is one more
    /// than int.MaxValue, and 1e39 exceeds the largest float, about 3.4e38. 3F800000 are the bits
    /// of 1.0, not of a NaN, and 0xC3 must be followed by a continuation byte, which 0x28 is not.
    /// The checksum case keeps the length right and the JSON well formed, so only the hash gives it
    /// away.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("not a store at all") },
        { "empty", [] },
        { "binary", [0x00, 0xFF, 0x10, 0x80, 0x7B] },
        { "plain JSON without a header", Encoding.UTF8.GetBytes("{ \"stage\": { \"int\": 4 } }") },
        { "header behind a byte order mark", [0xEF, 0xBB, 0xBF, .. StoreFiles.Frame("{\"stage\": {\"int\": 4}}")] },
        { "another format version", Encoding.UTF8.GetBytes("vetrix-preferences/2 2 0000\n{}") },
        { "cut off in the header", StoreFiles.Frame("{\"stage\": {\"int\": 4}}")[..30] },
        { "cut off in the JSON", StoreFiles.Frame("{\"stage\": {\"int\": 4}}")[..^3] },
        { "extra bytes after the JSON", [.. StoreFiles.Frame("{\"stage\": {\"int\": 4}}"), (byte)' '] },
        { "checksum of other content", WithByte(StoreFiles.Frame("{\"stage\": {\"int\": 4}}"), ^4, '5') },
        { "upper-case checksum", Encoding.ASCII.GetBytes($"vetrix-preferences/1 2 {Convert.ToHexString(SHA256.HashData("{}"u8))}\n{{}}") },
        { "length with a leading zero", Encoding.ASCII.GetBytes($"vetrix-preferences/1 02 {Convert.ToHexStringLower(SHA256.HashData("{}"u8))}\n{{}}") },
        { "malformed JSON", StoreFiles.Frame("{ \"stage\": { \"int\": 4 }, }") },
        { "array", StoreFiles.Frame("[\"stage\", 4]") },
        { "entry not an object", StoreFiles.Frame("{\"stage\": 4}") },
        { "unknown kind", StoreFiles.Frame("{\"stage\": {\"bool\": true}}") },
        { "two values", StoreFiles.Frame("{\"stage\": {\"int\": 4, \"float\": 4}}") },
        { "int with a fraction", StoreFiles.Frame("{\"stage\": {\"int\": 4.5}}") },
        { "int too large", StoreFiles.Frame("{\"stage\": {\"int\": 2147483648}}") },
        { "int as text", StoreFiles.Frame("{\"stage\": {\"int\": \"4\"}}") },
        { "float too large", StoreFiles.Frame("{\"v\": {\"float\": 1e39}}") },
        { "float as text", StoreFiles.Frame("{\"v\": {\"float\": \"0.5\"}}") },
        { "NaN without its bits", StoreFiles.Frame("{\"v\": {\"float\": \"NaN\"}}") },
        { "NaN bits of a number", StoreFiles.Frame("{\"v\": {\"float\": \"NaN:3F800000\"}}") },
        { "string as a number", StoreFiles.Frame("{\"name\": {\"string\": 5}}") },
        { "null value", StoreFiles.Frame("{\"name\": {\"string\": null}}") },
        { "a key twice", StoreFiles.Frame("{\"k\": {\"int\": 1}, \"k\": {\"int\": 2}}") },
        { "invalid UTF-8", StoreFiles.Frame([.. "{\"k\": {\"string\": \""u8.ToArray(), 0xC3, 0x28, .. "\"}}"u8.ToArray()]) },
    };

    /// <summary>
    /// Works on a clone, so the array passed in stays as it was. The length doesn't change, which
    /// keeps the header's byte count right and leaves only the checksum wrong. The value must be
    /// ASCII to fit in one byte.
    /// </summary>
    private static byte[] WithByte(byte[] file, Index at, char value)
    {
        var copy = (byte[])file.Clone();
        copy[at] = (byte)value;
        return copy;
    }

    /// <summary>
    /// Follows one damaged file through a load: it is moved, not copied, its bytes stay untouched,
    /// and the store starts empty. The argument "what" only names the case, also in the message if
    /// the file is still in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideReportedAndReplacedByAnEmptyStore(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = new FilePreferenceStore(PrefsPath, TestClock.InPlusThirteen());

        Assert.Equal(0, store.Count);
        Assert.Equal(PreferenceSource.Empty, store.LoadedFrom);
        Assert.False(File.Exists(PrefsPath), what);
        // Single also rules out a second copy, a backup or a new empty store file.
        var aside = Assert.Single(folder.Names());
        // The local time of the store's clock: at UTC+13 it is already the next day.
        Assert.Equal("prefs.json.unreadable-20261224-101500", aside);
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));
        Assert.Equal([folder.File(aside)], store.KeptCopies);

        Assert.NotNull(store.LoadProblem);
        Assert.Contains(PrefsPath, store.LoadProblem);
        Assert.Contains(folder.File(aside), store.LoadProblem);
        // One warning and no more, with the same text as LoadProblem, so the log and the caller
        // learn the same thing.
        var warning = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal(store.LoadProblem, warning.Message);
    }

    /// <summary>
    /// The header is valid in each case, so the loader gets as far as the entries and can name the
    /// key at fault.
    /// </summary>
    [Theory]
    [InlineData("{\"stage\": {\"bool\": true}}", "'stage' has an unknown kind")]
    [InlineData("{\"stage\": {\"int\": 4.5}}", "'stage' holds a value that is not a valid int")]
    [InlineData("{\"k\": {\"int\": 1}, \"k\": {\"int\": 2}}", "'k' appears twice")]
    public void TheReportSaysWhichEntryIsWrong(string json, string expected)
    {
        File.WriteAllBytes(PrefsPath, StoreFiles.Frame(json));

        Assert.Contains(expected, new FilePreferenceStore(PrefsPath, TimeProvider.System).LoadProblem);
    }

    [Fact]
    public void AChecksumMismatchIsReportedAsSuch()
    {
        File.WriteAllBytes(PrefsPath, WithByte(StoreFiles.Frame("{\"stage\": {\"int\": 4}}"), ^4, '5'));

        Assert.Contains("checksum", new FilePreferenceStore(PrefsPath, TimeProvider.System).LoadProblem);
    }

    [Fact]
    public void AfterAnUnreadableLoadSavingWritesAFreshFileAndLeavesTheKeptOneAlone()
    {
        File.WriteAllText(PrefsPath, "{ broken");
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        // The damaged file has already been moved when the store opens, so this save finds its
        // path free and has nothing to turn into a backup.
        store.SetInt("stage", 9);

        Assert.True(store.Save());

        Assert.Equal(9, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("stage"));
        Assert.Equal("{ broken", File.ReadAllText(store.KeptCopies[0]));
        // No backup: the unreadable file was never made one.
        Assert.Equal(2, folder.Names().Length);
    }

    [Fact]
    public void TwoUnreadableLoadsInTheSameSecondKeepBothFiles()
    {
        File.WriteAllText(PrefsPath, "first");
        var first = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        File.WriteAllText(PrefsPath, "second");
        var second = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        File.WriteAllText(PrefsPath, "third");
        var third = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        var kept = new[] { first.KeptCopies[0], second.KeptCopies[0], third.KeptCopies[0] };
        Assert.Equal(3, kept.Distinct().Count());
        // The system clock may tick between the loads, so the suffix is optional here. Within one
        // second the second and third files get -2 and -3, and the Distinct check above makes sure
        // that no name is used twice.
        Assert.All(kept, k => Assert.Matches(@"^prefs\.json\.unreadable-\d{8}-\d{6}(-[23])?$", Path.GetFileName(k)));
        Assert.Equal("first", File.ReadAllText(first.KeptCopies[0]));
        Assert.Equal("second", File.ReadAllText(second.KeptCopies[0]));
        Assert.Equal("third", File.ReadAllText(third.KeptCopies[0]));
    }

    [Fact]
    public void SavingLeavesNoTemporaryFilesBehind()
    {
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        // The first save has nothing to replace; each later one leaves the file before it as the
        // .bak. However many saves follow, two names remain.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("count", i);
            Assert.True(store.Save());
        }

        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.Names());
        Assert.Equal(4, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("count"));
    }

    [Fact]
    public void SavingReplacesTheFileRatherThanRewritingItInPlace()
    {
        // A reader holding the old file keeps seeing a whole old file, never a half-written one.
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        store.SetString("v", "old");
        store.Save();
        // Sharing for delete lets the file be renamed or replaced while this handle is open, which
        // Windows would otherwise refuse. The handle stays with the old file, whatever the path
        // leads to afterwards.
        using var reader = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        // Far longer than the old value, so a rewrite in place would be plain to see through the
        // open handle.
        store.SetString("v", new string('n', 10_000));
        Assert.True(store.Save());

        using var oldText = new StreamReader(reader);
        Assert.Contains("\"old\"", oldText.ReadToEnd());
        Assert.Equal(10_000, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetString("v").Length);
    }

    /// <summary>
    /// Two stores save to one path in parallel while a third task keeps reading it. Each file the
    /// reader gets must be complete, whichever writer it came from.
    /// </summary>
    [Fact]
    public async Task TwoWritersSavingOneFileAtOnceNeverPutAFileBeingWrittenInPlace()
    {
        // In the game the folder lock keeps a second writer out; without it each save must still write a file of its own.
        var problems = new List<string>();
        // Both writers may log from their own threads, so the list is guarded by a lock.
        using var quiet = Log.Capture((_, message) => { lock (problems) problems.Add(message); });
        // A large value stretches each write, which gives the reader a real chance to catch a file
        // in the middle of it.
        var value = new string('v', 300_000);
        var writers = new[] { new FilePreferenceStore(PrefsPath, TimeProvider.System), new FilePreferenceStore(PrefsPath, TimeProvider.System) };
        var seen = new List<string>();
        var reads = 0;
        using var stop = new CancellationTokenSource();

        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // FileNotFoundException derives from IOException and so must be caught first. A
                // missing file is let through, while other I/O errors count as a failure.
                byte[] bytes;
                try { bytes = File.ReadAllBytes(PrefsPath); }
                catch (FileNotFoundException) { continue; } // between a save's two renames
                catch (IOException ex) { lock (seen) seen.Add($"a file still being written: {ex.Message}"); continue; }
                // Only this task changes the counter, and the test reads it after awaiting the
                // task, so it needs no lock.
                reads++;
                // Builds the header anew from the bytes after the first line break and compares
                // the result with the whole file. A cut-off file, or the header of one save before
                // the JSON of another, fails this. Without a line break end is -1, and the slices
                // are never evaluated.
                var end = Array.IndexOf(bytes, (byte)'\n');
                if (end < 0 || StoreFiles.Frame(bytes[(end + 1)..]).Length != bytes.Length || !StoreFiles.Frame(bytes[(end + 1)..]).AsSpan().SequenceEqual(bytes))
                    lock (seen) seen.Add($"a torn file of {bytes.Length} bytes");
            }
        });
        // Each index works with a store of its own, so the path is shared between the threads but
        // no store is.
        Parallel.For(0, writers.Length, w =>
        {
            for (var i = 0; i < 150; i++)
            {
                writers[w].SetString("v", $"{value}{w}-{i}");
                writers[w].Save();
            }
        });
        // Parallel.For returns only when both writers are done, so the reader has watched all the
        // saves. Awaiting it also brings out any exception it threw.
        stop.Cancel();
        await reader;

        Assert.Empty(seen);
        // If the reader had never got hold of a file, the empty list above would prove nothing.
        Assert.True(reads > 0);
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".unreadable") || n.EndsWith(".tmp", StringComparison.Ordinal));
        var last = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        Assert.Null(last.LoadProblem);
        // Either writer may have come last, so the pattern accepts 0 or 1 after the run of v's, as
        // in "vvv1-149".
        Assert.Matches(@"^v+[01]-\d+$", last.GetString("v"));
    }

    public static TheoryData<string> WriteFailures()
    {
        var data = new TheoryData<string> { "folder is a file", "target is a folder", "folder cannot be created" };
        // Permission bits do not stop a privileged process, so that case only means something without privileges.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess) data.Add("read-only folder");
        return data;
    }

    /// <summary>
    /// Each case sets up a path that can't be written and then expects the same outcome: false, one
    /// logged error naming the path, the value still in memory, and the folder as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void AFailedSaveReturnsFalseLogsAndLeavesNothingHalfWritten(string failure)
    {
        string path;
        byte[]? existing = null;
        // The first case has a file where the parent folder should be, the second a folder where
        // the file should go. The third asks for a new folder under /proc, which on Linux refuses
        // it even to a privileged process.
        switch (failure)
        {
            case "folder is a file":
                File.WriteAllText(folder.File("blocker"), "x");
                path = Path.Combine(folder.File("blocker"), "prefs.json");
                break;
            case "target is a folder":
                path = PrefsPath;
                Directory.CreateDirectory(path);
                break;
            case "folder cannot be created":
                path = Path.Combine("/proc", $"vetrix-{Guid.NewGuid():N}", "prefs.json");
                break;
            default:
                // WriteFailures adds this case only off Windows, where Unix file modes are
                // supported.
                if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
                path = folder.File("locked/prefs.json");
                Directory.CreateDirectory(folder.File("locked"));
                existing = StoreFiles.Frame("{\"stage\": {\"int\": 1}}");
                File.WriteAllBytes(path, existing);
                // Comes last, after the file has been written. Without the write bit the folder
                // can still be entered and its file read, but no entry can be created, renamed or
                // deleted in it.
                File.SetUnixFileMode(folder.File("locked"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
        // Taken after the setup but before the store is opened, so anything left behind by loading
        // or saving would show up in the comparison.
        var namesBefore = folder.Names();
        var store = new FilePreferenceStore(path, TimeProvider.System);
        store.SetInt("stage", 2);

        var saved = store.Save();

        Assert.False(saved);
        Assert.Equal(2, store.GetInt("stage"));
        // Only errors are counted, so a warning logged while loading from such a path doesn't fail
        // the test.
        var error = Assert.Single(logged, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Equal(namesBefore, folder.Names());
        if (existing != null) Assert.Equal(existing, File.ReadAllBytes(path));
    }
}
