/*
 * Tests PreserveUnreadable on the file-backed store by reading back what it leaves on disk. Each
 * test puts a value in memory, asks for it to be preserved, and then opens the returned path
 * itself, so the checks don't depend on the store's own reader. Log output is captured for the
 * life of each test instance, and every store file sits in a temporary folder except in the test
 * that needs a write to fail.
 */
using System.Text.Json;
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>Where the file store keeps an entry its owner could not read, beyond what every store does.</summary>
public sealed class FilePreserveUnreadableTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly IDisposable logCapture;

    public FilePreserveUnreadableTests() => logCapture = Log.Capture((level, message) => logged.Add((level, message)));

    public void Dispose()
    {
        logCapture.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheCopyIsOnDiskAtOnceWithoutASaveEvenBeforeTheFolderExists()
    {
        // The "new" folder doesn't exist yet, so the store has to create it. The key holds '/',
        // which can't stand in a file name as it is.
        var path = Path.Combine(folder.Path, "new", "prefs.json");
        var store = new FilePreferenceStore(path, TimeProvider.System);
        store.SetString("aGVsbG8=/+", "cipher");

        var where = store.PreserveUnreadable("aGVsbG8=/+", "bad padding");

        // Expecting exactly one name also rules out a leftover temporary file and an early
        // prefs.json.
        Assert.Equal([Path.GetFileName(where)!], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.False(File.Exists(path));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(where!));
        Assert.Equal("cipher", doc.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void AFloatIsKeptInTheNotationOfTheStoreFile()
    {
        var store = new FilePreferenceStore(folder.File("prefs.json"), TimeProvider.System);
        // These bits are a NaN with a payload of 1, which a plain "NaN" would lose.
        store.SetFloat("nan", BitConverter.Int32BitsToSingle(0x7FC00001));

        var where = store.PreserveUnreadable("nan", "wrong kind")!;

        using var doc = JsonDocument.Parse(File.ReadAllBytes(where));
        Assert.Equal("NaN:7FC00001", doc.RootElement.GetProperty("value").GetString());
        Assert.Equal("float", doc.RootElement.GetProperty("kind").GetString());
    }

    [Fact]
    public void AnEntryThatCannotBeWrittenGivesNullAndAnErrorWithoutTheValue()
    {
        // Nobody can create folders under /proc on Linux, so the write fails even for root.
        var store = new FilePreferenceStore(Path.Combine("/proc", $"vetrix-{Guid.NewGuid():N}", "prefs.json"), TimeProvider.System);
        store.SetString("wallet", "c2VjcmV0");

        Assert.Null(store.PreserveUnreadable("wallet", "bad cipher text"));

        var error = Assert.Single(logged);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("'wallet'", error.Message);
        Assert.Contains("bad cipher text", error.Message);
        Assert.DoesNotContain("c2VjcmV0", error.Message);
    }

    [Fact]
    public void KeptEntriesAreLeftAloneBySavesAndByUnreadableLoads()
    {
        var path = folder.File("prefs.json");
        var store = new FilePreferenceStore(path, TimeProvider.System);
        store.SetString("record", "{broken");
        var where = store.PreserveUnreadable("record", "malformed JSON")!;
        var kept = File.ReadAllBytes(where);

        store.SetString("record", "{}");
        Assert.True(store.Save());
        Assert.True(store.Save());
        // Text without a valid header makes the next load fail, which is when the store sets files
        // aside and could overwrite an earlier copy.
        File.WriteAllText(path, "torn");
        _ = new FilePreferenceStore(path, TimeProvider.System);

        Assert.Equal(kept, File.ReadAllBytes(where));
    }
}
